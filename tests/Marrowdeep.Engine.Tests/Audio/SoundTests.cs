/*
 * Checks sounds by drawing samples from a mixer and comparing them with levels worked out
 * beforehand. Two clocks run apart: Mix moves the mixer on, while Run and RunFrames move the game
 * on, so a sound is over and free for reuse only after both have passed its end. The constructor
 * restarts the engine with this mixer and sets a listener at the origin, from which distances
 * count.
 */
namespace Marrowdeep.Engine.Tests.Audio;

public sealed class SoundTests : EngineTest
{
    private readonly Mixer _mixer = new();
    /// <summary>
    /// Each sample has the same value, so the output shows the gain directly, wherever in the clip
    /// it is read. The clip lasts one second.
    /// </summary>
    private readonly SoundClip _level = new(1f, samples => Array.Fill(samples, 0.5f));
    private readonly SoundClip _quiet = new(1f, samples => Array.Fill(samples, 0.25f));

    public SoundTests()
    {
        Restart(host: Runtime.Host with { Mixer = _mixer });
        // The samples are filled by a task, and mixing before it is done would make the levels
        // depend on timing.
        _level.Samples.Wait();
        _quiet.Samples.Wait();
        new SceneObject("ears").Add<SoundListener>();
    }

    [Theory]
    [InlineData(0f, 2f, 0.5f, 0.5f)]
    [InlineData(0f, 22.5f, 0.25f, 0.25f)]
    [InlineData(5f, 0f, 0.1f, 0.5f)]
    [InlineData(-50f, 0f, 0f, 0f)]
    public void ASoundFadesWithDistanceAndComesFromItsSide(float east, float north, float left, float right)
    {
        // At 2 units the level of 0.5 is whole, at 22.5 it is halved and at 50 it is silent. From
        // the east, the right ear gets all of it and the left a fifth.
        SoundSource.PlayAt(_level, new Vector3(east, 0f, north));
        float[] output = Mix(0.01f);
        Assert.Equal(left, output[^2], 0.01f);
        Assert.Equal(right, output[^1], 0.01f);
    }

