/*
 * Uploads a mesh once into static buffers and records their layout in a vertex array, so that
 * drawing needs only Bind beforehand. The constructor binds the vertex array before storing
 * anything, because the index buffer and the attribute layouts attach to whichever one is bound.
 * It keeps no reference to the mesh, so a GpuCache entry does not hold its asset alive.
 */
using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

internal sealed class GpuMesh : IDisposable
{
    private const uint FirstSkinLocation = 5;

    private readonly GL _gl;
    private readonly uint _vertexArray;
    private readonly List<GpuBuffer> _buffers = [];

    public GpuMesh(GL gl, Mesh mesh)
    {
        _gl = gl;
        _vertexArray = gl.GenVertexArray();
        Bind();
        Store<int>(BufferTargetARB.ElementArrayBuffer, mesh.Indices);

        var vertices = new Vertex[mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new(mesh.Positions[i], mesh.Normals[i], mesh.Colours[i], mesh.Uvs?[i] ?? default, mesh.Sway?[i] ?? 0f,
                mesh.Glow?[i] ?? 0f);
        }
        Store<Vertex>(BufferTargetARB.ArrayBuffer, vertices);
        // Describes the vertex buffer stored just above, in the field order of Vertex: Sway and
        // Glow go together as the last pair. These five attributes come before FirstSkinLocation.
        new VertexLayout(gl, Unsafe.SizeOf<Vertex>()).Floats(3).Floats(3).Colour().Floats(2).Floats(2);

        if (mesh.Skin is null) return;
        Store<BoneWeights>(BufferTargetARB.ArrayBuffer, mesh.Skin);
        new VertexLayout(gl, Unsafe.SizeOf<BoneWeights>(), FirstSkinLocation).Bytes().Floats(4);
    }

    public void Bind() => _gl.BindVertexArray(_vertexArray);

    public void Dispose()
    {
        _gl.DeleteVertexArray(_vertexArray);
        foreach (var buffer in _buffers) buffer.Dispose();
    }

    private void Store<T>(BufferTargetARB target, ReadOnlySpan<T> items) where T : unmanaged =>
        _buffers.Add(new GpuBuffer(_gl, target, BufferUsageARB.StaticDraw).Write(items));

    private readonly record struct Vertex(Vector3 Position, Vector3 Normal, Colour32 Colour, Vector2 Uv, float Sway, float Glow);
}
