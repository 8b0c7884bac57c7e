/*
 * Shoots, looses bolts and strikes at a row of known surfaces, then checks that the sound heard
 * and the effect shown belong to the surface hit. The constructor builds the walls, the ground and
 * the effect pool, and gathers the names of started clips in `heard`. `AssertLanded` clears that
 * list, performs one action, lets frames pass and compares the sound and the pool's active child,
 * which `Showing` reads. It then waits out the effect's lifetime, because the next check expects
 * to find one effect and no leftover.
 */
using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Content.Tests.Combat;

/// <summary>
/// Walls of wood, metal, rock, brick and earth in a row 10 m north, and beyond them a stretch of ground: soil, a road,
/// and a bank too steep to hold its paint.
/// </summary>
public sealed class SurfaceImpactTests : EngineTest
{
    private readonly List<string> heard = [];
    private readonly ImpactEffectPool impacts;

    public SurfaceImpactTests()
    {
        var audio = new AudioService();
        audio.Init(new AudioLibrary(), poolSize: 8);
        ServiceLocator.RegisterSingleton(audio);
        Runtime.Sound.Started += clip => heard.Add(clip.Name);
        // The order fixes where each wall stands: wall i is centred at x = 4 * i, so wood is at 0,
        // metal at 4 and earth at 16. The targets in the first test repeat these positions, and
        // must change with them.
        PhysicsSurface[] walls =
            [PhysicsSurface.Wood, PhysicsSurface.Metal, PhysicsSurface.Stone, PhysicsSurface.Tile, PhysicsSurface.Ground];
        for (var i = 0; i < walls.Length; i++)
        {
            // Centred at z = 10 and 1 m thick, each wall turns its near face to the origin at z =
            // 9.5.
            Scene.Instantiate(Template.Create($"Wall {i}"))
                .Add(new BoxCollider { Centre = new Vector3(4 * i, 1, 10), Size = new Vector3(2, 4, 1), Surface = walls[i] });
        }

        // With its corner at x = 40 the plot spans x 40 to 60 and z 0 to 20, clear of the walls; x
        // = 45 lies on soil and x = 55 on road.
        Ground(new Vector3(40, 0, 0));
        impacts = new SceneObject("Impacts").Add(new ImpactEffectPool { surfaces = CombatEffects.Surfaces });
        CrossbowArrows.Init();
        RunFrames(2);
    }

    [Fact]
    public void ShotsBoltsAndBlowsAreSeenAndHeardByWhatTheyLandIn()
    {
        var eye = new SceneObject("Eye");
        eye.Add(new Camera());
        var shooter = new SceneObject("Shooter").Add<WeaponShooter>();
        var striker = new SceneObject("Striker").Add<PlayerCombatEvents>();
        RunFrames();
        shooter.SetWeapon(Weapons.Rifle.data);

        // Where each is fired from, along which way, and what it meets; a blow is struck a little short of it, and not
        // at level ground.
        (Vector3 From, Vector3 Along, string Surface)[] targets =
        [
            (new Vector3(0, 1, 0), Vector3.Forward, "Wood"),
            (new Vector3(4, 1, 0), Vector3.Forward, "Metal"),
            (new Vector3(8, 1, 0), Vector3.Forward, "Stone"),
            (new Vector3(12, 1, 0), Vector3.Forward, "Stone"),
            (new Vector3(16, 1, 0), Vector3.Forward, "Soil"),
            (new Vector3(45, 3, 5), Vector3.Down, "Soil"),
            (new Vector3(55, 3, 5), Vector3.Down, "Stone"),
            (new Vector3(45, 1, 10), Vector3.Forward, "Stone"),
        ];
        foreach (var (from, along, surface) in targets)
        {
            // The shooter is never moved; the eye is what is posed before each shot. The slight
            // lean north gives the straight-down look a heading, since a direction parallel to the
            // up axis leaves none; level looks keep their direction.
            eye.Transform.SetPose(from, Quaternion.LookAlong(along + Vector3.Forward * 0.01f));
            AssertLanded(surface, $"Shot at {from}", "ShotIn", () => shooter.Shoot());
            AssertLanded(surface, $"Bolt at {from}", "BoltIn", () => CrossbowArrows.Fire(Weapons.Crossbow.data, 1, from, along * 60, null));
            if (along != Vector3.Forward) continue;

            // The striker stands 0.9 m short of a wall's face at 9.5, or 0.8 m short of the bank's
            // foot at z = 15. A start at z = 0 tells the walls from the bank.
            striker.Transform.SetPose(new Vector3(from.X, 0, from.Z == 0 ? 8.6f : 14.2f), Quaternion.Identity);
            AssertLanded(surface, $"Blow at {from}", "BlowOn", striker.AttackEvent);
        }
    }

