namespace Marrowdeep.Engine.Physics;

internal readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>Equal but for what a trip through the scene's tree of transforms loses.</summary>
    public bool IsNear(in Pose other) =>
        Vector3.DistanceSquared(Position, other.Position) < 1e-5f
            && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 0.99999f;
}
