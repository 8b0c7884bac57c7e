namespace Marrowdeep.Content.Kit.Rigs;

/// <summary>
/// A way of going on two feet, worked out from the path of the feet: one on the ground moves back at exactly the speed of
/// travel. The left foot is under the body at phase 0 in every gait, so any two blend in step.
/// </summary>
/// <param name="Speed">Metres per second.</param>
/// <param name="Seconds">The length of two steps.</param>
/// <param name="Grounded">The share of that time which each foot spends on the ground; under a half, it is a run.</param>
public sealed record Gait(float Speed, float Seconds, float Grounded)
{
    // How much of the ground's speed a foot still has as it leaves, and already has as it lands.
    private const float LeavingDrag = 0.3f, LandingDrag = 0.35f;

    public Vector3 Heading { get; init; } = Vector3.Forward;
    public float HipHeight { get; init; } = 0.92f;
    public float HipsAhead { get; init; }

    /// <summary>How far the hips rise over the standing foot: they do in a walk, and sink in a run.</summary>
    public float Bob { get; init; } = 0.02f;

    public float Sway { get; init; } = 0.018f;
    public float Lean { get; init; } = 2;
    public float Hunch { get; init; } = 2;
    public float Twist { get; init; } = 7;

    /// <summary>How far behind the root the middle of a foot's time on the ground lies.</summary>
    public float Trail { get; init; } = 0.06f;

    public float Track { get; init; } = 0.085f;
    public float Splay { get; init; } = 3;
    public float Lift { get; init; } = 0.07f;
    public float HeelStrike { get; init; } = 18;
    public float ToeOff { get; init; } = 48;

    /// <summary>How far the toes point down as the foot trails through the air.</summary>
    public float Kick { get; init; } = 12;

    public float ArmSwing { get; init; } = 22;
    public float ArmsAhead { get; init; } = -2;
    public float ArmSpread { get; init; } = 9;
    public float Elbow { get; init; } = 22;
    public float Fist { get; init; } = 0.6f;

    /// <summary>The right arm hangs low and steady under a tool, which a full swing would wave into the face.</summary>
    public bool Carries { get; init; }

    public float[] Footfalls => Cycle.Grips(Grounded);

    public Clip ToClip(string name, string footstepEvent) =>
        new ClipBuilder(name, Seconds, At).Event(footstepEvent, Footfalls).Looping();

    public Pose At(float phase)
    {
        // 1 when the left leg is behind, -1 when it is ahead.
        var stride = Cycle.Sin(phase + 0.02f) * Heading.Z;
        var onLeft = Cycle.Cos(phase);
        var rebound = Cycle.Cos(2 * phase - 0.1f);

        var pose = Pose.Standing
            .Hips(-Sway * onLeft, HipHeight + Bob * Cycle.Cos(2 * phase), HipsAhead, Lean, -Twist * stride, -3 * onLeft)
            .Back(Hunch - 45 * Bob * rebound, 2.1f * Twist * stride, 4 * onLeft)
            .Look(0.2f * (Lean + Hunch) - 25 * Bob * rebound, 0.15f * Twist * stride)
            .Fists(Fist);

        foreach (var side in HumanRig.Sides)
        {
            var forwards = -stride * (int)side;
            var trailing = Cycle.Sin(Cycle.Of(side, phase) - 0.04f) * Heading.Z;
            pose = Step(pose, side, Cycle.Of(side, phase)).Arm(
                side,
                swing: ArmsAhead + ArmSwing * forwards,
                spread: ArmSpread - 0.1f * ArmSwing * forwards,
                elbow: Elbow + 0.42f * ArmSwing * trailing,
                twist: 14 + 0.2f * ArmSwing * forwards);
        }

        return Carries
            ? pose.Arm(Side.Right, Lean + Hunch - 18 + 0.25f * ArmSwing * -stride, ArmSpread + 16, elbow: 52, twist: 0)
                .Fist(Side.Right, 1)
            : pose;
    }

    private Pose Step(Pose pose, Side side, float phase)
    {
        var sinceLanding = Scalar.Repeat(phase + Grounded / 2, 1);
        var reach = Speed * Seconds * Grounded / 2;
        var (travel, lift, rock, pitch) = sinceLanding < Grounded
            ? OnGround(sinceLanding / Grounded, reach)
            : InAir((sinceLanding - Grounded) / (1 - Grounded), reach);

        var place = Heading.On(side) * travel;
        return pose.Foot(side, Track + place.X, lift, place.Z - Trail, rock, pitch, yaw: 4, Splay);
    }

    private (float Travel, float Lift, float Rock, float Pitch) OnGround(float share, float reach)
    {
        var heelRise = Scalar.InverseLerp(0.45f, 1, share);
        return (reach * (1 - 2 * share), 0, ToeOff * heelRise * heelRise - HeelStrike * (1 - Cycle.Rise(share, 0, 0.22f)), 0);
    }

    private (float Travel, float Lift, float Rock, float Pitch) InAir(float share, float reach)
    {
        var groundSlope = -Speed * Seconds * (1 - Grounded);
        var travel = PoseTrack.Hermite(-reach, groundSlope * LeavingDrag, reach, groundSlope * LandingDrag, share);
        var arc = MathF.Max(MathF.Sin(MathF.Pow(share, 0.8f) * MathF.PI), 0);
        var rock = ToeOff * (1 - Cycle.Rise(share, 0, 0.6f)) - HeelStrike * Cycle.Rise(share, 0.7f, 1);
        var pitch = Kick * Cycle.Rise(share, 0, 0.35f) * (1 - Cycle.Rise(share, 0.35f, 0.95f));
        return (travel, Lift * MathF.Pow(arc, 1.3f), rock, pitch);
    }
}
