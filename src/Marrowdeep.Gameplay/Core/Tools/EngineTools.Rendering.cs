namespace Marrowdeep.Gameplay.Core.Tools;

public static partial class EngineTools
{
    public static Sprite ToSprite(this Texture texture) => new(texture);

    /// <summary>Changes the sprite and keeps the area that it covers.</summary>
    public static void SetSprite(this SpriteRenderer renderer, Sprite sprite)
    {
        // The renderer keeps its height by itself; only the width follows the picture.
        if (renderer.Sprite is { } old) renderer.Transform.LocalScale *= new Vector3(Aspect(old) / Aspect(sprite), 1, 1);
        renderer.Sprite = sprite;

        static float Aspect(Sprite picture) => picture.Size.X / picture.Size.Y;
    }

    /// <summary>The point on the plane z = 0 under a screen position, or the one a metre along a ray that misses it.</summary>
    public static Vector3 ScreenToWorldPointPerspective(this Camera camera, Vector2 screenPos)
    {
        var ray = camera.ScreenToRay(screenPos);
        return ray.PointAt(DistanceToPlane(ray) ?? 1);
    }

    /// <summary>The point at a given distance along a ray that meets the plane z = 0, else a metre along it.</summary>
    public static Vector3 ScreenToWorldPointPerspective(this Camera? camera, Vector2 screenPos, float distance)
    {
        if (!camera.IsAlive()) return Vector3.Zero;

        var ray = camera.ScreenToRay(screenPos);
        return ray.PointAt(DistanceToPlane(ray) is null ? 1 : distance);
    }

    private static float? DistanceToPlane(Ray ray) =>
        -ray.Origin.Z / ray.Direction.Z is > 0 and < float.PositiveInfinity and var distance ? distance : null;
}
