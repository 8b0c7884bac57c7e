/*
 * Finds a point on a quadratic curve by lerping between two lerps; at 0.5, control weighs half.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

internal static class Bezier
{
    public static Vector3 Lerp(Vector3 start, Vector3 control, Vector3 end, float t) =>
        Vector3.Lerp(Vector3.Lerp(start, control, t), Vector3.Lerp(control, end, t), t);
}
