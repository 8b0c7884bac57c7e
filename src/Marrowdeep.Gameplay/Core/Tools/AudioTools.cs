namespace Marrowdeep.Gameplay.Core.Tools;

public static class AudioTools
{
    /// <summary>Plays the clip from the component's own object, which gets a source if it has none.</summary>
    public static SoundSource? PlayAudio(this Component? component, SoundClip? clip, float volume = 1, bool loop = false) =>
        component.IsAlive() && clip is not null ? Start(component.GetOrAddComponent<SoundSource>(), clip, volume, loop) : null;

    internal static SoundSource Start(SoundSource source, SoundClip? clip, float volume, bool loop)
    {
        source.Enabled = true;
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
        return source;
    }
}
