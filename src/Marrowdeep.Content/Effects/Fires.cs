/*
 * Assembles lasting fires and a lone smoke plume, each built on first read and then shared. Fire
 * derives the halo, embers, plume and light from a few sizes, so the parts of a fire stay in
 * proportion when one is changed.
 */
namespace Marrowdeep.Content.Effects;

/// <summary>Fires and smoke that burn for as long as they are active, without the fuel: nest one in a model.</summary>
public static class Fires
{
    private static readonly Colour WoodSmoke = Colour.Hex(0xB9B6B2, 0.3f);
    private static readonly Colour OilSmoke = Colour.Hex(0x45423F, 0.62f);
    private static readonly Colour Heat = Colour.Hex(0xFF8A30, 0.34f);

    public static SceneObject Campfire =>
        field ??= Fire("Campfire", radius: 0.24f, height: 0.95f, WoodSmoke, smokeWidth: 1.3f, lightRange: 12f);

    public static SceneObject BarrelFire =>
        field ??= Fire("BarrelFire", radius: 0.2f, height: 0.7f, WoodSmoke, smokeWidth: 1.1f, lightRange: 9f);

    public static SceneObject WreckFire =>
        field ??= Fire("WreckFire", radius: 0.6f, height: 2f, OilSmoke, smokeWidth: 4.2f, lightRange: 17f);

    public static SceneObject Smoke => field ??= Smoulder();

    /// <summary>
    /// Smoke without flames, so the plume starts at the ground, and the oil smoke is thinned from
    /// an alpha of 0.62 to 0.45.
    /// </summary>
    private static SceneObject Smoulder()
    {
        var smoke = Template.Create("Smoke");
        smoke.Plume(OilSmoke.WithAlpha(0.45f), width: 4f, from: 0f, seconds: 9f);
        return smoke;
    }

    /// <summary>
    /// For Campfire, with height 0.95 and radius 0.24, this gives a halo 2.47 wide at 0.38, embers
    /// at a rate of 5.76, smoke from 0.95 up lasting 4.3 s, and a light at 0.76.
    /// </summary>
    private static SceneObject Fire(string name, float radius, float height, Colour smoke, float smokeWidth, float lightRange)
    {
        var fire = Template.Create(name);
        fire.Flames(radius, height);
        fire.Halo(Heat, size: height * 2.6f, height: height * 0.4f);
        fire.Embers(radius, rate: 24f * radius);
        fire.Plume(smoke, smokeWidth, from: height, seconds: 3f + smokeWidth);
        fire.Firelight(lightRange, intensity: 1.6f, height: height * 0.8f);
        return fire;
    }
}
