/*
 * Pins down the order of component callbacks through creation, frames, destruction, reload and
 * quit. Probes write each callback into a static journal, and a test compares the text it takes
 * from there; actions planted in Probe.Plans destroy, throw or reload from inside a callback.
 * Tests that need a loaded scene restart the runtime with a scene template first. Two more
 * concerns are covered here: that reloads leave no old objects referenced, and that busy frames
 * allocate no memory.
 */
namespace Marrowdeep.Engine.Tests.Scenes;

public sealed class LifeCycleTests : EngineTest
{
    public LifeCycleTests()
    {
        // Journal and Plans are static and outlive a test, while xUnit builds a new instance of
        // this class for each one, so clearing here keeps tests apart.
        Probe.Journal.Clear();
        Probe.Plans.Clear();
    }

    [Fact]
    public void CreationAndEnableRunInsideTheCallAndStartComesLater()
    {
        var template = Template.Create("a");
        template.Add<Probe>();
        template.AddChild("early").Add<EarlyProbe>();
        template.AddChild("off").Add(new Probe { Enabled = false });
        RunFrames();
        // A template is inert: frames pass without one callback from its components.
        Assert.Equal("", Probe.TakeJournal());

        Assert.Equal("a(Clone)", Scene.Instantiate(template).Name);
        // The early probe comes first through its execution order, although it sits below "a".
        // Create and enable run as a pair for each component, and the disabled one gets create
        // alone.
        Assert.Equal("early.create early.enable a.create a.enable off.create", Probe.TakeJournal());
        RunFrames();
        Assert.Equal("early.start a.start early.frame a.frame early.late a.late", Probe.TakeJournal());
    }

