using Marrowdeep.Desktop.Graphics.Gpu;
using Marrowdeep.Desktop.Graphics.Passes.Batching;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Lighting;

/// <summary>The sun's shadow map: a sharp cascade round the player and a wide one beside it in the same texture.</summary>
internal sealed class SunShadows(GpuContext gpu, MeshPainter painter) : IDisposable
{
    /// <summary>How far toward the sun and away from it casters count, in metres.</summary>
    private const float HalfDepth = 160f;

    /// <summary>Casters smaller than this many texels would only flicker.</summary>
    private const float SmallestCaster = 7f;

    private const float LowerGround = 4f;

    /// <summary>
    /// On a software renderer the wide cascade is kept for up to this many frames, and the sharp one round the player is
    /// drawn in every frame: the wide one's texels are large and far off, so a few frames' lag does not show.
    /// </summary>
    private const int FarPeriod = 4;

    /// <summary>
    /// The wide cascade is drawn afresh sooner once the place it would be centred on has moved this share of its radius
    /// from where it was drawn, so that a sprint or a turn never outruns it.
    /// </summary>
    private const float FarDrift = 0.08f;

    private readonly GL _gl = gpu.Gl;
    private readonly uint _framebuffer = gpu.Gl.GenFramebuffer();
    private readonly Cascade[] _cascades = [new(shareOfDistance: 0.27f), new(shareOfDistance: 1f)];
    private GpuTexture? _map;
    private int _resolution;
    private float _strength;
    private float _distance;
    private Vector3 _ray;
    private Matrix4x4 _worldToLight;
    private int _farAge;
    private bool _keepsFar;

    /// <param name="steady">The view is the one that was drawn last, as in the frames of the running game, so that
    /// what was drawn for it may be kept.</param>
    public void Aim(Light? sun, QualityLevel level, in View view, bool steady)
    {
        _distance = MathF.Max(level.ShadowDistance, 1f);
        bool wanted = level.ShadowDistance > 0f && !view.IsOrthographic;
        float strength = wanted && sun is { Enabled: true, CastsShadows: true } ? sun.ShadowStrength : 0f;
        int resolution = _resolution;
        Resize(strength > 0f ? level.ShadowResolution : Math.Max(_resolution, 1));

        // The light's frame is taken afresh only with the wide cascade, so that what was kept of it still fits.
        _keepsFar = gpu.IsFrugal && steady && _strength > 0f && strength > 0f && resolution == _resolution
            && ++_farAge < FarPeriod && !_cascades[^1].HasDrifted(view, level.ShadowDistance, FarDrift);
        _strength = strength;
        if (_strength <= 0f) return;

        if (!_keepsFar)
        {
            _farAge = 0;
            _worldToLight = Matrix4x4.CreateFromQuaternion(sun!.Transform.Rotation.Inverted);
            _ray = sun.Transform.Forward;
            _worldToLight.M43 = -Vector3.Dot(view.Position, _ray);
        }

        for (int i = 0; i < _cascades.Length; i++)
        {
            if (i == 0 || !_keepsFar) _cascades[i].Aim(view, level.ShadowDistance, _worldToLight, _resolution);
        }
    }

    /// <summary>A bit for each cascade that this box could throw a shadow into.</summary>
    public int CascadesShadedBy(in Bounds box, in Sight sight)
    {
        if (_strength <= 0f || sight.DistanceTo(box) > _distance) return 0;

        // No shadow is drawn that would fall outside the view, even on ground some way below what casts it.
        var reach = _ray * MathF.Min((box.Size.Y + LowerGround) / MathF.Max(-_ray.Y, 0.01f), HalfDepth);
        if (!sight.Sees(box.Including(new Bounds(box.Min + reach, box.Max + reach)))) return 0;

        float size = box.Extents.Length();
        int mask = 0;
        for (int i = 0; i < CascadesDrawn; i++)
        {
            if (size > _cascades[i].Texel * SmallestCaster && _cascades[i].Frustum.Touches(box)) mask |= 1 << i;
        }

        return mask;
    }

    /// <param name="sharp">A coarse model to cast into the sharp cascade, if one may.</param>
    /// <param name="wide">The same for the wide cascade.</param>
    public void Add(int mask, in MeshRun kind, in Instance instance, Mesh? sharp = null, Mesh? wide = null)
    {
        for (int i = 0; i < _cascades.Length; i++)
        {
            if ((mask >> i & 1) == 0) continue;
            var coarse = (i == 0 ? sharp : wide) ?? (i > 0 || gpu.IsFrugal ? kind.Mesh.Distant : null);
            _cascades[i].Casters.Add(coarse is null ? kind : kind with { Mesh = coarse }, instance, 0f);
        }
    }

