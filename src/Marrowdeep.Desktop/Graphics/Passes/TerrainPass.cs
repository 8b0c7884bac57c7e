/*
 * Keeps one flat grid on the device and draws it once per chosen patch of a terrain. The
 * constructor records the grid and the instance layout in a vertex array. Draw asks the height
 * map's tree which patches to cover for this view, sets the terrain's uniforms, refills the
 * instance buffer and issues a single instanced call. The patch list and instance buffer are
 * reused from one terrain to the next.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>Draws each terrain in one call: copies of a flat grid that the vertex shader lays on the height map.</summary>
internal sealed class TerrainPass : IDisposable
{
    private const int Side = TerrainTree.PatchQuads + 1;
    /// <summary>
    /// Two triangles of three corners for each quad.
    /// </summary>
    private const int IndexCount = TerrainTree.PatchQuads * TerrainTree.PatchQuads * 6;

    private readonly GpuContext _gpu;
    private readonly GpuBuffer _instances;
    private readonly uint _vertexArray;
    private readonly List<TerrainPatch> _patches = [];
    private ShaderProgram? _shader;

    public TerrainPass(GpuContext gpu)
    {
        _gpu = gpu;
        var gl = gpu.Gl;
        Copies = gpu.Own(new GpuCache<TerrainMap, GpuTerrain>(map => new GpuTerrain(gl, map)));
        _vertexArray = gl.GenVertexArray();
        // Bound before the buffers are made, because the vertex array records the index buffer and
        // attribute pointers set while it is bound.
        gl.BindVertexArray(_vertexArray);

        var points = Enumerable.Range(0, Side * Side).ToArray();
        // Corners as steps from a quad's first point, where Side is one row on. Both triangles
        // wind the same way, which the culling in Draw relies on.
        int[] quad = [0, Side, Side + 1, 0, Side + 1, 1];
        // Points in the last column or row start no quad, which leaves PatchQuads squared of them,
        // as IndexCount expects.
        gpu.Own(new GpuBuffer(gl, BufferTargetARB.ElementArrayBuffer, BufferUsageARB.StaticDraw))
            .Write<int>([.. points.Where(i => i % Side < Side - 1 && i / Side < Side - 1).SelectMany(i => quad.Select(corner => i + corner))]);
        gpu.Own(new GpuBuffer(gl, BufferTargetARB.ArrayBuffer, BufferUsageARB.StaticDraw))
            .Write<Vector2>([.. points.Select(i => new Vector2(i % Side, i / Side))]);
        new VertexLayout(gl, Unsafe.SizeOf<Vector2>()).Floats(2);

        _instances = gpu.Own(new GpuBuffer(gl, BufferTargetARB.ArrayBuffer));
        _instances.Bind();
        // Location 0 holds the grid point, so the patch's four floats follow at 1 and advance once
        // per copy.
        new VertexLayout(gl, Unsafe.SizeOf<TerrainPatch>(), firstLocation: 1, perInstance: true).Floats(4);
    }

    public GpuCache<TerrainMap, GpuTerrain> Copies { get; }

    public void Draw(TerrainSurface terrain, in Sight sight, LightList lights)
    {
        if (terrain.Map is not { } map || !sight.Mask.Contains(terrain.Owner.Layer)) return;
        var copy = Copies[map];
        var origin = terrain.Transform.Position;
        // Cleared first, as the list still holds the patches of the terrain drawn before.
        _patches.Clear();
        copy.Tree.Cover(_patches, origin, sight, lights);
        if (_patches.Count == 0) return;

        var material = terrain.Material ?? Material.Default;
        _shader ??= _gpu.Own(new ShaderProgram(_gpu.Gl, "terrain"));
        _shader.Use();
        copy.BindPaint();
        copy.Ground.Bind(TextureSlot.Ground);
        _shader.Set("uOrigin", new Vector4(origin, copy.Tree.FinestRange(sight)));
        _shader.Set("uGrid", new Vector4(map.CellSize, map.Resolution - 1, map.PaintResolution));
        _shader.Set("uLayerColours", copy.LayerColours);
        _shader.Set("uTint", material.Tint);
        _shader.Set("uCliff", material.HasColour(TerrainSurface.CliffColour) ? material.GetColour(TerrainSurface.CliffColour) : default);

        _gpu.Gl.Enable(EnableCap.CullFace);
        _gpu.Gl.FrontFace(FrontFaceDirection.CW);
        _gpu.Gl.BindVertexArray(_vertexArray);
        // The layout recorded in the constructor still refers to this buffer, so new contents need
        // no new pointers.
        _instances.Write<TerrainPatch>(CollectionsMarshal.AsSpan(_patches));
        _gpu.Draw(IndexCount, instances: _patches.Count);
    }

    /// <summary>
    /// The vertex array is made directly through GL, unlike the buffers, cache and shader, which
    /// are handed to the context's Own.
    /// </summary>
    public void Dispose() => _gpu.Gl.DeleteVertexArray(_vertexArray);
}
