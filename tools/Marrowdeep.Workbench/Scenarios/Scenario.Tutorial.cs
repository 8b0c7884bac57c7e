using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Workbench.Scenarios;

// Playing the tutorial as a stranger would: doing only what the hand or the arrow shows.
public abstract partial class Scenario
{
    protected static OnboardingManager Tutorial => OnboardingManager.Instance ?? throw new ScenarioFailure("there is no tutorial");

    protected static UiHandPointer TutorialHand => Tutorial.CTX.UiHand ?? throw new ScenarioFailure("the tutorial has no hand");

    protected static WorldArrowPointer TutorialArrow => Tutorial.CTX.WorldArrow ?? throw new ScenarioFailure("the tutorial has no arrow");

    /// <summary>Whether the hand, the arrow or a lit recipe shows what to do next.</summary>
    protected static bool ASignIsShown =>
        TutorialHand.IsShowing || TutorialArrow.IsShown || HighlightedRecipe() is not null || TutorialArrow.Target is not null;

    /// <summary>Does what the sign on screen shows, or waits a moment for one.</summary>
    /// <param name="signSeen">Told before anything is done, and again on arriving where the arrow pointed.</param>
    protected IEnumerable<Step> FollowASign(Action? signSeen = null)
    {
        signSeen?.Invoke();
        if (TutorialHand.IsShowing && TutorialHand.Target?.Owner.Get<UiClickComponent>()?.id == TutorialIds.PlaceButton
            && BuildingPlacer.Instance?.GetCurrentPreview is { } ghost)
        {
            yield return AimAt(SpotFor(ghost));
            yield return Step.Of(Shot($"place-{ghost.Identifier}"), Press(Key.MouseLeft), Seconds(0.5f));
        }
        else if (TutorialHand.IsShowing && TutorialHand.Target is { } control)
        {
            if (control.Owner.Get<UiClickComponent>()?.id.StartsWith(BuildingTabView.TutorialPrefix, StringComparison.Ordinal) == true)
                yield return Shot("card");

            yield return Step.Of(() => [Operate(control)]);
            yield return Seconds(0.5f);
        }
        else if (HighlightedRecipe() is { } recipe)
        {
            // The marked recipe stands in the panel already, but its craft waits until the player has chosen it.
            if (Tutorial.CurrentStep()?.conditions.Exists(condition => condition.UsedComponentId == TutorialIds.RecipeList) == true)
            {
                var craft = Windows.GetOpenedWindow<CraftingScreen>()!.CraftingPanel.craftBtn;
                Expect(!craft.IsUsable, "the craft to wait until the recipe is chosen");
            }

            yield return Step.Of(Shot("recipe"), Click(recipe), Seconds(0.5f));
        }
        else if (TutorialArrow.Target?.Owner.Get<InteractableObject>() is { } thing && thing.Owner.Active)
        {
            yield return WalkTo(thing);
            signSeen?.Invoke();
            if (thing is ResourceNode node)
            {
                yield return Fell(node);
            }
            else
            {
                // The pet may step in between and take the aim: the player comes round to the side of the thing away
                // from it, and looks down at it; failing that, steps back and comes again at the next sign.
                for (var waited = 0f; waited < 2f && Target != thing; waited += FrameLength) yield return Step.Frame;
                if (Target != thing && Player.Pet is { } pet)
                {
                    var at = thing.Transform.Position;
                    var away = (at - pet.Transform.Position).Flat;
                    var side = at + (away.LengthSquared() > 0.01f ? away.Normalised : Vector3.Forward);
                    yield return WalkStraight(side, () => DistanceTo(side) < 0.4f);
                    yield return Step.Of(LookTowards(at, pitch: 30f), Frames(5));
                }

                yield return Target == thing ? Step.Of(DeclineAnOffer(), Press(Key.E)) : Hold(Key.S, 0.4f);
            }

            yield return Seconds(1);
        }
        else
        {
            yield return Seconds(0.25f);
        }
    }

    /// <summary>Follows the signs until the tutorial is over, and fails if that takes longer than a patient player would wait.</summary>
    protected IEnumerable<Step> FollowTheWholeTutorial(float seconds = 600)
    {
        yield return Until(() => Tutorial.IsOnboardingRunning, 15, "the tutorial to start");
        for (var start = Time.Now; Tutorial.IsOnboardingRunning;)
        {
            Expect(Time.Now - start < seconds, $"the tutorial to be done within {seconds} s");
            yield return Step.Of(() => FollowASign());
        }
    }

    // As a player would: a foundation on open ground ahead, a wall on the foundation's near edge.
    private Vector3 SpotFor(BuildingPart ghost)
    {
        var foundation = BuildingManager.Instance?.m_RegisteredBuildingParts
            .FirstOrDefault(part => part.IsAlive() && part.m_State == BuildingPart.StateType.PLACED && part.Identifier == "foundation");
        if (ghost.Identifier == "wall" && foundation is not null) return foundation.Transform.PointToWorld(new Vector3(0, 0.5f, -1.5f));

        var ahead = Player.mover.Transform.Forward.Flat;
        return OnTerrain((Feet + Vector3.Normalize(ahead) * 4).XZ);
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
