/*
 * Checks how the window manager stacks, hides, reuses, animates and prebuilds windows. The
 * constructor registers a template for each window type through Offer and then adds the manager,
 * which makes its windows from those templates. Low and High write their hooks into the shared
 * list Calls, so a test can compare the exact order in which the manager notifies them. Animated
 * windows and the damage flash need time to run before they reach their next state.
 */
namespace Marrowdeep.Gameplay.Tests.UI;

public sealed class WindowManagerTests : UiTest
{
    /// <summary>
    /// Static because the window classes write to it without knowing the test; the constructor
    /// empties it, since it outlives each test instance.
    /// </summary>
    private static readonly List<string> Calls = [];

    private readonly WindowManager manager;
    private readonly UiRect blocker;

    public WindowManagerTests()
    {
        Calls.Clear();
        // The gaps in orderBy fix the stacking: Low lies under High, High under the animated
        // window, and the flash above them. Low hides when it is not on top, and High is destroyed
        // on closing instead of being kept.
        Offer(new Low { orderBy = 10, needHideThenWindowIsNotTop = true });
        Offer(new High { orderBy = 20, isReusableView = false });
        var animated = Offer(new AnimatedWindowBase { orderBy = 30 });
        Offer(new DamageScreen { orderBy = 40 });
        var part = Box(100, 100, 50, 50, (UiRect)animated.Transform);
        animated.animator.animateObjects.Add(
            new AnimatedObject(part, new AnimationSettings { displacement = new Vector3(0, -40, 0) }));

        var root = Canvas.Rect.AddChild("Root");
        blocker = Box(0, 0, 1920, 1080);
        manager = Canvas.Owner.Add(new WindowManager { root = root, nonClickBG = blocker, useDontDestroyOnLoad = false });
    }

