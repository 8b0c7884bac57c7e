/*
 * Builds the templates of the bolt, the grenade and the flare, each once on first read and then
 * shared. MakeBolt gives the bolt a pickup box and a trail; MakeRound serves both the grenade and
 * the flare, with isFlare choosing size, light and sound. In both, the parts come first and the
 * main component last, because it holds references to them.
 */
using Marrowdeep.Content.Combat;

namespace Marrowdeep.Content.Items.Weapons;

/// <summary>What the crossbow and the launchers fire: a bolt that sticks, a grenade that blinks, a flare that burns.</summary>
internal static class Projectiles
{
    public static CrossbowArrow Bolt => field ??= MakeBolt();

    public static GrenadeProjectile Grenade => field ??= MakeRound("Grenade", WeaponModels.Grenade, isFlare: false);

    public static GrenadeProjectile Flare => field ??= MakeRound("Flare", WeaponModels.Flare, isFlare: true);

    private static CrossbowArrow MakeBolt()
    {
        // The model sits on a child, so that the outline of a bolt that can be picked up moves only the model's layer.
        var root = Template.Create("Bolt");
        root.Layer = Layers.Interact;
        WeaponModels.Bolt().Dress(root.AddChild("Model"));
        // Starts disabled, as the trail starts without emitting. CrossbowArrow gets both
        // references, through which they can be turned on.
        var pickup = root.Add(new BoxCollider { Size = new Vector3(.12f, .12f, .7f), IsTrigger = true, Enabled = false });
        // Sits 0.3 behind the middle, where the shaft of the bolt's model ends.
        var trail = root.AddChild("Trail", Vector3.Back * .3f).Add(new TrailRenderer
        {
            Lifetime = 0.25f,
            StartWidth = 0.025f,
            StartColour = Colour.White.WithAlpha(0.55f),
            EndColour = Colour.White.WithAlpha(0),
            Material = Motes.Glow,
            Emitting = false,
        });
        // The length has to follow WeaponModels.Bolt, which is 0.65 m long about its middle.
        return root.Add(new CrossbowArrow
        {
            pickup = pickup,
            trail = trail,
            length = 0.65f,
            item = Weapons.Bolts,
            spawnChance = -1,
            worldHitSounds = CombatSfx.BoltInSoil,
            bodyHitSounds = CombatSfx.BoltInFlesh,
            pickupSound = CombatSfx.BoltPickup,
        });
    }

    private static GrenadeProjectile MakeRound(string name, Func<Shape> model, bool isFlare)
    {
        // These models stand along y; the quarter turn about x lays them along z, as the bolt
        // already lies.
        var root = model().All().Turn(90, 0, 0).ToTemplate(name);
        var body = root.Add(new PhysicsBody { Mass = 0.4f });
        var collider = root.Add(new SphereCollider { Radius = isFlare ? .03f : .04f });
        var glow = root.AddChild("Glow").Add(new ProjectileGlow { flare = isFlare, lightIntensity = isFlare ? 4 : 2.5f });
        // Light, particles and hiss share the glow's object. The light starts off, and a flare's
        // reaches 18 against a grenade's 4.
        var light = glow.Owner.Add(new Light
        {
            Colour = isFlare ? Colour.Hex(0xFF3B2E) : Colour.Hex(0xFF7A2E),
            Range = isFlare ? 18 : 4,
            CastsShadows = false,
            Enabled = false,
        });
        var (core, sparks, smoke) = CombatEffects.Glow(glow.Owner, isFlare);
        var hiss = glow.Owner.Add(new SoundSource
        {
            Clip = isFlare ? CombatSfx.FlareHiss : CombatSfx.GrenadeFuse,
            Loop = true,
            Spatial = 1,
            MinDistance = 3,
            MaxDistance = 35,
        });
        // Comes after all its parts are made, and reads back the intensity set above: 4 for a
        // flare, 2.5 for a grenade.
        glow.Setup(light, core, sparks, smoke, hiss, isFlare, glow.lightIntensity, vertexLights: false);
        return root.Add(new GrenadeProjectile { body = body, hitCollider = collider, glow = glow });
    }
}
