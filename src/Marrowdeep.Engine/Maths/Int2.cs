namespace Marrowdeep.Engine.Maths;

/// <summary>A cell of a grid, or a size in whole units.</summary>
public readonly record struct Int2(int X, int Y)
{
    public static Int2 Floor(Vector2 point) => new(Scalar.FloorToInt(point.X), Scalar.FloorToInt(point.Y));

    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.X - b.X, a.Y - b.Y);

    public static implicit operator Vector2(Int2 cell) => new(cell.X, cell.Y);
}
