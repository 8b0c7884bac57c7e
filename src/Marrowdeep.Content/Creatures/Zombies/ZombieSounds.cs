using Marrowdeep.Content.Kit.Sounds;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The dead have no breath to speak with: their voices are a throat buzzing and rasping.</summary>
public static class ZombieSounds
{
    /// <summary>A snarl as the blow comes.</summary>
    public static SoundClip[] Attack { get; } = Synth.Takes("ZombieAttack", 3, 0.7f, s => s
        .Creak(0.55f, 78, 46, s.Between(120, 150), 0.8f).Hiss(1300, 0.12f, 0.35f, attack: 0.03f, glideTo: 700)
        .Hiss(420, 0.18f, 0.4f, attack: 0.05f));

    /// <summary>A groan that runs down, and the body meeting the ground.</summary>
    public static SoundClip[] Death { get; } = Synth.Takes("ZombieDie", 2, 1.5f, s => s
        .Creak(1.1f, 60, 18, s.Between(95, 115), 0.9f).Hiss(380, 0.35f, 0.35f, attack: 0.1f, glideTo: 200)
        .At(0.95f).Slide(95, 40, 0.08f, 0.9f).Hiss(300, 0.06f, 0.5f).Grains(10, 0.2f, 1400, 0.35f));

    /// <summary>The boss's fists meeting the ground: a deep thud, and earth falling back.</summary>
    public static SoundClip[] Slam { get; } = Synth.Takes("ZombieSlam", 2, 1.2f, s => s
        .Slide(70, 28, 0.22f, 1.2f).Hiss(180, 0.25f, 0.8f).Hiss(900, 0.05f, 0.4f)
        .At(0.05f).Grains(40, 0.6f, 1200, 0.5f));

    /// <summary>The screamer's cry: a breath drawn in, then a shriek that cracks and tears, falling away.</summary>
    public static SoundClip Scream { get; } = Synth.Once("ZombieScream", 2.6f, s => s
        .Hiss(900, 0.25f, 0.3f, attack: 0.2f, glideTo: 1400)
        .At(0.35f).Creak(1.9f, 120, 60, 420, 0.8f).Hiss(2600, 0.7f, 0.55f, attack: 0.05f, sharpness: 0.6f, glideTo: 1500)
        .At(0.4f).Creak(1.6f, 90, 40, 610, 0.5f).Hiss(4200, 0.5f, 0.3f, attack: 0.08f, glideTo: 2400)
        .At(1.6f).Creak(0.9f, 60, 24, 300, 0.5f));

    /// <summary>A dead dog's wet, rattling growl.</summary>
    public static SoundClip DogVoice { get; } = Synth.Loop("ZombieDogVoice", 4f, s =>
    {
        s.At(0.2f).Creak(1.3f, 70, 50, 88, 0.6f).Hiss(260, 0.5f, 0.2f, attack: 0.3f);
        s.At(2.1f).Creak(1.1f, 60, 80, 76, 0.5f).Hiss(420, 0.3f, 0.15f, attack: 0.2f);
    });

    /// <summary>What a zombie mutters while a player is near, over and over.</summary>
    public static SoundClip Voice { get; } = Synth.Loop("ZombieVoice", 6f, s =>
    {
        s.At(0.3f).Creak(1.6f, 44, 30, 92, 0.55f).Hiss(350, 0.6f, 0.2f, attack: 0.5f);
        s.At(3.1f).Creak(1.2f, 36, 52, 104, 0.45f).Hiss(500, 0.4f, 0.15f, attack: 0.3f);
        s.At(4.9f).Creak(0.6f, 60, 40, 118, 0.3f);
    });
}
