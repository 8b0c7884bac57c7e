using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Core.Tools;

public sealed class AudioPlayerTests : StoreTest
{
    private readonly SoundClip clip = new(1, _ => { });

    [Fact]
    public void Changing_the_volume_of_a_kind_keeps_each_clips_own_share()
    {
        AudioPlayer.musicVolume = 0.5f;
        var music = AudioPlayer.PlayAudio(clip, 0.5f, type: AudioType.Music);
        var effect = AudioPlayer.PlayAudio(clip);

        AudioPlayer.SetGlobalVolume(AudioType.Music, 0.8f);

        Assert.Equal((0.4f, 0.01f), (music.Volume, effect.Volume));
    }
}
