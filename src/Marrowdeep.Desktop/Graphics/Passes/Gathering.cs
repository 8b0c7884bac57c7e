using Marrowdeep.Desktop.Graphics.Gpu;
using Marrowdeep.Desktop.Graphics.Passes.Batching;
using Marrowdeep.Desktop.Graphics.Passes.Ground;
using Marrowdeep.Desktop.Graphics.Passes.Lighting;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>Goes through a world's renderers once and files each with the passes that will draw it.</summary>
/// <param name="coarse">Coarse copies of models, for a device that must cut corners; with them, figures and small things
/// also take lamplight at their vertices.</param>
internal sealed class Gathering(
    LightList lights, SunShadows shadows, GroundShade shade, BonePalette bones, CoarseModels? coarse)
{
    public const float NoWater = -1e6f;

    /// <summary>Things are left out beyond these metres plus so many of their own radii, where they cover few pixels.</summary>
    private const float AlwaysVisible = 40f, VisibleRadii = 55f;

    /// <summary>Within this many metres a mesh shows its small details.</summary>
    private const float CloseUp = 38f;

    /// <summary>How far outside the view a thing may stand and still darken the ground in it, in metres.</summary>
    private const float ShadeMargin = 3f;

    private const float FigureClearance = 0.8f, LeafClearance = 2.4f;

    /// <summary>Half the width of the largest box, in metres, in which a model's vertices lie close enough together to
    /// carry lamplight between them.</summary>
    private const float SmallForLamps = 0.5f;

    private readonly SnowCover _snow = new();

    public MeshQueue Solid { get; } = new();
    public BlendQueue Blended { get; } = new();
    public MeshQueue Outlined { get; } = new();
    public List<MeshRenderer> Water { get; } = [];
    public float WaterLevel { get; private set; }

    /// <summary>
    /// How many times as far off a plant or figure is taken to be in choosing its coarse copy. Each of a figure's steps
    /// loses about a pixel of a window 720 high, and a plant's only knobbles among many on a crown, and a scene drawn with
    /// fewer lines has wider pixels, which hide as much nearer. A house takes only its later steps nearer: what its first
    /// folds away are signs and window frames, which the eye looks for, and the later ones only move its corners.
    /// </summary>
    public float Reach { get; set; } = 1f;

    public void Gather(RenderWorld world, in Sight sight)
    {
        Solid.Clear();
        Blended.Clear();
        Outlined.Clear();
        Water.Clear();
        bones.Clear();
        WaterLevel = NoWater;
        _snow.Find(world);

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
                case SkinRenderer { Mesh: { } mesh } skinned:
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

    private void AddMesh(Renderer renderer, Mesh mesh, SkinRenderer? skin, in Sight sight)
    {
        var bounds = renderer.Bounds;
        float distance = sight.DistanceTo(bounds);
        if (distance > sight.Range || distance > (AlwaysVisible + bounds.Extents.Length() * VisibleRadii) * sight.Detail) return;

        bool isPlant = mesh.IsPlant;
        if (distance > CloseUp * sight.Detail) mesh = mesh.Distant ?? mesh;
        var material = renderer.Material ?? Material.Default;
        var placement = renderer.Transform.Matrix;
        float nearness = sight.NearnessAt(distance);
        bool castsShadow = renderer.Shadows != Shadows.Off && !material.IsBlended;
        if (!material.IsBlended && sight.Sees(bounds.Padded(ShadeMargin)))
        {
            shade.Add(mesh, placement, bounds, withShadow: castsShadow && nearness < 1f);
        }

        bool seen = renderer.Shadows != Shadows.Only && sight.Sees(bounds);
        int cascades = castsShadow ? shadows.CascadesShadedBy(bounds, sight) : 0;
        if (!seen && cascades == 0) return;

        var (bonePage, firstBoneRow) = skin is null ? (0, 0) : bones.Place(skin);
        var instance = new Instance(placement, renderer.TintOverride ?? material.Tint, lights.Reaching(bounds), nearness)
        {
            Frost = isPlant ? _snow.At(placement.Translation) : 0f,
            FirstBoneRow = firstBoneRow,
        };
        bool lampsAtVertices = coarse is not null
            && (skin is not null || MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z)) < SmallForLamps);
        var kind = MeshRun.For(
            mesh, material, instance, smooth: distance < sight.Level.SmoothDistance, skinned: skin is not null, lampsAtVertices);
        if (skin is not null) kind = kind with { BonePage = bonePage };
        var silhouette = kind with { Treatment = Treatment.Silhouette };
        if (cascades != 0)
        {
            var (sharp, wide) = coarse is null
                ? (null, null)
                : (coarse.ForShadow(mesh, distance, wide: false), coarse.ForShadow(mesh, distance, wide: true));
            shadows.Add(cascades, silhouette, instance, sharp, wide);
        }

        if (!seen) return;

        if ((kind.Treatment is Treatment.Distant or Treatment.Faceted || skin is not null)
            && (skin is not null || isPlant ? coarse?.For(mesh, distance * Reach) : coarse?.For(mesh, distance, laterReach: Reach)) is { } coarseMesh)
        {
            kind = kind with { Mesh = coarseMesh };
        }

        float clearance = ClearanceFor(renderer, isPlant, sight);
        if (distance >= clearance) clearance = 0f;
        Add(kind with { Clearance = clearance }, instance, distance);
        if (OutlineOf(renderer, distance) is { A: > 0f } colour)
        {
            // Round the model as it is drawn, which may be a coarse copy, and parted as it is.
            var outline = new Instance(placement, colour, lights: 0, nearness) { FirstBoneRow = firstBoneRow };
            Outlined.Add(silhouette with { Mesh = kind.Mesh, Clearance = clearance }, outline, distance);
        }
    }

    private static Colour? OutlineOf(Renderer renderer, float distance = 0f)
    {
        if (renderer.Owner.Layer == Layers.Outline && renderer.OutlineColour is { } chosen) return chosen;
        if (renderer.OutlineMaterial?.Tint is not { } tint) return null;
        float fade = Math.Clamp(3f * (1f - distance / renderer.OutlineReach), 0f, 1f);
        return tint.WithAlpha(tint.A * fade);
    }

    /// <summary>Leaves do not stop a following camera, and a wall can push it into the very figure it follows.</summary>
    private static float ClearanceFor(Renderer renderer, bool isPlant, in Sight sight) => sight.SubjectDistance switch
    {
        { } subject when isPlant => Math.Clamp(subject - FigureClearance, FigureClearance, LeafClearance),
        not null when isPlant || renderer.Owner.Layer == Layers.Character => FigureClearance,
        _ => 0f,
    };

    private void AddMeshParticles(ParticleEmitter emitter, in Sight sight)
    {
        var bounds = emitter.Bounds;
        if (emitter.Mesh is not { } mesh || !sight.Sees(bounds)) return;
        var material = emitter.Material ?? Material.Default;
        var (distance, lit) = (sight.DistanceTo(bounds), lights.Reaching(bounds));
        for (int i = 0; i < emitter.Count; i++)
        {
            var (placement, colour) = emitter.InstanceOf(i);
            var instance =
                new Instance(placement, colour * (emitter.TintOverride ?? material.Tint), lit, sight.NearnessAt(distance));
            Add(MeshRun.For(mesh, material, instance, smooth: true), instance, distance);
        }
    }

    private void Add(in MeshRun kind, in Instance instance, float distance)
    {
        if (kind.Material.IsBlended) Blended.Add(kind, instance, distance);
        else Solid.Add(kind, instance, distance);
    }
}
