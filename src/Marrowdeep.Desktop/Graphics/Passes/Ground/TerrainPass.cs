using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Marrowdeep.Desktop.Graphics.Passes.Lighting;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Ground;

/// <summary>Draws a terrain as copies of a flat grid that the vertex shader lays on the height map.</summary>
internal sealed class TerrainPass : IDisposable
{
    /// <summary>
    /// Quads to a patch's side. Each step of coarseness comes at a fixed number of patches from the eye, so smaller patches
    /// bring the coarser grids nearer. A software renderer gets them: beyond some 30 metres the full grid's quads are less
    /// than two pixels high there, and a thin triangle costs it nearly as much to set up and fill as one many times its size.
    /// </summary>
    private const int PatchQuads = 16, FrugalPatchQuads = 8;

    private readonly int _indexCount;
    private readonly GpuContext _gpu;
    private readonly GpuBuffer _instances;
    private readonly uint _vertexArray;
    private readonly List<TerrainPatch> _patches = [];
    private readonly List<TerrainPatch> _lit = [];
    private ShaderProgram? _plain, _lamplit;

    public TerrainPass(GpuContext gpu)
    {
        _gpu = gpu;
        var gl = gpu.Gl;
        int quads = gpu.IsFrugal ? FrugalPatchQuads : PatchQuads;
        Copies = gpu.Own(new GpuCache<TerrainMap, GpuTerrain>(map => new GpuTerrain(gpu, map, quads)));
        _vertexArray = gl.GenVertexArray();
        gl.BindVertexArray(_vertexArray);

        int side = quads + 1;
        _indexCount = quads * quads * 6;
        var points = Enumerable.Range(0, side * side).ToArray();
        int[] quad = [0, side, side + 1, 0, side + 1, 1];
        gpu.Own(new GpuBuffer(gl, BufferTargetARB.ElementArrayBuffer, BufferUsageARB.StaticDraw))
            .Write<int>([.. points.Where(i => i % side < side - 1 && i / side < side - 1)
                .SelectMany(i => quad.Select(corner => i + corner))]);
        gpu.Own(new GpuBuffer(gl, BufferTargetARB.ArrayBuffer, BufferUsageARB.StaticDraw))
            .Write<Vector2>([.. points.Select(i => new Vector2(i % side, i / side))]);
        new VertexLayout(gl, Unsafe.SizeOf<Vector2>()).Floats(2);

        _instances = gpu.Own(new GpuBuffer(gl, BufferTargetARB.ArrayBuffer));
        _instances.Bind();
        new VertexLayout(gl, Unsafe.SizeOf<TerrainPatch>(), firstLocation: 1, perInstance: true).Floats(4);
    }

    public GpuCache<TerrainMap, GpuTerrain> Copies { get; }

    public void Draw(TerrainSurface terrain, in Sight sight, LightList lights)
    {
        if (terrain.Map is not { } map || !sight.Mask.Contains(terrain.Owner.Layer)) return;
        var copy = Copies[map];
        _patches.Clear();
        copy.Tree.Cover(_patches, terrain.Transform.Position, sight, lights);
        if (_patches.Count == 0) return;

        copy.BindPaint(map, terrain.Material ?? Material.Default);
        copy.Ground.Bind(TextureSlot.Ground);
        _gpu.Gl.Enable(EnableCap.CullFace);
        _gpu.Gl.FrontFace(FrontFaceDirection.CW);
        _gpu.Gl.BindVertexArray(_vertexArray);

        // The tree gives them nearest first, and each half keeps that order.
        var patches = CollectionsMarshal.AsSpan(_patches);
        _lit.Clear();
        int unlit = 0;
        foreach (var patch in patches)
        {
            if (patch.Lights == 0f) patches[unlit++] = patch;
            else _lit.Add(patch);
        }

        if (_lit.Count > 0)
        {
            Draw(CollectionsMarshal.AsSpan(_lit), _lamplit ??= _gpu.Compile("terrain", "terrain", "LAMPS"), terrain, sight);
        }
        if (unlit > 0) Draw(patches[..unlit], _plain ??= _gpu.Compile("terrain", "terrain"), terrain, sight);
    }

    public void Dispose() => _gpu.Gl.DeleteVertexArray(_vertexArray);

    private void Draw(ReadOnlySpan<TerrainPatch> patches, ShaderProgram shader, TerrainSurface terrain, in Sight sight)
    {
        var (map, material) = (terrain.Map!, terrain.Material ?? Material.Default);
        var copy = Copies[map];
        Span<Vector4> colours = stackalloc Vector4[TerrainMap.MaxLayers];
        for (int i = 0; i < map.Layers.Count; i++)
        {
            colours[i] = (map.Layers[i].Colour * material.Tint).WithAlpha(1f / map.Layers[i].TileSize).ToVector();
        }

        shader.Use();
        shader.Set("uOrigin", new Vector4(terrain.Transform.Position, copy.Tree.FinestRange(sight)));
        shader.Set("uGrid", new Vector4(map.CellSize, map.Resolution - 1, map.PaintResolution));
        shader.Set("uLayerColours", colours);
        shader.Set("uCliff",
            material.HasColour(TerrainSurface.CliffColour) ? material.GetColour(TerrainSurface.CliffColour) : default);
        _instances.Write(patches);
        _gpu.Draw(_indexCount, instances: patches.Length);
    }
}
