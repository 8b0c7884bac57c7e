using Marrowdeep.Content.Kit.Sounds;

namespace Marrowdeep.Content.Creatures.Beasts;

/// <summary>The animals' voices and footfalls: a bleating sheep, a nasal goat, a barking deer, a howling wolf, a cat.</summary>
public static class Cries
{
    // Each herd's hooves fall differently: a sheep's muffled and soft, a goat's a hard click as on stone, a deer's a
    // light double tap; so that a herd out of sight is known by its steps as well as by its calls.
    public static SoundClip[] SheepSteps { get; } = Synth.Takes(nameof(SheepSteps), 4, 0.25f, s => s
        .Hiss(480, 0.016f, 0.7f).Slide(150, 80, 0.025f, 0.6f).Grains(4, 0.04f, 1100, 0.2f));

    public static SoundClip[] GoatSteps { get; } = Synth.Takes(nameof(GoatSteps), 4, 0.2f, s => s
        .Hiss(1500, 0.007f, 0.8f).Ring(1900, 0.012f, 0.25f, 1f, 2.3f).Slide(240, 140, 0.012f, 0.4f));

    public static SoundClip[] DeerSteps { get; } = Synth.Takes(nameof(DeerSteps), 4, 0.22f, s => s
        .Hiss(900, 0.009f, 0.6f).Slide(220, 120, 0.015f, 0.45f).At(0.06f).Hiss(1000, 0.007f, 0.35f).Slide(200, 120, 0.012f, 0.3f));

    /// <summary>A big dog's pads and claws, heavier than a pet's.</summary>
    public static SoundClip[] WolfSteps { get; } = Synth.Takes(nameof(WolfSteps), 4, 0.22f, s => s
        .Hiss(380, 0.022f, 0.6f, attack: 0.006f).Slide(120, 70, 0.02f, 0.35f).Grains(10, 0.06f, 3400, 0.22f));

    public static SoundClip[] Paws { get; } = Synth.Takes(nameof(Paws), 4, 0.22f, s => s
        .Hiss(420, 0.02f, 0.5f, attack: 0.006f).Grains(8, 0.06f, 2600, 0.25f));

    public static SoundClip[] Thud { get; } = Synth.Takes(nameof(Thud), 2, 0.7f, s => s
        .Slide(110, 45, 0.08f, 1.2f, attack: 0.006f).Hiss(300, 0.06f, 0.6f).At(0.05f).Grains(20, 0.3f, 1600, 0.4f));

    public static SoundClip[] Bleat { get; } = Synth.Takes(nameof(Bleat), 3, 1f, s => s
        .Voice(0.02f, 0.7f, 380, 330, wobble: 0.07f, rate: 26, gain: 0.8f, 1f, 2f, 3f, 4f).Hiss(2200, 0.2f, 0.05f, attack: 0.1f));

    public static SoundClip[] SheepHurt { get; } = Synth.Takes(nameof(SheepHurt), 2, 0.5f, s => s
        .Voice(0, 0.35f, 520, 430, wobble: 0.1f, rate: 30, gain: 0.9f, 1f, 2f, 3f));

    public static SoundClip[] GoatCall { get; } = Synth.Takes(nameof(GoatCall), 3, 0.9f, s => s
        .Voice(0.02f, 0.6f, 560, 480, wobble: 0.12f, rate: 34, gain: 0.7f, 1f, 2f, 3f, 5f).Hiss(3200, 0.15f, 0.08f, attack: 0.1f));

    public static SoundClip[] GoatHurt { get; } = Synth.Takes(nameof(GoatHurt), 2, 0.45f, s => s
        .Voice(0, 0.3f, 700, 560, wobble: 0.14f, rate: 36, gain: 0.9f, 1f, 2f, 3f));

    public static SoundClip[] DeerCall { get; } = Synth.Takes(nameof(DeerCall), 3, 0.6f, s => s
        .Hiss(900, 0.05f, 0.7f, attack: 0.01f, glideTo: 500).Voice(0, 0.22f, 300, 200, wobble: 0.03f, rate: 40, gain: 0.6f, 1f, 2f, 3f));

    public static SoundClip[] DeerHurt { get; } = Synth.Takes(nameof(DeerHurt), 2, 0.5f, s => s
        .Voice(0, 0.3f, 640, 420, wobble: 0.05f, rate: 40, gain: 0.8f, 1f, 2f, 3f));

    public static SoundClip[] Howl { get; } = Synth.Takes(nameof(Howl), 2, 2.4f, s => s
        .Voice(0.05f, 2.1f, 330, 420, wobble: 0.012f, rate: 22, gain: 0.6f, 1f, 2f, 3f).Hiss(1200, 0.6f, 0.04f, attack: 0.5f));

    public static SoundClip[] Growl { get; } = Synth.Takes(nameof(Growl), 3, 0.6f, s => s
        .Voice(0, 0.5f, 95, 85, wobble: 0.25f, rate: 28, gain: 0.8f, 1f, 2f, 3f, 4f).Grains(30, 0.45f, 500, 0.3f, even: true));

    public static SoundClip[] Snap { get; } = Synth.Takes(nameof(Snap), 3, 0.35f, s => s
        .Hiss(2800, 0.015f, 1f).Ring(1300, 0.02f, 0.4f, 1f, 1.9f).At(0.02f).Voice(0.02f, 0.2f, 140, 110, 0.2f, 30, 0.5f, 1f, 2f));

