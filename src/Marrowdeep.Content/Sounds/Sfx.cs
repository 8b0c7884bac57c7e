/*
 * Synthesises the sounds of felling, mining, digging, crafting, eating and opening things, plus a
 * looping fire. Each recipe receives a synth and layers noise, slides, rings, grains and creaks on
 * it at times counted from the clip's start. Takes gives an array of variants, Once a single clip
 * and Loop one meant to repeat. The clips are static initialisers and none reads another, so their
 * order doesn't matter, even across the parts of the class.
 */
using Marrowdeep.Content.Kit.Sounds;

namespace Marrowdeep.Content.Sounds;

/// <summary>
/// The game's sounds: those of working the land and handling things here, footfalls and music in the other parts.
/// </summary>
public static partial class Sfx
{
    public static SoundClip[] Wood { get; } = Synth.Takes(nameof(Wood), 4, 0.45f, s => s
        .Hiss(2600, 0.006f, 1.2f).Slide(190, 95, 0.035f, 0.9f).Ring(310, 0.045f, 0.8f, 1f, 1.72f, 2.6f, 3.9f)
        .At(0.012f).Grains(9, 0.11f, 2200, 0.45f));

    /// <summary>
    /// The creak's rate climbs from 14 to 60 as the trunk gives way, and a slow rustle of leaves
    /// swells in from 0.5.
    /// </summary>
    public static SoundClip TreeCreak { get; } = Synth.Once(nameof(TreeCreak), 1.7f, s => s
        .Grains(14, 0.25f, 1500, 0.9f).Creak(1.2f, 14, 60, 260, 0.6f).At(0.5f).Hiss(3200, 0.12f, 0.12f, attack: 0.6f));

    /// <summary>
    /// The heavy impact comes first; a smaller thud at 0.34 is the trunk settling after its bounce.
    /// </summary>
    public static SoundClip TreeFall { get; } = Synth.Once(nameof(TreeFall), 1.3f, s => s
        .Slide(90, 36, 0.13f, 1.3f, attack: 0.008f).Hiss(260, 0.12f, 0.7f).Hiss(3600, 0.15f, 0.25f, attack: 0.02f)
        .Grains(45, 0.7f, 1900, 0.7f).At(0.34f).Slide(80, 42, 0.07f, 0.45f));

    /// <summary>
    /// A sharp crack and a short ring mark the strike, then chips scatter from 0.04 so that they
    /// don't blur it.
    /// </summary>
    public static SoundClip[] Rock { get; } = Synth.Takes(nameof(Rock), 4, 0.6f, s => s
        .Hiss(4800, 0.008f, 1.4f).Slide(150, 80, 0.02f, 0.5f).Ring(2150, 0.05f, 0.45f, 1f, 1.47f, 2.31f, 2.9f)
        .Hiss(900, 0.025f, 0.6f)
        .At(0.04f).Grains(16, 0.36f, 3000, 0.4f));

    public static SoundClip[] Bush { get; } = Synth.Takes(nameof(Bush), 3, 0.55f, s => s
        .Hiss(4200, 0.08f, 0.35f, attack: 0.03f).Grains(70, 0.36f, 4600, 0.5f).At(0.03f).Ring(900, 0.008f, 0.6f, 1f, 2.3f));

    /// <summary>
    /// Two halves: the blade cutting in, its noise gliding down from 2400 to 700, then at 0.36 the
    /// duller fall of loose earth.
    /// </summary>
    public static SoundClip[] Dig { get; } = Synth.Takes(nameof(Dig), 3, 0.85f, s => s
        .Hiss(2400, 0.05f, 0.6f, attack: 0.012f, glideTo: 700).Slide(120, 60, 0.05f, 0.8f).Grains(24, 0.14f, 1800, 0.5f)
        .At(0.36f).Hiss(320, 0.06f, 0.4f, attack: 0.03f).Grains(30, 0.3f, 1100, 0.3f));

    /// <summary>
    /// Latch, hinge, lid: the creak runs from 0.07 to 0.49 and the knock waits until 0.52, so they
    /// don't overlap.
    /// </summary>
    public static SoundClip[] ChestOpen { get; } = Synth.Takes(nameof(ChestOpen), 2, 0.8f, s => s
        .Ring(1900, 0.02f, 0.7f, 1f, 1.6f, 2.7f).At(0.07f).Creak(0.42f, 45, 130, 620, 0.5f)
        .At(0.52f).Ring(190, 0.035f, 0.5f, 1f, 1.8f, 2.9f));

    /// <summary>
    /// Mirrors ChestOpen: the creak slows from 120 to 70 instead of quickening, the lid lands at
    /// 0.15 and the latch clicks last.
    /// </summary>
    public static SoundClip[] ChestClose { get; } = Synth.Takes(nameof(ChestClose), 2, 0.55f, s => s
        .Creak(0.14f, 120, 70, 560, 0.3f).At(0.15f).Slide(140, 70, 0.045f)
        .Ring(210, 0.05f, 0.8f, 1f, 1.7f, 2.6f).Hiss(1500, 0.01f, 0.6f)
        .At(0.22f).Ring(2100, 0.018f, 0.3f, 1f, 1.6f));

