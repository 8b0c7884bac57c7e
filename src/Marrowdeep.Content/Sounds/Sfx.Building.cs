using Marrowdeep.Content.Kit.Sounds;

namespace Marrowdeep.Content.Sounds;

public static partial class Sfx
{
    /// <summary>A board set down on another, then two nails driven home: heard when someone else builds nearby.</summary>
    public static SoundClip[] Build { get; } = Synth.Takes(nameof(Build), 3, 0.95f, s => s
        .Slide(150, 58, 0.07f, 0.9f).Hiss(650, 0.035f, 0.55f).Ring(240, 0.06f, 0.55f, 1f, 1.68f, 2.55f)
        .Grains(6, 0.06f, 1700, 0.3f)
        .At(s.Between(0.3f, 0.36f)).Hiss(3800, 0.004f, 0.7f).Ring(1650, 0.035f, 0.45f, 1f, 1.52f, 2.24f)
        .Slide(230, 120, 0.018f, 0.5f)
        .At(s.Between(0.55f, 0.62f)).Hiss(3800, 0.004f, 0.75f).Ring(1700, 0.04f, 0.5f, 1f, 1.52f, 2.24f)
        .Slide(230, 115, 0.02f, 0.55f));
}
