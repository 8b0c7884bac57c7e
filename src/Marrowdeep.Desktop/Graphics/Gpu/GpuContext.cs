using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>What every pass shares: OpenGL itself, the copies of assets, and the count of what has been drawn.</summary>
public sealed class GpuContext : IDisposable
{
    private readonly List<IDisposable> _owned = [];
    private readonly uint _noVertices;
    private readonly bool _filtersAslant;

    internal GpuContext(GL gl, bool unhurried)
    {
        Gl = gl;
        var name = gl.GetStringS(StringName.Renderer) ?? "";
        IsSoftware = name.Contains("llvmpipe") || name.Contains("Software");
        IsFrugal = IsSoftware && !unhurried;
        Textures = Own(new TextureStore(gl, IsFrugal));
        Meshes = Own(new GpuCache<Mesh, GpuMesh>(mesh => new GpuMesh(gl, mesh)));
        FacetMeshes = Own(new GpuCache<Mesh, GpuMesh>(mesh => new GpuMesh(gl, Facets.Of(mesh))));
        _noVertices = gl.GenVertexArray();
        _filtersAslant = !IsSoftware && gl.IsExtensionPresent("GL_EXT_texture_filter_anisotropic");
    }

    public GL Gl { get; }
    public TextureStore Textures { get; }

    /// <summary>Whether the processor does a graphics card's work.</summary>
    public bool IsSoftware { get; }

    /// <summary>Whether the processor is doing a graphics card's work against the clock, and so must cut corners.</summary>
    public bool IsFrugal { get; }

    /// <summary>Since the start of the frame.</summary>
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Counts each step of the frame once <see cref="CountPasses"/> has been called.</summary>
    public PassCounters? Counters { get; private set; }

    internal GpuCache<Mesh, GpuMesh> Meshes { get; }

    internal GpuCache<Mesh, GpuMesh> FacetMeshes { get; }

    /// <summary>Builds a program that lasts as long as the context.</summary>
    public ShaderProgram Compile(string vertex, string fragment, params IEnumerable<string> defines) =>
        Own(new ShaderProgram(Gl, vertex, fragment, IsFrugal ? [.. defines, "FRUGAL"] : defines));

    /// <summary>
    /// A software renderer starts on pixels only when told that a batch is complete. Told in good time, it fills those on
    /// its other threads while this one goes on with vertices.
    /// </summary>
    public void HandOver()
    {
        if (IsFrugal) Gl.Flush();
    }

    /// <summary>Sets the bound mipmapped texture to stay as sharp as it can when it is seen at a grazing angle.</summary>
    public void FilterForGround(TextureTarget target)
    {
        var filter = IsFrugal ? GLEnum.LinearMipmapNearest : GLEnum.LinearMipmapLinear;
        Gl.TexParameter(target, TextureParameterName.TextureMinFilter, (int)filter);
        if (_filtersAslant) Gl.TexParameter(target, TextureParameterName.TextureMaxAnisotropy, 8f);
        else Gl.TexParameter(target, TextureParameterName.TextureLodBias, -0.7f);
    }

    /// <summary>From the next frame on, counts the work of each of its steps, which slows every frame down.</summary>
    public PassCounters CountPasses() => Counters ??= Own(new PassCounters(Gl));

    /// <summary>Where counting, ends the step under way and begins the named one.</summary>
    internal void Mark(string pass) => Counters?.Begin(pass, DrawCalls, Triangles);

    /// <summary>Keeps a resource until the context goes.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        _owned.Add(resource);
        return resource;
    }

    /// <summary>Draws triangles from the bound vertex array, whose indices are 32 bits wide.</summary>
    public unsafe void Draw(int indexCount, int firstIndex = 0, int instances = 1)
    {
        Gl.DrawElementsInstanced(PrimitiveType.Triangles, (uint)indexCount, DrawElementsType.UnsignedInt,
            (void*)(firstIndex * sizeof(int)), (uint)instances);
        DrawCalls++;
        Triangles += indexCount / 3 * instances;
    }

    /// <summary>Covers the picture with one triangle, which the shader <c>screen.vert</c> makes up.</summary>
    public void DrawScreen()
    {
        Gl.BindVertexArray(_noVertices);
        Gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        DrawCalls++;
    }

    public void Switch(EnableCap capability, bool on)
    {
        if (on) Gl.Enable(capability);
        else Gl.Disable(capability);
    }

    public void Dispose()
    {
        Gl.DeleteVertexArray(_noVertices);
        foreach (var resource in _owned) resource.Dispose();
    }

    internal void ResetCounts() => (DrawCalls, Triangles) = (0, 0);
}