    [Fact]
    public void NothingRunsUnderAnInactiveParentAndStartNeverRepeats()
    {
        // Under an inactive parent even create is held back. Leaving the pool brings create,
        // enable and start; going back brings disable; activating the pool brings enable without a
        // second start.
        var pool = new SceneObject("pool") { Active = false };
        var probe = pool.AddChild("a").Add<Probe>();
        RunFrames();
        Assert.Equal("", Probe.TakeJournal());

        probe.Transform.SetParent(null);
        RunFrames();
        probe.Transform.SetParent(pool.Transform);
        RunFrames();
        pool.Active = true;
        RunFrames();
        Assert.Equal("a.create a.enable a.start a.frame a.late a.disable a.enable a.frame a.late", Probe.TakeJournal());
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndDisablesTheWholeTreeFirst()
    {
        var root = new SceneObject("a");
        object probe = root.Add<Probe>();
        var child = root.AddChild("b").Add<Probe>().Transform;
        // Destroy is asked for in the first frame callback, yet b.frame and both late callbacks
        // still run. Then the whole tree is disabled before any of it is destroyed, parent before
        // child.
        Probe.Plans["a.frame"] = self => self.Owner.Destroy();
        RunFrames();

        Assert.EndsWith("b.frame a.late b.late a.disable b.disable a.destroy b.destroy", Probe.TakeJournal());
        Assert.False(probe.IsAlive());
        Assert.Throws<ObjectDisposedException>(() => root.Transform);
        Assert.Throws<ObjectDisposedException>(() => child.Position);
    }

    [Fact]
    public void ADelayedDestructionOfAComponentLeavesItsObject()
    {
        var probe = new SceneObject("a").Add<Probe>();
        probe.Destroy(delay: 1f);
        // 0.9 s is short of the delay of 1 s; the further 0.2 s passes it.
        Run(0.9f);
        Assert.True(probe.IsAlive());
        Run(0.2f);
        Assert.True(probe.Owner.IsAlive());
        Assert.Null(probe.Owner.Get<Probe>());
        Assert.EndsWith("a.disable a.destroy", Probe.TakeJournal());
    }

    [Theory]
    [InlineData("b.create")]
    [InlineData("b.frame")]
    [InlineData("b.disable")]
    [InlineData("b.destroy")]
    public void ACallbackMayDestroyItsOwnParentAtOnce(string moment)
    {
        var root = new SceneObject("a");
        root.Add<Probe>();
        // For "b.create" and "b.frame" the root dies while the child is being added or run, so the
        // last DestroyNow meets a dead object. For "b.disable" and "b.destroy" that last call sets
        // off the callback, which destroys the parent in the middle of the child's own
        // destruction. Either way each destroy is journalled once.
        Probe.Plans[moment] = _ => root.DestroyNow();
        var child = root.AddChild("b");
        child.Add<Probe>();
        RunFrames();
        child.DestroyNow();

        Assert.False(root.IsAlive() || child.IsAlive());
        Assert.Single(Probe.Journal, "a.destroy");
        Assert.Single(Probe.Journal, "b.destroy");
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheFrameGoesOn()
    {
        // The exception costs "a" the rest of that one callback: b.frame and even a.late still
        // follow, and one error is logged.
        Probe.Plans["a.frame"] = _ => throw new InvalidOperationException();
        new SceneObject("a").Add<Probe>();
        new SceneObject("b").Add<Probe>();
        RunFrames();

        Assert.Contains("b.frame a.late", Probe.TakeJournal());
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void NothingRunsBetweenAskingForAReloadAndItsEnd()
    {
        StartWithScene();
        // A kept object survives the reload, so its probe shows neither destroy nor a second start
        // below.
        Scene.Keep(new SceneObject("kept").Add<Probe>().Owner);
        RunFrames();
        Scene.Loaded += () => Probe.Journal.Add("loaded");
        Probe.Plans["a.destroy"] = _ => Probe.Journal.Add(Scene.IsLoaded ? "still-loaded" : "unloading");
        // The early probe's frame callback comes first, so a reload asked for there must suppress
        // the other frame callbacks, the late ones, the delayed call and the tween.
        Probe.Plans["early.frame"] = _ => Scene.Reload();
        Delay.Call(0f, () => Probe.Journal.Add("delayed"));
        Tween.To(0f, 1f, 1f, _ => Probe.Journal.Add("tween"));
        Probe.TakeJournal();

        RunFrames();
        // The old objects go one after the other in scene order, each disabled and destroyed
        // before the next, with IsLoaded already false. The new ones are then created in execution
        // order, before Loaded is raised.
        Assert.Equal(
            "early.frame a.disable a.destroy unloading early.disable early.destroy "
            + "early.create early.enable a.create a.enable loaded",
            Probe.TakeJournal());

        // Without this the planted action would ask for another reload in the next frame.
        Probe.Plans.Clear();
        RunFrames();
        // Starts for the new probes wait until this frame. The kept probe runs ahead of the new
        // "a", and the delayed call, held back by the reload, comes between frame and late
        // callbacks.
        Assert.Equal(
            "early.start a.start early.frame kept.frame a.frame delayed early.late kept.late a.late", Probe.TakeJournal());
    }

    [Fact]
    public void SceneHooksRunBeforeEveryLoadOnceTheOldSceneIsGone()
    {
        var scene = Template.Create("scene");
        scene.AddChild("a").Add<Probe>();
        Restart(new GameDefinition { Scene = () => scene, Code = [typeof(SceneHooks).Assembly] });
        // The hooks are static, so the journal has to be handed over before Start runs them. It is
        // set back to null below, which silences them for later runs.
        SceneHooks.Journal = Probe.Journal;
        Runtime.Start();
        Assert.Equal("registration first each a.create a.enable after", Probe.TakeJournal());

        Scene.Reload();
        RunFrames();
        var reload = Probe.TakeJournal();
        SceneHooks.Journal = null;
        // A reload repeats the hook for each scene, after the old probe is destroyed and before
        // the new one is created.
        Assert.Contains("a.destroy each a.create", reload);
        Assert.DoesNotContain("registration", reload);
        Assert.DoesNotContain("first", reload);
    }

    [Fact]
    public void AHundredReloadsLeaveNothingOfTheOldScenesBehind()
    {
        StartWithScene();
        List<WeakReference> old = [];
        // Each scene's probe gets a routine, two endless tweens and a destruction 1000 s away. Any
        // of them left behind by a reload would keep the old probe reachable.
        Probe.Plans["a.start"] = probe =>
        {
            old.Add(new WeakReference(probe));
            probe.StartRoutine(Idle());
            probe.Transform.TweenScale(Vector3.Zero, 1f).Looping();
            Tween.To(0f, 1f, 1f, _ => probe.Enabled = true).Looping();
            probe.Destroy(delay: 1000f);
        };
        for (int i = 0; i <= 100; i++)
        {
            Scene.Reload();
            RunFrames(3);
        }

        GC.Collect();
        // What is left belongs to the present scene: one routine and two looping tweens, however
        // many reloads came before.
        Assert.Equal((2, 1, 2), (Scene.Roots.Count, Runtime.Routines.Count, Runtime.Tweens.Count));
        // After the collection just the present scene's probe may be alive, so nothing may hold
        // one from an earlier round.
        Assert.Single(old, reference => reference.IsAlive);
    }

    [Fact]
    public void QuitComesBeforeDestruction()
    {
        StartWithScene();
        Probe.TakeJournal();
        Runtime.Dispose();
        // Both probes hear quit before the first of them is disabled.
        Assert.StartsWith("early.quit a.quit a.disable a.destroy", Probe.TakeJournal());
    }

    [Fact]
    public void ABusyFrameAllocatesNothing()
    {
        for (int i = 0; i < 5000; i++)
        {
            var spinner = new SceneObject("spinner").Add<Spinner>();
            // Each tenth spinner, 500 in all, also gets a routine and an endless tween, so the
            // frames exercise these as well as plain callbacks.
            if (i % 10 != 0) continue;
            spinner.StartRoutine(Idle());
            spinner.Transform.TweenScale(Vector3.Zero, 0.1f).PingPong();
        }

        // Frames that run before the measurement may allocate, for starts and growing buffers; the
        // 20 after it may not.
        RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void WhatIsBeingDestroyedCannotReturnToItsPool()
    {
        var pool = new SceneObject("pool") { Active = false };
        var root = new SceneObject("a");
        var child = root.AddChild("b").Add<Probe>();
        // Moving to a pool on disable is a common habit. During destruction it must not rescue the
        // child, nor leave a dead one in the pool.
        Probe.Plans["b.disable"] = probe => probe.Transform.SetParent(pool.Transform);

        root.DestroyNow();

        Assert.Equal((false, 0), (child.IsAlive(), pool.Transform.ChildCount));
    }

    [Fact]
    public void AReloadAskedForInsideATweenEndsEvenThatTweensStep()
    {
        StartWithScene();
        int calls = 0;
        // These steps take no time, so they could all run in one go. The reload asked for by the
        // first must stop the second and the completion too, which keeps calls at 0.
        Tween.Sequence().Then(Scene.Reload).Then(() => calls++).OnComplete(() => calls++);
        RunFrames(3);
        Assert.Equal(0, calls);

        Delay.Every(1f, () => Probe.Journal.Add($"tick {++calls}")).OnLoop(Scene.Reload);
        // A frame of 5 s would be due five ticks, but the reload asked for after the first loop
        // cuts off the rest.
        RunFrames(1, length: 5f);
        Assert.Equal(1, calls);
    }

    private static IEnumerator<Wait> Idle()
    {
        while (true) yield return Wait.Seconds(0.02f);
    }

    private void StartWithScene()
    {
        var scene = Template.Create("scene");
        scene.AddChild("a").Add<Probe>();
        // Added after "a" on purpose: scene order and execution order differ, so a journal shows
        // which of the two was followed.
        scene.AddChild("early").Add<EarlyProbe>();
        Restart(new GameDefinition { Scene = () => scene });
        Runtime.Start();
    }

    private static class SceneHooks
    {
        public static List<string>? Journal { get; set; }

        [StartupHook(StartupMoment.Registration)]
        internal static void Registration() => Journal?.Add("registration");

        [StartupHook(StartupMoment.BeforeFirstScene)]
        internal static void First() => Journal?.Add("first");

        [StartupHook(StartupMoment.BeforeEachScene)]
        internal static void Each() => Journal?.Add("each");

        [StartupHook(StartupMoment.AfterFirstScene)]
        internal static void After() => Journal?.Add("after");
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnFrame() => Transform.Rotate(Vector3.Up);
    }
}
