/*
 * Small vector helpers that return new values and leave their arguments as they were.
 */
namespace Marrowdeep.Gameplay.Core.Tools;

public static class GeometryTools
{
    /// <summary>
    /// Points no further apart than this count as one, which keeps a zero-length vector away from
    /// Normalize.
    /// </summary>
    private const float NoDistance = 0.00001f;

    /// <summary>The unit vector from one point towards another, or zero when they coincide.</summary>
    public static Vector3 Direction(this Vector3 from, Vector3 to) =>
        Vector3.Distance(from, to) > NoDistance ? Vector3.Normalize(to - from) : Vector3.Zero;

    /// <summary>
    /// Goes through 3D with Z at 0, so both versions share one threshold.
    /// </summary>
    public static Vector2 Direction(this Vector2 from, Vector2 to) => from.ToVector3().Direction(to.ToVector3()).ToVector2();

    public static Vector2 WithX(this Vector2 vector, float x) => vector with { X = x };

    public static Vector2 WithY(this Vector2 vector, float y) => vector with { Y = y };

    /// <summary>
    /// The function receives the old coordinate and returns the new one, whereas the 2D versions
    /// take the new value itself.
    /// </summary>
    public static Vector3 WithX(this Vector3 vector, Func<float, float> xFunc) => vector with { X = xFunc(vector.X) };

    public static Vector3 WithY(this Vector3 vector, Func<float, float> yFunc) => vector with { Y = yFunc(vector.Y) };

    public static Vector3 WithZ(this Vector3 vector, Func<float, float> zFunc) => vector with { Z = zFunc(vector.Z) };

    public static Vector3 ToVector3(this Vector2 vector) => new(vector, 0);

    public static Vector2 ToVector2(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector3 ToLocal(this Vector3 vector, Transform localizator) => localizator.PointToLocal(vector);

    public static SerializableVector3 ToSerializable(this Vector3 vector) => new(vector);
}
