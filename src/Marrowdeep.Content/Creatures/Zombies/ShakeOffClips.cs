using Marrowdeep.Content.Characters.Clips;
using Marrowdeep.Content.Kit.Rigs;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The player reaching over the right shoulder for the crawler on the back and flinging it off ahead.</summary>
public static class ShakeOffClips
{
    public const float Speed = BackGrab.ThrowSpeed;

    /// <summary>It lets go at 36 % and is over at 80 %, where the player moves again.</summary>
    public static Clip Throw { get; } = new ClipBuilder(
            BackGrab.ThrowClipName, 1.3f,
            (0, GroundClips.AtEase),

            // The arms come up in front first: straight from the sides to over the shoulder, an elbow would flip.
            (0.08f, Body(0.9f, -0.02f, pitch: -2, yaw: 7, bend: -4, twist: 14).Arm(Right, 80, 35, 70).Arm(Left, 70, 30, 60)),
            (0.16f, Body(0.9f, -0.04f, pitch: -4, yaw: 14, bend: -8, twist: 28)
                .Hand(Right, new(0.1f, 1.66f, -0.1f), new(0, 1, -0.4f), Vector3.Forward, new(1, 0.6f, 0))
                .Hand(Left, new(0.16f, 1.5f, -0.04f), new(0, 1, -0.3f), Vector3.Forward, new(1, 0.4f, 0))),
            (0.28f, Body(0.88f, 0, pitch: 4, yaw: 4, bend: 6, twist: 6)
                .Hand(Right, new(0.12f, 1.78f, 0.08f), new(0, 1, 0.4f), Vector3.Forward, new(1, 0.5f, 0))
                .Arm(Left, 40, 20, 60)),
            (BackGrab.StrikeShare, Body(0.86f, 0.08f, pitch: 14, yaw: -10, bend: 20, twist: -22)
                .Foot(Left, 0.13f, 0, 0.32f).Arm(Right, 120, 8, 18).Arm(Left, 10, 25, 50)),
            (0.52f, Body(0.84f, 0.1f, pitch: 20, yaw: -16, bend: 30, twist: -30)
                .Foot(Left, 0.13f, 0, 0.32f).Arm(Right, 45, -10, 20).Arm(Left, -10, 22, 40)),
            (BackGrab.ExitShare, Body(0.9f, 0.04f, pitch: 6, yaw: -6, bend: 10, twist: -8)
                .Foot(Left, 0.13f, 0, 0.16f).Arm(Right, 10, 10, 30).Arm(Left, 0, 12, 30)),
            (1, GroundClips.AtEase))
        .Once();

    private static Pose Body(float height, float ahead, float pitch, float yaw, float bend, float twist) => GroundClips.AtEase
        .Hips(0, height, ahead, pitch, yaw).Back(bend, twist).Look(-0.4f * bend, -0.5f * twist)
        .Foot(Left, 0.13f, 0, 0.05f).Foot(Right, 0.14f, 0, -0.12f, yaw: 20);
}
