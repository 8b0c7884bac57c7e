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

    /// <summary>The trunk is carried this much lower than with straight legs, so that the knees keep a bend.</summary>
    public float Crouch { get; init; } = 0.96f;

    public float WalkSpeed { get; init; } = 1.2f;
    public float WalkCycle { get; init; } = 1.1f;

    /// <summary>The share of a walk's cycle that each foot spends on the ground.</summary>
    public float WalkDuty { get; init; } = 0.68f;
    public float RunSpeed { get; init; } = 4f;
    public float RunCycle { get; init; } = 0.5f;

    /// <summary>How high a foot is lifted in the walk; the run lifts it twice as high.</summary>
    public float StepHeight { get; init; } = 0.08f;

    public float TrunkHeight => LegTop + TrunkDrop;
    public float UpperLeg => LegTop * UpperShare;
    public float LowerLeg => LegTop - UpperLeg;
    public float FrontLegZ => TrunkLength / 2 - LegInset;
    public float HindLegZ => -(TrunkLength / 2 - LegInset);
}
