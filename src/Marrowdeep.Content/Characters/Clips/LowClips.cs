/*
 * Supplies the low movements: two gaits, the crouch and crawl blends, and the clips that play once
 * for lying down, getting up and rolling. The idles and the crawl compute a pose from the phase,
 * while the single clips pass through keyed poses. Prone at phase 0 ends LieDown and begins GetUp,
 * so both meet the prone idle without a jump. Static initialisers run from top to bottom, so Sneak
 * must stay above Scurry, and both above Crouch.
 */
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Crouching, crawling and rolling.</summary>
public static class LowClips
{
    /// <summary>
    /// The three together fix how far a planted hand travels, so the crawl's blend speed, clip
    /// length and pose stay in step when one changes.
    /// </summary>
    private const float CrawlSpeed = 2, CrawlSeconds = 0.62f, CrawlHeld = 0.4f;

    public static readonly Gait Sneak = new(Speed: 1.3f, Seconds: 0.9f, Grounded: 0.58f)
    {
        HipHeight = 0.62f, HipsAhead = -0.14f, Bob = 0.008f, Lean = 40, Hunch = 26, Twist = 5, Trail = 0.08f,
        Track = 0.125f, Splay = 14, Lift = 0.08f, HeelStrike = 12, ToeOff = 55, Kick = 20, ArmSwing = 16, ArmsAhead = 42,
        ArmSpread = 24, Elbow = 88, Fist = 0.8f,
    };

    /// <summary>
    /// Copies Sneak, so whatever is not set here, such as Hunch, Track or Elbow, follows later
    /// changes to Sneak.
    /// </summary>
    public static readonly Gait Scurry = Sneak with
    {
        Speed = 3,
        Seconds = 0.62f,
        Grounded = 0.42f,
        HipHeight = 0.65f,
        Bob = -0.015f,
        Lean = 44,
        Trail = 0.14f,
        Lift = 0.15f,
        Kick = 45,
        ArmSwing = 30,
        ArmsAhead = 32,
    };

    public static GaitBlend Crouch { get; } = new(
        new ClipBuilder("Crouch Idle", 3.5f, Crouching).Resting(), ClipEvents.SoftFootstep, ("Sneak", Sneak), ("Scurry", Scurry));

    /// <summary>
    /// The footstep events are placed with the same CrawlHeld that times the grips in Crawling,
    /// which keeps sound and contact together.
    /// </summary>
    public static Motion Crawl { get; } = new LineBlend(
        "Speed",
        (0, new ClipBuilder("Prone Idle", 3.5f, Prone).Resting()),
        (CrawlSpeed, new ClipBuilder("Crawl", CrawlSeconds, Crawling).Event(ClipEvents.SoftFootstep, Cycle.Grips(CrawlHeld))
            .Looping()));

    public static Clip LieDown { get; } = new ClipBuilder(
        "Lie Down", 0.75f, (0, GroundClips.AtEase), (0.36f, OnAllFours), (0.68f, Plank), (1, Prone(0)))
        .Event(ClipEvents.SoftFootstep, 0.4f).Once();

    /// <summary>
    /// LieDown's poses in reverse. AtEase is keyed at both 0.92 and 1, so the last 0.07 seconds
    /// stand still.
    /// </summary>
    public static Clip GetUp { get; } = new ClipBuilder(
        "Get Up", 0.85f, (0, Prone(0)), (0.24f, Plank), (0.5f, OnAllFours), (0.92f, GroundClips.AtEase), (1, GroundClips.AtEase))
        .Event(ClipEvents.SoftFootstep, 0.5f).Once();

    public static Clip Roll { get; } = BuildRoll();

    private static Pose OnAllFours => Palms(Pose.Standing
        .Hips(0, 0.48f, -0.14f, pitch: 58).Back(26).Look(35)
        .Foot(Left, 0.13f, 0, 0.04f, splay: 22).Foot(Right, 0.13f, 0, -0.3f, rock: 50, splay: 12));

    private static Pose Plank => Palms(Pose.Standing
        .Hips(0, 0.4f, -0.14f, pitch: 76).Back(0).Look(25)
        .Foot(Left, 0.17f, 0.05f, -0.84f, rock: 55, splay: 50).Foot(Right, 0.14f, 0, -0.98f, rock: 70));

    /// <summary>
    /// Gives OnAllFours and Plank the same hand positions, so the palms stay planted while the hips
    /// sink from 0.48 to 0.4 and the feet go back.
    /// </summary>
    private static Pose Palms(Pose pose) =>
        pose.Hands(new(0.22f, 0.035f, 0.48f), fingers: Vector3.Forward, palm: Vector3.Down, elbow: new(0.7f, 0.1f, -0.7f))
            .Fists(0.1f);

