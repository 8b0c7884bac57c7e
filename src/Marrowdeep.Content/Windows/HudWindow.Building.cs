/*
 * Builds the HUD controls that serve building: the place, turn, exit and wheel buttons, two cost
 * panels above the belt, and two small labels for objects in the world. AddBuildingControls
 * parents them to hud.controls, so that group has to exist before the call. Buttons go through
 * Bind for their keys and key caps. What the screen needs later is handed over through fields of
 * HUDScreen, or through components that hold their own references.
 */
using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Building.Staging;

namespace Marrowdeep.Content.Windows;

internal static partial class HudWindow
{
    /// <summary>Where the action button was: set down (left button), and above the jump, turn (R) and stop building (Escape).</summary>
    private static void AddBuildingControls(HUDScreen hud)
    {
        // Same corner and offsets as the action hub in AddControls, so Place at the bottom covers
        // the action button's spot. The extra height, 420 against 136, holds the smaller buttons
        // above it. Move both areas together.
        var area = hud.controls.AddArea("Building").Pin(Anchor.BottomRight, Margin + 8, Margin + 20, ActionSize, 420);
        hud.buildingNavigation = area.Owner;

        hud.validateBuildBtn = area.AddDisc(Icons.Check, ActionSize).AsButton().Named("Place")
            .Pin(Anchor.Bottom, 0, 0, ActionSize, ActionSize);
        hud.validateBuildBtn.AddRim(Theme.Accent.WithAlpha(0.85f), width: 3, UiImage.Round);
        Bind(hud.validateBuildBtn, Key.MouseLeft);

        hud.rotateBuildBtn = area.AddDisc(Icons.Roll, MoveSize).AsButton().Named("Rotate")
            .Pin(Anchor.Top, 0, 0, MoveSize, MoveSize);
        Bind(hud.rotateBuildBtn, Key.R, pulse: true);

        // The row descends to the left from Rotate: each button lies MoveSize + 24 = 100 further
        // left and 30 lower, so Exit is at (-100, 30) and Wheel at (-200, 60).
        hud.exitBuildingBtn = area.AddDisc(Icons.Close, MoveSize).AsButton().Named("Exit")
            .Pin(Anchor.Top, -MoveSize - 24, 30, MoveSize, MoveSize);
        Bind(hud.exitBuildingBtn, Key.Escape, pulse: true);
        hud.buildingApplyHighlight = hud.validateBuildBtn.AddHighlight(UiImage.Round);
        hud.buildingExitHighlight = hud.exitBuildingBtn.AddHighlight(UiImage.Round);

        var wheel = area.AddDisc(Icons.Grid, MoveSize).AsButton().Named("Wheel").Pin(Anchor.Top, -2 * (MoveSize + 24), 60, MoveSize, MoveSize);
        wheel.Owner.Add(new OpensBuildingWheel());
        Bind(wheel, Key.T, pulse: true);

        // What the ghost costs, above the belt, while it is being placed.
        var costs = Template.Copy(Building.BuildingWindows.ResourcesPanel, hud.controls.Transform);
        // The belt starts at Margin + 24 = 56 and is MenuSize = 76 high, so its top is at 132.
        // Another 56 puts this panel at 188, clear of the tiles.
        costs.Name = "Ghost Cost";
        costs.Require<ResourcesScreen>().followsPlacer = true;
        var panel = (UiRect)costs.Transform;
        panel.Pin(Anchor.Bottom, 0, Margin + 24 + MenuSize + 56, panel.Width, panel.Height);

        // In the same place, what upgrading the aimed part costs.
        var upgrade = Template.Copy(Building.BuildingWindows.UpgradeCostPanel, hud.controls.Transform);
        hud.buildCostPanel = upgrade.Require<BuildCostPanel>();
        var upgradeRect = (UiRect)upgrade.Transform;
        upgradeRect.Pin(Anchor.Bottom, 0, Margin + 24 + MenuSize + 56, upgradeRect.Width, upgradeRect.Height);

        // Beside a construction, what it still wants; beside a piece lying about, what it is.
        var wants = hud.controls.AddGlass().Named("Construction").Pin(Anchor.BottomLeft, 0, 0, 3 * 108 + 4 * Theme.Gap, 44 + 2 * Theme.Gap);
        // With the pivot at its bottom middle, the box stands centred on whatever point it is
        // moved to. Its width allows three 108-wide slots with a gap between and at both ends.
        wants.Rect.Pivot = Anchor.Bottom;
        var wanted = wants.AddRow(Theme.Gap, Anchor.Centre).Named("Wanted").Inset(Theme.Gap);
        wants.Owner.Add(new BuildableObjectUI
        {
            m_Group = wants.Owner.Add(new UiGroup { Alpha = 0, BlocksPointer = false }),
            m_Container = (UiRect)wanted.Transform,
            m_SlotPrefab = Building.BuildingWindows.CostSlot,
        });
        var what = hud.controls.AddGlass(UiImage.Round).Named("Piece").Pin(Anchor.BottomLeft, 0, 0, 150, 44);
        what.Rect.Pivot = Anchor.Bottom;
        what.Owner.Add(new CarriableObjectUI
        {
            m_Group = what.Owner.Add(new UiGroup { Alpha = 0, BlocksPointer = false }),
            m_Text = what.AddLabel("", TextRole.Body).Bolded().Centred(),
        });
    }
}
