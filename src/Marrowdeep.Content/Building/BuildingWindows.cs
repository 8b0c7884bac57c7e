/*
 * Builds the building menu, the upgrade choice and the small cost panels out of widgets. The
 * windows are made anew on each call and handed references to their buttons and captions, while
 * the cost slot and the two cost panels are built once and shared. The menu gets containers,
 * prefabs and a list of categories rather than finished tabs and cards, so filling them is left to
 * the screen. Card and Tab supply those prefabs, and BuildCostSlot supplies the slot used by the
 * cards and both panels.
 */
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Content.Building;

/// <summary>The building menu, with its categories and parts, and the choice of material for upgrades.</summary>
internal static class BuildingWindows
{
    private const float Width = 1180;
    private const float Height = 760;
    private const float TabHeight = 56;
    /// <summary>
    /// The card's size sets both the grid's cells in Menu and the piece made by Card, so the two
    /// stay in step.
    /// </summary>
    private const float CardWidth = 264;
    private const float CardHeight = 300;
    private const float PictureSize = 150;
    private const float CostHeight = 44;

    public static BuildingScreen Menu()
    {
        var window = Widgets.Window<BuildingScreen>();
        var dialog = window.AddDialog(Width, Height, Icons.Build);
        dialog.Title.Localised("hud_build");

        var tabs = dialog.Body.AddRow(Theme.Gap).Named("Tabs").TopBand(TabHeight);
        var modes = dialog.Body.AddRow(2 * Theme.Gap, Anchor.Right).Named("Modes").BottomBand(Theme.ButtonHeight);
        window.editBtn = modes.AddButton("", ButtonRole.Plain, Icons.Pencil).Sized(260, Theme.ButtonHeight);
        window.destroyBtn = modes.AddButton("", ButtonRole.Plain, Icons.Close).Sized(260, Theme.ButtonHeight);
        window.upgradeBtn = modes.AddButton("", ButtonRole.Primary, Icons.Upgrade).Sized(260, Theme.ButtonHeight);
        (window.editText, window.destroyText, window.upgradeText) =
            (window.editBtn.Caption, window.destroyBtn.Caption, window.upgradeBtn.Caption);

        // The row stays empty here: the screen receives it as a container, with one tab as the
        // prefab to fill it.
        window.menuContainer = tabs.Transform;
        window.menuPrefab = Tab();
        // The insets keep the grid clear of the tabs above and the mode buttons below, with one
        // padding between. The container is the grid's Entries, not the scroll area around it.
        window.buildingContainer = dialog.Body.AddScrollGrid(CardWidth, CardHeight)
            .Inset(0, TabHeight + Theme.Padding, 0, Theme.ButtonHeight + Theme.Padding).Entries;
        window.buildingPrefab = Card();
        // These lists are separate from the wheel's, so a new part has to be named in both to
        // appear in both. Decor and the modes have no tab here.
        window.tabs =
        [
            Category("hud_construct", BuildingParts.Foundation, BuildingParts.Wall, BuildingParts.Doorway,
                BuildingParts.WindowWall, BuildingParts.Floor, BuildingParts.Stairs, BuildingParts.Roof),
            Category("hud_defence", BuildingParts.Spikes, BuildingParts.MetalSpikes, BuildingParts.Barricade,
                BuildingParts.Sandbags, BuildingParts.SandbagWall, BuildingParts.TankTrap, Combat.DefenceParts.Turret,
                Combat.DefenceParts.BearTrap),
            Category("hud_used", BuildingParts.Campfire, BuildingParts.Workbench, BuildingParts.Furnace, BuildingParts.Chest),
        ];
        return window;
    }

    /// <summary>
    /// Shows the two materials as large buttons and hands the screen each button along with its
    /// caption.
    /// </summary>
    public static BuildingUpgradeScreen Upgrade()
    {
        var window = Widgets.Window<BuildingUpgradeScreen>(WindowOrder.Notice);
        var dialog = window.AddDialog(640, 340, Icons.Upgrade);
        dialog.Title.Localised("hud_upgrade");
        var row = dialog.Body.AddRow(2 * Theme.Gap, Anchor.Centre).Inset(0, 40, 0, 40);
        window.stoneTab = row.AddButton("", ButtonRole.Plain, Icons.Cube).Sized(260, 120);
        window.metalTab = row.AddButton("", ButtonRole.Primary, Icons.Cube).Sized(260, 120);
        (window.stoneText, window.metalText) = (window.stoneTab.Caption, window.metalTab.Caption);
        return window;
    }

    /// <summary>
    /// Keeps the order in which the parts are given. Reading a part's property builds its template
    /// if nothing has read it before.
    /// </summary>
    private static MenuTab Category(string name, params SceneObject[] parts) => new()
    {
        name = name,
        buildings = [.. parts.Select(static part => new BuildingTab { part = part.Require<BuildingPart>() })],
    };

