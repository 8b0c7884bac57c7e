/*
 * Draws the interface sheets in two ways. For widgets, icons and world signs, Photograph makes a
 * fresh canvas at each of two screen sizes, has one of the Add methods fill it, runs ten frames
 * and takes a screenshot. For windows, TourWindows runs the play command, which leaves its
 * pictures in a temporary folder, and decodes them into tiles. Hovered, pressed and opened
 * controls get their state from handlers called directly, so no real pointer is involved.
 */
using System.Reflection;
using Marrowdeep.Content.Configs;
using Marrowdeep.Workbench.Scenarios.Interface;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>
/// Every widget in every state with a line in each script, and every glyph, on a small screen and a large one; and every
/// window in two languages on the smallest screen and the largest.
/// </summary>
public sealed class InterfaceGallery : IGallery
{
    private static readonly Int2[] ScreenSizes = [new(1280, 720), new(2560, 1440)];
    /// <summary>
    /// Sheets picks these by index: the first goes four to a page, the second one to a page.
    /// </summary>
    private static readonly Int2[] WindowScreenSizes = [new(1280, 720), new(3840, 2160)];

    /// <summary>
    /// AddSigns takes the second and third line by index, so a new order here changes the signs in
    /// the world too.
    /// </summary>
    private static readonly string[] Scripts =
    [
        "Größe, déjà vu, coração: <b>bold</b> and <color=#F2A33C>amber</color>",
        "Переживи ніч. Збирай удень.",
        "白昼采集，熬过长夜。",
        "昼に集め、夜を生き延びろ。",
        "ที่นี่อันตราย เก็บน้ำดื่มให้พร้อม ปี่ ฤๅษี ญี่ปุ่น",
    ];

    public IEnumerable<Sheet> Sheets() =>
    [
        new("Interface.Widgets", studio => Photograph(studio, AddWidgets)) { Columns = 1, Rows = 1 },
        new("Interface.Icons", studio => Photograph(studio, AddIcons)) { Columns = 1, Rows = 1 },
        new("Interface.World", studio => Photograph(studio, AddSigns)) { Columns = 1, Rows = 1 },
        new("Interface.Windows", _ => TourWindows(WindowScreenSizes[0])) { Columns = 2, Rows = 2 },
        new("Interface.Windows.Large", _ => TourWindows(WindowScreenSizes[1])) { Columns = 1, Rows = 1 },
    ];

