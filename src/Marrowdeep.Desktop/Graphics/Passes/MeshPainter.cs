/*
 * Turns the runs of a sorted mesh queue into GL draw calls, either shaded or as silhouettes. Load
 * must come first, since a run holds only a first index and a count into the instance buffer. The
 * material and skin of a run give feature flags, the flags pick a shader compiled on first use,
 * and Draw then sets bones, culling and instance inputs. Runs share shaders and one bone array, so
 * whatever differs between runs is set again for each.
 */
using System.Runtime.CompilerServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>
/// Members are single bits, and their names in capitals become shader defines, so renaming one
/// changes what the shaders see.
/// </summary>
[Flags]
internal enum MeshFeatures
{
    None = 0,
    Skinned = 1,
    Textured = 2,
    Cutout = 4,
    Unlit = 8,
    Glossy = 16,

    /// <summary>No shading at all, only the instance's tint: for shadows and outlines.</summary>
    Silhouette = 32,
}

/// <summary>Draws runs of mesh instances, each with the shader variant that has just the features it needs.</summary>
internal sealed class MeshPainter(GpuContext gpu)
{
    private const uint FirstInstanceLocation = 7;

    private readonly GL _gl = gpu.Gl;
    private readonly GpuBuffer _instances = gpu.Own(new GpuBuffer(gpu.Gl, BufferTargetARB.ArrayBuffer));
    /// <summary>
    /// Indexed by the combined flags: the highest is 32, so 64 slots cover 0 to 63. A flag above
    /// Silhouette would need a larger table.
    /// </summary>
    private readonly ShaderProgram?[] _variants = new ShaderProgram[(int)MeshFeatures.Silhouette * 2];
    private readonly Vector4[] _boneRows = new Vector4[SkinnedMeshRenderer.MaxBones * 3];

    /// <summary>Sends the instances that the runs drawn next refer to.</summary>
    public void Load(ReadOnlySpan<Instance> all) => _instances.Write(all);

    public void DrawShaded(in MeshRun run)
    {
        var material = run.Material;
        // Unlit wins over gloss, so the two flags are never set together.
        var features = ShapeFeatures(run)
            | (material.Texture is null ? 0 : MeshFeatures.Textured)
            | (material.Shading == Shading.Unlit ? MeshFeatures.Unlit : material.Gloss > 0f ? MeshFeatures.Glossy : 0);
        var shader = Use(features, material);
        shader.Set("uEmission", material.Emission);
        shader.Set("uSurface", new Vector4(material.Gloss, material.IsBlended ? 0f : 1f, material.Blend == Blend.Additive ? 0f : 1f, 0f));
        Draw(run, shader);
    }

    public void DrawSilhouettes(MeshQueue queue, in Matrix4x4 worldToClip)
    {
        foreach (ref readonly var run in queue.Runs)
        {
            var shader = Use(ShapeFeatures(run) | MeshFeatures.Silhouette, run.Material);
            shader.Set("uWorldToClip", worldToClip);
            Draw(run, shader);
        }
    }

    /// <summary>
    /// Cutout brings Textured with it, so that silhouettes have the texture to cut by as well.
    /// </summary>
    private static MeshFeatures ShapeFeatures(in MeshRun run) =>
        (run.Skin is null ? 0 : MeshFeatures.Skinned) | (run.Material.Blend == Blend.Cutout ? MeshFeatures.Cutout | MeshFeatures.Textured : 0);

    private ShaderProgram Use(MeshFeatures features, Material material)
    {
        var shader = _variants[(int)features] ??= Compile(features);
        shader.Use();
        if ((features & MeshFeatures.Textured) != 0) gpu.Textures.Bind(material.Texture);
        return shader;
    }

    private ShaderProgram Compile(MeshFeatures features)
    {
        var name = (features & MeshFeatures.Silhouette) != 0 ? "silhouette" : "mesh";
        var defines = Enum.GetValues<MeshFeatures>().Where(feature => (features & feature) != 0).Select(feature => $"{feature}".ToUpperInvariant());
        return gpu.Own(new ShaderProgram(_gl, name, [.. defines, $"MAX_BONES {SkinnedMeshRenderer.MaxBones}"]));
    }

    private void Draw(in MeshRun run, ShaderProgram shader)
    {
        if (run.Skin is { } skin) shader.Set("uBones", BoneRows(skin));
        gpu.Switch(EnableCap.CullFace, !run.Material.TwoSided);
        _gl.FrontFace(run.Mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);

        // OpenGL 3.3 cannot start at a given instance, so the inputs are pointed at the run's first instead.
        gpu.Meshes[run.Mesh].Bind();
        // The attribute pointers set next take the buffer bound here and are kept in the mesh's
        // vertex array, so this must follow the mesh's Bind. With First 10 and Count 3, instances
        // 10 to 12 are read.
        _instances.Bind();
        new VertexLayout(_gl, Unsafe.SizeOf<Instance>(), FirstInstanceLocation, run.First, perInstance: true)
            .Floats(4).Floats(4).Floats(4).Floats(4).Floats(1);
        gpu.Draw(run.Mesh.Indices.Length, instances: run.Count);
    }

    private ReadOnlySpan<Vector4> BoneRows(SkinnedMeshRenderer skin)
    {
        var count = Math.Clamp(skin.Mesh?.BindPoses?.Length ?? 0, 1, SkinnedMeshRenderer.MaxBones);
        for (var bone = 0; bone < count; bone++)
        {
            // Translation sits in the fourth row of a Matrix4x4. Transposed, it ends the first
            // three rows, and the fourth, constant for an affine matrix, is dropped.
            var rows = Matrix4x4.Transpose(skin.SkinMatrix(bone));
            (_boneRows[bone * 3], _boneRows[bone * 3 + 1], _boneRows[bone * 3 + 2]) = (rows.X, rows.Y, rows.Z);
        }

        // A view of the shared array, good only until the next skinned run overwrites it.
        return _boneRows.AsSpan(0, count * 3);
    }
}
