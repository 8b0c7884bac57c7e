/*
 * Draws one water mesh per call, giving its shader the place and size of the terrain beds beneath
 * it. Draw compiles the shader on first use, then has BindBeds bind the ground textures and fill
 * the array that goes up as a uniform. It sets no blending or depth state, so the caller's stays
 * in force.
 */
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>Draws water, which reads its depth from the height maps of the first two terrains and is deep everywhere else.</summary>
internal sealed class WaterPass(GpuContext gpu, GpuCache<TerrainMap, GpuTerrain> terrains)
{
    private readonly Vector4[] beds = new Vector4[4];
    private ShaderProgram? shader;

    public void Draw(MeshRenderer water, RenderWorld world)
    {
        var (mesh, material) = (water.Mesh!, water.Material!);
        shader ??= gpu.Own(new ShaderProgram(gpu.Gl, "water"));
        shader.Use();
        BindBeds(world.Terrains);
        shader.Set("uBeds", beds);
        shader.Set("uPlacement", water.Transform.Matrix);
        shader.Set("uShallow", water.TintOverride ?? material.Tint);
        shader.Set("uDeep", material.HasColour(Material.DeepColour) ? material.GetColour(Material.DeepColour) : material.Tint);

        gpu.Gl.Disable(EnableCap.CullFace);
        gpu.Meshes[mesh].Bind();
        gpu.Draw(mesh.Indices.Length);
    }

    private void BindBeds(ReadOnlySpan<TerrainSurface> surfaces)
    {
        // Two vectors describe each terrain: index 0 and 1 for the first, 2 and 3 for the second.
        // Clearing first leaves zeros for a terrain that is absent or has no map, instead of the
        // last draw's values.
        Array.Clear(beds);
        for (var i = 0; i < Math.Min(surfaces.Length, beds.Length / 2); i++)
        {
            if (surfaces[i].Map is not { } map) continue;
            terrains[map].Ground.Bind(TextureSlot.Ground + i);
            beds[i * 2] = new Vector4(surfaces[i].Transform.Position, 0f);
            beds[i * 2 + 1] = new Vector4(map.Size, map.Resolution, 0f);
        }
    }
}
