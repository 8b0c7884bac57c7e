/*
 * Synthesises footsteps, landings, ladder rungs and water sounds. An On... method describes one
 * touch on a surface at a given force; Steps and Landing receive it as a delegate and decide when
 * and how hard it strikes. A new surface therefore needs one such method and two properties. Steps
 * yields an array of takes, Landing a single clip.
 */
using Marrowdeep.Content.Kit.Sounds;

namespace Marrowdeep.Content.Sounds;

public static partial class Sfx
{
    public static SoundClip[] StepGround { get; } = Steps(nameof(StepGround), OnEarth);
    public static SoundClip[] StepStone { get; } = Steps(nameof(StepStone), OnStone);
    public static SoundClip[] StepMetal { get; } = Steps(nameof(StepMetal), OnMetal);
    public static SoundClip[] StepTile { get; } = Steps(nameof(StepTile), OnTile);
    public static SoundClip[] StepWood { get; } = Steps(nameof(StepWood), OnWood);

    public static SoundClip LandGround { get; } = Landing(nameof(LandGround), OnEarth);
    public static SoundClip LandStone { get; } = Landing(nameof(LandStone), OnStone);
    public static SoundClip LandMetal { get; } = Landing(nameof(LandMetal), OnMetal);
    public static SoundClip LandTile { get; } = Landing(nameof(LandTile), OnTile);
    public static SoundClip LandWood { get; } = Landing(nameof(LandWood), OnWood);

    /// <summary>
    /// Uses the same bar overtones as the metal building sounds, over a short thump for the foot on
    /// the rung.
    /// </summary>
    public static SoundClip[] Ladder { get; } = Synth.Takes(nameof(Ladder), 4, 0.5f, s => s
        .Hiss(1200, 0.008f, 0.6f).Slide(170, 110, 0.02f, 0.5f).Ring(540, 0.08f, 0.35f, 1f, 2.76f, 5.4f));

    /// <summary>
    /// The noise glides up from 650 to 1700 for water thrown aside, and seven bubbles follow within
    /// the first 0.35.
    /// </summary>
    public static SoundClip[] Slosh { get; } = Synth.Takes(nameof(Slosh), 4, 0.7f, s =>
        Bubbles(s.Hiss(650, 0.08f, 0.6f, attack: 0.04f, glideTo: 1700).Hiss(3800, 0.07f, 0.12f, attack: 0.07f), 7, 0.35f));

    /// <summary>
    /// The reverse of Slosh: the noise glides down from 2600 to 900 as the body goes under, and 26
    /// bubbles spread over 0.9.
    /// </summary>
    public static SoundClip Plunge { get; } = Synth.Once(nameof(Plunge), 1.3f, s =>
        Bubbles(s.Slide(150, 55, 0.07f, 0.7f).Hiss(2600, 0.15f, 0.8f, attack: 0.015f, glideTo: 900), 26, 0.9f));

    /// <summary>
    /// Adds to the synth it is given and returns nothing; the caller's splash layers are already
    /// laid, since the argument is evaluated first. Spread is the latest start time and should be
    /// above 0.04, the earliest. A count of zero adds no bubbles.
    /// </summary>
    private static void Bubbles(Synth s, int count, float spread)
    {
        for (int bubble = 0; bubble < count; bubble++)
        {
            // Drawn once and kept, because both ends of the slide depend on it: 1000 Hz rises to
            // 1700, the upward chirp of a bubble.
            float hertz = s.Between(380, 1300);
            // Start times are drawn independently, so bubbles may overlap and need not come in
            // loop order.
            s.At(s.Between(0.04f, spread)).Slide(hertz, hertz * 1.7f, 0.016f, s.Between(0.04f, 0.14f));
        }
    }

    /// <summary>The heel, then the lighter toe.</summary>
    private static SoundClip[] Steps(string name, Action<Synth, float> touch) => Synth.Takes(name, 5, 0.4f, s =>
    {
        touch(s, 1f);
        // The toe lands 45 to 70 ms after the heel, at 0.45 of its force, and the gap is drawn
        // afresh to keep the gait uneven.
        touch(s.At(s.Between(0.045f, 0.07f)), 0.45f);
    });

    /// <summary>Both feet, the body's weight, and the clothes settling.</summary>
    private static SoundClip Landing(string name, Action<Synth, float> touch) => Synth.Once(name, 0.6f, s =>
    {
        // The low slide is the body's weight and is laid once, outside touch, so it sounds the
        // same on all surfaces.
        touch(s.Slide(105, 45, 0.06f, 1.1f), 1f);
        touch(s.At(0.028f), 0.9f);
        s.At(0.06f).Hiss(1300, 0.05f, 0.14f, attack: 0.03f);
    });

    /// <summary>
    /// Force scales the gain of each layer but not its pitch or length, and the other surfaces do
    /// the same. Slow attacks and the lack of a ring keep earth soft.
    /// </summary>
    private static void OnEarth(Synth s, float force) =>
        s.Slide(110, 62, 0.024f, 0.6f * force, attack: 0.006f).Hiss(700, 0.028f, 0.3f * force, attack: 0.01f)
            .Grains(14, 0.09f, 3000, 0.22f * force);

    private static void OnStone(Synth s, float force) =>
        s.Slide(150, 90, 0.014f, 0.6f * force).Hiss(1500, 0.012f, 0.7f * force).Grains(5, 0.05f, 4200, 0.25f * force);

    /// <summary>
    /// Five overtones at uneven ratios, up to 360 * 6.3 = 2268 Hz, make the plate clang.
    /// </summary>
    private static void OnMetal(Synth s, float force) =>
        s.Slide(130, 85, 0.02f, 0.5f * force).Hiss(2400, 0.006f, 0.5f * force)
            .Ring(360, 0.07f, 0.35f * force, 1f, 1.58f, 2.74f, 4.1f, 6.3f);

    private static void OnTile(Synth s, float force) =>
        s.Slide(180, 120, 0.01f, 0.45f * force).Hiss(3300, 0.006f, 0.7f * force).Ring(1250, 0.012f, 0.4f * force, 1f, 1.8f);

    /// <summary>
    /// The ring carries this one: a low 135 Hz note for a hollow board, with no slide beneath it.
    /// </summary>
    private static void OnWood(Synth s, float force) =>
        s.Hiss(1100, 0.006f, 0.4f * force).Ring(135, 0.04f, 0.7f * force, 1f, 1.74f, 2.8f, 4.2f);
}
