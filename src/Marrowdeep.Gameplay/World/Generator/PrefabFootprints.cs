using System.Runtime.CompilerServices;

namespace Marrowdeep.Gameplay.World.Generator;

/// <summary>The box round a template's meshes, in the space of its root.</summary>
/// <param name="center">The middle of the box on the ground, from the pivot.</param>
/// <param name="bottom">The lowest point, from the pivot.</param>
public sealed record Footprint(Vector2 center, Vector2 size, float height, float bottom)
{
    public static Footprint Unit { get; } = new(Vector2.Zero, Vector2.One, 1f, 0f);
}

/// <summary>Measures each template once.</summary>
public static class PrefabFootprints
{
    private const float SmallestSide = 0.5f;

    // A template's footprint never changes; it is measured once and goes with the template.
    private static readonly ConditionalWeakTable<SceneObject, Footprint> Cache = [];

    public static Footprint Get(SceneObject? template) => template is null ? Footprint.Unit : Cache.GetValue(template, Measure);

    public static void ClearCache() => Cache.Clear();

    public static Footprint Measure(SceneObject template)
    {
        Matrix4x4.Invert(template.Transform.Matrix, out var toRoot);
        var box = Bounds.Empty;
        foreach (var renderer in template.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh) box = box.Including(mesh.Bounds.Transformed(renderer.Transform.Matrix * toRoot));
        }

        if (box.IsEmpty) return Footprint.Unit;

        box = Planar.Snap(box);
        return new Footprint(box.Centre.XZ, Vector2.Max(box.Size.XZ, new Vector2(SmallestSide)), box.Size.Y, box.Min.Y);
    }
}
