/*
 * Draws a water mesh with a shader that is given up to two terrains as beds, each a height texture
 * and a pair of vectors. Every Draw rebuilds the beds from the world's terrains before it sets the
 * uniforms, and the textures come from the terrain cache handed to the constructor.
 */
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Ground;

/// <summary>
/// Draws water, which reads its depth from the height maps of the first two terrains and is deep everywhere else.
/// </summary>
internal sealed class WaterPass(GpuContext gpu, GpuCache<TerrainMap, GpuTerrain> terrains)
{
    private readonly Vector4[] _beds = new Vector4[4];
    private ShaderProgram? _shader;

    public void Draw(MeshRenderer water, RenderWorld world)
    {
        var (mesh, material) = (water.Mesh!, water.Material!);
        _shader ??= gpu.Compile("water", "water");
        _shader.Use();
        BindBeds(world.Terrains);
        _shader.Set("uBeds", _beds);
        _shader.Set("uPlacement", water.Transform.Matrix);
        _shader.Set("uShallow", water.TintOverride ?? material.Tint);
        _shader.Set("uDeep", material.HasColour(Material.DeepColour) ? material.GetColour(Material.DeepColour) : material.Tint);

        gpu.Gl.Disable(EnableCap.CullFace);
        gpu.Meshes[mesh].Bind();
        gpu.Draw(mesh.Indices.Length);
    }

    private void BindBeds(ReadOnlySpan<TerrainSurface> surfaces)
    {
        // The array is reused between draws, so a bed without a map must read as zeros, not as the
        // previous call's terrain.
        Array.Clear(_beds);
        for (int i = 0; i < Math.Min(surfaces.Length, _beds.Length / 2); i++)
        {
            if (surfaces[i].Map is not { } map) continue;
            // Unit and vectors follow the terrain's index: the second terrain takes unit Ground +
            // 1 and entries 2 and 3, even if the first has no map.
            terrains[map].Ground.Bind(TextureSlot.Ground + i);
            _beds[i * 2] = new Vector4(surfaces[i].Transform.Position, 0f);
            _beds[i * 2 + 1] = new Vector4(map.Size, map.Resolution, 0f);
        }
    }
}
