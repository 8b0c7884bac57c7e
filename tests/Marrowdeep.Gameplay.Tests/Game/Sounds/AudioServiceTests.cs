/*
 * Drives AudioService with two effects, one looping, and a music track, then reads the scene to
 * see which clips sound. The constructor builds the service with a pool of two before each test,
 * and the tests compare clip names in scene order, music first.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game.Sounds;

public sealed class AudioServiceTests : StoreTest
{
    private readonly AudioService audio;

    public AudioServiceTests()
    {
        var chop = new AudioData { name = "chop", clips = [Clip("chop")] };
        var fire = new AudioData { name = "fire", clips = [Clip("fire")], loop = true, loopDuration = 3 };
        audio = new AudioService();
        audio.Init(new AudioLibrary { backgroundAudioData = { clip = Clip("music") }, sounds = [chop, fire] }, poolSize: 2);
    }

    private static IEnumerable<string> Playing =>
        Scene.FindAll<SoundSource>().Where(source => source.IsPlaying).Select(source => source.Clip!.Name);

    [Fact]
    public void Effects_overlap_and_loops_play_one_at_a_time_until_their_time_is_up()
    {
        // "Chop" and "chop" find the same sound and overlap; the second "fire" is ignored while
        // the first still loops, and an unknown name plays nothing.
        foreach (var name in new[] { "Chop", "chop", "fire", "fire", "unknown" }) audio.Play(name, Vector3.Zero);
        Assert.Equal(["music", "chop", "chop", "fire"], Playing);

        // Just past the loop duration of 3 seconds, so "fire" may start again. The count of four
        // sources below shows that it reuses one.
        Run(3.1f);
        audio.Play("fire", Vector3.Zero);
        Assert.Equal(["music", "fire"], Playing);
        Assert.Equal(4, Scene.FindAll<SoundSource>(includeInactive: true).Count);
    }

    [Fact]
    public void Muting_pauses_the_music_and_starts_nothing()
    {
        audio.IsMuted.value = true;
        audio.Play("chop", Vector3.Zero);
        Assert.Empty(Playing);

        // The chop asked for while muted is not made up for later: the music alone comes back.
        audio.IsMuted.value = false;
        Assert.Equal(["music"], Playing);
    }

    private static SoundClip Clip(string name) => new(1, _ => { }) { Name = name };
}
