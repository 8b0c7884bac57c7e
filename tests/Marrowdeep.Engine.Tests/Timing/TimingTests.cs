/*
 * Exercises routines, delayed calls, tweens and awaited delays by running frames of chosen lengths
 * and reading the counters and transforms they change. Run and RunFrames advance the time, so
 * nothing here waits on a clock, except the awaiting test, which also puts real work on a pool
 * thread. Final values are mostly compared exactly, since a finished tween must land on its end
 * value.
 */
namespace Marrowdeep.Engine.Tests.Timing;

public sealed class TimingTests : EngineTest
{
    [Fact]
    public void ARoutineStartsAtOnceSurvivesDisablingAndEndsForGoodOnDeactivation()
    {
        var owner = new SceneObject("owner").Add<Idle>();
        int steps = 0;
        IEnumerator<Wait> Count()
        {
            for (steps = 1; ; steps++) yield return Wait.NextFrame;
        }

        owner.StartRoutine(Count());
        // StartRoutine runs the body up to its first yield before it returns, so the count is 1
        // with no frame run.
        Assert.Equal(1, steps);

        owner.Enabled = false;
        RunFrames(2);
        owner.Owner.Active = false;
        owner.Owner.Active = true;
        RunFrames(2);
        // The two frames while disabled took the count from 1 to 3. Deactivation ended the
        // routine, and activating the object again does not revive it.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void DelayedCallsIgnoreTheTimeScaleAndRepeatWithoutDrift()
    {
        int ticks = 0, scaled = 0, completed = 0;
        Time.Scale = 0f;
        Delay.Every(1f, () => ticks++);
        Delay.Call(1f, () => scaled++, scaled: true);
        Delay.Call(1f, () => scaled++).Kill();
        Delay.Call(1f, () => completed++).Complete();

        Run(100.5f, frameLength: 0.07f);
        // 100 ticks fall within the short frames, and one frame of 3 s must make up three more,
        // which gives 103. The scaled call never comes due at a scale of 0, the killed one is
        // dropped, and Complete runs its callback.
        RunFrames(1, length: 3f);
        Assert.Equal((103, 0, 1), (ticks, scaled, completed));
    }

    [Fact]
    public void ASequenceReadsEachStartWhenItsTurnComesAndEndsExactly()
    {
        var target = new SceneObject("target").Transform;
        float scaleBetween = 0f;
        Tween.Sequence()
            .Then(target.TweenScale(new Vector3(3f), 0.2f))
            .Then(() => scaleBetween = target.LocalScale.X)
            .ThenWait(0.1f)
            .Then(target.TweenScale(new Vector3(5f), 0.2f).WithEase(Ease.Linear))
            .Alongside(target.ShakePosition(Vector3.One, 0.2f));

        // The second scaling begins at 0.2 + 0.1 = 0.3 s from the 3 reached by then, not from the
        // scale at the time of building. At 0.4 s it is halfway to 5, hence 4.
        Run(0.4f, frameLength: 0.05f);
        Assert.Equal(3f, scaleBetween);
        Assert.Equal(4f, target.LocalScale.X, 0.01f);
        Run(0.2f);
        // The shake runs beside the last scaling and must put the position back to exactly zero.
        Assert.Equal((new Vector3(5f), Vector3.Zero), (target.LocalScale, target.LocalPosition));
    }

    [Fact]
    public void ATweenDiesQuietlyWithItsTarget()
    {
        var target = new SceneObject("target");
        var tween = target.Transform.TweenPosition(Vector3.One, 1f).OnComplete(() => Assert.Fail("It completed."));
        // The target goes halfway through the tween, which then ends without its completion
        // callback.
        target.Destroy(0.5f);
        Run(2f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AwaitResumesInAFrameOnTheMainThreadAndAForgottenFailureIsLogged()
    {
        List<int> threads = [];
        async Task Work()
        {
            await Delay.Seconds(0f);
            threads.Add(Environment.CurrentManagedThreadId);
            // Moves the work off the main thread; the delay after it must bring the method back
            // there, as the second recorded thread id shows.
            await Task.Run(() => Thread.Sleep(5));
            await Delay.Seconds(0.1f);
            threads.Add(Environment.CurrentManagedThreadId);
            throw new InvalidOperationException("lost");
        }

        RunFrames();
        Work().Forget();
        // No frame has run since the call, so a delay of zero lets the method go on at once.
        Assert.Single(threads);

        RunUntil(() => Logged.Count > 0);
        Assert.Equal([Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId], threads);
        Assert.Equal("lost", Assert.Single(TakeErrors()).Message);
    }

    [Fact]
    public void ATweenMayCompleteItselfFromItsOwnStep()
    {
        int completions = 0;
        Tween? tween = null;
        // The step completes the tween while it is being advanced. Completion must still be
        // reported once, not again when the step returns.
        tween = Tween.To(0f, 1f, 10f, _ => tween!.Complete()).OnComplete(() => completions++);
        RunFrames(2);
        Assert.Equal((false, 1), (tween.IsActive, completions));
    }

    [Fact]
    public void AJumpPeaksAtItsHeightAndAPingPongComesBack()
    {
        var target = new SceneObject("target").Transform;
        target.Jump(new Vector3(4f, 0f, 0f), height: 2f, seconds: 1f);
        target.TweenScale(new Vector3(3f), 0.25f).PingPong(2).After(0.25f);

        // 0.0625 is exact in binary, so the sums hit 0.5 without rounding. The jump is then
        // halfway and at its peak, (2, 2), and the scaling, begun at 0.25 s, has just reached 3
        // before turning back.
        Run(0.5f, frameLength: 0.0625f);
        Assert.Equal((new Vector3(2f, 2f, 0f), new Vector3(3f)), (target.Position, target.LocalScale));
        Run(0.6f);
        Assert.Equal((new Vector3(4f, 0f, 0f), Vector3.One), (target.Position, target.LocalScale));
    }

    private sealed class Idle : Behaviour;
}