    [Fact]
    public void ABlowAtThinAirIsNeitherSeenNorHeard()
    {
        var striker = new SceneObject("Striker").Add<PlayerCombatEvents>();
        // Facing north from z = -10, the nearest wall is 19.5 m off. Other sounds may still be
        // heard; just those of a landed blow are ruled out.
        striker.Transform.SetPose(new Vector3(0, 0, -10), Quaternion.Identity);
        RunFrames();
        striker.AttackEvent();
        RunFrames(2);
        Assert.DoesNotContain(heard, name => name.StartsWith("BlowOn", StringComparison.Ordinal));
        Assert.Empty(Showing());
    }

    private void AssertLanded(string surface, string what, string sounds, Action act)
    {
        heard.Clear();
        act();
        RunFrames(20);
        // Sounds of other kinds, such as the weapon's own, are passed over, but a second impact
        // sound fails here. The surface is compared afterwards, so that a wrong one is named in
        // the message.
        var sound = Assert.Single(heard, name => name.StartsWith(sounds, StringComparison.Ordinal));
        Assert.True(sound.StartsWith(sounds + surface, StringComparison.Ordinal), $"{what}: heard {sound}, not {sounds}{surface}");
        var shown = Assert.Single(Showing());
        var effect = CombatEffects.Surfaces.Single(impact => impact.surface.ToString() == surface).effect!.Name;
        Assert.True(shown.StartsWith(effect, StringComparison.Ordinal), $"{what}: {shown} shown, not {effect}");
        Run(impacts.defaultLifetime);
    }

    private List<string> Showing()
    {
        var shown = new List<string>();
        foreach (var child in impacts.Transform.Children)
        {
            // A child of the pool counts as shown while it is active; idle ones stay out of the
            // list.
            if (child.Owner.Active) shown.Add(child.Owner.Name);
        }

        return shown;
    }

    /// <summary>
    /// 20 m of level ground, soil in its western half and road in its eastern, rising 10 m over its last 5 m to the north
    /// in a bank too steep to hold its paint.
    /// </summary>
    private static void Ground(Vector3 corner)
    {
        const int side = 5;
        var (metres, shares) = (new float[side * side], new float[side, side]);
        // The northern row of samples is raised in both forms of the same heights: 10 m for the
        // map, and a share of 1 for the collider, which multiplies it by its height of 10. Samples
        // are 5 m apart, so the bank climbs at about 63 degrees.
        for (var x = 0; x < side; x++) (metres[(side - 1) * side + x], shares[side - 1, x]) = (10, 1);
        var map = new TerrainMap(new Vector2(20), side, metres);
        var paint = new Texture(1, 1);
        map.SetLayers([new TerrainLayer("Soil", paint), new TerrainLayer("Road", paint) { Surface = PhysicsSurface.Stone }], 2);
        for (var z = 0; z < 2; z++)
        {
            map.Paint(0, z, [1, 0]);
            map.Paint(1, z, [0, 1]);
        }

        var ground = Scene.Instantiate(Template.Create("Ground"));
        ground.Transform.Position = corner;
        ground.Add(new HeightfieldCollider { Heights = shares, Size = new Vector3(20, 10, 20) });
        // The bank at x = 45 is painted as soil, yet the test expects stone there: the slope makes
        // the cliff surface win over the paint.
        ground.Add(new TerrainSurface { Map = map, CliffSurface = PhysicsSurface.Stone });
    }
}
