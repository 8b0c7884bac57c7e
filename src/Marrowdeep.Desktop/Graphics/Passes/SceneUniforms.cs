using System.Runtime.CompilerServices;
using Marrowdeep.Desktop.Graphics.Passes.Lighting;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>The block of the same name in scene.glsl, field for field; the meaning of each is given there.</summary>
internal struct SceneUniforms
{
    private const float SunBrightness = 1.18f;

    /// <summary>A sun that only grazed the ground would leave it dark, and its long shadows unseen.</summary>
    private const float LowestKeyLight = 0.45f;

    /// <summary>The eye adapts: a fire that fills the night barely shows at noon.</summary>
    private const float LampsInDaylight = 0.16f;

    private const float UnderwaterSight = 26f;

    public Matrix4x4 EyeToClip;
    public Vector4 Eye, ViewRight, ViewUp, ViewForward;
    public Vector4 ToSun, KeyLight, Sunlight, Ambient;
    public Vector4 Horizon, Zenith, SunColour, Air;
    public Matrix4x4 WorldToShadow;
    public Vector4 NearCascade, FarCascade, ShadowSizes, ShadeMap;
    public LightFields Lights;

    public readonly float LampExposure => float.Lerp(1f, LampsInDaylight, Daylight);

    private readonly float Daylight => Scalar.Clamp01(Ambient.Y + Sunlight.Y * ToSun.Y);

    /// <param name="waterLevel">Far below the world when there is no water.</param>
    public static SceneUniforms Of(
        Atmosphere atmosphere, Material? sky, in View view, in Sight sight, float waterLevel, float time)
    {
        var sun = atmosphere.Sun is { Enabled: true } shining ? shining : null;
        var toSun = sun is null ? Vector3.Up : -sun.Transform.Forward;
        var sunColour = sun?.Colour ?? default;
        var zenith = Display(sky?.Tint + atmosphere.Afterglow ?? atmosphere.FogColour);
        float fogStart = MathF.Min(atmosphere.FogStart, sight.Range);
        return new SceneUniforms
        {
            EyeToClip = (view with { Position = default }).WorldToClip,
            Eye = new Vector4(view.Position, time),
            ViewRight = new Vector4(view.Right * view.HalfSize.X, 0f),
            ViewUp = new Vector4(view.Up * view.HalfSize.Y, 0f),
            ViewForward = new Vector4(view.Forward, view.IsOrthographic ? 1f : 0f),
            ToSun = new Vector4(toSun, 0f),
            KeyLight = new Vector4(Vector3.Normalize(toSun.Y < 0f ? toSun : toSun.WithY(MathF.Max(toSun.Y, LowestKeyLight))), 0f),
            Sunlight = new Vector4(Linear(sunColour) * (sun?.Intensity ?? 0f) * SunBrightness, 0f),
            Ambient = new Vector4(Linear(atmosphere.Ambient + atmosphere.Afterglow * 0.6f), 0f),
            Horizon = new Vector4(Display(atmosphere.FogColour), 0f),
            Zenith = new Vector4(zenith, sky is null ? 0f : atmosphere.Night),
            SunColour = new Vector4(
                Display(sunColour), sky is null || sun is null ? 0f : Scalar.Clamp01(MathF.Abs(atmosphere.Night - 0.5f) * 8f)),
            Air = new Vector4(
                fogStart, atmosphere.FogEnabled ? 1f / MathF.Max(sight.Range - fogStart, 0.01f) : 0f, waterLevel, 0f),
        };
    }

    /// <summary>Swaps the air for a short murk of the water's colour, as bright as the day above it.</summary>
    public void Submerge(Colour water)
    {
        var murk = Display(water) * MathF.Sqrt(Daylight) * 0.8f;
        Horizon = new Vector4(murk * 0.75f, 0f);
        Zenith = new Vector4(murk * 1.4f, 0f);
        Air = Air with { X = 0f, Y = 1f / UnderwaterSight };
    }

    public static Vector3 Linear(Colour colour) => colour.ToLinear().AsVector3();

    private static Vector3 Display(Colour colour) => new(colour.R, colour.G, colour.B);

    [InlineArray(LightList.Capacity * 3)]
    public struct LightFields
    {
        private Vector4 _first;
    }
}
