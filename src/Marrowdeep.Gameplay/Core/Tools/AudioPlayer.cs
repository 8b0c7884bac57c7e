namespace Marrowdeep.Gameplay.Core.Tools;

public enum AudioType
{
    Music,
    SFX,
}

/// <summary>
/// Plays clips without a place, at a stored volume for each kind. The world's sounds go through the audio service.
/// </summary>
public static partial class AudioPlayer
{
    private const string MusicKey = "musicVolume";
    private const string EffectsKey = "sfxVolume";

    // Volumes are divided by, so none is ever quite 0.
    private const float Faint = 0.01f;
    private const float Inaudible = 0.0001f;

    // Sound sources made on demand in the scene; the destroyed ones are pruned before each use.
    private static readonly List<SourceAndType> sourcesAndTypes = [];
    private static int sourcesLimit = 100;

    public static float musicVolume
    {
        get => GetVolume(MusicKey);
        set => SetVolume(MusicKey, value);
    }

    public static float sfxVolume
    {
        get => GetVolume(EffectsKey);
        set => SetVolume(EffectsKey, value);
    }

    public static float GetVolume(string key) => PlayerPrefsPro.GetFloat(key) is not 0 and var volume ? volume : Faint;

    public static void SetVolume(string key, float value) => PlayerPrefsPro.SetFloat(key, value == 0 ? Faint : value);

    public static void SetSourcesLimit(int value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
        sourcesLimit = value;
    }

    public static SoundClip? LoadAudio(string clipPatch) => Assets.Load<SoundClip>(clipPatch);

    public static SoundSource PlayAudio(string clicpPatch, float volume = 1, bool loop = false, AudioType type = AudioType.SFX) =>
        PlayAudio(LoadAudio(clicpPatch), volume, loop, type);

    public static SoundSource PlayAudio(SoundClip? clip, float volume = 1, bool loop = false, AudioType type = AudioType.SFX)
    {
        var entry = TakeSource();
        entry.type = type;
        return AudioTools.Start(entry.source, clip, GetVolume(KeyOf(type)) * volume, loop);
    }

    /// <summary>Changes the volume of one kind, also for its clips that are playing.</summary>
    public static void SetGlobalVolume(AudioType type, float vol)
    {
        if (vol == 0) vol = Inaudible;

        var change = vol / GetVolume(KeyOf(type));
        foreach (var entry in sourcesAndTypes.Where(entry => entry.type == type)) entry.source.Volume *= change;
        SetVolume(KeyOf(type), vol);
    }

    private static string KeyOf(AudioType type) => type == AudioType.Music ? MusicKey : EffectsKey;

    private static SourceAndType TakeSource()
    {
        sourcesAndTypes.RemoveAll(entry => !entry.source.IsAlive());
        if (sourcesAndTypes.Find(entry => !entry.source.IsPlaying) is { } idle) return idle;

        if (sourcesAndTypes.Count >= sourcesLimit)
        {
            Log.Info("Wrong limit");
            return sourcesAndTypes[0];
        }

        sourcesAndTypes.Add(new SourceAndType(new SceneObject("SoundObject").Add<SoundSource>()));
        return sourcesAndTypes[^1];
    }

    private sealed record SourceAndType(SoundSource source)
    {
        public AudioType type;
    }
}
