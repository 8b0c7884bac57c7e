namespace Marrowdeep.Content.Kit.Interface;

/// <summary>
/// The kit that every window is built from. Each <c>Add…</c> makes a child of the widget it is called on and returns it,
/// ready for a <see cref="Placement"/>. Only panels, cells and controls take the pointer.
/// </summary>
public static partial class Widgets
{
    /// <summary>The root of a template of its own, such as the row of a list.</summary>
    public static UiRect Piece(string name, float width, float height) =>
        Template.Create(name, new UiRect()).Transform.AsRect().Sized(width, height);

    /// <summary>A hairline just inside a rounded surface.</summary>
    public static UiImage WithRim(this UiImage surface, Colour? colour = null)
    {
        surface.AddRim(colour ?? Theme.Line, Theme.Hairline, surface.CornerRadius).Floating();
        return surface;
    }

    extension(Component parent)
    {
        /// <summary>An empty rectangle to group others.</summary>
        public UiRect AddArea(string name = "Area") => parent.AsRect().AddChild(name);

        public UiImage AddBox(Colour colour, float corner = 0) =>
            parent.AddArea("Box").Owner.Add(new UiImage { Colour = colour, CornerRadius = corner, BlocksPointer = false });

        /// <summary>Unseen, but hit by the pointer.</summary>
        public UiImage AddHitArea() => parent.AddArea("HitArea").Owner.Add(new UiImage { Colour = Colour.Clear });

        public UiImage AddRim(Colour colour, float width = 2, float corner = Theme.Corner) =>
            parent.AddArea("Rim")
                .Owner.Add(new UiImage { Colour = colour, RimWidth = width, CornerRadius = corner, BlocksPointer = false });

        public UiImage AddGlow(Colour colour, float softness, float corner = UiImage.Round) =>
            parent.AddArea("Glow")
                .Owner.Add(new UiImage { Colour = colour, Softness = softness, CornerRadius = corner, BlocksPointer = false });

        /// <summary>A dark plate with a soft shadow: the body of a window.</summary>
        public UiRect AddPanel()
        {
            var panel = parent.AddArea("Panel");
            panel.AddGlow(Colour.Black.WithAlpha(0.45f), softness: 56, corner: 32).Inset(-6, 4, -6, -16).Floating();
            var plate = panel.AddBox(Theme.Panel.Shaded(1.25f), Theme.Corner).WithRim().Floating();
            plate.BottomShade = Colour.White.Shaded(0.75f);
            plate.BlocksPointer = true;
            return panel;
        }

        /// <summary>A see-through plate for the HUD.</summary>
        public UiImage AddGlass(float corner = Theme.Corner) => parent.AddBox(Theme.Glass, corner).WithRim().Named("Glass");

        public UiImage AddWell() => parent.AddBox(Theme.Well, Theme.Corner).Named("Well");

        public UiImage AddCard()
        {
            var card = parent.AddBox(Theme.Card, Theme.SmallCorner).WithRim(Theme.Line.WithAlpha(0.06f)).Named("Card");
            card.BottomShade = Theme.Shade;
            return card;
        }

        /// <summary>The square that an item lies in.</summary>
        public UiImage AddCell()
        {
            var cell = parent.AddCard().Named("Cell");
            cell.BlocksPointer = true;
            return cell;
        }

        public UiImage AddDivider() => parent.AddBox(Theme.Line).Named("Divider").Sized(100, Theme.Hairline);

        /// <summary>A glyph or an item's picture, in its own proportions.</summary>
        public UiImage AddIcon(Sprite? sprite, Colour? colour = null) => parent.AddArea("Icon").Owner
            .Add(new UiImage { Sprite = sprite, Colour = colour ?? Colour.White, KeepAspect = true, BlocksPointer = false });

        /// <summary>A track with a coloured bar in it. Returns the track; the bar is <paramref name="fill"/>.</summary>
        public UiImage AddGauge(Colour colour, out UiImage fill)
        {
            var track = parent.AddBox(Theme.Well, UiImage.Round).Named("Gauge");
            fill = track.AddBox(colour, UiImage.Round).Named("Fill");
            fill.BottomShade = Theme.Shade;
            return track;
        }

        /// <summary>A small count on the parent's top right corner.</summary>
        public UiImage AddBadge(out UiText count)
        {
            var badge = parent.AddBox(Theme.Health, UiImage.Round).Named("Badge").Pin(Anchor.TopRight, -10, -10, 34, 34)
                .Floating();
            count = badge.AddLabel("", TextRole.Small).Bolded().Centred().Tinted(Colour.White);
            return badge;
        }

        /// <summary>A pulsing ring around the parent, hidden at first, with which a lesson points at a control.</summary>
        public UiRect AddHighlight(float corner = Theme.Corner)
        {
            var ring = parent.AddRim(Theme.Accent, width: 4, corner + 6).Named("Highlight").Inset(-6).Floating().Hidden();
            ring.Owner.Add<Pulse>();
            return ring.Rect;
        }

        /// <summary>The key that works a control, centred on the parent's bottom edge.</summary>
        public UiImage AddKeyCap(string key)
        {
            var cap = KeyCap(parent, key.Length == 1 ? 28 : 16 + 10 * key.Length);
            cap.AddLabel(key, TextRole.Key).Centred();
            return cap;
        }

        public UiImage AddKeyCap(Sprite glyph)
        {
            var cap = KeyCap(parent, 32);
            cap.AddIcon(glyph, Theme.Ink).Sized(22);
            return cap;
        }
    }

    private static UiImage KeyCap(Component parent, float width)
    {
        var cap = parent.AddBox(Theme.Text, corner: 6).Named("Key").Pin(Anchor.Bottom, 0, -17, width, 26).Floating();
        cap.BottomShade = Theme.Shade;
        return cap;
    }
}
