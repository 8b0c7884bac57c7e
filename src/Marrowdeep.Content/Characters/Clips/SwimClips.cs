/*
 * Builds the swimming motions as two blends over speed, both starting from the same treading clip
 * at speed 0. Treading and the front crawl compute each limb from the phase, looping over the
 * sides of the body, while the breaststroke moves both sides alike through keyed poses. Tread has
 * to be declared above Surface and Submerged, because static initialisers run in order and both
 * read it.
 */
using Marrowdeep.Content.Kit.Rigs;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Treading water, the front crawl at the surface and the breaststroke under it.</summary>
public static class SwimClips
{
    private const float Speed = 1.8f;

    private static readonly Clip Tread = new ClipBuilder("Tread Water", 1.7f, Treading).Resting();

    public static Motion Surface { get; } = new LineBlend(
        "Speed", (0, Tread), (Speed, new ClipBuilder("Front Crawl", 1.35f, FrontCrawl).Looping()));

    /// <summary>
    /// The breaststroke is reached at 1.8 * 0.6 = 1.08, so the slower stroke is at full weight
    /// sooner than the front crawl.
    /// </summary>
    public static Motion Submerged { get; } = new LineBlend("Speed", (0, Tread), (Speed * 0.6f, Breaststroke()));

    private static Pose Treading(float phase)
    {
        // Both hands share this one value and sweep out and in together, while the feet below take
        // a phase for each side and pedal in turn.
        var scull = Cycle.Sin(phase);
        var pose = Pose.Standing.Hips(0, 0.88f + 0.012f * Cycle.Cos(phase), -0.05f, pitch: 14).Back(2).Look(-4).Fists(0.12f);
        foreach (var side in HumanRig.Sides)
        {
            var pedal = Cycle.Of(side, phase);
            pose = pose
                .Foot(side, 0.18f, 0.22f + 0.13f * Cycle.Sin(pedal), -0.12f - 0.16f * Cycle.Cos(pedal), pitch: 55, splay: 24)
                .Hand(side, new(0.42f + 0.16f * scull, 1.27f, 0.36f - 0.12f * scull), new(0.3f + 0.6f * scull, 0, 1),
                    new(0.6f * Cycle.Cos(phase), -1, 0), new(0.6f, -0.4f, -0.7f));
        }

        return pose;
    }

    // Head up, as a swimmer in open water keeps it: the game drowns one whose head is under.
    private static Pose FrontCrawl(float phase)
    {
        var pose = Pose.Standing
            .Hips(0, 0.92f, -0.15f, pitch: 83).Back(-16, 36 * Cycle.Sin(phase - 0.5f)).Look(24, 8 * Cycle.Sin(phase - 0.5f))
            .Fists(0.12f);
        foreach (var side in HumanRig.Sides)
        {
            // From full reach the hand pulls down and back, then recovers wide over the water.
            var stroke = Cycle.Of(side, phase);
            // Airborne is zero through the first half of the stroke, when deep is positive, and so
            // switches on only the recovery.
            float ahead = Cycle.Cos(stroke), deep = Cycle.Sin(stroke), airborne = MathF.Max(-deep, 0);
            // At full reach the wrist is at height 0.98 and 0.8 ahead. With deep at 1 it is down
            // at 0.98 - 0.1 - 0.24 = 0.64; with deep at -1 it is up at 0.98 + 0.1 - 0.24 + 0.42 =
            // 1.26 and out at 0.46. Squaring airborne lets the lift begin and end without a kink.
            var wrist = new Vector3(
                0.2f + 0.26f * airborne * airborne, 0.98f - 0.1f * deep - 0.24f * deep * deep + 0.42f * airborne * airborne,
                0.32f + 0.48f * ahead);
            var fingers = new Vector3(0.6f * airborne, -0.15f - MathF.Abs(deep) * 0.7f, ahead);
            // Each leg beats three times in one arm cycle. The factor must stay whole, or the legs
            // would jump where the clip loops.
            var kick = Cycle.Sin(Cycle.Of(side, 3 * phase));
            pose = pose
                .Hand(side, wrist, fingers, palm: new(-0.3f, -ahead, -0.7f), elbow: new(1 - 0.6f * airborne, 0.7f, -0.2f))
                .Foot(side, 0.1f, 0.81f + 0.13f * kick, -0.97f, pitch: 160 + 14 * kick, yaw: 0);
        }

        return pose;
    }

    private static Clip Breaststroke()
    {
        // What the back arches is taken off the look angle, so the head does not tip with the
        // chest: an arch of 2 gives 53, an arch of 18 gives 37.
        static Pose Level(float arch) => Pose.Standing.Hips(0, 0.92f, -0.15f, pitch: 88).Back(-arch).Look(55 - arch).Fists(0.08f);

        var glide = Level(2).Feet(0.07f, 0.82f, -1.01f, pitch: 165, yaw: 0)
            .Hands(new(0.08f, 0.97f, 0.84f), Vector3.Forward, Vector3.Down, new(1, -0.2f, 0));
        var sweep = Level(10).Feet(0.08f, 0.84f, -1f, pitch: 160, yaw: 0)
            .Hands(new(0.52f, 0.9f, 0.62f), new(0.7f, -0.2f, 0.7f), new(0.5f, -0.4f, -0.7f), new(0.6f, 0.5f, -0.6f));
        var gather = Level(18).Feet(0.16f, 0.94f, -0.58f, pitch: 115, yaw: 30, splay: 50)
            .Hands(new(0.16f, 0.72f, 0.42f), new(-0.4f, 0, 1), new(-0.8f, -0.5f, 0), new(0.7f, -0.1f, -0.7f));
        var kick = Level(6).Feet(0.4f, 0.86f, -0.86f, pitch: 120, yaw: 35, splay: 40)
            .Hands(new(0.08f, 0.92f, 0.74f), Vector3.Forward, Vector3.Down, new(1, -0.4f, -0.2f));
        // Glide stands at 0.86 and 1 to hold the stretched pose for about 0.2 seconds, and at 0 as
        // well so that the loop closes.
        return new ClipBuilder(
            "Breaststroke", 1.4f, (0, glide), (0.28f, sweep), (0.52f, gather), (0.7f, kick), (0.86f, glide),
            (1, glide)).Looping();
    }
}
