/*
 * Builds the kit's interactive controls from plain images and labels. Each Add method lays out its
 * parts under the parent, then adds one behaviour component that is handed references to those
 * parts. The images come from AddBox, which lets the pointer through, so a surface that must be
 * hit turns BlocksPointer on again or starts as a hit area. Push buttons share ButtonFace for the
 * surface and InkOn for what lies on it, and the dropdown borrows the same face. Sizes set here
 * are defaults that a caller can replace by placing the result again.
 */
namespace Marrowdeep.Content.Kit.Interface;

/// <summary>
/// ButtonFace turns the role into a surface and InkOn into a text colour. A role that neither names
/// gets the Plain look.
/// </summary>
public enum ButtonRole
{
    Plain,

    /// <summary>The one thing a window is for.</summary>
    Primary,
    Danger,

    /// <summary>To be given <see cref="Theme.Selected"/> or <see cref="Theme.Unselected"/> as its sprite.</summary>
    Choice,
}

public static partial class Widgets
{
    /// <summary>
    /// Half of this also insets the slider's track at each end, so a knob centred on either end
    /// stays within the control.
    /// </summary>
    private const float KnobSize = 32;

    /// <summary>
    /// Both look a child up by the name it was given when built, so renaming it breaks them.
    /// AddIconButton makes no caption, and AddButton makes a glyph only when given one; ask only
    /// for a part that was made.
    /// </summary>
    extension(UiButton button)
    {
        /// <summary>The text of a button made by the kit.</summary>
        public UiText Caption => button.Transform.Find("Caption")!.Require<UiText>();

        /// <summary>The glyph of a button made by the kit.</summary>
        public UiImage Glyph => button.Transform.Find("Glyph")!.Require<UiImage>();
    }

    /// <summary>Makes a surface into a button that lights up under the pointer.</summary>
    public static UiButton AsButton(this UiImage surface)
    {
        surface.BlocksPointer = true;
        return surface.Owner.Add(new UiButton { Image = surface });
    }

    extension(Component parent)
    {
        /// <summary>A button with a caption, and a glyph before it if one is given.</summary>
        public UiButton AddButton(string text = "", ButtonRole role = ButtonRole.Plain, Sprite? glyph = null)
        {
            var button = ButtonFace(parent, role).AsButton().Sized(240, Theme.ButtonHeight);
            if (glyph is not null) button.AddIcon(glyph, InkOn(role)).Named("Glyph").Pin(Anchor.Left, 18, 0, 32, 32);
            // A glyph ends at 18 + 32 = 50, so the caption then starts at 56. The label is made
            // even for empty text, which lets Caption be filled in later.
            button.AddLabel(text).Named("Caption").Bolded().Centred().Wrapped().Tinted(InkOn(role))
                .Inset(glyph is null ? 12 : 56, 4, 12, 4);
            return button;
        }

        public UiButton AddIconButton(Sprite glyph, ButtonRole role = ButtonRole.Plain)
        {
            var button = ButtonFace(parent, role).AsButton().Sized(Theme.ButtonHeight);
            // Shares rather than units let the glyph follow the button's size: 32 across at 64, 28
            // at 56.
            button.AddIcon(glyph, InkOn(role)).Named("Glyph").Between(new Vector2(0.25f), new Vector2(0.75f));
            return button;
        }

        /// <summary>A disc of glass with a glyph, for the HUD. It has no behaviour until it is given one.</summary>
        public UiImage AddDisc(Sprite? glyph, float diameter)
        {
            var disc = parent.AddBox(Theme.Glass, UiImage.Round).WithRim(Theme.Text.WithAlpha(0.28f)).Named("Disc")
                .Sized(diameter);
            disc.BlocksPointer = true;
            disc.AddIcon(glyph, Theme.Text).Named("Glyph").Between(new Vector2(0.22f), new Vector2(0.78f));
            return disc;
        }

        public UiToggle AddToggle(string text = "")
        {
            // The hit area spans box and caption, so the pointer can work the toggle from either.
            var area = parent.AddHitArea().Named("Toggle").Sized(240, 48);
            var box = area.AddBox(Theme.Control, Theme.SmallCorner).WithRim().Pin(Anchor.Left, 0, 0, 40, 40);
            var mark = box.AddIcon(Icons.Check, Theme.Accent).Inset(5).Hidden();
            area.AddLabel(text).Named("Caption").Inset(54, 0, 0, 0);
            return area.Owner.Add(new UiToggle { Image = box, Mark = mark.Rect });
        }

