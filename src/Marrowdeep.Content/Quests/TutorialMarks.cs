/*
 * Attaches id-bearing components to the HUD's controls and to the crafting window, so that
 * tutorial content can refer to a control by its TutorialIds constant instead of by reference.
 * Drag controls get an event component wired to their output, buttons get a click component, and
 * the recipe container gets a patch component.
 */
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Content.Quests;

/// <summary>Marks on the controls and windows that the tutorial leads the player through.</summary>
internal static class TutorialMarks
{
    /// <summary>
    /// The HUD must already have its DesktopControls, touch zone and buttons, since each mark is
    /// added to the owner of an existing control.
    /// </summary>
    public static void OnHud(HUDScreen hud)
    {
        var controls = hud.Require<DesktopControls>();
        // The id alone would not report use: the wiring on the next line passes each output of the
        // touch zone to OnDragged. The stick below is treated alike.
        var look = hud.touchZone.Owner.Add(new UIEventComponent { id = TutorialIds.LookArea, keysHint = "Mouse" });
        hud.touchZone.touchZoneOutputEvent.Wire(look.OnDragged);
        var stick = controls.stick.Owner.Add(new UIEventComponent { id = TutorialIds.Stick, keysHint = "W A S D" });
        controls.stick.joystickOutputEvent.Wire(stick.OnDragged);

        hud.craftingBtn.Owner.Add(new UiClickComponent
        {
            id = TutorialIds.CraftButton,
            eventButton = hud.craftingBtn,
            viewComponents = [hud.craftingBtn.Owner],
        });
        hud.buildingBtn.Owner.Add(new UiClickComponent
        {
            id = TutorialIds.BuildButton,
            eventButton = hud.buildingBtn,
            viewComponents = [hud.buildingBtn.Owner],
        });
        hud.validateBuildBtn.Owner.Add(new UiClickComponent { id = TutorialIds.PlaceButton, eventButton = hud.validateBuildBtn });
        hud.exitBuildingBtn.Owner.Add(new UiClickComponent { id = TutorialIds.StopBuilding, eventButton = hud.exitBuildingBtn });

        // Building is not part of the tutorial, so its button is never hidden: the hand only finds it by this id.
        hud.buildingBtn.Owner.Add(new UiClickComponent { id = HomeBaseTracker.BuildButtonId, eventButton = hud.buildingBtn });
    }

    /// <summary>
    /// The close button is passed in by the caller, while the recipe container and the craft button
    /// are read from the window, which must have them assigned by then.
    /// </summary>
    public static void OnCrafting(CraftingScreen window, UiButton close)
    {
        window.craftingContainer.Owner.Add(
            new UIPatchComponent { id = TutorialIds.RecipeList, targetContainer = (UiRect)window.craftingContainer });
        var confirm = window.craftingPanel.craftBtn;
        confirm.Owner.Add(new UiClickComponent { id = TutorialIds.CraftConfirm, eventButton = confirm });
        close.Owner.Add(new UiClickComponent { id = TutorialIds.CraftingClose, eventButton = close });
    }
}
