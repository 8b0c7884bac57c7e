namespace Marrowdeep.Engine.UI.Text;

/// <summary>Text in a rectangle. It wraps, and shrinks as far as <see cref="MinFontSize"/> when it would not fit.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>The room above and below the letters of a line may overhang the rectangle.</summary>
    private const float Leading = 0.25f;

    private const float Tolerance = 0.5f;

    private readonly TextLayout _layout = new();
    private (Vector2 Box, float Size, float MinSize, bool Wrap) _fitted;
    private float _shownSize;

    public string Text
    {
        get;
        set => field = value ?? "";
    } = "";

    public float FontSize { get; set; } = 24;

    /// <summary>With 0 the text never shrinks.</summary>
    public float MinFontSize { get; set; }

    public bool Bold { get; set; }

    public bool Wrap { get; set; }

    /// <summary>Switch this off for anything a player has typed.</summary>
    public bool ReadTags { get; set; } = true;

    public Vector2 Alignment { get; set; } = Anchor.Left;

    /// <summary>The rectangle takes the width of the text.</summary>
    public bool FitWidth { get; set; }

    /// <summary>The rectangle takes the height of the text.</summary>
    public bool FitHeight { get; set; }

    /// <summary>The room that the lines take, as they are shown now.</summary>
    public Vector2 ContentSize => new Vector2(Fitted.Width, _layout.Height) * _shownSize;

    /// <summary>The box around the letters themselves, in the rectangle's own space.</summary>
    public Rect ContentArea
    {
        get
        {
            var size = ContentSize;
            var corner = Rect.Area.Min + (Rect.Size - size) * Alignment;
            var leading = new Vector2(0, MathF.Min(Leading * _shownSize, size.Y));
            return new Rect(corner + leading / 2, size - leading);
        }
    }

    public bool Overflows => !FitsIn(Fitted, Box, _shownSize);

    public bool HasMissingGlyph => Fitted.HasMissingGlyph;

    private Vector2 Box => new(FitWidth ? float.PositiveInfinity : Rect.Width, FitHeight ? float.PositiveInfinity : Rect.Height);

    private TextLayout Fitted
    {
        get
        {
            var wanted = (Box, FontSize, MinFontSize, Wrap);
            if (_layout.Shape(Ui.Fonts, Text, Bold, ReadTags) || _fitted != wanted) Shrink(Box);
            _fitted = wanted;
            return _layout;
        }
    }

    /// <summary>The distance from the start of a single line to the character at this index.</summary>
    public float DistanceTo(int character) => Fitted.AdvanceTo(character) * _shownSize;

    internal void FitRect()
    {
        if (FitWidth) Rect.Width = MathF.Ceiling(ContentSize.X);
        if (FitHeight) Rect.Height = MathF.Ceiling(ContentSize.Y);
    }

    internal override void Paint(Painter painter) =>
        painter.Text(Fitted, Rect.Area, new TextStyle(_shownSize, Alignment, WithGlow(Colour), OutlineColour, OutlineWidth));

    private static bool FitsIn(TextLayout text, Vector2 box, float size) =>
        !text.SplitsWord && text.Width * size <= box.X + Tolerance && (text.Height - Leading) * size <= box.Y + Tolerance;

    private void Shrink(Vector2 box)
    {
        float smallest = MinFontSize > 0 ? MinFontSize : FontSize;
        for (_shownSize = FontSize; ; _shownSize = MathF.Max(_shownSize - 1, smallest))
        {
            _layout.BreakLines(Wrap ? box.X / _shownSize : float.PositiveInfinity);
            if (_shownSize <= smallest || FitsIn(_layout, box, _shownSize)) return;
        }
    }
}
