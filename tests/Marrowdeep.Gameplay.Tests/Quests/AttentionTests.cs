/*
 * Exercises the things that draw a player's eye: a countdown window, an object shaker, a pulsing
 * hand and a hand that points at controls. Each test builds its own scene objects, lets frames
 * pass, and reads the result from public state such as text, scale, position or parent. How many
 * frames pass between two calls matters, because several checks concern what a call does before
 * the next frame.
 */
namespace Marrowdeep.Gameplay.Tests.Quests;

public sealed class AttentionTests : QuestTest
{
    [Fact]
    public void TheTimerCountsDownInWholeSecondsClosesAtZeroAndStartsAgainWhenSetAgain()
    {
        var timer = WindowManager.Instance!.Show<TimerScreen>()!;
        timer.SetTimer(3);
        List<string> shown = [timer.timerText.Text];
        // The 200-frame limit ends the loop if the window fails to close, so the test fails at its
        // assertions instead of hanging.
        for (var frame = 0; frame < 200 && WindowManager.Instance.IsOpend(timer); frame++)
        {
            RunFrames();
            if (shown[^1] != timer.timerText.Text) shown.Add(timer.timerText.Text);
        }

        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.False(WindowManager.Instance.IsOpend(timer));

        timer = WindowManager.Instance.Show<TimerScreen>()!;
        timer.SetTimer(3);
        Run(1.5f);
        timer.SetTimer(2);
        Assert.Equal("2", timer.timerText.Text);
        // Three seconds have now passed since the first SetTimer(3), which would have closed the
        // window; the restart from 2 leaves half a second, shown as 1.
        Run(1.5f);
        Assert.True(WindowManager.Instance.IsOpend(timer));
        Assert.Equal("1", timer.timerText.Text);
    }

    [Fact]
    public void AShakeThatHasEndedPutsTheObjectBackOnceAndThenLeavesItAlone()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shaker = new ObjectShaker(camera);
        shaker.StartShake(0.1f, 0.5f);
        var moved = false;
        for (var frame = 0; frame < 8; frame++)
        {
            RunFrames();
            shaker.Tick();
            moved |= camera.Transform.LocalPosition != new Vector3(1, 2, 3);
            Assert.True(Vector3.Distance(camera.Transform.LocalPosition, new Vector3(1, 2, 3)) <= 0.5f);
        }

        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.LocalPosition);
        // Moved away by hand after the shake ended, so a Tick that still restored the saved
        // position would put it back at (1, 2, 3).
        camera.Transform.LocalPosition = Vector3.Zero;
        shaker.Tick();
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
    }

    [Fact]
    public void AHandSwitchedOffAndOnPulsesAgainFromItsSmallest()
    {
        var hand = new SceneObject("Hand", new UiRect());
        var pulse = hand.Add(new HandAnimator { handIcon = hand.Add<UiImage>() });
        Run(0.3f);
        Assert.InRange(hand.Transform.LocalScale.X, 0.95f, 1.1f);

        pulse.Enabled = false;
        Run(0.3f);
        var still = hand.Transform.LocalScale;
        pulse.Enabled = true;
        // Read with no frame in between, so enabling must itself reset the scale to 0.9.
        Assert.Equal(Vector3.One * 0.9f, hand.Transform.LocalScale);
        Assert.NotEqual(Vector3.One * 0.9f, still);
    }

    [Fact]
    public void AHandHiddenBeforeItShowsStaysHiddenAndOneOnAControlThatGoesComesHome()
    {
        var canvas = new SceneObject("Canvas", new UiRect());
        var pointer = canvas.AddChild("Hand", new UiRect());
        var hand = pointer.Add(new UiHandPointer { img = pointer.Add<UiImage>() });
        var button = canvas.AddChild("Button", new UiRect());
        RunFrames(2);

        hand.Show((UiRect)button.Transform, HandAnimation.Click);
        hand.Hide();
        // These frames would let a show left pending by the cancelled call come through.
        RunFrames(2);
        Assert.False(hand.IsShowing);

        hand.Show((UiRect)button.Transform, HandAnimation.Click);
        RunFrames(2);
        Assert.True(hand.IsShowing);
        Assert.Equal(button.Transform, pointer.Transform.Parent);

        // The hand is a child of the button at this point, so it has to return to the canvas to
        // outlive it.
        button.Destroy();
        RunFrames(2);
        Assert.True(pointer.IsAlive());
        Assert.Equal(canvas.Transform, pointer.Transform.Parent);
        Assert.False(hand.IsShowing);
    }
}
