using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Content.Windows;

internal static partial class HudWindow
{
    /// <summary>Where the action button was: set down (left button), and above the jump, turn (R) and stop building (Escape).</summary>
    private static void AddBuildingControls(HUDScreen hud)
    {
        var area = hud.controls.AddArea("Building").Pin(Anchor.BottomRight, Margin + 8, Margin + 20, ActionSize, 420);
        hud.buildingNavigation = area.Owner;

        hud.validateBuildBtn = area.AddDisc(Icons.Check, ActionSize).AsButton().Named("Place")
            .Pin(Anchor.Bottom, 0, 0, ActionSize, ActionSize);
        hud.validateBuildBtn.AddRim(Theme.Accent.WithAlpha(0.85f), width: 3, UiImage.Round);
        Bind(hud.validateBuildBtn, Key.MouseLeft);

        hud.rotateBuildBtn = area.AddDisc(Icons.Roll, MoveSize).AsButton().Named("Rotate")
            .Pin(Anchor.Top, 0, 0, MoveSize, MoveSize);
        Bind(hud.rotateBuildBtn, Key.R, pulse: true);

        hud.exitBuildingBtn = area.AddDisc(Icons.Close, MoveSize).AsButton().Named("Exit")
            .Pin(Anchor.Top, -MoveSize - 24, 30, MoveSize, MoveSize);
        Bind(hud.exitBuildingBtn, Key.Escape, pulse: true);
        hud.buildingApplyHighlight = hud.validateBuildBtn.AddHighlight(UiImage.Round);
        hud.buildingExitHighlight = hud.exitBuildingBtn.AddHighlight(UiImage.Round);

        var wheel = area.AddDisc(Icons.Grid, MoveSize).AsButton().Named("Wheel").Pin(Anchor.Top, -MoveSize - 24, 30 + MoveSize + 24, MoveSize, MoveSize);
        wheel.Owner.Add(new OpensBuildingWheel());
        Bind(wheel, Key.T, pulse: true);

        // What the ghost costs, above the belt, while it is being placed.
        var costs = Template.Copy(Building.BuildingWindows.ResourcesPanel, hud.controls.Transform);
        costs.Name = "Ghost Cost";
        costs.Require<ResourcesScreen>().followsPlacer = true;
        var panel = (UiRect)costs.Transform;
        panel.Pin(Anchor.Bottom, 0, Margin + 24 + MenuSize + 56, panel.Width, panel.Height).Hidden();
    }
}