    public void Describe(ref SceneUniforms scene)
    {
        scene.ToSun.W = _strength;
        scene.WorldToShadow =
            _worldToLight * Matrix4x4.CreateScale(1f, 1f, 0.5f / HalfDepth) * Matrix4x4.CreateTranslation(0f, 0f, 0.5f);
        scene.NearCascade = _cascades[0].Placement;
        scene.FarCascade = _cascades[1].Placement;
        scene.ShadowSizes = new Vector4(_cascades[0].Texel, _cascades[1].Texel, 1f / _distance, 0f);
    }

    public void Draw()
    {
        if (_strength > 0f) DrawCasters();
        _map!.Bind(TextureSlot.Shadow);
    }

    public void Dispose()
    {
        _map?.Dispose();
        _gl.DeleteFramebuffer(_framebuffer);
    }

    private int CascadesDrawn => _keepsFar ? 1 : _cascades.Length;

    private void DrawCasters()
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        _gl.Enable(EnableCap.ScissorTest);
        _gl.Scissor(0, 0, (uint)(_resolution * CascadesDrawn), (uint)_resolution);
        _gl.Clear(ClearBufferMask.DepthBufferBit);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.Enable(EnableCap.PolygonOffsetFill);
        _gl.PolygonOffset(2f, 2f);
        for (int i = 0; i < CascadesDrawn; i++)
        {
            var casters = _cascades[i].Casters;
            _gl.Viewport(i * _resolution, 0, (uint)_resolution, (uint)_resolution);
            casters.Sort();
            painter.Load(casters.Instances);
            painter.DrawSilhouettes(casters, _cascades[i].WorldToClip);
        }

        _gl.Disable(EnableCap.PolygonOffsetFill);
    }

    private void Resize(int wanted)
    {
        if (wanted == _resolution) return;
        _resolution = wanted;
        _map?.Dispose();
        _map = new GpuTexture(_gl, _resolution * _cascades.Length, _resolution, TexelFormat.Depth);
        _gl.BindTexture(TextureTarget.Texture2D, 0);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        _gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, _map.Handle, 0);
        _gl.DrawBuffer(DrawBufferMode.None);
        _gl.ReadBuffer(ReadBufferMode.None);
    }

    private sealed class Cascade(float shareOfDistance)
    {
        /// <summary>
        /// The radius as a share of the distance covered; the rest of that distance lies between eye and centre.
        /// </summary>
        private const float Spread = 0.62f;

        /// <summary>Smaller moves are not followed, so that rounding cannot add up to a creep.</summary>
        private const float StepTexels = 8f;

        private Vector3 _centre;
        private Vector3 _aimedAt;

        public MeshQueue Casters { get; } = new();
        public Matrix4x4 WorldToClip { get; private set; }
        public Frustum Frustum { get; private set; }

        /// <summary>The centre across the light, and one over the radius.</summary>
        public Vector4 Placement { get; private set; }

        public float Texel { get; private set; }

        /// <summary>Whether the place this would be centred on has moved by more than the share of its radius given.</summary>
        public bool HasDrifted(in View view, float shadowDistance, float share)
        {
            float distance = shadowDistance * shareOfDistance;
            return Vector3.Distance(AimOf(view, distance), _aimedAt) > distance * Spread * share;
        }

        public void Aim(in View view, float shadowDistance, in Matrix4x4 worldToLight, int resolution)
        {
            float distance = shadowDistance * shareOfDistance;
            float radius = distance * Spread;
            Texel = radius * 2f / resolution;

            // The size is fixed and the centre moves by whole texels, so that edges do not crawl as the camera does.
            // It moves from where it last was rather than from the origin, so that a setting sun turns the grid on the spot.
            _aimedAt = AimOf(view, distance);
            var step = Vector3.TransformNormal(_aimedAt - _centre, worldToLight);
            if (step.Length() > Texel * StepTexels)
            {
                _centre += Vector3.TransformNormal(Vector3.Round(step / Texel) * Texel, Matrix4x4.Transpose(worldToLight));
            }

            var centre = Vector3.Transform(_centre, worldToLight);
            Placement = new Vector4(centre.X, centre.Y, 1f / radius, 0f);
            WorldToClip = worldToLight * Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0f)
                * Matrix4x4.CreateScale(1f / radius, 1f / radius, 1f / HalfDepth);
            Frustum = new Frustum(WorldToClip);
            Casters.Clear();
        }

        /// <summary>Where the cascade is wanted: ahead of the eye by the share of its distance that its radius leaves.</summary>
        private static Vector3 AimOf(in View view, float distance) => view.Position + view.Forward * (distance * (1f - Spread));
    }
}
