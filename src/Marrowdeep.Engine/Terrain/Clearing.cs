namespace Marrowdeep.Engine.Terrain;

/// <summary>A rectangle of ground that no tuft reaches into, such as that under a floor.</summary>
/// <param name="Across">The direction of its first side, of length 1.</param>
public readonly record struct Clearing(Vector2 Centre, Vector2 HalfSize, Vector2 Across)
{
    public bool Touches(Vector2 point, float radius)
    {
        var offset = point - Centre;
        var local = new Vector2(Vector2.Dot(offset, Across), offset.Y * Across.X - offset.X * Across.Y);
        return Vector2.Max(Vector2.Abs(local) - HalfSize, Vector2.Zero).LengthSquared() <= radius * radius;
    }
}
