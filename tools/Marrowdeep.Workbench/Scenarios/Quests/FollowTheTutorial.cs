using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// A stranger who does only what the hand or the arrow shows, by keys and the mouse, gets from the fire to a felled tree
/// and a shelter, and is never left without a sign of what comes next for long.
/// </summary>
public sealed class FollowTheTutorial : Scenario
{
    private const float LongestWithoutASign = 30;
    private const float SecondsAllowed = 600;

    /// <summary>Time for the hand, which shows a frame after it is asked for, or the arrow to come up on a new step.</summary>
    private const float SignComesWithin = 0.3f;

    private float _lastSign;
    private float _longestGap;

    private string? _step;
    private float _stepSince;
    private float _slowestFirstSign;
    private bool _stepSigned;
    private string? _stepPictured;
    private int _steps;

    protected override IEnumerable<Step> Play()
    {
        // The tutorial waits out the loading time, frame by frame on the real clock, and starts as it ends.
        var loadingFrom = Time.UnscaledNow;
        LoadingScreen? loadingWindow = null;
        yield return Until(() =>
        {
            loadingWindow ??= WindowManager.Instance?.GetOpenedWindow<LoadingScreen>();
            return OnboardingManager.Instance is { IsOnboardingRunning: true };
        }, 2 * StaticValues.loadingTime, "the tutorial to start");
        var loading = Time.UnscaledNow - loadingFrom;
        Log.Info($"The tutorial started {loading:0.000} s after the game did.");
        ExpectNear(StaticValues.loadingTime, loading, 2 * FrameLength);
        Expect(loadingWindow is not null && !IsOpen<LoadingScreen>(), "the loading window to close as the tutorial starts");
        yield return Until(() => !loadingWindow.Owner.ActiveInTree, 2, "the loading window to fade out");
        yield return Step.Of(Opened<CharacterCreationScreen>(), Step.Of(() => [Click(Window<CharacterCreationScreen>().acceptBtn)]),
            TakeThePet(), Settled());
        yield return Step.Of(Frames(3), Shot("wake"));

        // The tutorial's own branches and stones lie on the ground, sunk a little into it.
        var pickUps = Island.onboardingArea!.GetAllInChildren<CollectableObject>().Where(thing => thing.Get<ObjectCollectComponent>() is not null).ToList();
        ExpectEqual(4, pickUps.Count);
        foreach (var thing in pickUps)
        {
            var lowest = thing.GetAllInChildren<MeshRenderer>().Select(renderer => renderer.Bounds).Aggregate(Bounds.Empty, (all, each) => all.Including(each));
            ExpectNear(Island.Terrain.HeightAt(lowest.Centre with { Y = lowest.Min.Y }) - 0.03f, lowest.Min.Y, 0.01f);
        }

        // All four are in one view from the spawn once the player turns from the fire.
        var middle = pickUps.Aggregate(Vector3.Zero, (sum, thing) => sum + thing.Transform.Position) / pickUps.Count;
        yield return Step.Of(LookTowards(middle, pitch: 15f), Frames(3));
        foreach (var thing in pickUps)
        {
            var onScreen = Camera.Main!.WorldToScreen(thing.Transform.Position);
            Expect(onScreen is { Z: > 0f, X: > 0f, Y: > 0f } && onScreen.X < Camera.Main.PixelSize.X && onScreen.Y < Camera.Main.PixelSize.Y,
                $"the {thing.Name} in the view from the spawn");
        }

        yield return Shot("pick-ups-from-the-spawn");
        Expect(!Window<HUDScreen>().craftingBtn.Owner.ActiveInTree, "the craft button to wait for its step");

        var start = _lastSign = Time.Now;
        while (Tutorial.IsOnboardingRunning)
        {
            Expect(Time.Now - start < SecondsAllowed, $"the tutorial to be done within {SecondsAllowed} s");
            Expect(Vitals.hunger.value >= 99.9f && Vitals.thirst.value >= 99.9f, "no hunger or thirst during the tutorial");
            NoteLocks();
            if (_stepSigned && _step != _stepPictured && Tutorial.CurrentStep() is { } step && step.key == _step)
            {
                _stepPictured = _step;
                yield return Shot($"step-{++_steps:00}-{step.description.ToLowerInvariant().Replace(' ', '-')}");
            }

            yield return Step.Of(() => FollowASign(NoteSign));
        }

        Expect(_lockedRecipes && _lockedParts, "the other recipes and parts locked while the tutorial asks for one");

        Log.Info($"The tutorial took {Time.Now - start:0} s; the longest wait for a sign was {_longestGap:0.0} s, "
            + $"and for the first sign of a step {_slowestFirstSign:0.00} s.");
        Expect(_slowestFirstSign < SignComesWithin, $"every step to show its sign at once, but one took {_slowestFirstSign:0.00} s");
        Expect(_longestGap < LongestWithoutASign, $"a sign at least every {LongestWithoutASign} s, but once none for {_longestGap:0} s");
        Expect(Backpack.HasItem(Tools.StoneAxe) && Backpack.HasItem(Materials.Wood), "an axe and wood");
        Expect(!Backpack.HasItem(Materials.Plank), "the foundation and the wall built with no planks");
        Expect(BuildingManager.Instance!.m_RegisteredBuildingParts.Count(part => part.m_State == BuildingPart.StateType.PLACED) >= 2,
            "a foundation and a wall to stand");
        Expect(Tutorial.IsOnbordingCompleted.Value && TutorialHand.Target is null && !TutorialArrow.IsShown, "nothing left pointing");

        // The first task comes after the warning of the nights, and the tutorial's own tree does not count for it.
        yield return Step.Of(Shot("done"), HearOfTheNights());
        var first = QuestCatalogue.Story00_Chop;
        ExpectEqual((first.GetTaskDescription(), $"0/{first.targetCount}"), (Hud.taskView!.nameText.Text, Hud.taskView.progressText.Text));

        var hunger = Vitals.hunger.value;
        yield return Step.Of(Shot("first-task"), Hurry(30));
        Expect(Vitals.hunger.value < hunger, "hunger to fall once the tutorial is over");
    }

