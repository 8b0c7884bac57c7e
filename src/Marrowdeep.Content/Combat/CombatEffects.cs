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
    private static readonly Colour Dirt = Colour.Hex(0x7A6248, 0.65f);
    private static readonly Colour StoneDust = Colour.Hex(0xD8D2C4, 0.6f);
    private static readonly Colour Sawdust = Colour.Hex(0xDCC8A0, 0.6f);

    /// <summary>Where a shot meets rock, brick or a road: sparks, chips and a puff of grit.</summary>
    public static SceneObject SurfaceHit => field ??= Pooled("SurfaceHit", effect =>
    {
        effect.Streaks(count: 9, speed: 5f);
        effect.Puffs(StoneDust, count: 4, size: 0.7f);
        effect.Bits(Motes.Chunk, Palette.StoneLight, Palette.StoneDark, count: 7, size: 0.07f, speed: 3.2f);
    });

    /// <summary>Clods of earth thrown up in a brown cloud; no sparks.</summary>
    public static SceneObject SoilHit => field ??= Pooled("SoilHit", effect =>
    {
        effect.Puffs(Dirt, count: 5, size: 0.85f);
        effect.Bits(Motes.Chunk, Palette.Earth, Palette.WoodDark, count: 10, size: 0.08f, speed: 3.5f);
    });

    /// <summary>Pale splinters flung out of the grain, and a little sawdust.</summary>
    public static SceneObject WoodHit => field ??= Pooled("WoodHit", effect =>
    {
        effect.Bits(Motes.Splinter, Palette.WoodLight, Palette.BirchBark, count: 10, size: 0.22f, speed: 3.5f);
        effect.Puffs(Sawdust, count: 4, size: 0.65f);
    });

    /// <summary>A white-hot flick and a shower of sparks off metal, and hardly any dust.</summary>
    public static SceneObject MetalHit => field ??= Pooled("MetalHit", effect =>
    {
        var flick = effect.Halo(FlashCore.WithAlpha(0.9f), size: 0.3f, height: 0);
        (flick.Loop, flick.Rate, flick.Burst, flick.Lifetime, flick.StartsWarm) = (false, 0, 1, (0.05f, 0.08f), false);
        effect.Streaks(count: 18, speed: 7f);
        effect.Puffs(Grit.WithAlpha(0.25f), count: 1, size: 0.25f);
    });

    /// <summary>What each surface shows and sounds like to a round, a bolt and a blow.</summary>
    public static SurfaceImpact[] Surfaces => field ??=
    [
        new(ImpactSurface.Soil, SoilHit, CombatSfx.ShotInSoil, CombatSfx.BoltInSoil, CombatSfx.BlowOnSoil),
        new(ImpactSurface.Stone, SurfaceHit, CombatSfx.ShotInStone, CombatSfx.BoltInStone, CombatSfx.BlowOnStone),
        new(ImpactSurface.Wood, WoodHit, CombatSfx.ShotInWood, CombatSfx.BoltInWood, CombatSfx.BlowOnWood),
        new(ImpactSurface.Metal, MetalHit, CombatSfx.ShotInMetal, CombatSfx.BoltInMetal, CombatSfx.BlowOnMetal),
        new(ImpactSurface.Flesh, FleshHit, CombatSfx.ShotInFlesh, CombatSfx.BoltInFlesh, CombatSfx.BlowOnFlesh),
    ];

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

    /// <summary>A turret's breech at every shot: a hot casing thrown aside and a wisp of smoke.</summary>
    public static SceneObject TurretRecoil => field ??= Effect.OneShot("TurretRecoil", effect =>
    {
        var casing = effect.Bits(Motes.Chunk, Palette.Brass, Palette.Brass.Shade(0.7f), count: 1, size: 0.035f, speed: 2.5f);
        (casing.GravityScale, casing.Lifetime, casing.Shape) = (1.4f, (0.5f, 0.7f), EmitterShape.Cone(25f));
        effect.Puffs(Grit.WithAlpha(0.3f), count: 2, size: 0.3f);
    });

    /// <summary>What a flamed creature or wall burns with, for as long as it is active.</summary>
    public static SceneObject BurnFire => field ??= Burning("FlameBurnFire", radius: 0.22f, height: 0.9f);

    /// <summary>The torch's flame, made at full size and scaled down by the torch.</summary>
    public static SceneObject TorchFlame => field ??= Burning("TorchFlame", radius: 0.75f, height: 2.4f, smoke: false);

    /// <summary>The flamethrower's stream along the nozzle's +z: tongues of fire that widen and rise, and their glow.</summary>
    public static void AddStream(SceneObject nozzle)
    {
        var tongues = nozzle.AddChild("Stream").Add(new ParticleEmitter
        {
            Look = ParticleLook.Mesh,
            Mesh = Motes.Tongue,
            Material = Motes.Flame,
            PlayOnEnable = false,
            Shape = EmitterShape.Cone(9, 0.02f),
            Rate = 70,
            Lifetime = (0.3f, 0.45f),
            Speed = (13, 17),
            Drag = 2.2f,
            Force = Vector3.Up * 3,
            Turbulence = 0.25f,
            Size = (0.12f, 0.2f),
            Angle = (-30, 30),
            Spin = (-90, 90),
            SizeOverLife = Curve.Linear((0, 0.5f), (0.5f, 2.4f), (1, 3.4f)),
            ColourOverLife = new Gradient((0, Colour.Hex(0xFFF3A8)), (0.3f, Colour.Hex(0xFFB43A)), (0.7f, Colour.Hex(0xF0602A)),
                (1, Colour.Hex(0x6A2A1E))),
        });
        tongues.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
        var smoke = nozzle.AddChild("Stream Smoke").Add(new ParticleEmitter
        {
            Material = Motes.Smoke,
            PlayOnEnable = false,
            Shape = EmitterShape.Cone(12, 0.05f),
            Rate = 14,
            Lifetime = (0.8f, 1.3f),
            Speed = (6, 9),
            Drag = 2,
            Force = Vector3.Up * 1.5f,
            Size = (0.4f, 0.7f),
            Colour = Soot.WithAlpha(0.4f),
            SizeOverLife = Curve.Linear((0, 0.5f), (1, 2.5f)),
            ColourOverLife = new Gradient((0, new Colour(1, 1, 1, 0)), (0.3f, Colour.White), (1, new Colour(1, 1, 1, 0))),
        });
        smoke.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
        nozzle.AddChild("Glow", Vector3.Forward * 1.5f).Add(new Light
        {
            Colour = Colour.Hex(0xFF8A38), Range = 9, Intensity = 2.2f, CastsShadows = false,
        });
    }

    /// <summary>A projectile's blinking core, its sparks and its smoke.</summary>
    public static (ParticleEmitter Core, ParticleEmitter Sparks, ParticleEmitter Smoke) Glow(SceneObject holder, bool isFlare)
    {
        var core = holder.AddChild("Core").Add(new ParticleEmitter
        {
            Material = Motes.Glow,
            PlayOnEnable = false,
            Rate = isFlare ? 30 : 0,
            Shape = EmitterShape.Sphere(0.01f),
            Lifetime = isFlare ? (0.15f, 0.3f) : (0.12f, 0.16f),
            Speed = 0,
            Size = isFlare ? (0.5f, 0.8f) : (0.25f, 0.3f),
            Colour = isFlare ? Colour.Hex(0xFF4A36) : Colour.Hex(0xFFB04A),
            InWorldSpace = !isFlare,
            ColourOverLife = new Gradient((0, Colour.White), (1, new Colour(1, 1, 1, 0))),
        });
        var sparks = holder.AddChild("Sparks").Add(new ParticleEmitter
        {
            Look = ParticleLook.Stretched,
            Material = Motes.Spark,
            PlayOnEnable = false,
            Rate = isFlare ? 40 : 12,
            Shape = EmitterShape.Cone(50),
            Lifetime = (0.2f, 0.5f),
            Speed = (1, 3),
            GravityScale = 0.6f,
            Size = (0.015f, 0.03f),
            Colour = isFlare ? Colour.Hex(0xFF6A4A) : Colour.Hex(0xFFD080),
        });
        var smoke = holder.AddChild("Smoke").Add(new ParticleEmitter
        {
            Material = Motes.Smoke,
            PlayOnEnable = false,
            Rate = isFlare ? 10 : 5,
            Lifetime = (1.2f, 2.2f),
            Speed = (0.2f, 0.5f),
            Force = Vector3.Up * 0.5f + Effect.Wind,
            Size = (0.2f, 0.4f),
            Colour = (isFlare ? Colour.Hex(0xE0A0A0) : Grit).WithAlpha(0.35f),
            SizeOverLife = Curve.Linear((0, 0.6f), (1, 2.6f)),
            ColourOverLife = new Gradient((0, new Colour(1, 1, 1, 0)), (0.2f, Colour.White), (1, new Colour(1, 1, 1, 0))),
        });
        return (core, sparks, smoke);
    }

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
