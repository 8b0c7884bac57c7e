using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>Draws each terrain in one call: copies of a flat grid that the vertex shader lays on the height map.</summary>
internal sealed class TerrainPass : IDisposable
{
    private const int Side = TerrainTree.PatchQuads + 1;
    private const int IndexCount = TerrainTree.PatchQuads * TerrainTree.PatchQuads * 6;

    private readonly GpuContext gpu;
    private readonly GpuBuffer instances;
    private readonly uint vertexArray;
    private readonly List<TerrainPatch> patches = [];
    private ShaderProgram? shader;

    public TerrainPass(GpuContext gpu)
    {
        this.gpu = gpu;
        var gl = gpu.Gl;
        Copies = gpu.Own(new GpuCache<TerrainMap, GpuTerrain>(map => new GpuTerrain(gl, map)));
        vertexArray = gl.GenVertexArray();
        gl.BindVertexArray(vertexArray);

        var points = Enumerable.Range(0, Side * Side).ToArray();
        int[] quad = [0, Side, Side + 1, 0, Side + 1, 1];
        gpu.Own(new GpuBuffer(gl, BufferTargetARB.ElementArrayBuffer, BufferUsageARB.StaticDraw))
            .Write<int>([.. points.Where(i => i % Side < Side - 1 && i / Side < Side - 1).SelectMany(i => quad.Select(corner => i + corner))]);
        gpu.Own(new GpuBuffer(gl, BufferTargetARB.ArrayBuffer, BufferUsageARB.StaticDraw))
            .Write<Vector2>([.. points.Select(i => new Vector2(i % Side, i / Side))]);
        new VertexLayout(gl, Unsafe.SizeOf<Vector2>()).Floats(2);

        instances = gpu.Own(new GpuBuffer(gl, BufferTargetARB.ArrayBuffer));
        instances.Bind();
        new VertexLayout(gl, Unsafe.SizeOf<TerrainPatch>(), firstLocation: 1, perInstance: true).Floats(4);
    }

    public GpuCache<TerrainMap, GpuTerrain> Copies { get; }

    public void Draw(TerrainSurface terrain, in Sight sight, LightList lights)
    {
        if (terrain.Map is not { } map || !sight.Mask.Contains(terrain.Owner.Layer)) return;
        var copy = Copies[map];
        var origin = terrain.Transform.Position;
        patches.Clear();
        copy.Tree.Cover(patches, origin, sight, lights);
        if (patches.Count == 0) return;

        var material = terrain.Material ?? Material.Default;
        shader ??= gpu.Own(new ShaderProgram(gpu.Gl, "terrain"));
        shader.Use();
        copy.BindPaint();
        copy.Ground.Bind(TextureSlot.Ground);
        shader.Set("uOrigin", new Vector4(origin, copy.Tree.FinestRange(sight)));
        shader.Set("uGrid", new Vector4(map.CellSize, map.Resolution - 1, map.PaintResolution));
        shader.Set("uLayerColours", copy.LayerColours);
        shader.Set("uTint", material.Tint);
        shader.Set("uCliff", material.HasColour(TerrainSurface.CliffColour) ? material.GetColour(TerrainSurface.CliffColour) : default);

        gpu.Gl.Enable(EnableCap.CullFace);
        gpu.Gl.FrontFace(FrontFaceDirection.CW);
        gpu.Gl.BindVertexArray(vertexArray);
        instances.Write<TerrainPatch>(CollectionsMarshal.AsSpan(patches));
        gpu.Draw(IndexCount, instances: patches.Count);
    }

    public void Dispose() => gpu.Gl.DeleteVertexArray(vertexArray);
}
