namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>The box and grid arithmetic that parts, areas and the placer share.</summary>
public static class MathExtension
{
    /// <summary>
    /// The box round what an object draws, in its own unturned, unscaled frame, relative to its position: the size a
    /// template's model box should have. Renderers in the list are left out.
    /// </summary>
    public static Bounds GetBounds(SceneObject target, IReadOnlyCollection<Renderer>? ignore = null)
    {
        var transform = target.Transform;
        var (rotation, scale) = (transform.Rotation, transform.LocalScale);
        (transform.Rotation, transform.LocalScale) = (Quaternion.Identity, Vector3.One);
        try
        {
            var position = transform.Position;
            var box = new Bounds(position, position);
            foreach (var renderer in target.GetAllInChildren<Renderer>())
            {
                if (ignore?.Contains(renderer) != true) box = box.Including(renderer.Bounds);
            }

            return new Bounds(box.Min - position, box.Max - position);
        }
        finally
        {
            (transform.Rotation, transform.LocalScale) = (rotation, scale);
        }
    }

    /// <summary>A random whole number, possibly negative, as groups are numbered.</summary>
    public static int GetUniqueID() => Guid.NewGuid().ToString().GetHashCode(StringComparison.Ordinal);

    /// <summary>A local box moved and scaled into the world. Turning is left out on purpose: areas test unturned boxes.</summary>
    public static Bounds GetWorldBounds(Transform? transform, Bounds local)
    {
        if (transform is null) return local;

        var centre = transform.PointToWorld(local.Centre);
        return Bounds.Around(centre, local.Size * transform.LocalScale);
    }

    /// <summary>Each coordinate to the nearest multiple of the size, halves to the even multiple.</summary>
    public static Vector3 Grid(float size, Vector3 position) => new(
        MathF.Round(position.X / size, MidpointRounding.ToEven) * size,
        MathF.Round(position.Y / size, MidpointRounding.ToEven) * size,
        MathF.Round(position.Z / size, MidpointRounding.ToEven) * size);

    public static Vector3 Clamp(Vector3 value, Vector3 min, Vector3 max) => Vector3.Max(Vector3.Min(value, max), min);

    public static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z
        && a.Max.Z >= b.Min.Z;
}