    [Fact]
    public void TheStackSortsByValueThenByArrivalAndTellsItsWindows()
    {
        var first = manager.Show<High>()!;
        var low = manager.Show<Low>()!;
        var second = manager.Show<High>()!;

        // Low was opened second but sorts first, as 10 is less than 20; the two High windows tie
        // and keep their order of arrival.
        Assert.Equal([low, first, second], manager.ShownWindows);
        Assert.Equal([0, 1, 2], manager.ShownWindows.Select(window => window.Transform.SiblingIndex));
        Assert.False(low.Owner.Active);
        Assert.False(blocker.Owner.Active);
        // Low opens underneath, so it hears at once that it is at the bottom. When the second High
        // arrives, it is told that it is on top before the first is told that it no longer is.
        Assert.Equal(["High opened", "High top", "Low opened", "Low bottom", "High opened", "High top", "High bottom"], Calls);

        second.Close();
        first.Close();
        RunFrames();
        Assert.True(low.Owner.Active);
        Assert.Equal("Low top", Calls[^1]);
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void ClosingRunsTheHooksOnceEvenWhenOneOfThemClosesAgain()
    {
        var window = manager.Show<Low>()!;
        Calls.Clear();
        // This hook calls Close from inside Close, which would repeat the other hooks or recurse
        // without end if the window did not note at the start that it is closing.
        window.onClose.Add(window.Close);
        window.onCloseAction = () => Calls.Add("action");
        window.connections.Add(() => Calls.Add("released"));

        window.Close();
        window.Close();

        Assert.Equal(["action", "Low closed", "released"], Calls);
        Assert.Same(window, manager.Show<Low>());
    }

    [Fact]
    public void AnAnimatedWindowBlocksClicksWhileItGrowsAndReopensAtRest()
    {
        var window = manager.Show<AnimatedWindowBase>()!;
        var part = window.animator.animateObjects[0].transform!;
        // The part starts shrunk to 1 / 1.4, about 0.714, overshoots to about 1.1 after 0.1
        // seconds and is at rest by 0.3.
        Assert.Equal(1 / 1.4f, part.LocalScale.X, 0.001f);
        Assert.Equal(0, window.Require<UiGroup>().Alpha);

        Run(0.1f);
        Assert.Equal(1.1f, part.LocalScale.X, 0.02f);
        Assert.True(blocker.Owner.Active);

        Run(0.2f);
        Assert.False(blocker.Owner.Active);
        window.Close();
        Run(0.3f);
        Assert.False(window.Owner.Active);

        Assert.Same(window, manager.Show<AnimatedWindowBase>());
        Run(0.3f);
        // A reused window must not keep the shrunken, displaced or transparent state that its
        // closing animation left behind.
        Assert.Equal((new Rect(100, 100, 50, 50), 1f), (part.ScreenBounds, window.Require<UiGroup>().Alpha));
    }

    [Fact]
    public void AWindowThatStillFadesOutIsNotReused()
    {
        var fading = manager.Show<AnimatedWindowBase>()!;
        fading.Close();

        // The first window is closed but still on screen for its fade, so taking it again would
        // cut the fade short; the manager builds a second one.
        Assert.NotSame(fading, manager.Show<AnimatedWindowBase>());
        Run(0.3f);
        Assert.False(fading.Owner.Active);
    }

    [Fact]
    public void AWindowThatFadesOutLetsThePointerThroughAndLiesBelowOneOpenedAfterIt()
    {
        var fading = manager.Show<AnimatedWindowBase>()!;
        var earlier = manager.Show<High>()!;
        Run(0.3f);
        fading.Close();
        var later = manager.Show<Low>()!;

        var group = fading.Require<UiGroup>();
        Assert.False(group.BlocksPointer);
        // By orderBy the fading window, 30, would lie above both others. Closing drops it beneath
        // even Low, 10, while the windows still open keep their usual order.
        Assert.True(fading.Transform.SiblingIndex < later.Transform.SiblingIndex);
        Assert.True(earlier.Transform.SiblingIndex > later.Transform.SiblingIndex);

        Run(0.3f);
        Assert.False(fading.Owner.Active);
        Assert.Same(fading, manager.Show<AnimatedWindowBase>());
        // Blocking was switched off for the fade, so reuse has to switch it on again or the window
        // would ignore clicks.
        Assert.True(group.BlocksPointer);
    }

    [Fact]
    public void AWindowBuiltAheadOnceWaitsHiddenAndSilentForItsFirstShowing()
    {
        var shown = new List<WindowBase>();
        manager.onShowWindow.Subscribe(shown.Add);
        // The second call finds the waiting window and adds none. High is not reusable, so
        // building it ahead does nothing.
        manager.BuildAhead<Low>();
        manager.BuildAhead<Low>();
        manager.BuildAhead<High>();
        RunFrames();

        var built = Assert.Single(manager.root!.GetAllInChildren<Low>(includeInactive: true));
        Assert.False(built.Owner.Active);
        Assert.Empty(manager.root.GetAllInChildren<High>(includeInactive: true));
        Assert.Equal(["Low built ahead"], Calls);
        Assert.Empty(shown);

        // The first showing takes the waiting window, and only now do the opening hooks and
        // onShowWindow fire.
        Assert.Same(built, manager.Show<Low>());
        Assert.Equal([built], shown);
        Assert.Equal(["Low built ahead", "Low opened", "Low top"], Calls);
    }

    [Fact]
    public void ARedFlashRisesFadesAndClosesItselfAndIsReusedWithoutGarbage()
    {
        var flash = manager.Show<DamageScreen>()!;
        var group = flash.Require<UiGroup>();
        Assert.Equal(0, group.Alpha);

        // The flash is opaque after 0.2 seconds, part faded after 0.4 and closed by 0.6, without a
        // call to Close.
        Run(0.2f);
        Assert.Equal(1, group.Alpha, 2);
        Run(0.2f);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Run(0.2f);
        Assert.False(flash.Owner.Active);
        Assert.DoesNotContain(flash, manager.ShownWindows);

        // Blows in a crowd: each takes the same window again, and opening and closing it makes nothing to collect.
        Assert.Same(flash, manager.Show<DamageScreen>());
        Run(0.6f);
        // Counts the bytes allocated over 20 rounds of 0.6 seconds, with or without blows. Both
        // runs cover the same frames, so their difference is the cost of the blows, and each round
        // is long enough for the flash to close before the next.
        long Allocated(bool blows)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int blow = 0; blow < 20; blow++)
            {
                if (blows) manager.Show<DamageScreen>();
                Run(0.6f);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // As in a release build, which keeps information lines out of its log.
        Log.Threshold = LogLevel.Warning;
        long quiet = Allocated(blows: false);
        // Allows 32 bytes a blow, 640 in all. The lower bound is open because the quiet run may
        // happen to allocate more.
        Assert.InRange(Allocated(blows: true) - quiet, long.MinValue, 20 * 32);
        Assert.False(flash.Owner.Active);
    }

    [Fact]
    public void AMissingTemplateIsAnError()
    {
        // No template was offered for this type, so Show returns null and logs one error instead
        // of throwing.
        Assert.Null(manager.Show<DangerousScreen>());
        Assert.Contains("Window DangerousScreen not found", Assert.Single(TakeErrors()).ToString());
    }

    /// <summary>
    /// Registers a template under Windows/ and its type name, the name the manager looks up. It
    /// returns the template, which is not the window that Show gives back.
    /// </summary>
    private T Offer<T>(T window) where T : WindowBase
    {
        Template.Create(typeof(T).Name, new UiRect().Stretch()).Add(window);
        Runtime.Resources.Add($"Windows/{window.Name}", () => window.Owner);
        return window;
    }

    /// <summary>
    /// Logs each hook with the window's name. Two windows of one type write the same text, so tests
    /// tell them apart by their order.
    /// </summary>
    public abstract class Recording : WindowBase
    {
        public override void OnOpened() => Calls.Add($"{Name} opened");

        public override void OnBuiltAhead() => Calls.Add($"{Name} built ahead");

        public override void OnClosed() => Calls.Add($"{Name} closed");

        public override void OnTop() => Calls.Add($"{Name} top");

        public override void OnBottom() => Calls.Add($"{Name} bottom");
    }

    public sealed class Low : Recording;

    public sealed class High : Recording;
}
