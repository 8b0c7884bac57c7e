using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>How the dead move: stooped, the arms reaching, every step dragged, and each blow wound up before it lands.</summary>
public static class ZombieClips
{
    public const string AttackHit = EnemyParameters.AttackHitEvent, AttackEnd = EnemyParameters.AttackEndEvent;

    /// <summary>At the walking speed of the template, 2 m/s, where "State" is 0.5.</summary>
    public static readonly Gait Shamble = new(Speed: 2f, Seconds: 0.96f, Grounded: 0.6f)
    {
        HipHeight = 0.89f, Bob = 0.028f, Sway = 0.05f, Lean = 16, Hunch = 24, Twist = 11, Trail = 0.07f, Track = 0.12f,
        Splay = 9, Lift = 0.045f, HeelStrike = 4, ToeOff = 18, Kick = 4, ArmSwing = 9, ArmsAhead = 62, ArmSpread = 13,
        Elbow = 16, Fist = 0.25f,
    };

    /// <summary>At the chasing speed, 4 m/s: a lurching run, the head thrust ahead.</summary>
    public static readonly Gait Lurch = new(Speed: 4f, Seconds: 0.74f, Grounded: 0.36f)
    {
        HipHeight = 0.86f, Bob = -0.02f, Sway = 0.04f, Lean = 22, Hunch = 16, Twist = 12, Trail = 0.1f, Track = 0.1f,
        Splay = 8, Lift = 0.22f, HeelStrike = 6, ToeOff = 45, Kick = 35, ArmSwing = 26, ArmsAhead = 40, ArmSpread = 18,
        Elbow = 40, Fist = 0.35f,
    };

    public static Clip Idle { get; } = new ClipBuilder("ZombieIdle", 4.2f, IdleAt).Looping();

    public static Clip Walk { get; } = Shamble.ToClip("ZombieWalk", "Footstep");

    public static Clip Run { get; } = Lurch.ToClip("ZombieRun", "Footstep");

    /// <summary>A right-handed claw from above the shoulder.</summary>
    public static Clip Claw { get; } = new ClipBuilder(
            "ZombieClaw", 1.25f,
            (0, Stance),
            (0.3f, Stance.Hips(0.02f, 0.88f, -0.06f, pitch: 6, yaw: -14).Back(4, 26, -6).Look(-14, -16)
                .Arm(Right, 155, 34, 75).Arm(Left, 45, 14, 30)),
            (0.38f, Stance.Hips(0.02f, 0.87f, -0.04f, pitch: 8, yaw: -16).Back(6, 30, -6).Look(-16, -18)
                .Arm(Right, 165, 36, 85).Arm(Left, 48, 14, 30)),
            (0.47f, Stance.Hips(-0.02f, 0.84f, 0.12f, pitch: 20, yaw: 14).Back(34, -26, 8).Look(-20, 10)
                .Foot(Left, 0.15f, 0, 0.26f).Arm(Right, 62, -6, 12).Arm(Left, 20, 20, 40)),
            (0.6f, Stance.Hips(-0.02f, 0.84f, 0.12f, pitch: 22, yaw: 18).Back(40, -30, 10).Look(-18, 12)
                .Foot(Left, 0.15f, 0, 0.26f).Arm(Right, 22, -22, 20).Arm(Left, 15, 22, 40)),
            (1, Stance))
        .Event(AttackHit, 0.47f).Event(AttackEnd, 0.86f).Once();

    /// <summary>Both arms thrown at the victim in a lunge, as if to drag it down.</summary>
    public static Clip Lunge { get; } = new ClipBuilder(
            "ZombieLunge", 1.35f,
            (0, Stance),
            (0.34f, Stance.Hips(0, 0.8f, -0.08f, pitch: 18).Back(30).Look(-30).Arms(-12, 26, 85)),
            (0.42f, Stance.Hips(0, 0.79f, -0.1f, pitch: 20).Back(32).Look(-32).Arms(-16, 28, 90)),
            (0.52f, Stance.Hips(0, 0.86f, 0.26f, pitch: 24).Back(22).Look(-28).Foot(Left, 0.15f, 0, 0.36f)
                .Arms(88, 8, 10)),
            (0.66f, Stance.Hips(0, 0.84f, 0.24f, pitch: 26).Back(26).Look(-22).Foot(Left, 0.15f, 0, 0.36f)
                .Arms(78, -4, 40)),
            (1, Stance))
        .Event(AttackHit, 0.52f).Event(AttackEnd, 0.88f).Once();

    /// <summary>Knocked back a step, the head snapping up. It ends a blow that it cuts off.</summary>
    public static Clip Flinch { get; } = new ClipBuilder(
            "ZombieFlinch", 0.6f,
            (0, Stance),
            (0.18f, Stance.Hips(0.03f, 0.89f, -0.09f, pitch: -2, roll: 6).Back(-6, 8, 10).Look(-28, 10, 8)
                .Foot(Right, 0.15f, 0, -0.2f).Arms(12, 38, 45)),
            (0.45f, Stance.Hips(0.01f, 0.88f, -0.05f, pitch: 6).Back(12).Look(-10).Foot(Right, 0.15f, 0, -0.2f)
                .Arms(40, 20, 25)),
            (1, Stance.Foot(Right, 0.15f, 0, -0.2f)))
        .Event(AttackEnd, 0.3f).Once();

    /// <summary>The stooped stance every clip starts from and comes back to.</summary>
    public static Pose Stance => Pose.Standing.Hips(0.01f, 0.89f, -0.04f, pitch: 14, yaw: 4, roll: 3).Back(26, -4, 4)
        .Look(-14, 8, 10).Foot(Left, 0.15f, 0, 0.06f, yaw: 14, splay: 10).Foot(Right, 0.16f, 0, -0.1f, yaw: 20, splay: 12)
        .Arm(Left, 12, 12, 20, twist: 20).Arm(Right, 6, 16, 26, twist: 24).Fists(0.3f);

    // Swaying from foot to foot, the head lolling, an arm twitching up now and then.
    private static Pose IdleAt(float phase)
    {
        float sway = Cycle.Sin(phase), loll = Cycle.Sin(2 * phase + 0.2f), twitch = Cycle.Rise(phase, 0.62f, 0.68f) -
            Cycle.Rise(phase, 0.74f, 0.86f);
        return Stance.Hips(0.01f + 0.035f * sway, 0.89f + 0.006f * loll, -0.04f, pitch: 14, yaw: 4 + 4 * sway, roll: 3 + 4 * sway)
            .Back(26 + 3 * loll, -4 - 3 * sway, 4 + 5 * sway).Look(-14 + 10 * loll, 8 + 14 * sway, 10 + 12 * loll)
            .Arm(Left, 12 + 4 * loll, 12, 20, twist: 20).Arm(Right, 6 + 50 * twitch, 16 + 10 * twitch, 26 + 20 * twitch, twist: 24);
    }
}
