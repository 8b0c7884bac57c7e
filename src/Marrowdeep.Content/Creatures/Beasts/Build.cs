namespace Marrowdeep.Content.Creatures.Beasts;

/// <summary>The proportions of a four-legged animal, in metres, and the paces its clips are made for.</summary>
public sealed record Build
{
    /// <summary>From the ground to the top of the legs with the legs straight.</summary>
    public float LegTop { get; init; } = 0.6f;

    /// <summary>How far the leg's top sits below the centre of the trunk.</summary>
    public float TrunkDrop { get; init; } = 0.08f;

    public float TrunkLength { get; init; } = 0.9f;
    public float TrunkWidth { get; init; } = 0.34f;
    public float TrunkDepth { get; init; } = 0.36f;

    /// <summary>Share of the leg above the knee.</summary>
    public float UpperShare { get; init; } = 0.5f;

    /// <summary>Half the distance between the left and right legs.</summary>
    public float Stance { get; init; } = 0.11f;

    /// <summary>How far in from the trunk's ends the legs stand.</summary>
    public float LegInset { get; init; } = 0.1f;

    public float NeckLength { get; init; } = 0.35f;

    /// <summary>Degrees above the horizontal at rest.</summary>
    public float NeckRise { get; init; } = 40f;

    /// <summary>How far the neck bends down to reach the grass.</summary>
    public float GrazeBend { get; init; } = 70f;

    public float TailLength { get; init; } = 0.25f;

    /// <summary>
    /// The legs are carried bent, their top at this share of their length above the ground: the bend is what lets a foot
    /// reach ahead of the hip and behind it while the body goes over it.
    /// </summary>
    public float Crouch { get; init; } = 0.8f;

    /// <summary>Standing, grazing or biting the legs are straighter, their top at this share of their length.</summary>
    public float Upright { get; init; } = 0.93f;

    public float WalkSpeed { get; init; } = 1.2f;
    public float WalkCycle { get; init; } = 1.1f;

    /// <summary>The share of a walk's cycle that each foot spends on the ground.</summary>
    public float WalkDuty { get; init; } = 0.68f;
    public float RunSpeed { get; init; } = 4f;
    public float RunCycle { get; init; } = 0.5f;

    /// <summary>How high a foot is lifted in the walk; the run lifts it twice as high.</summary>
    public float StepHeight { get; init; } = 0.08f;

    public float TrunkHeight => LegTop + TrunkDrop;

    /// <summary>Where the trunk's centre is carried, the legs bent.</summary>
    public float CarriedHeight => LegTop * Crouch + TrunkDrop;

    /// <summary>How much higher the trunk is held standing than on the move.</summary>
    public float StandingLift => LegTop * (Upright - Crouch);
    public float UpperLeg => LegTop * UpperShare;
    public float LowerLeg => LegTop - UpperLeg;
    public float FrontLegZ => TrunkLength / 2 - LegInset;
    public float HindLegZ => -(TrunkLength / 2 - LegInset);

    /// <summary>
    /// How far ahead of its hip, or behind it, a foot on the ground can be while the hip rides this much above where it is
    /// carried, with the leg still a little bent. A stride that sweeps farther would pull the foot off the ground.
    /// </summary>
    public float Reach(float rise)
    {
        var (leg, hip) = (LegTop * LongestLeg, LegTop * Crouch + rise);
        return leg > hip ? MathF.Sqrt(leg * leg - hip * hip) : 0f;
    }

    private const float LongestLeg = 0.97f;
}
