using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// Near a live zombie only the zombie is the use target, and E on it turns the player's attack on it; with a gun in hand
/// it is no use target at all.
/// </summary>
public sealed class StrikeAtAZombie : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Idlers[2], Ahead(1.6f), Player.mover.Transform.EulerAngles.Y);
        zombie.zombieType = ZombieType.Idler;
        yield return Until(() => Target == zombie, 2, "the zombie as the target");

        Transform? struck = null;
        Player.mobileInputs.OnCombatEvent.Add(target => struck = target);
        yield return Press(Key.E);
        Expect(struck == zombie.Transform);

        zombie.Damage(zombie.MaxHealth);
        yield return Until(() => Target != zombie, 1, "the dead zombie to be no target");

        var another = Spawn<ZombieHuman>(EnemyTemplates.Idlers[1], Ahead(1.6f), Player.mover.Transform.EulerAngles.Y);
        another.zombieType = ZombieType.Idler;
        yield return Until(() => Target == another, 2, "the next zombie as the target");

        // With a gun in hand the zombie is shot at, never used.
        yield return Wear(Weapons.Pistol);
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        yield return Seconds(0.3f);
        Expect(Target != another, "the zombie not to be the use target with a gun in hand");
    }
}
