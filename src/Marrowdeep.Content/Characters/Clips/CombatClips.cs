using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Blows with the fist and with a weapon, and the gun's hold, shot and reload, all above the waist.</summary>
public static class CombatClips
{
    /// <summary>The blow lands here; the cooldown of a strike is a second, so every clip ends by then.</summary>
    public const float HitPhase = 0.36f;

    public const string AttackEvent = "AttackEvent", ShootEvent = "Shoot";

    /// <summary>A right cross: the weight goes back onto the right foot, the shoulders wind, and the fist drives through.</summary>
    public static Clip Punch { get; } = new ClipBuilder(
        "Punch", 1,
        (0, GroundClips.AtEase),
        (0.18f, Guard(0.2f).Hips(0.03f, 0.92f, -0.04f, pitch: 2, yaw: 22).Back(4, 18).Look(2, -26)
            .Hand(Right, new(0.2f, 1.3f, 0.04f), Vector3.Up, new(-0.6f, 0, 0.8f), new(0.6f, -1, -0.6f)).Fist(Right, 1)),
        (HitPhase, Guard(0.2f).Hips(-0.02f, 0.9f, 0.06f, pitch: 6, yaw: -12).Back(8, -22).Look(4, 18)
            .Hand(Right, new(0.02f, 1.42f, 0.62f), Vector3.Forward, Vector3.Down, new(0.8f, -0.3f, -0.4f)).Fist(Right, 1)),
        (0.46f, Guard(0.2f).Hips(-0.02f, 0.9f, 0.05f, pitch: 5, yaw: -10).Back(7, -18).Look(4, 14)
            .Hand(Right, new(0.04f, 1.4f, 0.58f), Vector3.Forward, Vector3.Down, new(0.8f, -0.4f, -0.4f)).Fist(Right, 1)),
        (0.72f, Guard(0.1f).Hips(0.01f, 0.92f, 0, pitch: 3, yaw: 4).Back(3, 2)),
        (1, GroundClips.AtEase)).Event(AttackEvent, HitPhase).Once();

    /// <summary>A weapon or tool brought down from over the right shoulder across the body.</summary>
    public static Clip Strike { get; } = new ClipBuilder(
        "Strike", 1,
        (0, GroundClips.AtEase),
        (0.2f, Body(0.04f, 0.92f, -0.05f, 0, 30, -4, 34)
            .Tool(new(0.32f, 1.5f, 0.02f), haft: new(0.1f, 0.7f, -0.7f), edge: new(0.2f, 0.5f, 0.8f))),
        (0.3f, Body(0, 0.9f, 0, 4, 12, 2, 10)
            .Tool(new(0.28f, 1.42f, 0.36f), haft: new(0.3f, 0.9f, 0.2f), edge: new(-0.3f, 0, 1))),
        (HitPhase, Body(-0.04f, 0.87f, 0.06f, 12, -16, 10, -14)
            .Tool(new(0.02f, 1.12f, 0.66f), haft: new(-0.2f, 0.25f, 1), edge: new(-1, -0.3f, 0.2f))),
        (0.5f, Body(-0.04f, 0.86f, 0.06f, 13, -20, 11, -16)
            .Tool(new(-0.04f, 1.0f, 0.58f), haft: new(-0.4f, 0, 1), edge: new(-0.8f, -0.6f, 0.2f))),
        (0.76f, Body(0, 0.91f, 0, 5, 0, 3, 0).Tool(new(0.16f, 1.02f, 0.4f), haft: new(0.2f, 0.4f, 0.9f), edge: new(-0.6f, -0.8f, 0.3f))),
        (1, GroundClips.AtEase)).Event(AttackEvent, HitPhase).Once();

    /// <summary>How much nearer the body a long gun is held than a pistol, so that its butt sits in the shoulder.</summary>
    private const float Shouldered = 0.1f;

    /// <summary>The gun held up at the shoulder, sighted along.</summary>
    public static Clip Aim { get; } = new ClipBuilder("Aim", 2, phase => Aiming(0, phase)).Resting();

    /// <summary>A long gun sighted along with its butt in the shoulder, its stock that much nearer the body.</summary>
    public static Clip ShoulderAim { get; } = new ClipBuilder("Shoulder Aim", 2, phase => Aiming(0, phase, Shouldered)).Resting();