        public UiSlider AddSlider(float min = 0, float max = 1)
        {
            var area = parent.AddHitArea().Named("Slider").Sized(320, 48);
            // Left and Right anchors span a line of no height; the inset of -6 grows it by 6 both
            // ways into a track 12 high. At the default width of 320 the track is 320 - 2 × 16 =
            // 288 long.
            var track = area.AddGauge(Theme.Accent, out var fill)
                .Between(Anchor.Left, Anchor.Right, new Insets(KnobSize / 2, -6));
            var knob = track.AddBox(Theme.Text, UiImage.Round).Named("Knob").Sized(KnobSize);
            knob.BottomShade = Theme.Shade;
            return area.Owner.Add(new UiSlider { Max = max, Min = min, FillBar = fill.Rect, Handle = knob.Rect, Image = knob });
        }

        /// <summary>A slider that only shows its value.</summary>
        public UiSlider AddProgressBar(Colour? colour = null)
        {
            // No size is set, so the bar fills its parent until the caller places it.
            var track = parent.AddGauge(colour ?? Theme.Accent, out var fill);
            return track.Owner.Add(new UiSlider { FillBar = fill.Rect, Enabled = false, Value = 0 });
        }

        public UiTextField AddTextField(string placeholder = "", int maxLength = 0)
        {
            var box = parent.AddBox(Theme.Well, Theme.SmallCorner).WithRim(Theme.Text.WithAlpha(0.25f)).Named("TextField");
            box.Sized(400, Theme.ButtonHeight).BlocksPointer = true;
            var view = box.AddArea("View").Inset(new Insets(18, 4)).Owner.Add(new UiMask { Margin = 2 });
            var hint = view.AddLabel(placeholder).Named("Placeholder").Tinted(Theme.Muted.WithAlpha(0.7f));
            // The label widens with its text while the mask around it clips what overflows. Tags
            // are not read, so typed markup shows as typed.
            var label = view.AddLabel().Pin(Anchor.Left, 0, 0, 0, 48);
            (label.FitWidth, label.ReadTags) = (true, false);
            // A child of the label, so it moves along with the text.
            var caret = label.AddBox(Theme.Accent).Named("Caret").Pin(Anchor.Left, 0, 0, 3, 32).Hidden();
            return box.Owner.Add(
                new UiTextField { Image = box, Label = label, Placeholder = hint, Caret = caret.Rect, MaxLength = maxLength });
        }

        public UiDropdown AddDropdown(params string[] options)
        {
            var box = ButtonFace(parent, ButtonRole.Plain).Named("Dropdown").Sized(320, Theme.ButtonHeight);
            box.BlocksPointer = true;
            var label = box.AddLabel().Inset(18, 4, 56, 4);
            box.AddIcon(Icons.Down, Theme.Text).Pin(Anchor.Right, 18, 0, 24, 24);

            // With no height and from at -8, both edges of the band lie 8 below the box. The top
            // pivot then makes the fitted height grow downward from there.
            var popup = box.AddArea("Popup").BottomBand(0, from: -Theme.Gap).Hidden();
            popup.Pivot = Anchor.Top;
            popup.Owner.Add(new UiCanvas { Order = CanvasOrder.Dropdown });
            popup.Owner.Add(new ColumnLayout { Padding = Theme.Gap, Spacing = 4, StretchItems = true, FitHeight = true });
            // Reaches two reference widths to every side of the popup, to catch a press outside
            // the list. Floating keeps it, and the panel after it, out of the column of rows.
            var backdrop = popup.AddHitArea().Sized(4 * UiCanvas.ReferenceSize.X).Floating().Owner.Add<UiButton>();
            popup.AddPanel().Floating();
            // A hidden pattern for the option rows. Its width can be 0 because the column
            // stretches its items.
            var row = popup.AddButton().Sized(0, 52).Hidden();
            return box.Owner.Add(new UiDropdown
            {
                Image = box,
                Label = label,
                Popup = popup,
                Backdrop = backdrop,
                RowTemplate = row,
                Options = [.. options],
            });
        }
    }

    private static Colour InkOn(ButtonRole role) => role == ButtonRole.Primary ? Theme.Ink : Theme.Text;

    private static UiImage ButtonFace(Component parent, ButtonRole role)
    {
        // Choice dims its sprite by the factor that Theme's swatches were brightened by, so the
        // two cancel out: a channel of 76 is stored as about 109, and 109 × 0.7 gives 76 again.
        var colour = role switch
        {
            ButtonRole.Primary => Theme.Accent.Shaded(1.05f),
            ButtonRole.Danger => Theme.Danger,
            ButtonRole.Choice => Colour.White.Shaded(Theme.ChoiceBrightness),
            _ => Theme.Control,
        };
        var face = parent.AddBox(colour, Theme.SmallCorner).WithRim().Named("Button");
        face.BottomShade = Theme.Shade;
        if (role == ButtonRole.Choice) face.Sprite = Theme.Unselected;
        return face;
    }
}
