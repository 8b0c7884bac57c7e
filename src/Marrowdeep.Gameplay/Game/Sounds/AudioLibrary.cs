namespace Marrowdeep.Gameplay.Game.Sounds;

/// <summary>A named sound, of whose clips one is picked at random for each play.</summary>
public sealed record AudioData
{
    public string name = "";
    [NotEmpty] public SoundClip[] clips = [];
    public float volume = 1;
    public bool loop;

    /// <summary>
    /// Seconds a loop lasts, 0 for ever. Above 0 it also keeps a sound that does not loop from overlapping itself.
    /// </summary>
    public float loopDuration;

    public bool PlaysOneAtATime => loop || loopDuration > 0;

    public AudioData With(AudioConfigOverride? changes) => changes is not { } given ? this : this with
    {
        volume = given.volume ?? volume,
        loop = given.loop ?? loop,
        loopDuration = given.loopDuration ?? loopDuration,
    };
}

/// <summary>Values that replace a sound's own for one play.</summary>
public readonly record struct AudioConfigOverride(float? volume = null, bool? loop = null, float? loopDuration = null);

public sealed class BackGroundAudioData
{
    [NotEmpty] public SoundClip? clip;
    public float volume = 1;
}

/// <summary>The music, and the sounds that the game asks for by name.</summary>
public sealed class AudioLibrary : Asset
{
    public BackGroundAudioData backgroundAudioData = new();
    [NotEmpty] public List<AudioData> sounds = [];

    private Dictionary<string, AudioData>? soundMap;

    public BackGroundAudioData BackgroundAudioData => backgroundAudioData;

    /// <summary>Names ignore case, and the first sound of a name wins.</summary>
    public AudioData? GetSound(string? soundName)
    {
        if (soundMap is null) Initialize();
        return soundName is null ? null : soundMap!.GetValueOrDefault(soundName);
    }

    public void Initialize()
    {
        soundMap = new Dictionary<string, AudioData>(StringComparer.OrdinalIgnoreCase);
        foreach (var sound in sounds) soundMap.TryAdd(sound.name, sound);
    }
}
