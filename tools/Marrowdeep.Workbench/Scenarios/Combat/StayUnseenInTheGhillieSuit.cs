using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// In the ghillie suit the player walks among two zombies that are not hunting, and neither turns on him; the one he
/// punches does, the other still does not; when he takes the suit off, the other sees him at once.
/// </summary>
public sealed class StayUnseenInTheGhillieSuit : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        yield return NavigationReady();
        yield return Wear(Gear.GhillieSuit);
        var facing = Player.mover.Transform.EulerAngles.Y;
        var right = Player.mover.Transform.Right.Flat.Normalised;
        // One held within reach of a punch, one free a few strides off.
        var struck = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Ahead(0.9f), facing + 180);
        struck.SetTrapped(true);
        var other = Spawn<ZombieHuman>(EnemyTemplates.Walkers[1 % EnemyTemplates.Walkers.Count], Ahead(3.5f) + right * 2.5f, facing + 180);
        yield return Seconds(3f);
        yield return Shot("among-them-unseen");
        Expect(struck.Player is null && other.Player is null, "zombies that do not hunt to let the suit pass");

        var before = struck.currentHealth;
        yield return Press(Key.MouseLeft);
        yield return Until(() => struck.currentHealth < before, 2f, "the punch to land");
        yield return Until(() => struck.Player is not null, 3f, "the zombie that was struck to turn on the player");
        yield return Shot("the-struck-one-turns");
        Expect(other.Player is null, "the other zombie to go on ignoring the player");

        // Out of the suit, and seen at once.
        Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(Gear.GhillieSuit)!.slotPosition);
        yield return Until(() => other.Player is not null, 3f, "the other zombie to see the player out of the suit");
        yield return Shot("seen-out-of-the-suit");
    }
}
