/*
 * Draws runs of instances out of one shared buffer, either with their materials or as silhouettes.
 * Load must come first, since a run only names a stretch of that buffer, and the bones must be
 * uploaded before skinned runs are drawn. Both ways of drawing pick a set of features for the run,
 * and Use finds or compiles the matching shader and binds a texture if one is needed. Draw then
 * sets culling and winding, points the inputs at the run's instances and issues the call.
 */
using System.Runtime.CompilerServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Batching;

/// <summary>Draws runs of mesh instances, each with the shader variant that has just the features it needs.</summary>
internal sealed class MeshPainter(GpuContext gpu)
{
    private const uint FirstInstanceLocation = 7;

    private readonly GL _gl = gpu.Gl;
    private readonly GpuBuffer _instances = gpu.Own(new GpuBuffer(gpu.Gl, BufferTargetARB.ArrayBuffer));
    private readonly Dictionary<(Treatment, Features), ShaderProgram> _variants = [];

    /// <summary>Each is defined in the shader by its name in capitals.</summary>
    [Flags]
    private enum Features
    {
        Skinned = 1,
        Swaying = 2,
        Textured = 4,
        Cutout = 8,
        Unlit = 16,
        Glossy = 32,
        Distant = 64,
        Parting = 128,
        Faceted = 256,
        Lamplit = 512,
    }

    /// <summary>The frame's figures' bones, which the gathering places and the painter binds.</summary>
    public BonePalette Bones { get; } = gpu.Own(new BonePalette(gpu));

    /// <summary>Sends the instances that the runs drawn next refer to.</summary>
    public void Load(ReadOnlySpan<Instance> all) => _instances.Write(all);

    public void DrawShaded(in MeshRun run)
    {
        var material = run.Material;
        // An unlit material does not get Glossy, whatever its gloss.
        var features = ShapeFeatures(run)
            | (run.Treatment == Treatment.Faceted ? Features.Faceted : 0)
            | (run.Clearance > 0f ? Features.Parting : 0)
            | (run.LampsAtVertices ? Features.Lamplit : 0)
            | (material.Texture is null ? 0 : Features.Textured)
            | (material.Shading == Shading.Unlit ? Features.Unlit : material.Gloss > 0f ? Features.Glossy : 0);
        // A distant run drops all its other features, so no texture is bound for it and every
        // distant run drawn here shares one program.
        var shader = Use(run, run.Treatment == Treatment.Distant ? Features.Distant : features);
        shader.Set("uEmission", material.Emission);
        shader.Set("uClearance", run.Clearance);
        var (solid, covering) = (material.IsBlended ? 0f : 1f, material.Blend == Blend.Additive ? 0f : 1f);
        shader.Set("uSurface", new Vector4(material.Gloss, solid, covering, 0f));
        Draw(run, shader, asFacets: run.Treatment is Treatment.Faceted or Treatment.Distant);
    }

    /// <param name="parted">Whether what is nearer to the lens than a run's clearance is left out.</param>
    public void DrawSilhouettes(MeshQueue queue, in Matrix4x4 worldToClip, bool parted = false)
    {
        foreach (ref readonly var run in queue.Runs)
        {
            bool parts = parted && run.Clearance > 0f;
            var features = ShapeFeatures(run) | (parts ? Features.Parting : 0);
            var shader = Use(run, features);
            shader.Set("uWorldToClip", worldToClip);
            if (parts) shader.Set("uClearance", run.Clearance);
            Draw(run, shader, asFacets: (features & Features.Cutout) == 0);
        }
    }

    /// <summary>
    /// Cutout brings Textured with it, so that Use binds the texture for silhouettes too, where
    /// nothing else asks for it.
    /// </summary>
    private static Features ShapeFeatures(in MeshRun run) =>
        (run.Skinned ? Features.Skinned : 0)
        | (run.Mesh.Sway is null ? 0 : Features.Swaying)
        | (run.Material.Blend == Blend.Cutout ? Features.Cutout | Features.Textured : 0);

    private ShaderProgram Use(in MeshRun run, Features features)
    {
        if (!_variants.TryGetValue((run.Treatment, features), out var shader))
        {
            _variants[(run.Treatment, features)] = shader = Compile(run.Treatment, features);
        }
        shader.Use();
        if ((features & Features.Textured) != 0) gpu.Textures.Bind(run.Material.Texture);
        return shader;
    }

    private ShaderProgram Compile(Treatment treatment, Features features)
    {
        var name = treatment switch { Treatment.Full => "mesh", Treatment.Silhouette => "silhouette", _ => "plain" };
        // Flags print as names with commas: Skinned and Swaying together give SKINNED and SWAYING.
        // An empty set prints as 0, which the filter drops.
        var defines = $"{features}".ToUpperInvariant().Split(", ").Where(_ => features != 0);
        // BONE_ROWS has to match the range that BonePalette binds for a page, 4096 rows at most.
        return gpu.Compile(name, name, [.. defines, $"BONE_ROWS {Bones.PageRows}"]);
    }

    private void Draw(in MeshRun run, ShaderProgram shader, bool asFacets)
    {
        if (run.Skinned) Bones.Bind(run.BonePage);
        gpu.Switch(EnableCap.CullFace, !run.Material.TwoSided);
        // Mirroring reverses the winding, so the front face is reversed too and culling still
        // removes the back.
        _gl.FrontFace(run.Mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);

        // OpenGL 3.3 cannot start at a given instance, so the inputs are pointed at the run's first instead.
        (asFacets ? gpu.FacetMeshes : gpu.Meshes)[run.Mesh].Bind();
        // Each pointer set below takes the array buffer bound at that moment, so this one must be
        // bound last.
        _instances.Bind();
        // Five groups of four floats at locations 7 to 11: the three rows, the tint, then Lights,
        // Nearness, Frost and FirstBoneRow. At 80 bytes an instance, a run with First 3 starts
        // reading at byte 240.
        new VertexLayout(_gl, Unsafe.SizeOf<Instance>(), FirstInstanceLocation, run.First, perInstance: true)
            .Floats(4).Floats(4).Floats(4).Floats(4).Floats(4);
        gpu.Draw(run.Mesh.Indices.Length, instances: run.Count);
    }
}
