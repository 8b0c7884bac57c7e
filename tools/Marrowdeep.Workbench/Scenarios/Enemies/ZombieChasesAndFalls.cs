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

        var drops = ServiceLocator.Require<DropService>().Drops;
        var before = drops.Count;
        var (died, diedAt) = (zombie.Transform.Position, Time.Now);
        zombie.Damage(zombie.MaxHealth);
        Expect(zombie.isDead && !zombie.interactable);
        yield return Seconds(0.8f);
        yield return Shot("fallen");
        Expect(zombie.Transform.FindInTree("Hips")!.Position.Y < died.Y + 0.6f);

        // Its loot comes 2 s after the death, where it fell, and the body goes 5 s after it.
        var (dropped, gone) = (-1f, -1f);
        yield return Until(() =>
        {
            if (dropped < 0 && drops.Count > before) dropped = Time.Now - diedAt;
            if (gone < 0 && !zombie.IsAlive()) gone = Time.Now - diedAt;
            return dropped >= 0 && gone >= 0;
        }, 6, "the loot and the body's going");
        ExpectNear(2, dropped, 0.1f, "the loot's delay");
        ExpectNear(5, gone, 0.1f, "the body's stay");
        var loot = drops[^1].Position;
        // Asked for a metre above the spot, it is laid on the ground below.
        Expect(Vector2.Distance(loot.XZ, died.XZ) < 0.2f && loot.Y > died.Y - 0.5f && loot.Y < died.Y + 1.05f,
            $"the loot over {died:0.00}, not at {loot:0.00}");
    }
}
