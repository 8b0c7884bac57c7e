using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>A walker sees the player, runs up, strikes, and falls as a body that leaves its loot and then goes.</summary>
public sealed class ZombieChasesAndFalls : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        var start = HitPoints;

        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Ahead(16), Player.mover.Transform.EulerAngles.Y + 180);
        (zombie.drops, zombie.dropChance) = ([Materials.Rope], 1);
        yield return Seconds(0.6f);
        yield return Shot("noticed");
        yield return Until(() => zombie.Player is not null && zombie.Agent!.DesiredVelocity.Length() > 3, 3, "a chase");
        yield return Seconds(0.5f);
        yield return Shot("chasing");
        yield return Until(() => HitPoints < start, 12, "a blow");
        yield return Shot("struck");
        Expect(start - HitPoints == Difficulty.Damage(EnemyBase.ZombieHitDamage));

        var drops = ServiceLocator.Require<DropService>().Drops.Count;
        var died = zombie.Transform.Position;
        zombie.Damage(zombie.MaxHealth);
        Expect(zombie.isDead && !zombie.interactable);
        yield return Seconds(0.8f);
        yield return Shot("fallen");
        Expect(zombie.Transform.FindInTree("Hips")!.Position.Y < died.Y + 0.6f);
        yield return Seconds(1.5f);
        Expect(ServiceLocator.Require<DropService>().Drops.Count > drops);
        yield return Until(() => !zombie.IsAlive(), 4, "the body to go");
    }
}
