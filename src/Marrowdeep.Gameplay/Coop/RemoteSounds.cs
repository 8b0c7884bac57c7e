namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// A few voices for what other players do: their swings, their harvesting and their building. Each sound has a hearing
/// distance beyond which it is not played at all.
/// </summary>
public static class RemoteSounds
{
    public const int Voices = 6;
    public const float NearDistance = 3f;
    public const string VoiceName = "RemoteSound";

    // The voices outlive scene loads, so they last the process; one that a load took with it is made again.
    private static readonly SoundSource?[] voices = new SoundSource?[Voices];
    private static int nextVoice = -1;

    /// <summary>Plays a named sound of the library at a point, when the listener is within hearing of it.</summary>
    public static void Play(string? sound, Vector3 at, float volume, float hearing)
    {
        if (string.IsNullOrEmpty(sound) || ServiceLocator.Resolve<AudioService>() is not { } audio || audio.IsMuted.value) return;

        var listener = Camera.Main?.Transform ?? PlayerRegistry.TargetOf(PlayerRegistry.Local);
        if (listener is not null && Vector3.Distance(listener.Position, at) > hearing) return;
        if (ServiceLocator.Resolve<GameConfigs>()?.audioLibrary?.GetSound(sound) is not { clips.Length: > 0 } entry) return;

        nextVoice = (nextVoice + 1) % Voices;
        var voice = voices[nextVoice];
        if (!voice.IsAlive()) voices[nextVoice] = voice = MakeVoice();
        voice.Transform.Position = at;
        voice.MaxDistance = hearing;
        voice.PlayOneShot(entry.clips[SharedRandom.SoundIndex(entry.clips.Length)], entry.volume * volume);
    }

    private static SoundSource MakeVoice()
    {
        var holder = new SceneObject(VoiceName);
        Scene.Keep(holder);
        return holder.Add(new SoundSource { Spatial = 1f, MinDistance = NearDistance });
    }
}
