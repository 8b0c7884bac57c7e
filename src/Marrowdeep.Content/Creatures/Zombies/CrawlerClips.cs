using Marrowdeep.Content.Kit.Rigs;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>
/// The crawler goes on all fours, its head along the forward axis and its back up, so that on a victim's back the same
/// pose stands upright. Its move clips play 1.4 times as fast as they are written for.
/// </summary>
public static class CrawlerClips
{
    /// <summary>Speeds as written; the agent's are 1.4 times these.</summary>
    public const float CreepSpeed = 1.2f / ZombieCrawler.SpeedBoost, ScuttleSpeed = 3.4f / ZombieCrawler.SpeedBoost;

    private const float HipHeight = 0.5f, HipsBack = -0.32f, HandsAhead = 0.42f, KneesBack = -0.62f;

    public static Clip Idle { get; } = new ClipBuilder("CrawlerIdle", 3.2f, IdleAt).Looping();

    public static Clip Creep { get; } = Crawling("CrawlerCreep", CreepSpeed, seconds: 1.1f, held: 0.72f, lift: 0.06f);

    public static Clip Scuttle { get; } = Crawling("CrawlerScuttle", ScuttleSpeed, seconds: 0.62f, held: 0.55f, lift: 0.1f);

    /// <summary>From the front it only swipes with a hand.</summary>
    public static Clip Swipe { get; } = new ClipBuilder(
            "CrawlerSwipe", 1.1f,
            (0, Crouch(0)),
            (0.3f, Crouch(0).Hips(0, HipHeight + 0.06f, HipsBack - 0.06f, pitch: 58, roll: -8).Look(-62, -10)
                .Hand(Right, new(0.3f, 0.62f, 0.1f), Vector3.Up, Vector3.Right, new(1, 0, -0.5f))),
            (0.45f, Crouch(0).Hips(0, HipHeight + 0.02f, HipsBack + 0.1f, pitch: 70, roll: 6).Look(-70, 8)
                .Hand(Right, new(-0.05f, 0.12f, 0.75f), Vector3.Forward, Vector3.Down, new(1, 0.5f, 0))),
            (0.6f, Crouch(0).Hips(0, HipHeight, HipsBack + 0.08f, pitch: 72, roll: 4).Look(-68, 6)
                .Hand(Right, new(-0.1f, 0.04f, 0.65f), Vector3.Forward, Vector3.Down, new(1, 0.5f, 0))),
            (1, Crouch(0)))
        .Event(ZombieClips.AttackHit, 0.45f).Event(ZombieClips.AttackEnd, 0.85f).Once();

    /// <summary>A snap forward with the teeth, both hands slapping down.</summary>
    public static Clip Snap { get; } = new ClipBuilder(
            "CrawlerSnap", 1f,
            (0, Crouch(0)),
            (0.32f, Crouch(0).Hips(0, HipHeight - 0.06f, HipsBack - 0.1f, pitch: 66).Look(-50)),
            (0.46f, Crouch(0).Hips(0, HipHeight + 0.04f, HipsBack + 0.18f, pitch: 76).Look(-78)
                .Hand(Left, new(0.2f, 0.03f, 0.78f), Vector3.Forward, Vector3.Down, new(1, 0.3f, -0.3f))
                .Hand(Right, new(0.2f, 0.03f, 0.78f), Vector3.Forward, Vector3.Down, new(1, 0.3f, -0.3f))),
            (0.62f, Crouch(0).Hips(0, HipHeight + 0.02f, HipsBack + 0.12f, pitch: 74).Look(-72)
                .Hand(Left, new(0.2f, 0.03f, 0.72f), Vector3.Forward, Vector3.Down, new(1, 0.3f, -0.3f))
                .Hand(Right, new(0.2f, 0.03f, 0.72f), Vector3.Forward, Vector3.Down, new(1, 0.3f, -0.3f))),
            (1, Crouch(0)))
        .Event(ZombieClips.AttackHit, 0.46f).Event(ZombieClips.AttackEnd, 0.82f).Once();

    /// <summary>Rears up on its knees and drops back. It also ends a blow that it cuts off, and the getting up after a throw.</summary>
    public static Clip Recoil { get; } = new ClipBuilder(
            "CrawlerRecoil", 0.55f,
            (0, Crouch(0)),
            (0.2f, Crouch(0).Hips(0, HipHeight + 0.14f, HipsBack - 0.12f, pitch: 35, roll: 10).Back(-4, 0, 8).Look(-20, 10, 10)
                .Hand(Left, new(0.3f, 0.3f, 0.1f), Vector3.Up, Vector3.Right, new(1, -0.5f, -0.5f))
                .Hand(Right, new(0.3f, 0.35f, 0.05f), Vector3.Up, Vector3.Right, new(1, -0.5f, -0.5f))),
            (1, Crouch(0)))
        .Event(ZombieClips.AttackEnd, 0.3f).Once();

    private static Clip Crawling(string name, float speed, float seconds, float held, float lift) =>
        new ClipBuilder(name, seconds, phase => Crawl(phase, speed * seconds * held, held, lift))
            .Event("Footstep", Cycle.Grips(held)).Looping();

    // Diagonal limbs move together: the left hand with the right knee, then the right hand with the left.
    private static Pose Crawl(float phase, float stride, float held, float lift)
    {
        var pose = Crouch(Cycle.Sin(2 * phase) * 0.5f).Hips(
            0.02f * Cycle.Sin(phase), HipHeight + 0.02f * Cycle.Cos(2 * phase), HipsBack, pitch: 74,
            yaw: 6 * Cycle.Sin(phase), roll: 5 * Cycle.Sin(phase));
        foreach (var side in HumanRig.Sides)
        {
            var (handTravel, handLift) = Cycle.Hold(Cycle.Of(side, phase), held);
            var (kneeTravel, kneeLift) = Cycle.Hold(Cycle.Of(side, phase + 0.5f), held);
            pose = Hand(pose, side, HandsAhead + stride * handTravel, lift * handLift)
                .Foot(side, 0.17f, 0.04f + 0.6f * lift * kneeLift, KneesBack + stride * kneeTravel, rock: -30, pitch: 40, yaw: 10);
        }

        return pose;
    }

    // Low on hands and knees, the back flat and the head craned up to look ahead.
    private static Pose Crouch(float breath)
    {
        var pose = Pose.Standing.Hips(0, HipHeight, HipsBack, pitch: 74).Back(14 + 2 * breath).Look(-66 - 2 * breath)
            .Foot(Left, 0.17f, 0.04f, KneesBack, rock: -30, pitch: 40, yaw: 10)
            .Foot(Right, 0.17f, 0.04f, KneesBack, rock: -30, pitch: 40, yaw: 10).Fists(0.2f);
        return Hand(Hand(pose, Left, HandsAhead, 0), Right, HandsAhead, 0);
    }

    private static Pose Hand(Pose pose, Side side, float ahead, float lift) =>
        pose.Hand(side, new(0.21f, 0.04f + lift, ahead), new Vector3(0.2f, 0, 1), Vector3.Down, new(1, 0.4f, -0.6f));

    private static Pose IdleAt(float phase)
    {
        float breath = Cycle.Sin(4 * phase), sniff = Cycle.Rise(phase, 0.4f, 0.5f) - Cycle.Rise(phase, 0.6f, 0.75f);
        return Crouch(breath).Look(-66 - 2 * breath + 14 * sniff, 24 * sniff * Cycle.Sin(3 * phase), 8 * sniff);
    }
}
