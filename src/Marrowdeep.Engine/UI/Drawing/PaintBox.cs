namespace Marrowdeep.Engine.UI.Drawing;

/// <summary>A part of a texture, in shares of its size.</summary>
internal readonly record struct Picture(Texture Texture, Rect Area);

internal readonly record struct PaintBox(
    Rect Area, Picture Picture, Colour Top, Colour Bottom, float CornerRadius = 0, float RimWidth = 0, float Softness = 0)
{
    /// <summary>One of nine that must meet without a seam.</summary>
    public bool IsSlice { get; init; }

    public bool IsShaped => CornerRadius > 0 || RimWidth > 0 || Softness > 0;
}

internal readonly record struct TextStyle(float Size, Vector2 Alignment, Colour Colour, Colour OutlineColour, float OutlineWidth);
