/*
 * Assembles the HUD window and holds the tile, gauge and key helpers that its sections share.
 * Build creates the window and the controls group first, then calls one Add method per section,
 * each of which parents its widgets to that group and stores references on HUDScreen. Menu and
 * belt tiles come from AddTile, which calls Bind to attach a KeyBinding and draw the matching cap.
 * Window shortcuts are listed separately at the end of Build.
 */
using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Content.Windows;

/// <summary>
/// The HUD keeps to the edges: the player's state above, the menus and the controls below, and the middle clear.
/// </summary>
internal static partial class HudWindow
{
    private const float Margin = 32;
    private const float MenuSize = 76;
    /// <summary>
    /// Room for one caption under a menu tile. It also sets the tile spacing: the gap of 124 - 76 =
    /// 48 puts tile centres 124 apart, so captions of 120 leave 4 between neighbours.
    /// </summary>
    private const float CaptionWidth = 124;

    public static HUDScreen Build()
    {
        var hud = Widgets.Window<HUDScreen>(WindowOrder.Hud);
        // Added before the controls group, so the red tint lies behind the controls and does not
        // cover them.
        var overlay = hud.AddVignette(Colour.Hex(0xA80F08)).Hidden();
        overlay.Owner.Add(new Pulse { period = 1.3f, faintest = 0.55f });
        hud.damageView = overlay.Rect;
        // The section methods below parent their widgets to this group, so it has to be assigned
        // before the first of them runs.
        hud.controls = hud.AddArea("Controls").Owner.Add<UiGroup>();

        AddControls(hud);
        AddVitals(hud);
        AddTimers(hud.controls);
        AddTopMenus(hud);
        AddBelt(hud);
        AddBuildingControls(hud);
        AddTasks(hud);
        TutorialMarks.OnHud(hud);
        // Tab, Q, M, P, O and B are also given to the menu tiles in AddTopMenus and AddBelt.
        // Change a key in both places, or the cap on the tile will differ from this table.
        hud.Owner.Add(new WindowKeys
        {
            keys =
            [
                new(Key.Tab, typeof(EquipmentScreen)),
                new(Key.Q, typeof(CraftingScreen)),
                new(Key.M, typeof(MapScreen)),
                new(Key.P, typeof(ShopScreen)),
                new(Key.J, typeof(TaskScreen)),
                new(Key.O, typeof(CoopScreen)),
                new(Key.B, typeof(BuildingScreen)),
                new(Key.T, typeof(CircularBuildingScreen)),
            ],
        });
        return hud;
    }

    private static void AddVitals(HUDScreen hud)
    {
        var plate = hud.controls.AddGlass().Named("Vitals").Pin(Anchor.TopLeft, Margin, Margin, 344, 140);
        hud.keptClear.Add(plate.Rect);
        // The plate's 140 less 10 above and below leaves 120, which the three flexible rows share
        // at 40 each.
        var rows = plate.AddColumn(spacing: 0).Inset(new Insets(16, 10));
        // Health gets no refill button, so the row that AddVital returns is not used.
        AddVital(rows, Icons.Heart, Theme.Health, out hud.healthValue, out hud.healthText);
        hud.hungryADBtn = AddRefill(
            AddVital(rows, Icons.Food, Theme.Hunger, out hud.hungryValue, out hud.hungerText), Theme.Hunger);
        hud.thirstADBtn = AddRefill(
            AddVital(rows, Icons.Water, Theme.Thirst, out hud.thirstValue, out hud.thirstText), Theme.Thirst);
    }

    private static UiRect AddVital(Component rows, Sprite glyph, Colour colour, out UiImage fill, out UiText number)
    {
        var row = rows.AddArea(glyph.Name).Flex();
        row.AddIcon(glyph, colour).Pin(Anchor.Left, 0, 0, 28, 28);
        // The insets keep the gauge clear of its neighbours: 40 on the left against an icon of 28,
        // 60 on the right against a number of 52. In a row 40 high the bar is 14 thick.
        row.AddGauge(colour, out fill).Inset(40, 13, 60, 13);
        number = row.AddLabel().Bolded().Aligned(Anchor.Right).RightBand(52);
        return row;
    }

    private static UiButton AddRefill(UiRect row, Colour colour)
    {
        // The negative offset puts the button outside the plate. Its right edge is 88 past the
        // row, of which 16 is the plate's inset and 64 the button, so it stands 8 clear of the
        // plate.
        var button = row.AddGlass(Theme.SmallCorner).AsButton().Named("Refill").Pin(Anchor.Right, -88, 0, 64, 36).Hidden();
        button.AddIcon(Icons.Plus, colour).Pin(Anchor.Left, 8, 0, 18, 18);
        button.AddIcon(Icons.Advert, Theme.Text).Pin(Anchor.Right, 8, 0, 26, 26);
        return button;
    }

    /// <summary>
    /// Both timers are pinned to the same place and would overlap if shown together. The day's name
    /// is handed to DayTimerView, while the night's is a fixed localised text.
    /// </summary>
    private static void AddTimers(Component parent)
    {
        var day = AddTimer(parent, Icons.Sun, Theme.Accent, out var dayName, out var dayTime);
        day.Owner.Add(new DayTimerView { dayText = dayName, timeText = dayTime });

        var night = AddTimer(parent, Icons.Moon, Colour.Hex(0xA9C4F5), out var nightName, out var nightTime);
        nightName.Localised("hud_night");
        night.Owner.Add(new NightTimerView { timeText = nightTime });
    }