    /// <summary>Every step shows its hand, arrow or lit recipe from its start, not only once the player has waited.</summary>
    protected internal override void AfterFrame()
    {
        if (OnboardingManager.Instance is not { IsOnboardingRunning: true } tutorial || tutorial.CTX.UiHand is null
            || tutorial.CTX.WorldArrow is null) return;

        var now = Time.Now;
        if (tutorial.CurrentStepUID != _step)
        {
            (_step, _stepSince, _stepSigned) = (tutorial.CurrentStepUID, now, false);
        }

        if (_stepSigned) return;
        if (ASignIsShown) _stepSigned = true;
        _slowestFirstSign = MathF.Max(_slowestFirstSign, now - _stepSince);
    }

    private bool _lockedRecipes;
    private bool _lockedParts;

    /// <summary>While the tutorial asks for one recipe or part, every other one stays out of reach.</summary>
    private void NoteLocks()
    {
        if (Windows.GetOpenedWindow<CraftingScreen>() is { } crafting
            && crafting.presenter.ActiveViews.FirstOrDefault(cell => cell.tutorialHighlight is { Owner.Active: true }) is { } asked)
        {
            Expect(crafting.presenter.ActiveViews.All(cell => cell.Clickable == (cell == asked)), "only the asked recipe clickable");
            _lockedRecipes = true;
        }

        if (Windows.GetOpenedWindow<BuildingScreen>() is { } building && Tutorial.IsOnboardingRunning)
        {
            var cards = building.buildingContainer.Owner.GetAllInChildren<BuildingTabView>().Where(card => card.Owner.ActiveInTree).ToList();
            var open = cards.Where(card => card.mainBtn.Interactable).ToList();
            if (open.Count == 0) return;

            Expect(open.Count == 1 && OnboardingManager.FreeTutorialBuild(open[0].data?.part?.Identifier), "only the asked part to be built");
            _lockedParts = true;
        }
    }

    private void NoteSign()
    {
        var now = Time.Now;
        if (!ASignIsShown)
        {
            _longestGap = MathF.Max(_longestGap, now - _lastSign);
            return;
        }

        _longestGap = MathF.Max(_longestGap, now - _lastSign);
        _lastSign = now;
    }
}
