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

        BuildingPartDamage? wall = null;
        yield return Step.Of(() => Walls.Between(OnTerrain, Feet, zombie, placed => wall = placed));
        yield return Seconds(0.5f);
        yield return Shot("behind-a-wall");
        var (health, hits) = (zombie.currentHealth, wall!.hits);
        yield return Press(Key.MouseLeft);
        yield return Seconds(1.2f);
        ExpectEqual(health, zombie.currentHealth);
        Expect(wall.hits > hits, "the wall to take the blow that the zombie behind it did not");
    }

}