    public static SoundClip[] Craft { get; } = Synth.Takes(nameof(Craft), 2, 1f, s =>
    {
        for (int blow = 0; blow < 3; blow++)
        {
            // Blows fall at 0, 0.12 and 0.24 and ring at 430, 475 and 520 Hz, so the work seems to
            // climb towards the chime.
            s.At(blow * 0.12f).Hiss(2800, 0.005f).Ring(430 + 45 * blow, 0.025f, 0.8f, 1f, 1.9f, 3.2f);
        }

        // Two notes a fifth apart, 784 and 1175 Hz, signal success. They start after the last blow
        // at 0.24.
        s.At(0.37f).Ring(784, 0.13f, 0.3f, 1f, 2f).At(0.45f).Ring(1175, 0.15f, 0.3f, 1f, 2f);
    });

    public static SoundClip[] Eat { get; } = Synth.Takes(nameof(Eat), 3, 0.95f, s =>
    {
        for (int bite = 0; bite < 3; bite++)
        {
            // Each bite is weaker: 1, 0.72, then 0.44. Past three bites the formula soon goes
            // negative, so a longer meal needs a smaller step.
            float force = 1f - 0.28f * bite;
            // Force lowers the grain pitch as well as the gain, 2600, 1872, then 1144, so the
            // crunch turns softer as the food is chewed.
            s.At(bite * 0.26f).Grains(26, 0.1f, 2600 * force, force).Hiss(380, 0.03f, 0.35f * force, attack: 0.015f);
        }
    });

    public static SoundClip[] Drink { get; } = Synth.Takes(nameof(Drink), 2, 1.05f, s =>
    {
        for (int gulp = 0; gulp < 3; gulp++)
        {
            s.At(gulp * 0.3f).Slide(260, 130, 0.03f, 0.7f, attack: 0.012f).Hiss(1400, 0.03f, 0.08f, attack: 0.02f, sharpness: 3f);
            // The rising half of the gulp, 0.08 after the falling one. Its end pitch is drawn anew
            // for each gulp, so the three don't sound copied.
            s.At(gulp * 0.3f + 0.08f).Slide(240, s.Between(560, 720), 0.028f, 0.6f, attack: 0.008f);
        }
    });

    public static SoundClip[] Bag { get; } = Synth.Takes(nameof(Bag), 2, 0.5f, s => s
        .Creak(0.24f, 140, 340, 2300, 0.4f).At(0.12f).Hiss(1100, 0.06f, 0.3f, attack: 0.07f));

    /// <summary>
    /// Reverses Bag: the creak slows from 340 to 170 where opening quickens from 140 to 340, and a
    /// small clasp clicks at the end.
    /// </summary>
    public static SoundClip[] BagClose { get; } = Synth.Takes(nameof(BagClose), 2, 0.45f, s => s
        .Creak(0.18f, 340, 170, 2100, 0.4f).At(0.17f).Hiss(500, 0.03f, 0.45f, attack: 0.012f).Ring(1700, 0.008f, 0.4f, 1f, 1.8f));

    public static SoundClip[] DoorOpen { get; } = Synth.Takes(nameof(DoorOpen), 2, 0.9f, s => s
        .Ring(1400, 0.015f, 0.6f, 1f, 1.7f, 2.4f).At(0.08f).Creak(0.7f, 60, 210, 740, 0.45f));

    /// <summary>
    /// The slam leads and the latch follows at 0.05, the opposite order to DoorOpen, where the
    /// latch frees the door before it creaks.
    /// </summary>
    public static SoundClip[] DoorClose { get; } = Synth.Takes(nameof(DoorClose), 2, 0.55f, s => s
        .Slide(110, 55, 0.06f).Ring(150, 0.06f, 0.7f, 1f, 1.9f, 3.1f).Hiss(900, 0.015f, 0.5f).At(0.05f)
        .Ring(1500, 0.012f, 0.4f, 1f, 1.7f));

    public static SoundClip Fire { get; } = Synth.Loop(nameof(Fire), 6f, s =>
    {
        // Twelve gusts, 0.5 apart, fill the 6-second loop. Each takes 0.5 to swell, so it peaks as
        // the next begins and the roar has no gaps.
        for (int gust = 0; gust < 12; gust++) s.At(gust * 0.5f).Hiss(s.Between(130, 260), 0.45f, 0.1f, attack: 0.5f);
        // At(0f) starts the crackle at the head of the clip and not at the last gust's 5.5; both
        // layers then span the full 6 seconds.
        s.At(0f).Grains(130, 6f, 3200, 0.7f, decay: 0.0015f, even: true).Grains(12, 6f, 1300, 1f, even: true);
    });
}