    public static SoundClip[] Yelp { get; } = Synth.Takes(nameof(Yelp), 2, 0.45f, s => s
        .Voice(0, 0.28f, 900, 600, wobble: 0.04f, rate: 40, gain: 0.9f, 1f, 2f, 3f));

    public static SoundClip[] Meow { get; } = Synth.Takes(nameof(Meow), 3, 0.9f, s => s
        .Voice(0.02f, 0.25f, 560, 760, wobble: 0.02f, rate: 45, gain: 0.6f, 1f, 2f, 3f)
        .Voice(0.25f, 0.4f, 760, 480, wobble: 0.03f, rate: 45, gain: 0.6f, 1f, 2f, 3f));

    public static SoundClip[] Purr { get; } = Synth.Takes(nameof(Purr), 2, 2f, s => s
        .Grains(48, 1.9f, 140, 0.9f, decay: 0.012f, even: true).Grains(48, 1.9f, 260, 0.4f, decay: 0.01f, even: true));

    public static SoundClip[] CatHiss { get; } = Synth.Takes(nameof(CatHiss), 2, 0.6f, s => s
        .Hiss(5200, 0.18f, 0.8f, attack: 0.02f, sharpness: 0.4f).Hiss(2600, 0.12f, 0.3f, attack: 0.01f));

    public static SoundClip[] Bark { get; } = Synth.Takes(nameof(Bark), 3, 0.4f, s => s
        .Hiss(1100, 0.03f, 0.6f).Voice(0, 0.14f, 420, 300, wobble: 0.05f, rate: 50, gain: 0.8f, 1f, 2f, 3f, 4f));

    /// <summary>The name the night stalker's appearance is asked for by.</summary>
    public const string StalkerCry = "StalkerAppear";

    /// <summary>A long, low breath that catches, somewhere ahead in the dark.</summary>
    public static SoundClip[] StalkerRasp { get; } = Synth.Takes(nameof(StalkerRasp), 2, 2.2f, s => s
        .Hiss(700, 0.5f, 0.5f, attack: 0.4f, sharpness: 0.5f, glideTo: 420)
        .Voice(0.2f, 1.6f, 72, 58, wobble: 0.3f, rate: 24, gain: 0.7f, 1f, 2f, 3f, 5f)
        .At(1.5f).Hiss(2400, 0.08f, 0.2f));

    public static SoundClip[] EagleCry { get; } = Synth.Takes(nameof(EagleCry), 2, 1.3f, s => s
        .Voice(0, 0.5f, 2400, 1900, wobble: 0.04f, rate: 60, gain: 0.5f, 1f, 1.5f)
        .Voice(0.6f, 0.25f, 2300, 2000, wobble: 0.04f, rate: 60, gain: 0.4f, 1f, 1.5f)
        .Voice(0.9f, 0.25f, 2200, 1900, wobble: 0.04f, rate: 60, gain: 0.3f, 1f, 1.5f));

    /// <summary>
    /// A grazer calls only when it stands idle, not while it eats: at one idle spell in two a herd is heard about every
    /// half minute, where one in four left it silent for minutes.
    /// </summary>
    private const float HerdCalls = 0.5f;

    /// <summary>The sounds of one species, to go on its animator's object.</summary>
    public static CreatureVoice For(string species) => species switch
    {
        "Sheep" => new CreatureVoice { steps = SheepSteps, calls = Bleat, bites = Bleat, hurts = SheepHurt, falls = Thud, callChance = HerdCalls },
        "Goat" => new CreatureVoice { steps = GoatSteps, calls = GoatCall, bites = GoatCall, hurts = GoatHurt, falls = Thud, callChance = HerdCalls },
        "Deer" => new CreatureVoice { steps = DeerSteps, calls = DeerCall, bites = DeerCall, hurts = DeerHurt, falls = Thud, callChance = HerdCalls },
        "Wolf" => new CreatureVoice { steps = WolfSteps, calls = Howl, bites = Snap, hurts = Yelp, falls = Thud, callChance = 0.12f },
        _ => new CreatureVoice { steps = Paws, falls = Thud },
    };

    public static CreatureVoice ForPet(PetKind kind) => kind switch
    {
        PetKind.Cat => new CreatureVoice { steps = Paws, calls = Meow, bites = CatHiss, hurts = CatHiss, purrs = Purr, stepVolume = 0.15f },
        PetKind.Dog => new CreatureVoice { steps = Paws, calls = Bark, bites = Growl, hurts = Yelp, purrs = Purr, stepVolume = 0.2f },
        _ => new CreatureVoice { steps = Paws, calls = Howl, bites = Snap, hurts = Yelp, purrs = Growl, stepVolume = 0.2f, callChance = 0.1f },
    };

    /// <summary>A voiced tone: a run of short overlapping pulses, trembling in pitch and swelling and fading over its length.</summary>
    private static Synth Voice(this Synth s, float start, float seconds, float from, float to, float wobble, float rate, float gain,
        params ReadOnlySpan<float> harmonics)
    {
        var pulses = (int)(seconds * rate);
        for (var pulse = 0; pulse < pulses; pulse++)
        {
            var share = pulse / (float)Math.Max(1, pulses - 1);
            var pitch = float.Lerp(from, to, share) * (1 + wobble * (pulse % 2 == 0 ? 1 : -1));
            var swell = MathF.Sin(MathF.PI * Math.Clamp(share * 1.1f, 0, 1)) + 0.1f;
            foreach (var harmonic in harmonics)
                s.At(start + pulse / rate).Slide(pitch * harmonic, pitch * harmonic, 1.4f / rate, gain * swell / harmonic, attack: 0.3f / rate);
        }

        return s.At(start);
    }
}
