namespace Marrowdeep.Content.Combat;

/// <summary>
/// The flashes, sparks, blood, blasts and flames of fighting. Pooled ones replay each time they are switched on and
/// never remove themselves; the rest burn for as long as they are active.
/// </summary>
public static class CombatEffects
{
    private static readonly Colour FlashCore = Colour.Hex(0xFFE7A0);
    private static readonly Colour Soot = Colour.Hex(0x3B3632, 0.7f);
    private static readonly Colour Grit = Colour.Hex(0xA79C8C, 0.45f);
    private static readonly Colour Heat = Colour.Hex(0xFF8A30, 0.5f);

    /// <summary>Where a shot meets a wall, the ground or a tree: sparks and a puff of grit.</summary>
    public static SceneObject SurfaceHit => field ??= Pooled("SurfaceHit", effect =>
    {
        effect.Streaks(count: 9, speed: 5f);
        effect.Puffs(Grit, count: 3, size: 0.45f);
        effect.Bits(Motes.Chunk, Palette.StoneLight, Palette.StoneDark, count: 5, size: 0.05f, speed: 3f);
    });

    /// <summary>Where a shot or a bolt meets flesh.</summary>
    public static SceneObject FleshHit => field ??= Pooled("FleshHit", effect =>
    {
        effect.Bits(Motes.Chunk, Palette.Berry, Palette.RoofTile, count: 14, size: 0.06f, speed: 2.8f);
        effect.Puffs(Palette.Berry.WithAlpha(0.5f), count: 3, size: 0.35f);
    });

    /// <summary>A blast: a ball of fire, soot that rolls out, shrapnel and a flash that lights the ground.</summary>
    public static SceneObject Explosion => field ??= Pooled("Explosion", effect =>
    {
        var fire = effect.Flames(radius: 0.9f, height: 2.6f);
        (fire.Loop, fire.Rate, fire.Burst, fire.Duration, fire.StartsWarm) = (false, 0, 26, 0.3f, false);
        (fire.Lifetime, fire.Shape) = ((0.35f, 0.75f), EmitterShape.Sphere(0.8f));
        var halo = effect.Halo(Heat, size: 6, height: 1);
        (halo.Loop, halo.Rate, halo.Burst, halo.Lifetime) = (false, 0, 3, (0.25f, 0.4f));
        effect.Puffs(Soot, count: 14, size: 2.4f).Transform.LocalPosition = Vector3.Up * 0.6f;
        effect.Streaks(count: 26, speed: 14f);
        var glow = effect.Firelight(range: 14, intensity: 4, height: 1.2f);
        glow.Owner.Add(new LightFlash { light = glow, seconds = 0.45f });
    });

    /// <summary>A muzzle's bright star and a breath of smoke, played at every shot.</summary>
    public static SceneObject MuzzleFlash => field ??= Effect.OneShot("MuzzleFlash", effect =>
    {
        var star = effect.Halo(FlashCore.WithAlpha(0.9f), size: 0.32f, height: 0);
        (star.Loop, star.Rate, star.Burst, star.Lifetime, star.InWorldSpace) = (false, 0, 2, (0.04f, 0.07f), false);
        var sparks = effect.Streaks(count: 5, speed: 7f);
        (sparks.Shape, sparks.Lifetime) = (EmitterShape.Cone(14f), (0.05f, 0.12f));
        effect.Puffs(Grit.WithAlpha(0.25f), count: 2, size: 0.25f);
    });

    /// <summary>What a flamed creature or wall burns with, for as long as it is active.</summary>
    public static SceneObject BurnFire => field ??= Burning("FlameBurnFire", radius: 0.22f, height: 0.9f);

    /// <summary>The torch's flame, made at full size and scaled down by the torch.</summary>
    public static SceneObject TorchFlame => field ??= Burning("TorchFlame", radius: 0.5f, height: 1.6f, smoke: false);

    private static SceneObject Burning(string name, float radius, float height, bool smoke = true)
    {
        var fire = Template.Create(name);
        fire.Flames(radius, height);
        fire.Embers(radius, rate: 20 * radius);
        if (smoke) fire.Plume(Soot.WithAlpha(0.35f), width: 1.2f, from: height, seconds: 2.4f);
        return fire;
    }

    /// <summary>An effect that plays whenever it is switched on: pools keep it, and it never removes itself.</summary>
    private static SceneObject Pooled(string name, Action<SceneObject> addParts)
    {
        var effect = Template.Create(name);
        addParts(effect);
        foreach (var part in effect.GetAllInChildren<ParticleEmitter>(true)) (part.PlayOnEnable, part.DestroyWhenDone) = (true, false);
        return effect;
    }
}
