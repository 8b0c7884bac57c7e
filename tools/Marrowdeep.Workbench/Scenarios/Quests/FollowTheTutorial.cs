using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// A stranger who does only what the hand or the arrow shows, by keys and the mouse, gets from the fire to a felled tree,
/// and is never left without a sign of what comes next for long.
/// </summary>
public sealed class FollowTheTutorial : Scenario
{
    private const float LongestWithoutASign = 30;
    private const float SecondsAllowed = 600;

    private float _lastSign;
    private float _longestGap;

    private static OnboardingManager Manager => OnboardingManager.Instance ?? throw new ScenarioFailure("there is no tutorial");

    private static UiHandPointer Hand => Manager.CTX.UiHand ?? throw new ScenarioFailure("the tutorial has no hand");

    private static WorldArrowPointer Arrow => Manager.CTX.WorldArrow ?? throw new ScenarioFailure("the tutorial has no arrow");

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame(withTutorial: true);
        yield return Until(() => Manager.IsOnboardingRunning, 15, "the tutorial to start");
        yield return Step.Of(Frames(3), Shot("wake"));
        Expect(!Window<HUDScreen>().craftingBtn.Owner.ActiveInTree, "the craft button to wait for its step");

        var start = _lastSign = Time.Now;
        while (Manager.IsOnboardingRunning)
        {
            Expect(Time.Now - start < SecondsAllowed, $"the tutorial to be done within {SecondsAllowed} s");
            Expect(Vitals.hunger.value >= 99.9f && Vitals.thirst.value >= 99.9f, "no hunger or thirst during the tutorial");
            yield return Step.Of(FollowASign);
        }

        Log.Info($"The tutorial took {Time.Now - start:0} s; the longest wait for a sign was {_longestGap:0.0} s.");
        Expect(_longestGap < LongestWithoutASign, $"a sign at least every {LongestWithoutASign} s, but once none for {_longestGap:0} s");
        Expect(Backpack.HasItem(Tools.StoneAxe) && Backpack.HasItem(Materials.Wood), "an axe and wood");
        Expect(Manager.IsOnbordingCompleted.Value && Hand.Target is null && !Arrow.IsShown, "nothing left pointing");

        var hunger = Vitals.hunger.value;
        yield return Step.Of(Shot("done"), Hurry(30));
        Expect(Vitals.hunger.value < hunger, "hunger to fall once the tutorial is over");
    }

    private IEnumerable<Step> FollowASign()
    {
        NoteSign();
        if (Hand.IsShowing && Hand.Target is { } control)
        {
            yield return Step.Of(() => [Operate(control)]);
            yield return Seconds(0.5f);
        }
        else if (HighlightedRecipe() is { } recipe)
        {
            yield return Step.Of(Shot("recipe"), Click(recipe), Seconds(0.5f));
        }
        else if (Arrow.Target?.Owner.Get<InteractableObject>() is { } thing && thing.Owner.Active)
        {
            yield return WalkTo(thing);
            NoteSign();
            yield return thing is ResourceNode node ? Fell(node) : Use(thing);
            yield return Seconds(1);
        }
        else
        {
            yield return Seconds(0.25f);
        }
    }

    private void NoteSign()
    {
        var now = Time.Now;
        if (!Hand.IsShowing && !Arrow.IsShown && HighlightedRecipe() is null && Arrow.Target is null)
        {
            _longestGap = MathF.Max(_longestGap, now - _lastSign);
            return;
        }

        _longestGap = MathF.Max(_longestGap, now - _lastSign);
        _lastSign = now;
    }

    private static InventoryItemViewUI? HighlightedRecipe() =>
        Windows.GetOpenedWindow<CraftingScreen>()?.presenter.ActiveViews
            .FirstOrDefault(cell => cell.tutorialHighlight is { Owner.Active: true });

    /// <summary>What the hand sits on, worked as a desktop player would: its key when it has one.</summary>
    private Step Operate(UiRect control)
    {
        if (control.Owner.Get<UIEventComponent>() is { eventType: UiEventKind.Drag } drag)
        {
            return drag.keysHint.StartsWith('W') ? Hold(Key.W, 0.6f) : Step.Of(MoveMouse(new Vector2(240, 0)), Seconds(0.3f));
        }

        if (control.Owner.Get<KeyBinding>() is { } binding && binding.Key < Key.MouseLeft) return Press(binding.Key);
        return control.Owner.Get<UiButton>() is { } button ? Click(button) : Seconds(0.25f);
    }
}