    /// <summary>
    /// Only hips, back and head depend on the phase; the feet are constant, so they do not slide
    /// while he breathes.
    /// </summary>
    private static Pose Crouching(float phase) => Pose.Standing
        .Hips(0.01f, 0.5f + 0.004f * Cycle.Sin(phase), -0.2f, pitch: 30, yaw: 12)
        .Back(26 - 1.5f * Cycle.Sin(phase), -8).Look(6, 5 * Cycle.Cos(phase))
        .Foot(Left, 0.15f, 0, 0.12f, splay: 8).Foot(Right, 0.16f, 0, -0.3f, rock: 42, yaw: 18, splay: 12)
        .Arm(Left, 62, 26, 88, twist: 40).Arm(Right, 46, 32, 92, twist: 25).Fists(0.8f);

    private static Pose Prone(float phase) => Pose.Standing
        .Hips(0, 0.14f, -0.14f, pitch: 88).Back(-9 - 1.5f * Cycle.Sin(phase)).Look(42, 6 * Cycle.Cos(phase))
        .Foot(Left, 0.24f, 0.08f, -0.8f, pitch: 115, yaw: 25, splay: 78)
        .Foot(Right, 0.17f, 0.07f, -0.99f, pitch: 125, yaw: 15, splay: 35)
        .Hands(new(0.15f, 0.04f, 0.6f), fingers: new(-0.3f, 0, 1), palm: Vector3.Down, elbow: new(1, -0.3f, -0.3f))
        .Fists(0.5f);

    // Each hand pulls while the opposite knee pushes.
    private static Pose Crawling(float phase)
    {
        // The ground covered during one hold: 2 * 0.62 * 0.4 = 0.496. Moving the grip back by this
        // much relative to the body keeps it still on the ground.
        const float Pull = CrawlSpeed * CrawlSeconds * CrawlHeld;
        var wriggle = Cycle.Sin(phase);
        var pose = Pose.Standing
            .Hips(0, 0.17f + 0.012f * Cycle.Cos(2 * phase), -0.14f, pitch: 88, yaw: 9 * wriggle)
            .Back(-6, 12 * wriggle, 20 * wriggle).Look(44).Fists(0.45f);
        foreach (var side in HumanRig.Sides)
        {
            // The foot runs half a cycle apart from the hand on its own side, which pairs it with
            // the opposite hand.
            var (hand, foot) =
                (Cycle.Hold(Cycle.Of(side, phase), CrawlHeld), Cycle.Hold(Cycle.Of(side, phase) + 0.5f, CrawlHeld));
            pose = pose
                .Hand(
                    side, new(0.3f, 0.04f + 0.06f * hand.Lift, 0.58f + Pull * hand.Travel), new(-0.2f, 0, 1), Vector3.Down,
                    new(1, 0.05f, -0.4f))
                .Foot(side, 0.22f, 0.1f + 0.04f * foot.Lift, -0.72f + Pull * foot.Travel, pitch: 100, yaw: 20, splay: 72);
        }

        return pose;
    }

    private static Clip BuildRoll()
    {
        // Every key tumbles about this one point, so the body turns round a steady centre instead
        // of jumping between pivots.
        var centre = new Vector3(0, 0.44f, 0.08f);
        var dive = Pose.Standing
            .Hips(0, 0.72f, -0.1f, pitch: 52).Back(34).Look(70)
            .Foot(Left, 0.11f, 0.1f, -0.2f, pitch: 30).Foot(Right, 0.11f, 0.05f, -0.6f, rock: 60)
            .Arms(115, 14, 35).Fists(0.2f);
        var ball = Pose.Standing
            .Hips(0, 0.3f, -0.16f, pitch: 18).Back(72).Look(125)
            .Feet(0.1f, 0.06f, 0.12f, pitch: 30, splay: 16).Arms(62, 24, 88, twist: 30).Fists(0.9f);
        var rising = Pose.Standing
            .Hips(0, 0.54f, -0.08f, pitch: 30).Back(26).Look(20)
            .Foot(Left, 0.11f, 0, 0.2f).Foot(Right, 0.11f, 0, -0.22f, rock: 45)
            .Arm(Left, 10, 25, 70).Arm(Right, 60, 20, 70);
        // The pitch only grows, 18, 125, 305, 360, and ends on a full turn, upright again. The
        // same ball at 125 and 305 gives half a turn in 0.3 of the clip, or 0.24 seconds. The ends
        // are a run and a jog pose, so the roll joins onto moving gaits.
        var track = new PoseTrack(
            (0, GroundClips.Run.At(0.55f).Tumble(centre)),
            (0.16f, dive.Tumble(centre, pitch: 18)),
            (0.34f, ball.Tumble(centre, pitch: 125)),
            (0.64f, ball.Tumble(centre, pitch: 305)),
            (0.82f, rising.Tumble(centre, pitch: 360)),
            (1, GroundClips.Jog.At(0.05f).Tumble(centre, pitch: 360)));
        // The weight climbs from 0 to 1 between phases 0.1 and 0.24 and falls back between 0.8 and
        // 0.9, so the run and jog poses at the ends keep their own height.
        Pose At(float phase) => track.At(phase).LaidOnGround(Cycle.Rise(phase, 0.1f, 0.24f) - Cycle.Rise(phase, 0.8f, 0.9f));
        return new ClipBuilder("Roll", 0.8f, At).Event(ClipEvents.Land, 0.3f).Event(ClipEvents.Footstep, 0.8f).Once();
    }
}