    /// <summary>Windows need the running game behind them, so these pictures come from playing it.</summary>
    private static List<Tile> TourWindows(Int2 size)
    {
        var folder = Directory.CreateTempSubdirectory("marrowdeep-windows-");
        try
        {
            string[] arguments = ["play", nameof(EveryWindow), "--shots", folder.FullName, "--size", $"{size.X}x{size.Y}"];
            // A failed tour is only logged, and the pictures it did leave still become tiles. The
            // logged error is what makes the gallery command return 1.
            if (SelfProcess.Run(arguments, Console.Error.WriteLine) != 0) Log.Error("[Gallery] The tour of the windows failed.");

            // The list is filled here, before the finally block deletes the folder; a lazy query
            // would look for files that are gone. The label is what follows the last hyphen, so a
            // file named "01-en-Bag.png" would be labelled "Bag".
            return [.. Directory.GetFiles(folder.FullName).Order().Select(path => new Tile(
                $"{Path.GetFileNameWithoutExtension(path).Split('-')[^1]}, {size.X} × {size.Y}", Pictures.Decode(File.ReadAllBytes(path))!))];
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static IEnumerable<Tile> Photograph(Studio studio, Action<UiCanvas> fill)
    {
        foreach (var size in ScreenSizes)
        {
            // Set before the canvas is made, so that it is laid out for the same size as the
            // screenshot.
            Application.Display.Size = size;
            var canvas = new SceneObject("Sheet", new UiRect()).Add<UiCanvas>();
            canvas.AddBox(Colour.Hex(0x6E9A7A)).BottomShade = Colour.Grey;
            fill(canvas);
            for (int frame = 0; frame < 10; frame++) Runtime.Current.RunFrame(1 / 60f);

            yield return new Tile($"{size.X} × {size.Y}", studio.Device.Screenshot(size.X, size.Y));
            // Runs when the next tile is asked for, so one size's canvas is gone before the next
            // one is built.
            canvas.Owner.DestroyNow();
        }
    }

    /// <summary>Takes the screen canvas's place with a camera, a label and a canvas that stand in the world.</summary>
    private static void AddSigns(UiCanvas canvas)
    {
        canvas.Enabled = false;
        // The stage hangs under the canvas's owner, so Photograph destroys it along with the
        // canvas.
        var stage = canvas.Owner.AddChild("Stage");
        // Undoes the scale that the stage inherits from the canvas: a factor of 2 leaves a local
        // scale of 0.5, and the lengths below count in world units.
        stage.Transform.LocalScale /= canvas.ScaleFactor;
        stage.Transform.Position = Vector3.Zero;
        stage.AddChild("Camera", new Vector3(0, 0, -4)).Add(new Camera { Background = Colour.Hex(0x5B93CF) });
        stage.AddChild("Label", new Vector3(0, 1.3f, 0))
            .Add(new WorldText { Text = $"Survivor\n{Scripts[1]}", EdgeWidth = 0.08f });

        // Name tags as they shrink with the distance to a friend, where round letters at the ends once broke up.
        for (int i = 0; i < 6; i++)
        {
            // The six tags run from x -1.5 to 1.5, with font sizes from 0.04 to 0.14.
            stage.AddChild("Tag" + i, new Vector3(-1.5f + 0.6f * i, 0.6f, 0))
                .Add(new WorldText { Text = "Cleo", FontSize = 0.04f + 0.02f * i, EdgeWidth = 0.2f, FacesCamera = true });
        }

        var sign = stage.AddChild("Sign", new UiRect().At(Anchor.Centre, new Vector2(0, -0.5f), new Vector2(480, 200)));
        // Brings the canvas's 480 by 200 units down to 3.84 by 1.6 in the world.
        sign.Transform.LocalScale = new Vector3(0.008f);
        sign.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var panel = sign.Add(new UiCanvas { InWorld = true }).AddPanel();
        panel.AddLabel(Scripts[2], TextRole.Title).Centred().TopBand(120);
        panel.AddProgressBar(Theme.Health).BottomBand(24, from: 40, sides: 40).Value = 0.7f;
    }

    private static void AddIcons(UiCanvas canvas)
    {
        var grid = canvas.AddPanel().Inset(24).AddGrid(112, 120).Inset(Theme.Padding);
        // Each public static property of Icons must be a Sprite, as the cast throws on another
        // type. Flags come from a method, which this search does not find, so they are added below
        // by language code.
        var glyphs = typeof(Icons).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(glyph => (Sprite)glyph.GetValue(null)!);
        foreach (var sprite in glyphs.Concat(Languages.Codes.Select(Icons.FlagOf)))
        {
            var cell = grid.AddCell();
            cell.AddIcon(sprite).Pin(Anchor.Top, 0, 16, 64, 64);
            cell.AddLabel(sprite.Name, TextRole.Note).InSize(18).Centred().BottomBand(32, from: 4, sides: 4);
        }
    }

    private static void AddWidgets(UiCanvas canvas)
    {
        var window = canvas.AddArea().Owner.Add<WindowBase>();
        var dialog = window.AddDialog(1800, 980, Icons.Craft);
        dialog.Title.Text = "Widgets";
        var columns = dialog.Body.AddRow(48, Anchor.TopLeft);
        columns.StretchItems = true;

        var left = columns.AddColumn(16).Flex();
        // One row for each value of the enum, so a new role shows up by itself.
        foreach (var role in Enum.GetValues<ButtonRole>()) AddButtonStates(left.AddRow().Sized(0, Theme.ButtonHeight), role);
        AddControls(left);

        var right = columns.AddColumn(12).Flex();
        foreach (string line in Scripts) right.AddLabel(line).InSize(30).Sized(0, 44);
        // All the scripts in one wrapped label, which shows how lines break where one script meets
        // another.
        right.AddLabel(string.Join(' ', Scripts), TextRole.Note).Wrapped().Sized(0, 96);
        AddGauges(right.AddRow(16).Sized(0, 112));
        var cells = right.AddScrollGrid().Flex().Entries;
        for (int i = 0; i < 24; i++)
        {
            // Cells 0, 5, 10, 15 and 20 hold an axe. The others have no sprite and a clear tint,
            // so they look empty.
            cells.AddCell().AddIcon(i % 5 == 0 ? Icons.Axe : null, i % 5 == 0 ? Theme.Text : Colour.Clear).Inset(24);
        }
    }

    private static void AddButtonStates(RowLayout row, ButtonRole role)
    {
        var pointer = new PointerEvent();
        row.AddButton($"{role}", role).Flex();
        // The handlers are called as the pointer would call them. No leaving or releasing event
        // follows, so the state lasts until the picture is taken.
        row.AddButton("Hover", role).Flex().OnHoverStarted(pointer);
        row.AddButton("Pressed", role).Flex().OnPointerDown(pointer);
        row.AddButton("Locked", role, Icons.Lock).Flex().Interactable = false;
    }

    private static void AddControls(ColumnLayout column)
    {
        var toggles = column.AddRow().Sized(0, 48);
        toggles.AddToggle("Off");
        toggles.AddToggle("On").IsOn = true;
        toggles.AddToggle("Locked").Interactable = false;
        column.AddSlider().Value = 0.4f;
        column.AddProgressBar().Sized(0, 14).Value = 0.7f;

        var fields = column.AddRow().Sized(0, Theme.ButtonHeight);
        fields.AddTextField("Your name").Flex();
        var typed = fields.AddTextField().Flex();
        typed.Text = "Robin";
        // Started after the text is set, so the field is pictured in the middle of editing
        // "Robin", next to one that is untouched.
        typed.BeginEditing();
        // One click and no second one, so the dropdown is pictured as the click leaves it.
        column.AddDropdown("Pine", "Oak", "Birch").OnClick(new PointerEvent());
    }

    private static void AddGauges(RowLayout row)
    {
        // The call returns the gauge for sizing and hands out its fill separately, which is the
        // part that shows the value.
        row.AddGauge(Theme.Health, out var fill).Sized(200, 22);
        fill.Fill = 0.6f;
        // AddRim returns the rim and not the disc, so the radial fill below draws 65 % of the ring
        // and leaves the disc whole.
        var dial = row.AddDisc(Icons.Roll, 96).AddRim(Theme.Accent, 6, UiImage.Round);
        (dial.FillMode, dial.Fill) = (FillMode.Radial, 0.65f);
        row.AddDisc(Icons.Jump, 96).AddKeyCap("Space");
        row.AddIconButton(Icons.Mail).AddBadge(out var count);
        count.Text = "3";
        row.AddIconButton(Icons.Bag).AddHighlight(Theme.SmallCorner).SetActive(true);
        row.AddLabel("Outlined", TextRole.Title).Tinted(Theme.Accent).Outlined().Sized(180, 60);
    }
}
