/*
 * Builds the wheel's window in one pass: first the ring and its middle, then the
 * UICircularBuildingMenu that holds references to them, then the buttons, tabs and approve button
 * that are handed to that menu. One list of categories drives it all, so a category's place in the
 * list is also its tab's index and its mark's index. Click actions do not hold the menu; they look
 * up its static Instance when pressed and do nothing if there is none. That lets the categories'
 * actions be made before the menu exists.
 */
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Content.Building;

/// <summary>
/// The building wheel: a ring of parts or modes round a middle that names the one pointed at and what it costs, with
/// the categories beneath. T opens it while building; the pointer's direction picks, a click or X takes it.
/// </summary>
internal static class BuildingWheel
{
    private const float Spacing = 230;
    private const float ButtonSize = 92;
    /// <summary>
    /// Room for a button centred Spacing out on either side, plus 20 to spare at each edge: 2 * 230
    /// + 92 + 40 = 592. A hovered button grows by 1.2 to about 110, or 9 more on each side, and
    /// still fits.
    /// </summary>
    private const float WedgeSize = 2 * Spacing + ButtonSize + 40;
    /// <summary>
    /// Its radius of 150 stays clear of the buttons, whose inner edges are 184 from the centre.
    /// </summary>
    private const float MiddleSize = 300;
    private const int CostSlots = 4;

    public static CircularBuildingScreen Build()
    {
        var window = Widgets.Window<CircularBuildingScreen>();
        var scrim = window.AddScrim();
        var panel = window.AddArea("Wheel");

        var ring = panel.AddArea("Ring").Sized(WedgeSize);
        // The disc, wedges and rim let clicks through, so that a click on them can reach the
        // scrim, whose action takes the highlighted choice.
        ring.AddBox(Theme.Glass, UiImage.Round).Named("Disc").ClickThrough();
        var wedge = ring.AddBox(Theme.Accent.WithAlpha(0.32f), UiImage.Round).Named("Wedge").ClickThrough();
        // A radial fill lets the menu show the full disc as a slice pointing at one button.
        wedge.FillMode = FillMode.Radial;
        ring.AddRim(Theme.Line, width: 2, UiImage.Round).ClickThrough();

        var middle = ring.AddArea("Middle").Sized(MiddleSize);
        middle.AddBox(Theme.Panel, UiImage.Round).ClickThrough();
        var centreWedge = middle.AddBox(Theme.Accent.WithAlpha(0.18f), UiImage.Round).Named("Centre Wedge").ClickThrough();
        centreWedge.FillMode = FillMode.Radial;
        var icon = middle.AddIcon(null).Pin(Anchor.Top, 0, 34, 96, 96);
        var name = middle.AddLabel("", TextRole.Heading).Bolded().Centred().Pin(Anchor.Top, 0, 134, MiddleSize - 40, 40);
        var description = middle.AddLabel("", TextRole.Small).Centred().Wrapped().Pin(Anchor.Top, 0, 174, MiddleSize - 70, 40);
        var costs = middle.AddRow(Theme.Gap, Anchor.Centre).Named("Costs").Pin(Anchor.Bottom, 0, 40, MiddleSize - 40, 40);

        // Made once and kept: the loop below writes m_ContentTransform into these very objects,
        // and a second call would make new ones the menu does not hold.
        var categories = Categories();
        var menu = panel.Owner.Add(new UICircularBuildingMenu
        {
            m_UIPanel = panel.Owner,
            m_UICircularSelectionFillImage = wedge,
            m_UICircularSelectionCenterFillImage = centreWedge,
            m_UICircularSelectionIcon = icon,
            m_UICircularSelectionText = name,
            m_UICircularSelectionDescription = description,
            m_UICircularButtonSpacing = Spacing,
            m_UICircularButtonNormalScale = 1,
            m_UICircularButtonHoverScale = 1.2f,
            m_Categories = categories,
        });
        // The slots are made ahead and belong to the middle's row, ready for the menu to fill with
        // a part's cost.
        for (var i = 0; i < CostSlots; i++) menu.m_ResourceSlotPool.Add(CostSlot(costs));

        // Each category's buttons wait on the ring under an object of the category's name.
        foreach (var category in categories)
        {
            var content = ring.AddArea(category.m_Name);
            // One blank button for each entry of m_Buttons. The icon is empty here and the entry's
            // own settings are not passed, so the counts must match for the menu to pair them.
            foreach (var _ in category.m_Buttons) Button(content);
            category.m_ContentTransform = content.Owner;
        }

        // A click anywhere takes what the pointer points at, as a click on it would.
        scrim.AsButton().Owner.Add(new WheelAction { action = static () => UICircularBuildingMenu.Instance?.ChooseHighlighted() });

        var foot = window.AddRow(2 * Theme.Gap, Anchor.Centre).Named("Categories").Pin(Anchor.Bottom, 0, 48, 1400, Theme.ButtonHeight);
        for (var i = 0; i < categories.Count; i++)
        {
            // The copy is needed because the click runs later: a lambda over i itself would see
            // its final value, categories.Count, for each tab.
            var index = i;
            var tab = foot.AddButton("", ButtonRole.Plain).Sized(230, Theme.ButtonHeight);
            tab.Caption.Localised(categories[i].m_Name);
            tab.Owner.Add(new WheelAction { action = () => UICircularBuildingMenu.Instance?.ChangeCategory(index) });
            // Marks are added in category order, all hidden, so the list can be read with the
            // index given to ChangeCategory.
            menu.m_CategoryMarks.Add(tab.AddRim(Theme.Accent, width: 3, Theme.Corner).Named("Current").ClickThrough().Hidden().Owner);
        }

        // More than a button to press: Choose reads its Interactable to tell whether the chosen
        // part can be placed at once.
        menu.m_ApproveBuildProcess = foot.AddButton("", ButtonRole.Primary, Icons.Check).Sized(230, Theme.ButtonHeight);
        menu.m_ApproveBuildProcess.Caption.Localised("hud_build");
        menu.m_ApproveBuildProcess.Owner.Add(new WheelAction { action = static () => UICircularBuildingMenu.Instance?.ApplyPlaceProcess() });
        menu.m_ApproveBuildProcess.AddKeyCap("X").Pin(Anchor.TopLeft, -10, -10, 40, 40);

        var close = window.AddDisc(Icons.Close, 76).AsButton().Named("Close").Pin(Anchor.TopRight, 48, 48, 76, 76);
        close.AddKeyCap("T").Pin(Anchor.TopLeft, -10, -10, 40, 40);
        window.closeButton = close;
        window.menu = menu;
        return window;
    }

