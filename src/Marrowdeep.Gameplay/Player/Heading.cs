namespace Marrowdeep.Gameplay.Player;

/// <summary>Yaws, in degrees clockwise from north, of things that stay upright.</summary>
public static class Heading
{
    /// <summary>The way a stick points, forward being 0.</summary>
    public static float Of(Vector2 stick) => stick.AtHeight(0).Yaw;

    public static float Of(Transform transform) => transform.Rotation.EulerAngles.Y;

    public static Quaternion Rotation(float yaw) => Quaternion.AboutAxis(yaw, Vector3.Up);

    /// <summary>Takes one frame's smoothed turn, the short way round.</summary>
    public static void TurnTowards(Transform transform, float yaw, ref float velocity, float smoothTime) =>
        transform.Rotation = Rotation(Scalar.SpringTowardsAngle(Of(transform), yaw, ref velocity, smoothTime, Time.Delta));

    /// <summary>Makes good a share of the remaining turn in each sixtieth of a second, whatever the frame rate.</summary>
    public static void EaseTowards(Transform transform, Quaternion rotation, float share) =>
        transform.Rotation = Quaternion.Slerp(transform.Rotation, rotation, 1 - MathF.Pow(1 - share, Time.Delta * 60));
}
