using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// A zombie 0.9 m off is struck with E and with the button, on flat ground, in the ghillie suit, down the slope of a
/// beach where it stands lower than the player, from the shallows up at the shore and from the shore down into them:
/// each blow costs it the fist's 10. So do blows at a hunter waiting at the water's edge and at the boss that wades.
/// </summary>
public sealed class StrikeDownTheBeach : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return NavigationReady();
        yield return StrikeTwice("on flat ground");
        yield return Wear(Gear.GhillieSuit);
        yield return StrikeTwice("in the suit");

        var (top, down) = Slope();
        Log.Info(FormattableString.Invariant($"[Scenario] the beach falls {World.SampleHeight(top.X, top.Y) - World.SampleHeight(top.X + down.X * 0.9f, top.Y + down.Y * 0.9f):0.00} m over 0.9 m at {top:0}."));
        yield return TravelTo(top);
        yield return Seconds(0.5f);
        yield return GazeAt(top + down);
        yield return StrikeTwice("down the beach");

        // From the shallows up at one on the shore's edge, and from the sand down at one standing in the water.
        var shore = Shore(top, down);
        yield return TravelTo(shore + down * 0.9f);
        yield return Seconds(0.5f);
        yield return GazeAt(shore);
        yield return StrikeTwice("from the shallows");
        yield return TravelTo(shore - down * 0.45f);
        yield return Seconds(0.5f);
        yield return GazeAt(shore + down);
        yield return StrikeTwice("into the shallows");

        // A hunter that follows him to the water's edge, where he wades up to it.
        yield return TravelTo(shore + down * 2.5f);
        yield return GazeAt(shore);
        var hunter = Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!, OnTerrain(shore - down * 8),
            Quaternion.Euler(0, down.AtHeight(0).Yaw, 0)).Require<ZombieHuman>();
        hunter.Hunt(Player.mover.Transform);
        Player.health.SetHealth(Player.health.MaxHP);
        yield return Seconds(6);
        var edge = hunter.Transform.Position.XZ;
        Log.Info(FormattableString.Invariant($"[Scenario] the hunter waits {Vector2.Distance(edge, Feet.XZ):0.00} m off, at {hunter.Transform.Position:0.00}, the player at {Feet:0.00}."));
        yield return TravelTo(edge + Vector2.Normalize(Feet.XZ - edge) * 0.9f);
        yield return GazeAt(edge);
        Log.Info(FormattableString.Invariant($"[Scenario] the hunter {Vector2.Distance(hunter.Transform.Position.XZ, Feet.XZ):0.00} m off, {Feet.Y - hunter.Transform.Position.Y:0.00} m lower, target {Target?.Owner.Name}, doing {Ability?.GetType().Name}."));
        var health = hunter.currentHealth;
        yield return Press(Key.E);
        yield return Seconds(1.1f);
        yield return Shot("the hunter at the edge");
        ExpectEqual(health - 10, hunter.currentHealth, "the hunter's health at the water's edge after E");
        yield return Press(Key.MouseLeft);
        yield return Seconds(1.1f);
        ExpectEqual(health - 20, hunter.currentHealth, "the hunter's health at the water's edge after the button");
        hunter.Owner.Destroy();

        // The boss wades in after him.
        var boss = Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Boss)!, Feet + Player.mover.Transform.Forward.Flat.Normalised * 0.9f,
            Quaternion.Euler(0, Player.mover.Transform.EulerAngles.Y + 180, 0)).Require<Gameplay.Enemies.Raiders.ZombieBoss>();
        boss.SetTrapped(true);
        Player.health.SetHealth(Player.health.MaxHP);
        yield return Seconds(0.3f);
        Log.Info(FormattableString.Invariant($"[Scenario] the boss {Vector2.Distance(boss.Transform.Position.XZ, Feet.XZ):0.00} m off, {Feet.Y - boss.Transform.Position.Y:0.00} m lower, target {Target?.Owner.Name}, the player's health {HitPoints}."));
        health = boss.currentHealth;
        yield return Press(Key.E);
        yield return Seconds(1.1f);
        yield return Shot("the boss in the water");
        ExpectEqual(health - 10, boss.currentHealth, "the boss's health after E");
        yield return Press(Key.MouseLeft);
        yield return Seconds(1.1f);
        ExpectEqual(health - 20, boss.currentHealth, "the boss's health after the button");
    }

    /// <summary>The last dry point down the beach's fall.</summary>
    private Vector2 Shore(Vector2 top, Vector2 down)
    {
        var place = top;
        for (var step = 0; step < 200 && World.SampleHeight(place.X, place.Y) > World.waterLevel; step++) place += down * 0.25f;
        return place - down * 0.25f;
    }

    /// <summary>E on the zombie ahead as the use target, then the button once the blow's second has passed.</summary>
    private IEnumerable<Step> Striking(string where)
    {
        var zombie = Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!,
            OnTerrain(Ahead(0.9f).XZ) with { Y = MathF.Max(OnTerrain(Ahead(0.9f).XZ).Y, World.waterLevel - 0.7f) }, Quaternion.Euler(0, Player.mover.Transform.EulerAngles.Y + 180, 0)).Require<ZombieHuman>();
        zombie.SetTrapped(true);
        Player.health.SetHealth(Player.health.MaxHP);
        yield return Seconds(0.3f);
        Log.Info(FormattableString.Invariant($"[Scenario] {where}: the player at {Feet:0.00} doing {Ability?.GetType().Name}, water {World.waterLevel:0.00}, the zombie at {zombie.Transform.Position:0.00}."));
        Log.Info(FormattableString.Invariant($"[Scenario] {where}: the zombie stands {Feet.Y - zombie.Transform.Position.Y:0.00} m lower, {Vector2.Distance(Feet.XZ, zombie.Transform.Position.XZ):0.00} m off."));
        yield return Until(() => Target == zombie, 2, $"the zombie {where} as the use target");

        var before = zombie.currentHealth;
        yield return Press(Key.E);
        yield return Seconds(1.1f);
        ExpectEqual(before - 10, zombie.currentHealth, $"the zombie's health {where} after E");
        yield return Shot(where);

        yield return Press(Key.MouseLeft);
        yield return Seconds(1.1f);
        ExpectEqual(before - 20, zombie.currentHealth, $"the zombie's health {where} after the button");
        zombie.Owner.Destroy();
        yield return Step.Frame;
    }

    private Step StrikeTwice(string where) => Step.Of(Striking(where));

    /// <summary>A dry spot of beach near the start with the steepest fall towards the sea, and the way it falls.</summary>
    private (Vector2 Top, Vector2 Down) Slope()
    {
        var sea = World.waterLevel;
        var spawn = World.playerSpawn.XZ;
        var steps = Enumerable.Range(0, (int)World.size / 8).Select(step => step * 8f).ToList();
        var best = (Top: new Vector2(float.NaN), Down: Vector2.Zero, Fall: 0f);
        foreach (var place in steps.SelectMany(x => steps.Select(z => new Vector2(x, z)))
                     .Where(place => World.GetZone(place.X, place.Y) == Zone.Beach)
                     .OrderBy(place => Vector2.Distance(place, spawn)).Take(60))
        {
            var here = World.SampleHeight(place.X, place.Y);
            if (here < sea + 0.3f) continue;
            for (var turn = 0; turn < 360; turn += 15)
            {
                var down = (Quaternion.Euler(0, turn, 0) * Vector3.Forward).XZ;
                var there = place + down * 0.9f;
                var fall = here - World.SampleHeight(there.X, there.Y);
                if (World.SampleHeight(there.X, there.Y) > sea + 0.1f && fall > best.Fall) best = (place, down, fall);
            }
        }

        if (float.IsNaN(best.Top.X)) throw new ScenarioFailure("a dry beach that slopes");
        return (best.Top, best.Down);
    }
}
