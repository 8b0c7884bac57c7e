using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>Near a live zombie only the zombie is the use target, and E on it turns the player's attack on it.</summary>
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
    }
}
