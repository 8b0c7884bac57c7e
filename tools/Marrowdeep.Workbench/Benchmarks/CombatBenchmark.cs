using System.Diagnostics;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// A town at night on High: 43 zombies held around a base of 150 walls, and the player beside them. Grenades go off
/// among them, one at a time and timed each; then, with every pool warm, the rifle, the flame, more grenades and the
/// crossbow are used as the player uses them, and what that allocates is counted. Last, the same frames are timed
/// quiet and then in a fight, for the share of the frame that fighting takes.
/// </summary>
public sealed class CombatBenchmark : PlayedBenchmark
{
    private const int Zombies = 43, Walls = 150, WallsToARow = 15, Blasts = 20, Shots = 1000, FlameTicks = 200, Bolts = 50;
    private const int BlastsToWarm = 60;
    private const int ShareFrames = 600, Warming = CrossbowArrows.Cap + 5;
    private const float Pitch = 3.2f;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return ToAnEmptyTownAtNight();

        var centre = Feet + Player.mover.Transform.Forward.Flat.Normalised * 12;
        var walls = BuildBase(centre);
        var zombies = Crowd(centre);
        yield return Frames(10);
        foreach (var zombie in zombies)
        {
            zombie.SetFixedHealth(int.MaxValue / 2);
            zombie.SetTrapped(true);
        }

        Expect(walls.Count == Walls, $"{walls.Count} walls stand");

        var launcher = Weapons.GrenadeLauncher.data!;
        // The first blasts of a process run code the runtime has not yet optimised: they are told apart as the cold
        // figure, and the blast's own figure is taken once the code is warm, as every other timing here is.
        List<double> cold = [], blasts = [];
        for (var i = 0; i < BlastsToWarm + Blasts; i++)
        {
            var at = centre + Quaternion.Euler(0, 360f * i / Blasts, 0) * Vector3.Forward * 2;
            // In play the grenade's launch readies its effect seconds before the blast; here the blasts come faster.
            GrenadeBlast.Warm(launcher);
            var took = Figures.Milliseconds(() => GrenadeBlast.Explode(launcher, at, here: true)) * 1000;
            if (i < Blasts) cold.Add(took);
            else if (i >= BlastsToWarm) blasts.Add(took);
            Mend(walls);
            yield return i == BlastsToWarm - 1 ? Seconds(0.5f) : Frames(3);
        }

        Figures.Add("grenade_blast_us", Figures.Percentile(blasts, 0.5));
        Figures.Add("grenade_blast_us_p90", Figures.Percentile(blasts, 0.9));
        Figures.Add("grenade_blast_us_cold", Figures.Percentile(cold, 0.5));

        // The rifle, the flame and the crossbow through the same calls as the player's clips and nozzle make.
        yield return Wear(Weapons.Rifle);
        yield return Grant(Weapons.RifleMagazine, 40);
        yield return Until(() => Player.currentInHand.Value == Weapons.Rifle, 2, "the rifle in hand");
        var shooter = Player.mover.Require<WeaponShooter>();
        yield return LookTowards(centre + Vector3.Up, pitch: 4);
        long bytes = 0;
        var fired = 0;

        // A frame for each shot: what a shot allocates does not depend on the frame's length.
        FrameLength = 0.125f;
        for (var frame = 0; fired < Shots + 30 && frame < 40 * Shots; frame++)
        {
            var before = shooter.GetAmmo();
            var allocated = Counted(shooter.Shoot);
            if (shooter.GetAmmo() < before)
            {
                // The first magazine warms the pools.
                if (++fired > 30) bytes += allocated;
            }

            yield return Step.Frame;
        }

        Expect(fired >= Shots, $"{fired} shots fired");
        Figures.Add("combat_alloc_bytes_shots", bytes);
        var counted = bytes;
        var flame = Weapons.Flamethrower.data!;
        var way = Vector3.Normalize((centre - Feet).Flat);
        var nozzle = centre - way * 5 + Vector3.Up;
        for (var tick = 0; tick < FlameTicks + 20; tick++)
        {
            var allocated = Counted(() => FlameStream.Burn(flame, Player, nozzle, way));
            if (tick >= 20) bytes += allocated;
            yield return Step.Frame;
        }

