/*
 * Builds a linked OpenGL program from two shader sources embedded in the assembly, and sets its
 * uniforms by name. The constructor compiles both with the same header, links them and leaves the
 * program in use, with its samplers and uniform blocks already tied to their fixed places. Each
 * Set writes to whichever program is in use at the time, so Use must come first whenever another
 * program may have been used since.
 */
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// NAME.vert and NAME.frag from the Shaders folder, linked. They may <c>#include "file"</c>, and a sampler named after a
/// <see cref="TextureSlot"/> (<c>uImage</c>) reads from that slot.
/// </summary>
public sealed partial class ShaderProgram : IDisposable
{
    /// <summary>
    /// Binding points that the constructor gives to the blocks of these names; BonePalette.Bind
    /// attaches its page of rows to BonesBlock.
    /// </summary>
    public const uint SceneBlock = 0, BonesBlock = 1;

    private readonly GL _gl;
    private readonly uint _handle;
    private readonly Dictionary<string, int> _locations = [];

    internal ShaderProgram(GL gl, string vertex, string fragment, IEnumerable<string> defines)
    {
        _gl = gl;
        _handle = gl.CreateProgram();
        var header = "#version 330 core\n" + string.Concat(defines.Select(define => $"#define {define}\n"));
        Attach(ShaderType.VertexShader, vertex + ".vert", header);
        Attach(ShaderType.FragmentShader, fragment + ".frag", header);
        gl.LinkProgram(_handle);
        if (gl.GetProgram(_handle, ProgramPropertyARB.LinkStatus) == 0)
        {
            throw new InvalidOperationException(
                $"The shaders {vertex} and {fragment} do not link: {gl.GetProgramInfoLog(_handle)}");
        }

        Use();
        // Uniforms are set on the program in use, hence the Use above. Every slot is tried: a name
        // that the shader lacks gives location -1, which OpenGL ignores, while uShadow, if there,
        // gets unit 1.
        foreach (var slot in Enum.GetValues<TextureSlot>()) Set($"u{slot}", (int)slot);
        // The index is uint.MaxValue when the linked program has no such block, and there is then
        // nothing to bind.
        if (gl.GetUniformBlockIndex(_handle, "Scene") is var block and not uint.MaxValue)
        {
            gl.UniformBlockBinding(_handle, block, SceneBlock);
        }

        if (gl.GetUniformBlockIndex(_handle, "Bones") is var bones and not uint.MaxValue)
        {
            gl.UniformBlockBinding(_handle, bones, BonesBlock);
        }
    }

    public void Use() => _gl.UseProgram(_handle);

    public void Set(string name, int value) => _gl.Uniform1(Location(name), value);

    public void Set(string name, float value) => _gl.Uniform1(Location(name), value);

    public void Set(string name, Vector2 value) => _gl.Uniform2(Location(name), value.X, value.Y);

    public void Set(string name, Vector4 value) => _gl.Uniform4(Location(name), value.X, value.Y, value.Z, value.W);

    public void Set(string name, Colour value) => _gl.Uniform4(Location(name), value.R, value.G, value.B, value.A);

    public unsafe void Set(string name, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* first = values) _gl.Uniform4(Location(name), (uint)values.Length, (float*)first);
    }

    /// <summary>In the shader the matrix multiplies from the left: <c>matrix * point</c>.</summary>
    public unsafe void Set(string name, Matrix4x4 value) => _gl.UniformMatrix4(Location(name), 1, false, (float*)&value);

    public void Dispose() => _gl.DeleteProgram(_handle);

    private static string Source(string file)
    {
        using var stream = typeof(ShaderProgram).Assembly.GetManifestResourceStream("Shaders/" + file)
            ?? throw new FileNotFoundException($"There is no shader file {file}.");
        using var reader = new StreamReader(stream);
        // Included files are expanded in turn, to any depth; one included twice is pasted twice.
        return Include().Replace(reader.ReadToEnd(), match => Source(match.Groups[1].Value));
    }

    [GeneratedRegex("^#include \"(.+)\"", RegexOptions.Multiline)]
    private static partial Regex Include();

    private void Attach(ShaderType type, string file, string header)
    {
        uint shader = _gl.CreateShader(type);
        // GLSL wants #version before all other code, so the header goes first and the files must
        // not carry a version line of their own.
        _gl.ShaderSource(shader, header + Source(file));
        _gl.CompileShader(shader);
        if (_gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
        {
            throw new InvalidOperationException($"The shader {file} does not compile: {_gl.GetShaderInfoLog(shader)}");
        }
        _gl.AttachShader(_handle, shader);
        // Deleting only marks the shader while it is attached; it goes when the program does.
        _gl.DeleteShader(shader);
    }

    private int Location(string name)
    {
        // Keeps -1 for missing names too, so that each name is looked up only once.
        if (!_locations.TryGetValue(name, out var location)) _locations[name] = location = _gl.GetUniformLocation(_handle, name);
        return location;
    }
}
