using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Lighting;

/// <summary>
/// A map of the ground round the camera, stamped with the footprints of what stands on it. Red is the sky that is hidden,
/// which darkens forest floors and rooms and keeps feet on the ground at night. Green is a rough sun shadow, for beyond
/// the reach of the real ones.
/// </summary>
internal sealed class GroundShade : IDisposable
{
    private const int Texels = 512;
    private const float Metres = 208f;
    private const int Slots = 512;
    private const float SmallestThing = 0.45f;

    /// <summary>A low sun's shadows are drawn shorter than they are, or they would part from what casts them.</summary>
    private const float LowestSun = 0.45f;

    /// <summary>
    /// On a software renderer the map is stamped in every other frame of the running game, and the last one kept, centre
    /// and all, in between: its stamps are soft and wide, so one that lags a frame behind a sprinting figure does not show.
    /// </summary>
    private const int FrugalPeriod = 2;

    /// <summary>
    /// Metres that the centre may have moved for the map to be kept: a turn moves it farther, and a stamp near the rim
    /// would fade in and out between frames.
    /// </summary>
    private const float KeptDrift = 1f;

    private readonly GpuContext _gpu;
    private readonly RenderTarget _map;
    private readonly GpuTexture _atlas;
    private readonly GpuBuffer _instances;
    private readonly uint _vertexArray;
    private readonly Dictionary<Mesh, (Bounds Area, float Height, int Slot)> _known = [];
    private readonly List<Stamp> _stamps = [];
    private ShaderProgram? _shader;
    private Vector2 _centre;
    private Vector2? _shadowPerMetre;
    private bool _wanted, _keeps;
    private int _age;

    public GroundShade(GpuContext gpu)
    {
        _gpu = gpu;
        _map = gpu.Own(new RenderTarget(gpu.Gl, Texels, Texels, samples: 1));
        _atlas = gpu.Own(new GpuTexture(gpu.Gl, Footprint.Side, Footprint.Side * Slots, TexelFormat.Bytes));
        _vertexArray = gpu.Gl.GenVertexArray();
        gpu.Gl.BindVertexArray(_vertexArray);
        gpu.Own(new GpuBuffer(gpu.Gl, BufferTargetARB.ElementArrayBuffer, BufferUsageARB.StaticDraw)).Write([0, 1, 2, 2, 1, 3]);
        _instances = gpu.Own(new GpuBuffer(gpu.Gl, BufferTargetARB.ArrayBuffer));
        _instances.Bind();
        new VertexLayout(gpu.Gl, Unsafe.SizeOf<Stamp>(), perInstance: true).Floats(4).Floats(4);
    }

    /// <param name="steady">The view is the one that was drawn last, as in the frames of the running game, so that
    /// the map drawn for it may be kept.</param>
    public void Aim(RenderWorld world, in View view, bool steady)
    {
        const float texel = Metres / Texels;
        bool wanted = !world.Terrains.IsEmpty && !view.IsOrthographic;
        var centre = Vector2.Round((view.Position + view.Forward * (Metres * 0.36f)).XZ / texel) * texel;
        _keeps = _gpu.IsFrugal && steady && wanted && _wanted && ++_age < FrugalPeriod
            && Vector2.Distance(centre, _centre) <= KeptDrift;
        _wanted = wanted;
        if (_keeps) return;

        _age = 0;
        _stamps.Clear();
        if (_known.Count == Slots) _known.Clear();
        _centre = centre;
        _shadowPerMetre = world.Atmosphere.Sun is { CastsShadows: true, Transform.Forward: var ray }
            ? ray.XZ / MathF.Max(-ray.Y, LowestSun)
            : null;
    }

    public void Add(Mesh mesh, in Matrix4x4 placement, in Bounds bounds, bool withShadow)
    {
        if (!_wanted || _keeps || bounds.Extents.Length() < SmallestThing || !TryFind(mesh.Distant ?? mesh, out var print)) return;
        var half = print.Area.Extents;
        var axes = new Vector4(
            placement.M11 * half.X, placement.M13 * half.X, placement.M31 * half.Z, placement.M33 * half.Z) / Metres;
        var centre = Vector3.Transform(print.Area.Centre.WithY(print.Height), placement).XZ - _centre;
        _stamps.Add(new Stamp(axes, centre / Metres, print.Slot, IsShadow: 0f));
        if (withShadow && _shadowPerMetre is { } shift)
        {
            _stamps.Add(new Stamp(axes, (centre + shift * (print.Height * placement.M22)) / Metres, print.Slot, IsShadow: 1f));
        }
    }

    public void Describe(ref SceneUniforms scene) => scene.ShadeMap = new Vector4(_centre, 1f / Metres, 0f);

    public void Draw()
    {
        if (!_keeps) StampAll();
        _map.Texture.Bind(TextureSlot.Shade);
    }

    public void Dispose() => _gpu.Gl.DeleteVertexArray(_vertexArray);

    private void StampAll()
    {
        var gl = _gpu.Gl;
        _map.Bind();
        gl.ClearColor(0f, 0f, 0f, 0f);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        if (_stamps.Count > 0)
        {
            _shader ??= _gpu.Compile("footprint", "footprint", $"SLOTS {Slots}.0");
            _shader.Use();
            _atlas.Bind(TextureSlot.Image);
            gl.Disable(EnableCap.DepthTest);
            gl.Disable(EnableCap.CullFace);
            gl.Enable(EnableCap.Blend);
            gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcColor);
            gl.BindVertexArray(_vertexArray);
            _instances.Write<Stamp>(CollectionsMarshal.AsSpan(_stamps));
            _gpu.Draw(indexCount: 6, instances: _stamps.Count);
        }
    }

    private bool TryFind(Mesh mesh, out (Bounds Area, float Height, int Slot) print)
    {
        if (_known.TryGetValue(mesh, out print)) return true;
        if (_known.Count == Slots) return false;

        var footprint = Footprint.Of(mesh);
        _known[mesh] = print = (footprint.Area, footprint.Height, _known.Count);
        _atlas.Write<Colour32>(footprint.Texels, print.Slot * Footprint.Side);
        return true;
    }

    /// <summary>In widths of the map, from its middle.</summary>
    private readonly record struct Stamp(Vector4 Axes, Vector2 Centre, float Slot, float IsShadow);
}