    [Fact]
    public void APauseFadesWithoutAClickAndKeepsThePlace()
    {
        var source = new SceneObject("music").Add(new SoundSource { Clip = _level, PlayOnEnable = true });
        Mix(0.6f);
        Run(0.6f);
        source.Pause();
        float[] fading = Mix(0.1f);
        // Five seconds pass on both clocks during the pause and must not count towards the sound's
        // place.
        Run(5f);
        Mix(5f);
        Assert.Equal(0.5f, fading[0], 0.01f);
        Assert.Equal(0f, fading[^1], 0.001f);

        source.Play();
        Assert.Equal(0.5f, Mix(0.2f)[^1], 0.01f);
        // The pause came at 0.6 seconds, so 0.3 more reaches 0.9, still playing, and another 0.2
        // passes the end at 1.
        Run(0.3f);
        Assert.True(source.IsPlaying);
        Run(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void APileUpDoesNotClip()
    {
        for (int i = 0; i < 3; i++) SoundSource.PlayAt(_level, Vector3.Zero);
        // Three sounds of 0.5 add up to 1.5. The mixer must bring that to 1 or less, yet keep it
        // loud.
        Assert.InRange(Mix(0.01f).Max(), 0.9f, 1f);
    }

    [Fact]
    public void ALoopPlaysOutItsRoundAndAFinishedSoundStartsOverEvenAfterAPause()
    {
        var source = new SceneObject("music").Add(new SoundSource { Clip = _level, Loop = true, PlayOnEnable = true });
        // The third round is half over when looping ends, so the sound still plays at 2.8 seconds
        // and is over by 3.1.
        Run(2.5f);
        source.Loop = false;
        Run(0.3f);
        Assert.True(source.IsPlaying);

        Run(0.3f);
        source.Pause();
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AOneShotFollowsItsSourceAtItsPitchAndEndsWithIt()
    {
        var source = new SceneObject("gun").Add(new SoundSource { Spatial = 1f, Pitch = 2f });
        source.PlayOneShot(_level, volume: 0.5f);
        // Moved after the shot, the source takes its sound along: 0.5 level, 0.5 volume and half
        // for the distance make 0.125. At pitch 2 the clip lasts 0.5 seconds, so it sounds at 0.45
        // and is silent by 0.55.
        source.Transform.Position = Vector3.Forward * 22.5f;
        RunFrames();
        Assert.Equal(0.125f, Mix(0.45f)[^1], 0.01f);
        Assert.Equal(0f, Mix(0.1f)[^1]);

        source.PlayOneShot(_level);
        source.Owner.Destroy();
        RunFrames();
        Assert.Equal(0f, Mix(0.1f)[^1], 0.001f);
    }

    // A pooled source sounds every shot: its last sound is played again, but never while the mixer may still hold it.
    [Fact]
    public void APlayAfterAStopTakesTheSpentSoundOnlyOnceTheMixerHasLetItGo()
    {
        var source = new SceneObject("shots").Add(new SoundSource { Clip = _level });
        source.Play();
        Mix(0.05f);

        // Stopped and played at once: the first still fades in the mixer, so the second is a voice of its own.
        source.Stop();
        source.Play();
        Assert.Equal(0.5f, Mix(0.05f)[^1], 0.01f);

        // The stop fades out over one buffer, and the next drops the voice.
        source.Stop();
        Mix(0.05f);
        Mix(0.05f);
        // The game learns in a frame that the mixer has dropped the voice, so this comes before
        // the measured Play.
        RunFrames();
        // Another clip tells a sound properly set up anew from one that repeats its old samples.
        source.Clip = _quiet;
        // Holds the thread's total first and the difference afterwards. Nothing but Play may stand
        // between the two readings.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal(0.25f, Mix(0.05f)[^1], 0.01f);
        Assert.InRange(allocated, 0, 64);
        Assert.True(source.IsPlaying);
    }

    // Nobody holds a one-shot: once over and let go by the mixer, it plays for whoever sounds next, where that one is.
    [Fact]
    public void AFinishedOneShotPlaysAgainForAnotherSourceWithoutAllocating()
    {
        SoundSource.PlayAt(_level, new Vector3(5f, 0f, 0f));
        var far = Mix(0.01f);
        Assert.Equal(0.1f, far[^2], 0.01f);
        Mix(1.1f);
        Run(1.2f);

        var gun = new SceneObject("gun").Add(new SoundSource());
        RunFrames();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        gun.PlayOneShot(_quiet);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var near = Mix(0.01f);
        // The new source is not spatial, so equal ears show that the place of the earlier shot, to
        // the east, is forgotten.
        Assert.Equal(0.25f, near[^2], 0.01f);
        Assert.Equal(0.25f, near[^1], 0.01f);
        Assert.InRange(allocated, 0, 64);
    }

    // Debris clatters once from a source of its own and is cleared away: its sound must not leave the pool with it.
    [Fact]
    public void ASourceThatGoesGivesItsSoundBackForTheNextOneShot()
    {
        var debris = new SceneObject("debris").Add(new SoundSource { Clip = _level, PlayOnEnable = true });
        Mix(1.1f);
        Run(1.2f);
        debris.Owner.Destroy();
        // The mixer first drops the destroyed source's voice, then the frames let the pool take
        // the sound back.
        Mix(0.05f);
        RunFrames(2);

        var gun = new SceneObject("gun").Add(new SoundSource());
        RunFrames();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        gun.PlayOneShot(_quiet);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal(0.25f, Mix(0.01f)[^1], 0.01f);
        Assert.InRange(allocated, 0, 64);
    }

    /// <summary>
    /// Returns left and right samples in turn, so the last left one is at ^2 and the last right one
    /// at ^1. Only the mixer's time moves.
    /// </summary>
    private float[] Mix(float seconds)
    {
        float[] output = new float[(int)(seconds * SoundClip.SampleRate) * 2];
        _mixer.Mix(output);
        return output;
    }
}
