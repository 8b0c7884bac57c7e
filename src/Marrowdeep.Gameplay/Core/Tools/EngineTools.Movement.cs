/*
 * Shifts, places and turns transforms at once, each call being a single step that the caller
 * repeats for continuous motion.
 */
namespace Marrowdeep.Gameplay.Core.Tools;

public static partial class EngineTools
{
    public static void Move(this Transform transform, float x, float y, float z) => transform.Move(new Vector3(x, y, z));

    /// <summary>
    /// The direction is the whole displacement: its length counts and no frame time is applied.
    /// </summary>
    public static void Move(this Transform transform, Vector3 direction) => transform.Position += direction;

    public static void MoveTo(this Transform transform, Vector3 targetPosition, float step) =>
        transform.Position = Vector3.MoveTowards(transform.Position, targetPosition, step);

    public static void Teleportation(this Transform transform, Vector3 position) => transform.Position = position;

    /// <summary>
    /// Keeps the current Z, so a flat position does not change depth.
    /// </summary>
    public static void Teleportation(this Transform transform, Vector2 position) =>
        transform.Position = new Vector3(position, transform.Position.Z);

    public static void LocalRotate(this Transform transform, float xAngle, float yAngle, float zAngle) =>
        transform.LocalEulerAngles += new Vector3(xAngle, yAngle, zAngle);
}