    public static Clip PistolShot { get; } = Shot("Pistol Shot", kick: 0.6f);
    public static Clip RifleShot { get; } = Shot("Rifle Shot", kick: 1, Shouldered);
    public static Clip LauncherShot { get; } = Shot("Launcher Shot", kick: 1.6f);

    /// <summary>The gun comes down to the chest, the left hand swaps the magazine, and the gun goes up again.</summary>
    public static Clip Reload { get; } = new ClipBuilder(
        "Reload", 1.4f,
        (0, Aiming(0, 0)),
        (0.2f, Lowered(0)),
        (0.4f, Lowered(1)),
        (0.62f, Lowered(0.2f)),
        (0.8f, Lowered(0)),
        (1, Aiming(0, 0))).Once();

    /// <summary>The left arm hanging loose at the side, for the layer that relaxes it while the player stands unaimed.</summary>
    public static Clip LeftArmLoose { get; } =
        new ClipBuilder("Left Arm Loose", 2, phase => GroundClips.AtEase.Arm(Left, -2 + 2 * Cycle.Sin(phase), 10, 24, twist: 26)).Resting();

    private static Pose Guard(float lift) => GroundClips.AtEase
        .Hand(Left, new(0.16f, 1.3f + lift * 0.1f, 0.26f), Vector3.Up, new(0.4f, 0, 0.9f), new(0.5f, -1, -0.3f)).Fist(Left, 1)
        .Foot(Left, 0.13f, 0, 0.14f, yaw: 8, splay: 8).Foot(Right, 0.19f, 0, -0.16f, rock: 10, yaw: 26, splay: 14);

    private static Pose Body(float x, float y, float z, float lean, float turn, float bend, float twist) => GroundClips.AtEase
        .Hips(x, y, z, lean, turn).Back(bend, twist).Look(10 + 0.5f * (lean + bend), 0.12f * (turn + twist))
        .Arm(Left, 24, 16, 70).Fist(Left, 1)
        .Foot(Left, 0.13f, 0, 0.12f, yaw: 12, splay: 8);

    /// <summary>
    /// The stance behind a raised gun; <paramref name="recoil"/> throws the hands up and back, and
    /// <paramref name="nearer"/> brings the right hand in toward the shoulder.
    /// </summary>
    private static Pose Aiming(float recoil, float phase, float nearer = 0) => GroundClips.AtEase
        .Hips(0.03f, 0.93f, -0.02f, pitch: 2, yaw: 14).Back(3 - 4 * recoil + Cycle.Sin(phase), -12).Look(-2 - 3 * recoil, -2)
        .Hand(Right, new(0.13f, 1.42f + 0.04f * recoil - 0.2f * nearer, 0.47f - 0.07f * recoil - nearer),
            new(0, 0.26f + 0.12f * recoil, 1), new(-1, 0, 0),
            new(0.6f, -1, -0.3f)).Fist(Right, 0.9f)
        .Hand(Left, new(-0.05f, 1.37f + 0.04f * recoil, 0.5f - 0.07f * recoil), new(0.5f, 0.2f, 1), new(0.6f, 0.7f, 0),
            new(0.3f, -1, -0.2f)).Fist(Left, 0.7f);

    private static Pose Lowered(float swap) => GroundClips.AtEase
        .Hips(0.02f, 0.92f, -0.02f, pitch: 4, yaw: 10).Back(10, -6).Look(28, -8)
        .Hand(Right, new(0.1f, 1.12f, 0.32f), new(-0.3f, 0.3f, 1), new(-1, 0, 0), new(0.7f, -1, -0.3f)).Fist(Right, 0.9f)
        .Hand(Left, new(-0.02f + 0.12f * swap, 1.0f - 0.12f * swap, 0.3f - 0.06f * swap), new(0.4f, 1, 0.2f), new(0.3f, 0, 1),
            new(0.4f, -1, -0.2f)).Fist(Left, 0.5f + 0.5f * swap);

    /// <summary>One loop, one shot: the kick comes at once and the hands settle over the rest of the second.</summary>
    private static Clip Shot(string name, float kick, float nearer = 0) => new ClipBuilder(
        name, 1.05f, phase => Aiming(kick * (Cycle.Rise(phase, 0, 0.06f) - Cycle.Rise(phase, 0.06f, 0.4f)), phase, nearer))
        .Event(ShootEvent, 0.02f).Looping();
}
