using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// Past the first days, the nail bat wears only when it hits: a swing at the air costs it nothing, one at a zombie costs
/// the zombie the bat's damage and the bat a point. With a wall put up between them, the zombie behind it loses nothing: the wall takes the
/// blow.
/// </summary>
public sealed class SwingTheNailBat : EnemyScenario
{
    private static int Condition => Belongings.GetEquipSlot(SlotType.Weapon).Item!.Health.Value;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 5);
        // Past the first days, whose hits wear a tool only now and then.
        ServiceLocator.Require<DayNightService>().daysCount.Value = InventoryInstance.EarlyWearDays + 1;
        yield return Wear(Weapons.NailBat);
        yield return Until(() => Player.currentInHand.Value == Weapons.NailBat, 2, "the nail bat in hand");
        // A few steps that way, so that the body faces where the camera looks.
        yield return Hold(Key.W, 1);
        yield return Seconds(0.3f);
        for (var tries = 0; Target is not null; tries++)
        {
            Expect(tries < 10, "a place with nothing to use in reach");
            yield return Hold(Key.W, 1);
            yield return Seconds(0.3f);
        }

        var fresh = Condition;
        yield return Press(Key.MouseLeft);
        yield return Seconds(1.2f);
        ExpectEqual(fresh, Condition);

        var facing = Player.mover.Transform.EulerAngles.Y;
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Ahead(1.3f), facing + 180);
        zombie.SetTrapped(true);
        (zombie.maxHealth, zombie.currentHealth) = (1000, 1000);
        yield return Seconds(0.5f);
        var before = zombie.currentHealth;
        yield return Press(Key.MouseLeft);
        yield return Until(() => zombie.currentHealth < before, 1.5f, "the bat to strike the zombie");
        yield return Seconds(1);
        ExpectEqual(Weapons.NailBat.data!.damage, before - zombie.currentHealth);
        ExpectEqual(fresh - 1, Condition);

        // A wall between them, turned whichever way blocks the line from the chest to the zombie.
        BuildingPartDamage? wall = null;
        foreach (var turn in (float[])[0, 90])
        {
            if (wall is not null) break;
            var placed = PutUpAWall(zombie, turn);
            yield return Frames(2);
            if (placed is not null && Blocks(placed, zombie)) wall = placed;
            else placed?.Owner.DestroyNow();
        }

        Expect(wall is not null, "a wall between the player and the zombie");
        yield return Seconds(0.5f);
        yield return Shot("behind-a-wall");
        var (health, hits) = (zombie.currentHealth, wall!.hits);
        yield return Press(Key.MouseLeft);
        yield return Seconds(1.2f);
        ExpectEqual(health, zombie.currentHealth);
        Expect(wall.hits > hits, "the wall to take the blow that the zombie behind it did not");
    }

    private BuildingPartDamage? PutUpAWall(ZombieHuman zombie, float turn)
    {
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var template = manager.GetBuildingPartByIdentifier("wall") ?? throw new ScenarioFailure("there is no wall");
        var at = OnTerrain((Feet + (zombie.Transform.Position - Feet).Flat * 0.55f).XZ);
        var yaw = Player.mover.Transform.EulerAngles.Y + turn;
        return manager.PlaceBuildingPart(template, BuildingPart.NewUniqueId(), at, new Vector3(0, yaw, 0), Vector3.One)?.Get<BuildingPartDamage>();
    }

    /// <summary>The wall stands across the line between the two, clear of both: struck from either side, and not at once.</summary>
    private static bool Blocks(BuildingPartDamage wall, ZombieHuman zombie)
    {
        var (chest, its) = (Feet + Vector3.Up * 1.1f, zombie.Transform.Position + Vector3.Up * 1.1f);
        bool Meets(Vector3 from, Vector3 to) => Casts.Line(from, to, out var hit, triggers: Triggers.Ignore)
            && hit.Collider.GetInParents<BuildingPartDamage>() == wall && hit.Distance > 0.2f;
        return Meets(chest, its) && Meets(its, chest);
    }
}
