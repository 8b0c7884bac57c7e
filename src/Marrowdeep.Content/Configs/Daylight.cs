using Marrowdeep.Content.Effects;

namespace Marrowdeep.Content.Configs;

/// <summary>The look and the length of day and night.</summary>
public static class Daylight
{
    private static readonly Colour Zenith = Colour.Hex(0x4C8BD6);
    private static readonly Vector3 Noon = new(44, 48, 0);

    public static Colour NightAmbient => Colour.Hex(0x3A5080);

    public static Material Sky =>
        field ??= new Material { Name = "Sky", Shading = Shading.Sky, Tint = Zenith, Clouds = Clouds.FairWeather };

    public static DayNightConfig Cycle => field ??= new DayNightConfig
    {
        dayDuration = 600,
        nightDuration = 180,
        daySkyColor = Zenith,
        nightSkyColor = Colour.Hex(0x0A1024),
        nightLightColor = Colour.Hex(0x8A9EC8),
        nightFogColor = Colour.Hex(0x1C2E52),
        nightFogDistance = new Vector2(6, 70),
        sunsetLightColor = Colour.Hex(0xFFAC5C),

        // Brighter than white: the clock mixes only about half of it into a fog that is already darkening.
        sunsetFogColor = new Colour(1.38f, 0.8f, 0.46f),
        sunsetStrength = 0.9f,
    };

    public static void AddTo(SceneObject scene)
    {
        var sun = scene.AddChild("Sun", Vector3.Zero, Quaternion.Euler(Noon));
        var light = sun.Add(new Light { Kind = LightKind.Directional, Colour = Colour.Hex(0xFFF0D6), ShadowStrength = 0.75f });
        sun.Add(new SunPath
        {
            sun = light,
            noon = Noon,
            setting = new Vector3(1.5f, 80, 0),
            moon = new Vector3(30, -50, 0),
            afterglow = new Gradient(
                (0.1f, Colour.Clear), (0.5f, Colour.Hex(0x1A1424)), (0.7f, Colour.Hex(0x241428)), (1, Colour.Clear)),
            // The moon is up soon after the sun is down: lit by the sky alone, walls and faces are one flat grey.
            intensity = Curve.Linear((0, 1), (0.5f, 1.5f), (0.66f, 1.3f), (SunPath.Sunset, 0), (0.78f, 0.6f), (1, 1)),
        });
        sun.Add(new SceneLighting
        {
            sun = light,
            sky = Sky,
            ambient = Colour.Hex(0x9AAFD0),
            fogColour = Colour.Hex(0xBFDAEA),
            fogDistance = new Vector2(30, 160),
        });
    }
}