    /// <summary>
    /// The order here is the order of the tabs, from "hud_construct" at 0 to "hud_modes" at 4. The
    /// names serve as localisation keys and as names of the ring's areas. UpgradePart takes 1 for
    /// stone and 2 for metal.
    /// </summary>
    private static List<CircularCategory> Categories() =>
    [
        Parts("hud_construct", BuildingParts.Foundation, BuildingParts.Wall, BuildingParts.Doorway, BuildingParts.WindowWall,
            BuildingParts.Floor, BuildingParts.Stairs, BuildingParts.Roof),
        Parts("hud_defence", BuildingParts.Spikes, BuildingParts.MetalSpikes, BuildingParts.Barricade, BuildingParts.Sandbags,
            BuildingParts.SandbagWall, BuildingParts.TankTrap, Combat.DefenceParts.Turret, Combat.DefenceParts.BearTrap),
        Parts("hud_used", BuildingParts.Campfire, BuildingParts.Workbench, BuildingParts.Furnace, BuildingParts.Chest),
        Parts("hud_decor", [.. BuildingParts.Decor]),
        new CircularCategory
        {
            m_Name = "hud_modes",
            m_Buttons =
            [
                Mode("hud_build", "wheel_build_desc", Icons.Build, static menu => menu.SelectPlacingMode()),
                Mode("hud_edit", "wheel_edit_desc", Icons.Pencil, static menu => menu.SelectEditingMode()),
                Mode("hud_destroy", "wheel_destroy_desc", Icons.Close, static menu => menu.SelectDestroyMode()),
                Mode("hud_stone", "wheel_stone_desc", Icons.Upgrade, static menu => menu.UpgradePart(1)),
                Mode("hud_metal", "wheel_metal_desc", Icons.Upgrade, static menu => menu.UpgradePart(2)),
            ],
        },
    ];

    /// <summary>
    /// Label, icon and action come from the part's general settings: the label uses the
    /// localisation key, while the action finds the part by m_Name.
    /// </summary>
    private static CircularCategory Parts(string name, params SceneObject[] parts) => new()
    {
        m_Name = name,
        m_Buttons = [.. parts.Select(static template => template.Require<BuildingPart>()).Select(static part => new CircularButtonSettings
        {
            m_Name = part.m_GeneralSettings.m_LocalizationKey,
            m_Icon = part.m_GeneralSettings.m_Thumbnail,
            m_BuildingPart = part,
            m_Action = Choose(part.m_GeneralSettings.m_Name),
        })],
    };

    // Choosing a part the backpack can pay for starts placing it at once; else it is only shown.
    private static Action Choose(string name) => () =>
    {
        if (UICircularBuildingMenu.Instance is not { } menu) return;

        // Selecting must come first, since the approve button's state has to speak for this part
        // and not the one before.
        menu.SelectBuildingPart(name);
        // Comparing with false lets a missing button count as permission: null goes on to place,
        // and only a button that is switched off stops it.
        if (menu.m_ApproveBuildProcess?.Interactable != false) menu.ApplyPlaceProcess();
    };

    /// <summary>
    /// Modes set no m_BuildingPart and carry a description instead. The action is given the menu
    /// found at the time of the press.
    /// </summary>
    private static CircularButtonSettings Mode(string name, string description, Sprite icon, Action<UICircularBuildingMenu> act) => new()
    {
        m_Name = name,
        m_Description = description,
        m_Icon = icon,
        m_Action = () =>
        {
            if (UICircularBuildingMenu.Instance is { } menu) act(menu);
        },
    };

    private static void Button(UiRect parent)
    {
        var disc = parent.AddDisc(null, ButtonSize).Sized(ButtonSize);
        var button = disc.AsButton();
        var icon = disc.AddIcon(null).Inset(14);
        disc.Owner.Add(new UICircularBuildingMenuButton { m_UIIconImage = icon, m_Button = button });
    }

    /// <summary>
    /// The icon takes the first 36 of the slot's 62 and the amount starts at 38, leaving 24 for
    /// digits.
    /// </summary>
    private static UIResourceSlot CostSlot(RowLayout row)
    {
        var slot = row.AddArea("Resource").Sized(62, 40);
        var icon = slot.AddIcon(null).Pin(Anchor.Left, 0, 0, 36, 36);
        var amount = slot.AddLabel("", TextRole.Body).Bolded().Outlined().Aligned(Anchor.Left).Inset(38, 0, 0, 0);
        return slot.Owner.Add(new UIResourceSlot { m_IconImage = icon, m_AmountText = amount });
    }
}
