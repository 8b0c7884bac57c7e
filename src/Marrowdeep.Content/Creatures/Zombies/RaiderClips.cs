/*
 * Holds the boss's gaits and its two special attacks, written for a body of ordinary size. The
 * gaits are variations on the common zombie ones and are turned into the looping walk and run; the
 * attacks are posed key by key, at shares of the clip's length. Both attacks begin and end in the
 * common stance, so they join on to the other moves without a jump.
 */
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The boss's heavy moves: a slam of both fists into the ground, and a hurl of whatever it has picked up.</summary>
public static class RaiderClips
{
    /// <summary>A lumbering walk for its size; scaled up by half, it covers 2 m a second.</summary>
    public static readonly Gait Lumber = ZombieClips.Shamble with
    {
        Speed = 2f / 1.5f,
        Seconds = 1.2f,
        Grounded = 0.64f,
        Sway = 0.07f,
        Lean = 8,
        Hunch = 14,
        ArmsAhead = 18,
        ArmSwing = 20,
        ArmSpread = 22,
        Elbow = 30,
        Track = 0.16f,
    };

    /// <summary>
    /// Scaled up by half it covers 4 m a second, the boss's chase speed; a change to either needs
    /// the other, or the feet slide.
    /// </summary>
    public static readonly Gait Charge = ZombieClips.Lurch with { Speed = 4f / 1.5f, Seconds = 0.86f, ArmsAhead = 10, ArmSpread = 24 };

    /// <summary>
    /// Static initialisers run in the order they are written, so the gaits must stay above the
    /// clips made from them.
    /// </summary>
    public static Clip Walk { get; } = Lumber.ToClip("BossWalk", "Footstep");

    public static Clip Run { get; } = Charge.ToClip("BossRun", "Footstep");

    /// <summary>
    /// The fists go up by 0.56 s and are down at 0.8 s, falling from 1.95 to 0.08 while the hips
    /// sink from 0.92 to 0.62. They stay low until 1.12 s, which gives the blow its weight, before
    /// the boss straightens.
    /// </summary>
    public static Clip Slam { get; } = new ClipBuilder(
            "BossSlam", 1.6f,
            (0, ZombieClips.Stance),
            (0.35f, ZombieClips.Stance.Hips(0, 0.92f, -0.08f, pitch: -6).Back(-14).Look(-30)
                .Hand(Left, new(0.1f, 1.95f, 0.05f), Vector3.Up, Vector3.Forward, new(1, 0.4f, -0.3f))
                .Hand(Right, new(0.1f, 1.95f, 0.05f), Vector3.Up, Vector3.Forward, new(1, 0.4f, -0.3f))),
            (0.5f, ZombieClips.Stance.Hips(0, 0.62f, 0.18f, pitch: 38).Back(40).Look(-30).Foot(Left, 0.2f, 0, 0.3f)
                .Hand(Left, new(0.12f, 0.08f, 0.62f), Vector3.Down, Vector3.Back, new(1, 0.5f, 0))
                .Hand(Right, new(0.12f, 0.08f, 0.62f), Vector3.Down, Vector3.Back, new(1, 0.5f, 0))),
            (0.7f, ZombieClips.Stance.Hips(0, 0.64f, 0.16f, pitch: 36).Back(38).Look(-34).Foot(Left, 0.2f, 0, 0.3f)
                .Hand(Left, new(0.14f, 0.1f, 0.6f), Vector3.Down, Vector3.Back, new(1, 0.5f, 0))
                .Hand(Right, new(0.14f, 0.1f, 0.6f), Vector3.Down, Vector3.Back, new(1, 0.5f, 0))),
            (1, ZombieClips.Stance))
        .Once();

    /// <summary>
    /// The back winds up to a twist of 34 by 0.36 s and whips round to -30 by 0.54 s, the left foot
    /// stepping ahead to carry the weight. The right arm then swings on down until 0.78 s.
    /// </summary>
    public static Clip Hurl { get; } = new ClipBuilder(
            "BossThrow", 1.2f,
            (0, ZombieClips.Stance),
            (0.3f, ZombieClips.Stance.Hips(0.03f, 0.86f, -0.08f, pitch: 2, yaw: -20).Back(-6, 34).Look(-20, -20)
                .Hand(Right, new(0.3f, 1.7f, -0.3f), Vector3.Up, Vector3.Forward, new(1, 0, -0.5f)).Arm(Left, 60, 20, 20)),
            (0.45f, ZombieClips.Stance.Hips(-0.02f, 0.84f, 0.14f, pitch: 18, yaw: 16).Back(26, -30).Look(-22, 12)
                .Foot(Left, 0.15f, 0, 0.3f).Arm(Right, 95, 0, 10).Arm(Left, 10, 24, 40)),
            (0.65f, ZombieClips.Stance.Hips(-0.02f, 0.84f, 0.14f, pitch: 20, yaw: 18).Back(30, -32).Look(-18, 14)
                .Foot(Left, 0.15f, 0, 0.3f).Arm(Right, 30, -20, 20).Arm(Left, 5, 24, 40)),
            (1, ZombieClips.Stance))
        .Once();
}
