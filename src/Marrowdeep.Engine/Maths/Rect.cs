namespace Marrowdeep.Engine.Maths;

/// <summary>An axis-aligned rectangle, given by its lowest corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => Min + Size * 0.5f;
    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public static Rect Between(Vector2 min, Vector2 max) => new(min, max - min);

    public static Rect Around(Vector2 centre, Vector2 size) => new(centre - size * 0.5f, size);

    /// <summary>The lower edges belong to the rectangle, the upper ones do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    public bool Overlaps(Rect other) => !Intersection(other).IsEmpty;

    public Rect Intersection(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        return Between(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    /// <summary>Larger by the margin on every side.</summary>
    public Rect Padded(float margin) => new(X - margin, Y - margin, Width + 2f * margin, Height + 2f * margin);
}
