/*
 * Synthesises the sounds of building work, doors and a campfire from layered noise bursts, falling
 * tones, rings and grains. Wood, stone and metal each have a Destroy, Debris, Upgrade and Repaired
 * set. A recipe's At times count from the start of the clip, not from the previous layer, so one
 * blow can be moved without shifting the next. The arrays are filled by static initialisers of the
 * shared Sfx class, and an exception in any of them would make the whole class unusable. Clip
 * names come from nameof, so renaming a property renames its clips.
 */
using Marrowdeep.Content.Kit.Sounds;

namespace Marrowdeep.Content.Sounds;

// Building: a part set down, torn down, upgraded or repaired, each told by its material; a door's swing; a fire.
public static partial class Sfx
{
    /// <summary>A board set down on another, then two nails driven home.</summary>
    public static SoundClip[] Build { get; } = Synth.Takes(nameof(Build), 3, 0.95f, s => s
        .Slide(150, 58, 0.07f, 0.9f).Hiss(650, 0.035f, 0.55f).Ring(240, 0.06f, 0.55f, 1f, 1.68f, 2.55f)
        .Grains(6, 0.06f, 1700, 0.3f)
        .At(s.Between(0.3f, 0.36f)).Hiss(3800, 0.004f, 0.7f).Ring(1650, 0.035f, 0.45f, 1f, 1.52f, 2.24f)
        .Slide(230, 120, 0.018f, 0.5f)
        .At(s.Between(0.55f, 0.62f)).Hiss(3800, 0.004f, 0.75f).Ring(1700, 0.04f, 0.5f, 1f, 1.52f, 2.24f)
        .Slide(230, 115, 0.02f, 0.55f));

    /// <summary>
    /// A deep slide gives the collapse its weight while grains scatter as splinters. The second,
    /// duller scatter starts at 0.25 and runs 0.5, ending at 0.75 and leaving room for the tail
    /// before 1.1.
    /// </summary>
    public static SoundClip[] DestroyWood { get; } = Synth.Takes(nameof(DestroyWood), 2, 1.1f, s => s
        .Slide(110, 40, 0.12f, 1f).Grains(40, 0.6f, 1700, 0.7f).Ring(210, 0.07f, 0.5f, 1f, 1.8f, 2.9f)
        .At(0.25f).Grains(20, 0.5f, 1200, 0.5f));

    /// <summary>
    /// There is no Ring here: noise, a low slide and a dense scatter of grains keep the stone from
    /// sounding pitched.
    /// </summary>
    public static SoundClip[] DestroyStone { get; } = Synth.Takes(nameof(DestroyStone), 2, 1.1f, s => s
        .Hiss(700, 0.2f, 0.9f, attack: 0.004f).Slide(90, 35, 0.15f, 0.9f).Grains(60, 0.8f, 2600, 0.6f));

    /// <summary>
    /// The ratios 1, 2.76, 5.4 and 8.9 are the overtones of a free metal bar, which don't form a
    /// harmonic series and so read as struck metal. From 380 Hz the second lies near 1049 Hz. A
    /// higher, quieter ring follows at 0.3 as a second piece strikes.
    /// </summary>
    public static SoundClip[] DestroyMetal { get; } = Synth.Takes(nameof(DestroyMetal), 2, 1.2f, s => s
        .Ring(380, 0.25f, 0.7f, 1f, 2.76f, 5.4f, 8.9f).Slide(160, 60, 0.1f, 0.7f).Hiss(3400, 0.08f, 0.5f)
        .At(0.3f).Ring(520, 0.15f, 0.4f, 1f, 2.76f, 5.4f));

    /// <summary>Broken boards landing: a knock or two and splinters rattling out.</summary>
    public static SoundClip[] DebrisWood { get; } = Synth.Takes(nameof(DebrisWood), 1, 1.2f, s => s
        .At(0.2f).Slide(140, 60, 0.05f, 0.8f).Grains(24, 0.5f, 1500, 0.55f)
        .At(0.45f).Slide(120, 55, 0.04f, 0.6f).Grains(14, 0.4f, 1100, 0.4f));

    /// <summary>Rubble coming down: thuds under a slide of grit.</summary>
    public static SoundClip[] DebrisStone { get; } = Synth.Takes(nameof(DebrisStone), 1, 1.3f, s => s
        .At(0.2f).Slide(80, 32, 0.09f, 0.9f).Grains(50, 0.8f, 2200, 0.5f)
        .At(0.5f).Slide(70, 30, 0.08f, 0.7f).Hiss(900, 0.3f, 0.35f));

