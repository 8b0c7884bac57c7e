/*
 * Plays in two halves joined by a restart. Play builds three defences, checks the backpack after
 * each purchase, then walks away so that a raider turns on the wall, and keeps the wall's hits and
 * the parts' poses with Remember. Restart is handed Return, which continues the game and compares
 * the recalled values with what stands there. Locals do not carry from one half to the other, so
 * whatever Return checks has to be remembered before the restart.
 */
using Marrowdeep.Content;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// On the island, by keys and mouse: a row of sandbags, a sandbag wall and a tank trap are built from cloth, stones, ingots
/// and scrap, each taking exactly its cost; a raider that finds no player near batters the wall, which shakes and counts
/// its hits; after a restart the three stand where they were, the wall with the hits it had taken.
/// </summary>
public sealed class DigInBehindSandbags : BuildingScenario
{
    /// <summary>
    /// The order here fixes the order of the text from Poses, so both sides of the restart list the
    /// parts alike.
    /// </summary>
    private static readonly string[] Defences = ["sandbags", "sandbag_wall", "tank_trap"];

    protected internal override GameDefinition Game => GameContent.Definition;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()!.IsReady, 20, "the navigation mesh");
        Player.Pet?.Harmless = true;
        yield return Step.Do(() => Backpack.Clear());
        // The grants are the exact sum of the costs: sandbags take 2 cloth and 3 stones, the wall
        // the remaining 5 and 8, the tank trap all the ingots and scrap. Any change in a cost
        // breaks the counts below.
        yield return Grant(Materials.Cloth, 7);
        yield return Grant(Materials.Stone, 11);
        yield return Grant(Materials.IronIngot, 4);
        yield return Grant(Materials.Scrap, 2);
        // Away from the camp by the fire, onto open grass.
        var away = Player.mover.Transform.Forward.Flat.Normalised;
        yield return WalkTo(Ground(Feet - away * 12), within: 1);
        yield return LookTowards(Feet - away * 20, pitch: 10);
        yield return Frames(3);
        // Read again after the turn, and flattened so that the offsets below stay level whatever
        // the pitch of the view.
        var forward = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Player.mover.Transform.Right.Flat.Normalised;

        // The tab is looked up inside a lambda because plain arguments are evaluated before the
        // first step runs, when the screen is not yet open.
        yield return Step.Of(Press(Key.B), Opened<BuildingScreen>(), Frames(2),
            Step.Of(() => [Click(TabOf("sandbags").toggle)]), Frames(3));
        yield return Shot("defence tab");
        yield return Step.Of(Press(Key.Escape), Frames(3));
        yield return Choose("sandbags");
        yield return AimAt(Ground(Feet + forward * 3.5f - right * 2.2f));
        yield return Seconds(0.3f);
        yield return Shot("sandbags ghost");
        yield return PlaceIt();
        ExpectEqual((5, 8), (Backpack.CountOf(Materials.Cloth), Backpack.CountOf(Materials.Stone)));

        yield return Choose("sandbag_wall");
        yield return AimAt(Ground(Feet + forward * 3.5f + right * 1.2f));
        yield return PlaceIt();
        ExpectEqual((0, 0), (Backpack.CountOf(Materials.Cloth), Backpack.CountOf(Materials.Stone)));

        yield return Choose("tank_trap");
        yield return AimAt(Ground(Feet + forward * 3.5f + right * 4.4f));
        yield return PlaceIt();
        ExpectEqual((0, 0), (Backpack.CountOf(Materials.IronIngot), Backpack.CountOf(Materials.Scrap)));
        yield return Press(Key.Escape);
        ExpectEqual(3, Defences.Count(id => Placed.Any(part => part.Identifier == id)));

        var wall = Placed.Single(part => part.Identifier == "sandbag_wall");
        var hits = wall.Require<BuildingPartDamage>();
        ExpectEqual(120, hits.HitsToBreak);
        yield return WalkTo(Ground(Feet - forward * 3), within: 0.8f);
        yield return LookTowards(wall.Transform.Position, pitch: 8);
        yield return Seconds(0.5f);
        yield return Shot("dug in");

        // Far enough off that the raider finds no one to hunt, only what was built.
        yield return WalkTo(Ground(Feet - forward * 26), within: 1.5f);
        var raider = Raider(wall.Transform.Position + forward * 5);
        yield return Until(() => hits.hits > 0, 30, "the raider to batter what was built");
        // A target of another kind, or one without a part, becomes null here and fails the
        // comparison.
        ExpectEqual(wall, raider.StructureTarget is BuildingPartDamage { Part: { } struck } ? struck : null);
        yield return WalkTo(Ground(wall.Transform.Position - forward * 5), within: 1.5f);
        yield return LookTowards(wall.Transform.Position, pitch: 6);
        // At least two, not exactly two, since the raider goes on striking during the walk back.
        yield return Until(() => hits.hits >= 2, 10, "a second blow");
        yield return Shot("battered");

        // The raider goes before the hits are remembered; a later blow would make the saved count
        // differ from the remembered one.
        raider.Owner.Destroy();
        yield return Frames(2);
        Remember("hits", hits.hits);
        Remember("poses", Poses());
        yield return Restart(Return);
    }

    private IEnumerable<Step> Return()
    {
        yield return ContinueGame();
        yield return Frames(5);
        ExpectEqual(Recall<string>("poses"), Poses());
        var wall = Placed.Single(part => part.Identifier == "sandbag_wall");
        ExpectEqual(Recall<int>("hits"), wall.Require<BuildingPartDamage>().hits);
    }

    /// <summary>
    /// Single throws unless each defence stands exactly once, so a lost or doubled part fails here
    /// too. Positions are written to two decimals and the turn to whole degrees, which hides tiny
    /// drifts from loading.
    /// </summary>
    private static string Poses() => string.Join(" | ", Defences.Select(id => Placed.Single(part => part.Identifier == id))
        .Select(part => $"{part.Identifier} {part.Transform.Position:F2} {part.Transform.EulerAngles.Y:F0}"));

    private static ZombieDefender Raider(Vector3 near)
    {
        // Moves the raider to the nearest navigable point within 6 of the wanted spot, or leaves
        // it at that spot when there is none.
        var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
        return Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Defender)!, at, Quaternion.Identity).Require<ZombieDefender>();
    }

    /// <summary>
    /// Finds the ground up to 30 above or below the point: at height 2 the ray runs from 32 down to
    /// -28. A miss returns the point unchanged.
    /// </summary>
    private static Vector3 Ground(Vector3 point) =>
        Casts.Ray(point + Vector3.Up * 30, Vector3.Down, out var hit, 60, LayerMask.Of(Layers.Ground), Triggers.Ignore)
            ? hit.Point
            : point;
}
