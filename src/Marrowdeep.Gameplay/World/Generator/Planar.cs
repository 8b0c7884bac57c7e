namespace Marrowdeep.Gameplay.World.Generator;

/// <summary>Geometry on the ground plane that gives the same bits on every machine.</summary>
/// <remarks>
/// The base library's dot products, lengths and blends may fuse or reorder operations as the processor allows, and its
/// trigonometry is the operating system's. One differing bit can renumber every object of the island.
/// </remarks>
public static class Planar
{
    public const float DegreesPerRadian = 57.29578f;
    public const float RadiansPerDegree = 0.017453292f;

    private const float Grain = 1f / 64f;

    /// <summary>Rounds a measurement of the scene, whose last bits differ between machines, for the world to use.</summary>
    public static Vector3 Snap(Vector3 point) => Vector3.Round(point / Grain) * Grain;

    public static Bounds Snap(Bounds box) => new(Snap(box.Min), Snap(box.Max));

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    public static float Length(Vector2 v) => MathF.Sqrt(Dot(v, v));

    public static float Distance(Vector2 a, Vector2 b) => Length(a - b);

    public static float DistanceSquared(Vector2 a, Vector2 b) => Dot(a - b, a - b);

    public static Vector2 Normalise(Vector2 v)
    {
        var length = Length(v);
        return length > 1e-5f ? new Vector2(v.X / length, v.Y / length) : Vector2.Zero;
    }

    /// <summary>The unit vector at an angle in radians from +x towards +z.</summary>
    public static Vector2 Dir(float angle) => new(PortableMath.Cos(angle), PortableMath.Sin(angle));

    public static float AngleOf(Vector2 direction) => PortableMath.Atan2(direction.Y, direction.X);

    /// <summary>The yaw, in degrees, that faces a direction.</summary>
    public static float YawTo(Vector2 direction) => PortableMath.Atan2(direction.X, direction.Y) * DegreesPerRadian;

    /// <summary>A quarter turn to the left, seen from above.</summary>
    public static Vector2 Left(Vector2 v) => new(-v.Y, v.X);

    public static Vector2 Right(Vector2 v) => new(v.Y, -v.X);

    /// <summary>Turns a vector by the angle whose unit vector is <paramref name="turn"/>.</summary>
    public static Vector2 Rotate(Vector2 v, Vector2 turn) => new(v.X * turn.X - v.Y * turn.Y, v.X * turn.Y + v.Y * turn.X);

    /// <summary>Takes an offset out of the frame of an object that stands at a yaw.</summary>
    public static Vector2 TurnByYaw(Vector2 local, float yaw) => Rotate(local, Dir(-yaw * RadiansPerDegree));

    public static float Lerp(float from, float to, float t) => from + t * (to - from);

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => new(Lerp(from.X, to.X, t), Lerp(from.Y, to.Y, t));

    /// <summary>Rises from 0 to 1, level at both ends, as <paramref name="t"/> does.</summary>
    public static float Smooth(float t)
    {
        t = Scalar.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    public static float Smooth(float from, float to, float x) => Smooth((x - from) / (to - from));

    /// <summary>The distance to a segment; <paramref name="t"/> tells how far along it the nearest point lies.</summary>
    public static float DistToSegment(Vector2 p, Vector2 a, Vector2 b, out float t)
    {
        var along = b - a;
        var lengthSquared = Dot(along, along);
        t = lengthSquared > 0.0001f ? Scalar.Clamp01(Dot(p - a, along) / lengthSquared) : 0f;
        return Distance(p, Lerp(a, b, t));
    }

    /// <summary>The unit vectors of a number of evenly spread directions, starting at +x.</summary>
    public static Vector2[] Spokes(int count) => [.. Enumerable.Range(0, count).Select(k => Dir(k * MathF.Tau / count))];
}