    /// <summary>
    /// The rim starts hidden and is given to the toggle as its mark, so a tab shows no selection
    /// until the toggle does.
    /// </summary>
    private static MenuTabView Tab()
    {
        var root = Widgets.Piece("Tab", 240, TabHeight);
        var face = root.AddCell();
        var mark = face.AddRim(Theme.Accent, corner: Theme.SmallCorner).Hidden();
        var label = face.AddLabel("", TextRole.Body).Bolded().Centred().Inset(12, 0, 12, 0);
        var toggle = root.Owner.Add(new UiToggle { Image = face, Mark = mark.Rect });
        return root.Owner.Add(new MenuTabView { toggle = toggle, tabNameText = label, tutorialHighlight = face.AddHighlight(Theme.SmallCorner) });
    }

    /// <summary>
    /// Measured from the top of a card 300 high, the picture takes 12 to 162, the name 170 to 210
    /// and the costs 240 to 284. A change to PictureSize moves the name too, but not the costs,
    /// which hang from the bottom.
    /// </summary>
    private static BuildingTabView Card()
    {
        var card = Widgets.Piece("Part", CardWidth, CardHeight).AddCard();
        var button = card.AsButton();
        var picture = card.AddWell().Pin(Anchor.Top, 0, 12, CardWidth - 24, PictureSize);
        var icon = picture.AddIcon(null).Inset(8);
        var name = card.AddLabel("", TextRole.Body).Bolded().Centred().Pin(Anchor.Top, 0, PictureSize + 20, CardWidth - 16, 40);
        var costs = card.AddRow(Theme.Gap, Anchor.Centre).Named("Costs").BottomBand(CostHeight, from: 16, sides: 8);
        // A half-clear cover with a lock, hidden at first and handed over as completed for the
        // view to show.
        var done = card.AddBox(Theme.Panel.WithAlpha(0.6f), Theme.Corner).Named("Unavailable").Hidden();
        done.AddIcon(Icons.Lock, Theme.Muted).Sized(48);
        return card.Owner.Add(new BuildingTabView
        {
            mainBtn = button,
            buildingName = name,
            icon = icon,
            completed = done.Rect,
            resourceContainer = costs.Transform,
            resourceSlotPrefab = CostSlot,
            tutorialHighlight = card.AddHighlight(),
        });
    }

    /// <summary>A row of a part's costs on a card, for a scene to hang beside a part.</summary>
    public static SceneObject ResourcesPanel => field ??= BuildResourcesPanel();

    /// <summary>
    /// One prefab for the cards and both cost panels, so a change to it shows in all three.
    /// </summary>
    public static UIResourceSlot CostSlot => field ??= BuildCostSlot();

    /// <summary>The row of what an upgrade of the aimed part costs, for the HUD to show while upgrading.</summary>
    public static SceneObject UpgradeCostPanel => field ??= BuildUpgradeCostPanel();

    private static SceneObject BuildResourcesPanel()
    {
        // Wide enough for three slots of 108, the two gaps between them and one at each end. The
        // 108 repeats the width in BuildCostSlot and must change with it.
        var panel = Widgets.Piece("Resources", 3 * 108 + 4 * Theme.Gap, CostHeight + 2 * Theme.Gap).AddCard();
        var row = panel.AddRow(Theme.Gap, Anchor.Centre).Named("Costs").Inset(Theme.Gap);
        panel.Owner.Add(new ResourcesScreen { container = (UiRect)row.Transform, slotPrefab = CostSlot });
        return panel.Owner;
    }

    /// <summary>
    /// Has the same measurements as the resources panel but carries a BuildCostPanel, so the HUD
    /// drives it apart from the panels beside parts.
    /// </summary>
    private static SceneObject BuildUpgradeCostPanel()
    {
        var panel = Widgets.Piece("Build Cost", 3 * 108 + 4 * Theme.Gap, CostHeight + 2 * Theme.Gap).AddCard();
        var row = panel.AddRow(Theme.Gap, Anchor.Centre).Named("Costs").Inset(Theme.Gap);
        panel.Owner.Add(new BuildCostPanel { container = (UiRect)row.Transform, slotPrefab = CostSlot });
        return panel.Owner;
    }

    /// <summary>
    /// The icon is a square of CostHeight, 44, and the amount starts 6 after it, leaving 58 of the
    /// 108 for digits.
    /// </summary>
    private static UIResourceSlot BuildCostSlot()
    {
        var slot = Widgets.Piece("Resource", 108, CostHeight);
        var icon = slot.AddIcon(null).Pin(Anchor.Left, 0, 0, CostHeight, CostHeight);
        var amount = slot.AddLabel("", TextRole.Body).Bolded().Outlined().Aligned(Anchor.Left).Inset(CostHeight + 6, 0, 0, 0);
        return slot.Owner.Add(new UIResourceSlot { m_IconImage = icon, m_AmountText = amount });
    }
}
