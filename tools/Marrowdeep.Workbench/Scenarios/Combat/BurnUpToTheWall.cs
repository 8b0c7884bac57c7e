using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// The flame passes through a zombie and sets the one behind it burning too, a tick of the magazine at a time; with a
/// wall put up between them, the near one burns, the far one does not, and the wall burns where the flame meets it.
/// </summary>
public sealed class BurnUpToTheWall : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 5);
        yield return Hold(Key.W, 1);
        yield return Wear(Weapons.Flamethrower);
        yield return Grant(Materials.Petrol, 5);
        yield return Until(() => Player.currentInHand.Value == Weapons.Flamethrower, 2, "the flamethrower in hand");
        for (var tries = 0; Target is not null; tries++)
        {
            Expect(tries < 10, "a place with nothing to use in reach");
            yield return Hold(Key.W, 1);
            yield return Seconds(0.3f);
        }

        var shooter = Player.mover.Require<WeaponShooter>();
        var facing = Player.mover.Transform.EulerAngles.Y;
        var (near, far) = (Held(Ahead(2.5f), facing + 180), Held(Ahead(5f), facing + 180));
        yield return Seconds(0.5f);
        yield return LookTowards(near.Transform.Position + Vector3.Up * 1.1f, pitch: 4);
        yield return Seconds(0.3f);

        var (rounds, started) = (shooter.GetAmmo(), Time.Now);
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => FlameBurn.IsBurning(near) && FlameBurn.IsBurning(far), 3, "the flame to reach through the near zombie");
        yield return Seconds(0.5f);
        yield return Shot("through-the-near-one");
        var (spent, held) = (rounds - shooter.GetAmmo(), Time.Now - started);
        yield return KeyUp(Key.MouseLeft);
        var ticks = held / Weapons.Flamethrower.data!.flameTick;
        Expect(MathF.Abs(spent - ticks) <= 1.5f, $"a round of the magazine a tick: {spent} spent in {held:0.00} s, {ticks:0.0} ticks");
        yield return Until(() => !FlameBurn.IsBurning(near) && !FlameBurn.IsBurning(far), 8, "both fires to go out");

        BuildingPartDamage? wall = null;
        yield return Step.Of(() => Walls.Between(OnTerrain, near.Transform.Position, far, placed => wall = placed, share: 0.5f));
        yield return LookTowards(near.Transform.Position + Vector3.Up * 1.1f, pitch: 4);
        yield return Seconds(0.3f);
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => FlameBurn.IsBurning(near) && FlameBurn.IsBurning((IDamageableStructure?)wall), 3, "the near zombie and the wall to burn");
        yield return Seconds(1.5f);
        yield return Shot("up-to-the-wall");
        Expect(!FlameBurn.IsBurning(far), "no fire on the zombie behind the wall");
        Expect(wall!.IsAlive() && !wall.IsDead, "the wall still standing");
        yield return KeyUp(Key.MouseLeft);
    }

    private static ZombieHuman Held(Vector3 at, float yaw)
    {
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], at, yaw);
        zombie.SetTrapped(true);
        (zombie.maxHealth, zombie.currentHealth) = (5000, 5000);
        return zombie;
    }
}