        Figures.Add("combat_alloc_bytes_flame", bytes - counted);
        counted = bytes;
        for (var i = 0; i < Blasts; i++)
        {
            GrenadeBlast.Warm(launcher);
            bytes += Counted(() => GrenadeBlast.Explode(launcher, centre, here: true));
            Mend(walls);
            yield return Frames(3);
        }

        Figures.Add("combat_alloc_bytes_blasts", bytes - counted);
        counted = bytes;
        FrameLength = 1f / 60f;
        Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(SlotType.Weapon).slotPosition);
        yield return Until(() => Player.currentInHand.Value is null, 2, "an empty hand");
        yield return Wear(Weapons.Crossbow);
        yield return Grant(Weapons.Bolts, Bolts + Warming);
        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 4, "the crossbow in hand");
        FrameLength = 0.125f;
        var crossbow = Player.mover.Require<WeaponShooter>();
        var loosed = 0;
        for (var frame = 0; loosed < Bolts + Warming && frame < 200 * Bolts; frame++)
        {
            var before = crossbow.GetAmmo();
            // The bolt itself leaves at the end of the frame of its shot: both are counted.
            var allocated = Counted(() =>
            {
                crossbow.Shoot();
                crossbow.LaunchDue();
            });
            // The bolts at rest fill the pool up to their cap before any comes back: those warm it.
            if (crossbow.GetAmmo() < before && ++loosed > Warming) bytes += allocated;
            yield return Step.Frame;
        }

        Expect(loosed >= Bolts, $"{loosed} bolts loosed");
        FrameLength = 1f / 60f;
        Figures.Add("combat_alloc_bytes_bolts", bytes - counted);
        Figures.Add("combat_alloc_bytes_warm", bytes);

        // Combat's share of a frame: the same frames, the crowd held, first quiet and then with the rifle in bursts, the
        // flame into the crowd and a grenade every two seconds, timed inside the calls and as the whole frame.
        Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(SlotType.Weapon).slotPosition);
        yield return Until(() => Player.currentInHand.Value is null, 2, "an empty hand");
        yield return Wear(Weapons.Rifle);
        yield return Grant(Weapons.RifleMagazine, 20);
        yield return Until(() => Player.currentInHand.Value == Weapons.Rifle, 2, "the rifle in hand");
        var rifle = Player.mover.Require<WeaponShooter>();
        List<double> quiet = [], fighting = [], inside = [], combat = [];
        // Combat's own time in each fighting frame: the calls below, and every callback, message and routine of combat's
        // behaviours (the shooter, the flame and its burns, grenades, bolts, casings, health), nested calls counted once.
        var meter = Runtime.Current.Meter;
        var combatBefore = TimeSpan.Zero;
        var stamp = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < 2 * ShareFrames; frame++)
        {
            var now = Stopwatch.GetTimestamp();
            var whole = Stopwatch.GetElapsedTime(stamp, now).TotalMilliseconds;
            stamp = now;
            var fight = frame >= ShareFrames;
            if (frame > 0 && frame != ShareFrames) (fight ? fighting : quiet).Add(whole);
            if (frame == ShareFrames)
                meter.Picks = static type => type.Namespace?.StartsWith("Marrowdeep.Gameplay.Combat", StringComparison.Ordinal) == true;
            else if (fight)
            {
                combat.Add((meter.Elapsed - combatBefore).TotalMilliseconds);
                combatBefore = meter.Elapsed;
            }

            if (fight)
            {
                var started = Stopwatch.GetTimestamp();
                meter.Count(() =>
                {
                    // Bursts of a second, a second apart.
                    if (frame / 60 % 2 == 0) rifle.Shoot();
                    if (frame % 15 == 0) FlameStream.Burn(flame, Player, nozzle, way);
                    if (frame % 120 == 0)
                    {
                        GrenadeBlast.Warm(launcher);
                        GrenadeBlast.Explode(launcher, centre, here: true);
                        Mend(walls);
                    }
                });
                inside.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            yield return Step.Frame;
        }

        meter.Picks = null;

        Figures.Add("combat_ms_calls_median", Figures.Percentile(inside, 0.5));
        Figures.Add("combat_ms_calls_p99", Figures.Percentile(inside, 0.99));
        Figures.Add("combat_frame_ms_quiet_median", Figures.Percentile(quiet, 0.5));
        Figures.Add("combat_frame_ms_fighting_median", Figures.Percentile(fighting, 0.5));
        Figures.Add("combat_frame_ms_fighting_p99", Figures.Percentile(fighting, 0.99));
        Figures.Add("combat_ms_median", Figures.Percentile(combat, 0.5));
        Figures.Add("combat_ms_p99", Figures.Percentile(combat, 0.99));
        Figures.Add("combat_ms_mean", combat.Average());
        // What the fight adds to the frame beside that: what the calls set going in the crowd, the effects and the base,
        // the falls of the dead among them. A difference of two runs' figures, so a busy machine moves it far.
        Figures.Add("fight_adds_frame_ms_median", Figures.Percentile(fighting, 0.5) - Figures.Percentile(quiet, 0.5));
        Figures.Add("fight_adds_frame_ms_p99", Figures.Percentile(fighting, 0.99) - Figures.Percentile(quiet, 0.99));
    }

    /// <summary>
    /// What one call allocates. The stage notes every sound it hears in a list that grows as it goes; that list is
    /// emptied first, so that its growth is not counted as the game's.
    /// </summary>
    private long Counted(Action work)
    {
        Heard.Clear();
        return Figures.AllocatedBytes(work);
    }

    /// <summary>Walls in rows beside the crowd, each a part of the player's base.</summary>
    private List<BuildingPartDamage> BuildBase(Vector3 centre)
    {
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var template = manager.GetBuildingPartByIdentifier("wall") ?? throw new ScenarioFailure("there is no wall");
        var corner = centre - new Vector3(WallsToARow * Pitch / 2, 0, Walls / WallsToARow * Pitch / 2);
        List<BuildingPartDamage> walls = [];
        for (var i = 0; i < Walls; i++)
        {
            var at = corner + new Vector3(i % WallsToARow * Pitch, 0, i / WallsToARow * Pitch);
            at = at with { Y = OnTerrain(new Vector2(at.X, at.Z)).Y };
            var part = manager.PlaceBuildingPart(template, BuildingPart.NewUniqueId(), at, new Vector3(0, 90 * (i % 2), 0), Vector3.One);
            if (part?.Get<BuildingPartDamage>() is { } damage) walls.Add(damage);
        }

        return walls;
    }

    /// <summary>The crowd of the fight, in rings about a point; the drawn fight stands before the same.</summary>
    internal static List<EnemyBase> Crowd(Vector3 centre)
    {
        List<EnemyBase> crowd = [];
        for (var i = 0; i < Zombies; i++)
        {
            var near = centre + Quaternion.Euler(0, 360f * i / Zombies, 0) * Vector3.Forward * (1 + 4f * i / Zombies);
            var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
            var path = EnemyTemplates.Walkers[i % EnemyTemplates.Walkers.Count];
            crowd.Add(Scene.Instantiate(Assets.Load<SceneObject>(path)!, at, Quaternion.Euler(0, 360f * i / Zombies, 0)).Require<EnemyBase>());
        }

        return crowd;
    }

    /// <summary>Each blast finds the base whole, so that every one of them measures the same work.</summary>
    private static void Mend(List<BuildingPartDamage> walls)
    {
        foreach (var wall in walls) wall.hits = 0;
    }
}
