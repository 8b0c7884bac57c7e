namespace Marrowdeep.Engine.Audio;

/// <summary>Keeps every playing sound's loudness and pan up to date. Without a mixer the game runs silent.</summary>
public sealed class SoundSystem
{
    private readonly Mixer? _mixer;
    private readonly List<PlayingSound> _playing = [];
    private readonly SoundSource _pointSettings = new() { Spatial = 1f };

    internal SoundSystem(Mixer? mixer) => _mixer = mixer;

    /// <summary>A clip has begun to play, heard or not.</summary>
    public event Action<SoundClip>? Started;

    internal List<SoundListener> Listeners { get; } = [];

    private Transform? Ears => Listeners.Count > 0 ? Listeners[^1].Transform : null;

    /// <param name="spent">A sound of the source's that is over, played anew when nothing holds it any longer.</param>
    internal PlayingSound Play(SoundSource source, SoundClip clip, float volume, bool isOneShot, PlayingSound? spent = null)
    {
        if (spent is { IsListed: false, Voice.IsReleased: true })
        {
            spent.Restart(clip, volume, isOneShot);
            return Begin(spent);
        }

        return Begin(new PlayingSound(source, new Voice(clip), volume, isOneShot, point: null));
    }

    internal void PlayAt(SoundClip clip, Vector3 point, float volume) =>
        Begin(new PlayingSound(_pointSettings, new Voice(clip), volume, isOneShot: true, point));

    internal void Update(float unscaledDelta)
    {
        var ears = Ears;
        foreach (var sound in _playing) sound.Advance(unscaledDelta, ears);
        _playing.RemoveAll(static sound => !(sound.IsListed = !sound.IsOver));
    }

    private PlayingSound Begin(PlayingSound sound)
    {
        sound.Advance(0f, Ears);
        _playing.Add(sound);
        sound.IsListed = true;

        // Without a mixer nothing but this list ever holds the voice.
        if (_mixer is null) sound.Voice.IsReleased = true;
        else _mixer.Add(sound.Voice);
        Started?.Invoke(sound.Voice.Clip);
        return sound;
    }
}
