namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>Goes through a world's renderers once and files each with the passes that will draw it.</summary>
internal sealed class Gathering(LightList lights, SunShadows shadows, GroundShade shade)
{
    public const float NoWater = -1e6f;

    /// <summary>Things are left out beyond this many times their own radius, where they would cover a few pixels.</summary>
    private const float VisibleRadii = 260f;

    /// <summary>Within this many metres a mesh shows its small details.</summary>
    private const float CloseUp = 38f;

    /// <summary>How far outside the view a thing may stand and still darken the ground in it, in metres.</summary>
    private const float ShadeMargin = 3f;

    private const float PartingDistance = 1.2f;

    private readonly List<(TerrainMap Map, Vector2 Origin, int Layer)> _snowfields = [];

    public MeshQueue Solid { get; } = new();
    public BlendQueue Blended { get; } = new();
    public MeshQueue Outlined { get; } = new();
    public List<MeshRenderer> Water { get; } = [];
    public float WaterLevel { get; private set; }

    public void Gather(RenderWorld world, in Sight sight)
    {
        Solid.Clear();
        Blended.Clear();
        Outlined.Clear();
        Water.Clear();
        WaterLevel = NoWater;
        FindSnow(world);

        foreach (var renderer in world.Renderers)
        {
            if (!sight.Mask.Contains(renderer.Owner.Layer)) continue;
            switch (renderer)
            {
                case MeshRenderer { Mesh: not null, Material.Shading: Shading.Water } water:
                    Water.Add(water);
                    WaterLevel = MathF.Max(WaterLevel, water.Transform.Position.Y);
                    break;
                case MeshRenderer { Mesh: { } mesh }:
                    AddMesh(renderer, mesh, null, sight);
                    break;
                case SkinnedMeshRenderer { Mesh: { } mesh } skinned:
                    AddMesh(renderer, mesh, mesh.Skin is null ? null : skinned, sight);
                    break;
                case ParticleEmitter { Count: 0 } or { Shadows: Shadows.Only }:
                    break;
                case ParticleEmitter { Look: ParticleLook.Mesh } emitter:
                    AddMeshParticles(emitter, sight);
                    break;
                case QuadRenderer quads when sight.Sees(quads.Bounds):
                    // By the object, not its bounds: those change every frame, and flame and smoke would trade places.
                    Blended.Add(quads, MathF.Round(Vector3.Distance(quads.Transform.Position, sight.Eye), 2));
                    break;
            }
        }
    }

    private void AddMesh(Renderer renderer, Mesh mesh, SkinnedMeshRenderer? skin, in Sight sight)
    {
        var bounds = renderer.Bounds;
        var distance = sight.DistanceTo(bounds);
        if (distance > sight.Range || distance > bounds.Extents.Length() * VisibleRadii * sight.Detail) return;

        if (distance > CloseUp * sight.Detail) mesh = mesh.Distant ?? mesh;
        var material = renderer.Material ?? Material.Default;
        var seen = renderer.Shadows != Shadows.Only && sight.Sees(bounds);
        var cascades = renderer.Shadows != Shadows.Off && !material.IsBlended && distance < sight.Level.ShadowDistance
            ? shadows.CascadesShadedBy(bounds)
            : 0;
        var placement = renderer.Transform.Matrix;
        var nearness = sight.NearnessAt(distance);
        if (!material.IsBlended && (seen || sight.Sees(bounds.Padded(ShadeMargin))))
            shade.Add(mesh, placement, bounds, withShadow: nearness < 1f && renderer.Shadows != Shadows.Off);
        if (!seen && cascades == 0) return;

        var instance = new Instance(placement, renderer.TintOverride ?? material.Tint, seen ? lights.Reaching(bounds) : 0, nearness);
        var kind = MeshRun.For(mesh, material, instance, skin);
        var silhouette = kind with { Treatment = Treatment.Silhouette };
        shadows.Add(cascades, silhouette, instance);
        if (!seen) return;

        // Plants are the things that sway. They have no colliders to keep the camera out, and stand still under the snow.
        if (mesh.Sway is not null) instance = instance with { Frost = FrostAt(placement.Translation) };
        Add(mesh.Sway is not null && distance < PartingDistance ? kind with { Treatment = Treatment.Parting } : kind, instance, distance);
        var outline = renderer.Owner.Layer == Layers.Outline ? renderer.OutlineColour : null;
        if ((outline ?? renderer.OutlineMaterial?.Tint) is { } colour)
            Outlined.Add(silhouette, new Instance(placement, colour, lights: 0, nearness), distance);
    }

    private float FrostAt(Vector3 point)
    {
        foreach (var (map, origin, layer) in _snowfields)
        {
            if (map.WeightAt(point.XZ - origin, layer) is > 0f and var weight) return weight;
        }

        return 0f;
    }

    private void FindSnow(RenderWorld world)
    {
        _snowfields.Clear();
        foreach (var terrain in world.Terrains)
        {
            for (var layer = 0; layer < terrain.Map?.Layers.Count; layer++)
            {
                if (terrain.Map.Layers[layer].Name == TerrainLayer.Snow) _snowfields.Add((terrain.Map, terrain.Transform.Position.XZ, layer));
            }
        }
    }

    private void AddMeshParticles(ParticleEmitter emitter, in Sight sight)
    {
        var bounds = emitter.Bounds;
        if (emitter.Mesh is not { } mesh || !sight.Sees(bounds)) return;
        var material = emitter.Material ?? Material.Default;
        var (distance, lit) = (sight.DistanceTo(bounds), lights.Reaching(bounds));
        for (var i = 0; i < emitter.Count; i++)
        {
            var (placement, colour) = emitter.InstanceOf(i);
            var instance = new Instance(placement, colour * (emitter.TintOverride ?? material.Tint), lit, sight.NearnessAt(distance));
            Add(MeshRun.For(mesh, material, instance), instance, distance);
        }
    }

    private void Add(in MeshRun kind, in Instance instance, float distance)
    {
        if (kind.Material.IsBlended) Blended.Add(kind, instance, distance);
        else Solid.Add(kind, instance, distance);
    }
}
