namespace Marrowdeep.Content.Kit.Interface;

/// <summary>
/// Chainable ways to put a widget in its place. A new widget fills its parent until one of these says otherwise.
/// </summary>
public static class Placing
{
    public static UiRect AsRect(this Component widget) => (UiRect)widget.Transform;

    extension<T>(T widget) where T : Component
    {
        /// <summary>Distances run inward from the anchor's edges; along a centred axis they run right and up.</summary>
        public T Pin(Vector2 anchor, float x, float y, float width, float height)
        {
            widget.AsRect().At(anchor, new Vector2(anchor.X == 1 ? -x : x, anchor.Y == 1 ? -y : y), new Vector2(width, height));
            return widget;
        }

        /// <summary>Centred in its parent, or simply of this size in a row or column.</summary>
        public T Sized(float width, float height) => widget.Pin(Anchor.Centre, 0, 0, width, height);

        public T Sized(float side) => widget.Sized(side, side);

        public T Inset(Insets margin) => widget.Between(Anchor.BottomLeft, Anchor.TopRight, margin);

        public T Inset(float left, float top, float right, float bottom) => widget.Inset(new Insets(left, top, right, bottom));

        /// <summary>Fills the part of its parent between two points given in shares of the parent's size.</summary>
        public T Between(Vector2 min, Vector2 max, Insets margin = default)
        {
            widget.AsRect().Stretch(min, max, margin);
            return widget;
        }

        /// <summary>A strip across the parent, some way down from its top.</summary>
        public T TopBand(float height, float from = 0, float sides = 0) =>
            widget.Between(Anchor.TopLeft, Anchor.TopRight, new Insets(sides, from, sides, -from - height));

        public T BottomBand(float height, float from = 0, float sides = 0) =>
            widget.Between(Anchor.BottomLeft, Anchor.BottomRight, new Insets(sides, -from - height, sides, from));

        public T LeftBand(float width, float from = 0, float ends = 0) =>
            widget.Between(Anchor.BottomLeft, Anchor.TopLeft, new Insets(from, ends, -from - width, ends));

        public T RightBand(float width, float from = 0, float ends = 0) =>
            widget.Between(Anchor.BottomRight, Anchor.TopRight, new Insets(-from - width, ends, from, ends));

        /// <summary>In a row or column, takes this share of the room that is left over.</summary>
        public T Flex(float share = 1)
        {
            widget.Owner.GetOrAdd<UiLayoutItem>().Flex = share;
            return widget;
        }

        /// <summary>Keeps its own place although its parent has a layout.</summary>
        public T Floating()
        {
            widget.Owner.GetOrAdd<UiLayoutItem>().Ignored = true;
            return widget;
        }

        public T Hidden()
        {
            widget.Owner.Active = false;
            return widget;
        }

        public T Named(string name)
        {
            widget.Name = name;
            return widget;
        }

        /// <summary>Neither it nor anything in it takes the pointer.</summary>
        public T ClickThrough()
        {
            widget.Owner.GetOrAdd<UiGroup>().BlocksPointer = false;
            return widget;
        }
    }

    public static T Tinted<T>(this T graphic, Colour colour) where T : UiGraphic
    {
        graphic.Colour = colour;
        return graphic;
    }
}
