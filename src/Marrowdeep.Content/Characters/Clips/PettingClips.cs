using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Kneeling by the pet, stroking it, and getting up again. The game moves the stroking hand along the pet's back.</summary>
public static class PettingClips
{
    /// <summary>How long the player strokes after kneeling, before the clip stands him up by itself.</summary>
    public const float HoldLoops = 4.2f;

    public static Clip Kneel { get; } = new ClipBuilder("Pet Kneel", 0.8f,
        (0, GroundClips.AtEase), (0.45f, Lowering), (1, Kneeling)).Once();

    public static Clip Hold { get; } = new ClipBuilder("Pet Hold", 1.1f, phase => Kneeling
        .Hips(0.04f, 0.42f + 0.01f * Cycle.Sin(phase), -0.12f, pitch: 38, yaw: -6)
        .Back(34 + 3 * Cycle.Sin(phase), -4).Look(38 + 4 * Cycle.Sin(phase), -6)).Looping();

    public static Clip StandUp { get; } = new ClipBuilder("Pet Up", 0.9f,
        (0, Kneeling), (0.5f, Lowering), (1, GroundClips.AtEase)).Once();

    // Down on the right knee, the left foot planted ahead; the right hand reaches towards where the pet will stand.
    private static Pose Kneeling => GroundClips.AtEase
        .Hips(0.04f, 0.42f, -0.12f, pitch: 38, yaw: -6).Back(34, -4).Look(38, -6)
        .Foot(Left, 0.16f, 0, 0.28f, yaw: 8, splay: 10)
        .Foot(Right, 0.14f, 0.02f, -0.42f, rock: 55, yaw: 4, splay: 4)
        .Hand(Right, new(0.12f, 0.42f, 0.6f), new(-0.14f, -0.99f, 0.1f), new(-0.93f, 0.1f, -0.35f), new(0.6f, 0.2f, -0.7f))
        .Arm(Left, 18, 16, 70);

    private static Pose Lowering => GroundClips.AtEase
        .Hips(0.03f, 0.68f, -0.08f, pitch: 26, yaw: -3).Back(20, -2).Look(24, -3)
        .Foot(Left, 0.15f, 0, 0.22f, yaw: 8, splay: 8)
        .Foot(Right, 0.14f, 0.04f, -0.3f, rock: 40, yaw: 4)
        .Arm(Right, 30, 14, 40).Arm(Left, 14, 14, 50);
}
