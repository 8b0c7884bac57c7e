using System.Runtime.CompilerServices;

namespace Marrowdeep.Engine.Physics.Geometry;

/// <summary>The upright box round a query's shape, with the way it travels: what the broad tests see of a query.</summary>
internal readonly struct SweptBox
{
    private readonly Vector3 _inverse;

    // A box is met where its faces, pushed out by the extents, are passed; these shift its corners by that much at once.
    private readonly Vector3 _toLow;
    private readonly Vector3 _toHigh;

    public SweptBox(Vector3 centre, Vector3 extents, Vector3 direction)
    {
        const float slowest = 1e-20f;
        (Centre, Extents, Direction) = (centre, extents, direction);
        _inverse = Vector3.One / Vector3.CopySign(Vector3.Max(Vector3.Abs(direction), new Vector3(slowest)), direction);
        (_toLow, _toHigh) = (-extents - centre, extents - centre);
    }

    public Vector3 Centre { get; }
    public Vector3 Extents { get; }
    public Vector3 Direction { get; }

    /// <summary>Whether, and over which stretch of its first <paramref name="reach"/> metres, this touches a box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Meets(Vector3 min, Vector3 max, float reach, out float enter, out float leave)
    {
        var toMin = (min + _toLow) * _inverse;
        var toMax = (max + _toHigh) * _inverse;
        var (near, far) = (Vector3.MinNative(toMin, toMax), Vector3.MaxNative(toMin, toMax));
        enter = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0));
        leave = float.MinNative(float.MinNative(far.X, far.Y), float.MinNative(far.Z, reach));
        return enter <= leave;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Meets(Vector3 min, Vector3 max, float reach) => Meets(min, max, reach, out _, out _);

    /// <summary>
    /// The same path in another space. Its direction is left unnormalised, so distances along it keep their meaning.
    /// </summary>
    public SweptBox In(in Matrix4x4 space) =>
        new(Vector3.Transform(Centre, space), TransformExtents(Extents, space), Vector3.TransformNormal(Direction, space));

    public static Vector3 TransformExtents(Vector3 extents, in Matrix4x4 space) =>
        Vector3.Abs(space.X.AsVector3()) * extents.X
        + Vector3.Abs(space.Y.AsVector3()) * extents.Y
        + Vector3.Abs(space.Z.AsVector3()) * extents.Z;
}