    /// <summary>Torn sheet falling flat and ringing out.</summary>
    public static SoundClip[] DebrisMetal { get; } = Synth.Takes(nameof(DebrisMetal), 1, 1.3f, s => s
        .At(0.2f).Ring(420, 0.2f, 0.5f, 1f, 2.76f, 5.4f).Slide(140, 60, 0.06f, 0.5f)
        .At(0.5f).Ring(610, 0.15f, 0.35f, 1f, 2.76f).Grains(10, 0.3f, 3000, 0.3f));

    /// <summary>
    /// Two identical knocks 0.18 apart, then a soft brush of noise at 0.36 in place of a third.
    /// </summary>
    public static SoundClip[] UpgradeWood { get; } = Synth.Takes(nameof(UpgradeWood), 2, 0.7f, s => s
        .Ring(330, 0.05f, 0.6f, 1f, 1.72f, 2.6f).At(0.18f).Ring(330, 0.05f, 0.6f, 1f, 1.72f, 2.6f).At(0.36f).Hiss(2200, 0.05f, 0.4f));

    /// <summary>
    /// Two chisel taps. The second is slightly lower, softer and has one overtone fewer, so it
    /// doesn't sound like a plain repeat.
    /// </summary>
    public static SoundClip[] UpgradeStone { get; } = Synth.Takes(nameof(UpgradeStone), 2, 0.7f, s => s
        .Hiss(4200, 0.01f, 1f).Ring(1800, 0.04f, 0.4f, 1f, 1.47f, 2.31f).At(0.2f).Hiss(3800, 0.012f, 0.9f)
        .Ring(1700, 0.04f, 0.35f, 1f, 1.47f));

    /// <summary>
    /// The second strike is at 990 Hz against 880, a ratio of 9 to 8, so the pair rises by a whole
    /// tone.
    /// </summary>
    public static SoundClip[] UpgradeMetal { get; } = Synth.Takes(nameof(UpgradeMetal), 2, 0.8f, s => s
        .Ring(880, 0.12f, 0.5f, 1f, 2.76f, 5.4f).At(0.22f).Ring(990, 0.12f, 0.45f, 1f, 2.76f, 5.4f));

    /// <summary>
    /// Both knocks fall by an octave, 180 to 90 and then 200 to 100; starting the second a little
    /// higher makes the pair rise.
    /// </summary>
    public static SoundClip[] RepairedWood { get; } = Synth.Takes(nameof(RepairedWood), 2, 0.8f, s => s
        .Slide(180, 90, 0.03f, 0.8f).Ring(300, 0.04f, 0.5f, 1f, 1.7f).At(0.3f).Slide(200, 100, 0.03f, 0.8f));

    /// <summary>
    /// Only the first tap rings; the second is plain, lower noise, which ends the sound dully.
    /// </summary>
    public static SoundClip[] RepairedStone { get; } = Synth.Takes(nameof(RepairedStone), 2, 0.8f, s => s
        .Hiss(3600, 0.015f, 0.8f).Ring(1500, 0.03f, 0.4f, 1f, 1.5f).At(0.3f).Hiss(3000, 0.02f, 0.7f));

    /// <summary>
    /// Rises from 700 to 940 Hz, close to a musical fourth and a wider step than UpgradeMetal's,
    /// which helps to tell the two apart.
    /// </summary>
    public static SoundClip[] RepairedMetal { get; } = Synth.Takes(nameof(RepairedMetal), 2, 0.8f, s => s
        .Ring(700, 0.1f, 0.5f, 1f, 2.76f).At(0.3f).Ring(940, 0.14f, 0.5f, 1f, 2.76f, 5.4f));

    /// <summary>
    /// The thud comes at 0.4, before the 0.45 creak has finished, so the door seems to stop while
    /// still moving.
    /// </summary>
    public static SoundClip[] DoorSwing { get; } = Synth.Takes(nameof(DoorSwing), 2, 0.7f, s => s
        .Creak(0.45f, 10, 30, 420, 0.5f).At(0.4f).Slide(120, 70, 0.04f, 0.6f));

    /// <summary>A fire catching: a soft roar under crackling sparks.</summary>
    public static SoundClip[] Campfire { get; } = Synth.Takes(nameof(Campfire), 2, 2.4f, s => s
        .Hiss(500, 0.9f, 0.45f, attack: 0.3f).Grains(50, 2.2f, 2600, 0.45f).At(0.4f).Grains(30, 1.6f, 3400, 0.35f));
}