    private static RowLayout AddTimer(Component parent, Sprite glyph, Colour colour, out UiText name, out UiText time)
    {
        // The width of 0 is no real size: FitWidth, set on the row and on both labels, lets the
        // timer widen with its text.
        var timer = parent.AddRow(14).Named("Timer").Pin(Anchor.Top, 0, Margin, 0, 60);
        (timer.Padding, timer.FitWidth) = (new Insets(16, 0, 24, 0), true);
        // Floating keeps the glass out of the row's layout, so it takes no slot. Being added
        // first, it lies behind the icon and the texts.
        timer.AddGlass(UiImage.Round).Floating();
        timer.AddIcon(glyph, colour).Sized(34);
        name = timer.AddLabel().Sized(0, 40);
        time = timer.AddLabel("", TextRole.Heading).Sized(0, 40);
        name.FitWidth = time.FitWidth = true;
        return timer;
    }

    private static void AddTopMenus(HUDScreen hud)
    {
        var row = hud.controls.AddRow(CaptionWidth - MenuSize, Anchor.Right).Named("Menus")
            .Pin(Anchor.TopRight, Margin + 12, Margin, 900, MenuSize);
        hud.shopBtn = AddMenu(row, Icons.Shop, Key.P, out hud.shopBtnText);
        hud.mapBtn = AddMenu(row, Icons.Map, Key.M, out hud.mapBtnText);
        hud.coopBtn = AddMenu(row, Icons.Online, Key.O, out hud.coopBtnText);
        hud.firstPersonBtn = AddMenu(row, Icons.Eye, Key.V, out hud.firstPersonBtnText);
        // The settings caption is localised here and not kept, while the other captions go to
        // HUDScreen fields with no text set yet.
        hud.settingsBtn = AddMenu(row, Icons.Settings, Key.Escape, out var settingsText);
        settingsText.Localised("hud_menu");
        hud.shopHighlight = hud.shopBtn.AddHighlight();
    }

    private static void AddBelt(HUDScreen hud)
    {
        // The 56 below the belt holds the captions, which reach 34 under the tiles.
        var row = hud.controls.AddRow(CaptionWidth - MenuSize, Anchor.Centre).Named("Belt")
            .Pin(Anchor.Bottom, 0, Margin + 24, 800, MenuSize);
        AddQuickCell(row, 0, Key.Digit1);
        AddQuickCell(row, 1, Key.Digit2);
        hud.equipmentBtn = AddMenu(row, Icons.Bag, Key.Tab, out hud.backpackBtnText);
        hud.craftingBtn = AddMenu(row, Icons.Craft, Key.Q, out hud.craftBtnText);
        hud.buildingBtn = AddMenu(row, Icons.Build, Key.B, out hud.buildBtnText);
        hud.equipHighlight = hud.equipmentBtn.AddHighlight();
        hud.craftHighlight = hud.craftingBtn.AddHighlight();
        hud.buildingHighlight = hud.buildingBtn.AddHighlight();
    }

    private static UiButton AddMenu(Component row, Sprite glyph, Key key, out UiText caption)
    {
        var button = AddTile(row, key).Named(glyph.Name);
        button.AddIcon(glyph, Theme.Text).Inset(16);
        // At -34 with a height of 30, the caption hangs under the tile, from 4 to 34 below its
        // edge.
        caption = button.AddLabel("", TextRole.Small).Bolded().Outlined().Centred()
            .Pin(Anchor.Bottom, 0, -34, CaptionWidth - 4, 30);
        return button;
    }

    private static UiButton AddTile(Component row, Key key)
    {
        var button = row.AddGlass().AsButton().Sized(MenuSize);
        var cap = Bind(button, key, pulse: true);
        // The cap overhangs the tile's corner by 10. Its own width and height are passed back in,
        // because caps differ in size with their text.
        cap.Pin(Anchor.TopLeft, -10, -10, cap.Rect.Width, cap.Rect.Height);
        return button;
    }

    /// <summary>Makes a key press the control, and returns the cap that says so.</summary>
    private static UiImage Bind(Component control, Key key, bool pulse = false)
    {
        // The binding sits on the control's own object, so a caller can fetch it later with
        // Require.
        control.Owner.Add(new KeyBinding { Key = key, Pulse = pulse });
        // Mouse buttons get a picture, and Escape and Control a short form. Digits are counted
        // from Digit0, so Digit1 shows "1" and not "Digit1"; this needs the digits to be
        // consecutive in the enum. Other keys show their enum name, such as "R" or "Space".
        return key switch
        {
            Key.MouseLeft => control.AddKeyCap(Icons.Mouse),
            Key.MouseRight => control.AddKeyCap(Icons.MouseRight),
            Key.Escape => control.AddKeyCap("Esc"),
            Key.Control => control.AddKeyCap("Ctrl"),
            >= Key.Digit0 and <= Key.Digit9 => control.AddKeyCap($"{key - Key.Digit0}"),
            _ => control.AddKeyCap($"{key}"),
        };
    }
}
