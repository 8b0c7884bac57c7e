namespace Marrowdeep.Engine.Navigation;

/// <summary>Geometry on the map.</summary>
internal static class Planar
{
    /// <summary>A millimetre: what is nearer than this to a line lies on it.</summary>
    public const float Tolerance = 1e-3f;

    /// <summary>Positive when the second vector points to the left of the first.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 LeftOf(Vector2 direction) => new(-direction.Y, direction.X);

    public static Vector2 ClosestOnSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        float squared = along.LengthSquared();
        return squared == 0f ? from : from + along * Scalar.Clamp01(Vector2.Dot(point - from, along) / squared);
    }
}
