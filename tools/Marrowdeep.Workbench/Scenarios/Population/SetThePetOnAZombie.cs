using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// The pet runs at a zombie that comes within sight and bites it, after a pause, as hard as the player's fists, with a hiss
/// at every bite.
/// </summary>
public sealed class SetThePetOnAZombie : EnemyScenario
{
    private static PetCompanion Pet => Player.Pet!;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        yield return Until(() => Pet.Agent.Enabled, seconds: 5, "the pet to be about");

        // Between the two, so that the pet sees it over open ground.
        var between = Vector3.Lerp(Pet.Transform.Position, Feet, 0.5f) + Player.mover.Transform.Right * 5f;
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Idlers[0], between, 0f);
        zombie.zombieType = ZombieType.Idler;
        yield return Until(() => Pet.Target == zombie, seconds: 3,
            $"the pet to go for the zombie {Vector2.Distance(Pet.Transform.Position.XZ, zombie.Transform.Position.XZ):0.0} m off");
        yield return Step.Of(LookTowards(zombie.Transform.Position), Seconds(0.3f), Shot("running-at"));

        var bites = new List<(float At, int Lost)>();
        var health = zombie.CurrentHealth;
        Heard.Clear();
        yield return Until(() =>
        {
            if (zombie.CurrentHealth < health) bites.Add((Time.Now, health - zombie.CurrentHealth));
            health = zombie.CurrentHealth;
            return bites.Count == 3 || zombie.IsDead;
        }, seconds: 12, "three bites");

        Expect(bites.Count == 3, $"three bites before the zombie fell, not {bites.Count}");
        Expect(bites.TrueForAll(bite => bite.Lost == Pet.BiteDamage), $"each bite to cost {Pet.BiteDamage}");
        var apart = bites[2].At - bites[1].At;
        // The pet makes up its mind a few times a second, so a bite comes at the first thought after the pause.
        Expect(apart >= Pet.attackInterval - 0.02f && apart < Pet.attackInterval + 0.3f,
            $"a bite every {Pet.attackInterval} s or a moment more, not {apart:0.00}");
        var hisses = Pet.GetInChildren<CreatureVoice>()!.bites.Select(take => take.Name).ToList();
        var heard = Heard.Count(hisses.Contains);
        Expect(heard == bites.Count, $"a hiss with each of the {bites.Count} bites, not {heard}");
        yield return Shot("biting");
    }
}
