/*
 * Drives the tutorial manager through small step lists built in code. A step names the conditions
 * it waits for, markers with matching ids tie it to scene objects, and raised task events meet the
 * conditions. Start adds the manager to a shared holder, runs a frame and begins; the tests then
 * add markers, raise clicks or let time pass and read the current step. Progress goes through
 * TaskSave, which is also how one test resumes part-way.
 */
namespace Marrowdeep.Gameplay.Tests.Quests;

public sealed class OnboardingTests : QuestTest
{
    /// <summary>
    /// Carries the manager and most of the markers of a test.
    /// </summary>
    private readonly SceneObject _holder;

    public OnboardingTests() => _holder = Scene.Instantiate(Template.Create("Tutorial"), Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// A step given no conditions counts as met as soon as it is entered, which several tests use
    /// to move straight on.
    /// </summary>
    private static StepDefinition Step(string key, params ICondition[] conditions) =>
        new() { key = key, description = key, conditions = [.. conditions] };

    private OnboardingManager Start(params StepDefinition[] steps)
    {
        var manager = _holder.Add(new OnboardingManager
        {
            onboarding = new OnboardingAsset { tasks = [new TaskDefinition { key = "t", steps = [.. steps] }] },
        });
        // Gives the manager a frame to start up before onboarding begins. Markers that a test adds
        // after this call therefore arrive once the first step has been entered.
        RunFrames();
        manager.StartOnboarding();
        return manager;
    }

    [Fact]
    public void AStepMetOnEntryCompletesOnceAndTheNextIsEnteredNotSkipped()
    {
        var manager = Start(Step("a"), Step("b", new WaitForUiClick { componentId = "button" }));
        _holder.Add(new DefaultComponent { id = "button" });
        RunFrames(2);

        Assert.Equal("b", manager.CurrentStepUID);
        TaskEvents.RaiseUiClick("button");
        Assert.True(manager.IsOnbordingCompleted.Value);
        // One task was finished, so the saved task index is 1, one past the last, with the step
        // back at 0 and the done flag set.
        Assert.Equal((1, 0, true), Saved());
    }

    [Fact]
    public void AnInstantCompletionLeavesTheStepAndIsAnnouncedOnce()
    {
        var manager = Start(Step("a", new WaitForUiClick { componentId = "button" }), Step("b"));
        _holder.Add(new DefaultComponent { id = "button" });
        var announced = 0;
        manager.OnOnbordingComplete += () => announced++;
        RunFrames(2);

        manager.CompleteOnboardingInstantly();
        // The click that step a was waiting for. Had the step stayed bound, it would advance and
        // completion could be announced a second time.
        TaskEvents.RaiseUiClick("button");
        Run(3f);
        Assert.Equal((1, true), (announced, manager.IsOnbordingCompleted.Value));
        Assert.Null(manager.CurrentStepUID);
    }

    [Fact]
    public void AMarkerThatNeverComesIsGivenUpAfterTheGrace()
    {
        var manager = Start(Step("a", new WaitForCollect { componentId = "stick" }), Step("b", new WaitForUiClick { componentId = "x" }));
        Run(1f);
        Assert.Equal("a", manager.CurrentStepUID);

        // Step a is given up somewhere between one and three seconds. Step b lacks its marker too,
        // so finding it current shows that its wait began on its own entry, not together with a's.
        Run(2f);
        Assert.Equal("b", manager.CurrentStepUID);
    }

    [Fact]
    public void AReplacedMarkerKeepsItsIdUntilTheOneHoldingItGoes()
    {
        var manager = Start(Step("a", new WaitForUiClick { componentId = "x" }));
        var first = _holder.AddChild("first").Add(new DefaultComponent { id = "m" });
        var second = _holder.AddChild("second").Add(new DefaultComponent { id = "m" });
        RunFrames(2);

        Assert.Equal(second.Transform, manager.ResolveTransform("m"));
        // The id has passed to the second marker, so the first must not take the registration with
        // it when it goes.
        first.Owner.Destroy();
        RunFrames(2);
        Assert.Equal(second.Transform, manager.ResolveTransform("m"));
    }

    [Fact]
    public void ACraftIsFreeOnlyForTheRecipeOfTheCurrentOrPreviousStep()
    {
        // Has an action but no conditions, so it runs on entry and is at once the previous step,
        // with c as the current one.
        var patch = new StepDefinition { key = "p", onAction = [new PatchItemByConfig { componentId = "list", config = Axe }] };
        var manager = Start(patch, Step("c", new WaitForUiClick { componentId = "ok" }), Step("d", new WaitForUiClick { componentId = "no" }));
        _holder.Add(new DefaultComponent { id = "list" });
        _holder.AddChild("ok").Add(new DefaultComponent { id = "ok" });
        RunFrames(2);

        Assert.Equal("c", manager.CurrentStepUID);
        Assert.True(OnboardingManager.FreeTutorialCraft(Axe));
        Assert.False(OnboardingManager.FreeTutorialCraft(Wood));
        // Moves on to d, which puts the patching step two back, outside the current and previous
        // steps that make a craft free.
        manager.NextStep();
        Assert.False(OnboardingManager.FreeTutorialCraft(Axe));
    }

    [Fact]
    public void AControlThatAnotherStepWaitsForWaitsItsTurn()
    {
        var manager = Start(Step("choose", new WaitForUiClick { componentId = "list" }),
            Step("craft", new WaitForUiClick { componentId = "ok" }), Step("close", new WaitForUiClick { componentId = "shut" }));
        foreach (var id in new[] { "list", "ok", "shut" }) _holder.AddChild(id).Add(new DefaultComponent { id = id });
        RunFrames(2);

        // True for a control that some other step waits for, false for the current step's own
        // control and for an id that no step mentions.
        Assert.Equal((true, false, false), (manager.WaitsItsTurn("ok"), manager.WaitsItsTurn("list"), manager.WaitsItsTurn("elsewhere")));
        TaskEvents.RaiseUiClick("list");
        Assert.False(manager.WaitsItsTurn("ok"));
        TaskEvents.RaiseUiClick("ok");
        // The step for this control is already done, yet it is held again: past steps count as
        // well as coming ones. It is released once the tutorial ends.
        Assert.True(manager.WaitsItsTurn("ok"));
        TaskEvents.RaiseUiClick("shut");
        Assert.False(manager.WaitsItsTurn("ok"));
    }

    [Fact]
    public void AStepLeftBeforeItsTargetLightsUpLeavesNoHandAndAWaitNeverBoundLetsGoHarmlessly()
    {
        var canvas = new SceneObject("Canvas", new UiRect());
        var pointer = canvas.AddChild("Hand", new UiRect());
        var hand = pointer.Add(new UiHandPointer { img = pointer.Add<UiImage>() });
        canvas.AddChild("button", new UiRect()).Add(new DefaultComponent { id = "button" });
        var tree = _holder.AddChild("tree");
        // Highlighted before the marker exists, so the step that waits for the tree could bring up
        // a hand as soon as it binds.
        tree.Add<InteractableObject>().OnHighlighted();
        tree.Add(new DefaultComponent { id = "tree" });
        var tap = Step("tap", new WaitForUiClick { componentId = "button" });
        tap.onAction = [new ShowUiHand { componentId = "button" }];
        var manager = Start(tap, Step("use", new WaitForInteractClick { componentId = "tree", options = WaitOptions.HandVisibility }),
            Step("build", new WaitForBuildByPlacer { componentId = "never" }), Step("after", new WaitForUiClick { componentId = "x" }));
        RunFrames(2);
        Assert.True(hand.IsShowing);

        TaskEvents.RaiseUiClick("button");
        Assert.Equal("use", manager.CurrentStepUID);
        // Leaves the step with no frame in between, before its hand can appear; the 0.3 seconds
        // after it would reveal one that came late.
        manager.NextStep();
        Run(0.3f);
        Assert.False(hand.IsShowing);

        // The build step has no marker to bind to, so it is given up when its grace runs out, and
        // letting go of a wait that was not bound must not throw.
        Run(2.5f);
        Assert.Equal("after", manager.CurrentStepUID);
    }

    [Fact]
    public void AResumedTutorialShowsWhatEveryEarlierStepRevealedAndSoDoesAMarkerThatComesLate()
    {
        static StepDefinition Reveal(string id) => new()
        {
            key = id, description = id, onAction = [new ShowUiHand { componentId = id }], conditions = [new WaitForUiClick { componentId = id }],
        };

        // Makes a marker whose view starts hidden and returns the view, so the test can see
        // whether the tutorial turned it on.
        SceneObject Control(string id)
        {
            var control = _holder.AddChild(id);
            var view = control.AddChild("view");
            view.Active = false;
            control.Add(new UiClickComponent { id = id, viewComponents = [view] });
            return view;
        }

        // Saved before onboarding starts, so it resumes at step 0 of the second task and has to
        // replay what all three steps of the first one revealed.
        TaskSave.Save(1, 0, false);
        var manager = _holder.Add(new OnboardingManager
        {
            onboarding = new OnboardingAsset
            {
                tasks =
                [
                    new TaskDefinition { key = "a", steps = [Reveal("first"), Reveal("second"), Reveal("third")] },
                    new TaskDefinition { key = "b", steps = [Reveal("next")] },
                ],
            },
        });
        var views = new[] { Control("first"), Control("second"), Control("unused") };
        RunFrames();
        manager.StartOnboarding();
        // Added after the resume, so its view must be switched on when the marker registers. The
        // control named unused belongs to no step and stays hidden.
        var late = Control("third");
        RunFrames(2);

        Assert.Equal("next", manager.CurrentStepUID);
        Assert.Equal((true, true, false, true), (views[0].Active, views[1].Active, views[2].Active, late.Active));
    }

    /// <summary>
    /// Gives (-1, -1, false) when nothing is stored, which no expected value here can be mistaken
    /// for.
    /// </summary>
    private static (int, int, bool) Saved() => TaskSave.TryLoad(out var task, out var step, out var done) ? (task, step, done) : (-1, -1, false);
}
