/*
 * Follows the player's lights through one night by moving the clock and changing what is in hand.
 * Play checks the torch part-grown and then full, swaps it for the flashlight by drawing the
 * flamethrower, burns a zombie, and returns to day to see both lights out. The torch object
 * fetched at the start is read throughout.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// At nightfall a burning torch grows into the empty left hand and lights the ground; a gun hides it and lights the
/// flashlight under its barrel; the flamethrower sets a zombie burning, and daybreak puts both lights out.
/// </summary>
public sealed class CarryATorchAtNight : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        var torch = Player.Torch!;
        Expect(!torch.TorchObject!.Owner.Active);

        yield return SetNight();
        yield return Seconds(0.2f);
        // Caught halfway: at a steady rate, 0.4 to 0.8 after 0.2 s means full size after 0.25 to
        // 0.5 s, which the next wait covers.
        Expect(torch.Shown is > 0.4f and < 0.8f);
        yield return Seconds(0.3f);
        Expect(torch.Shown == 1 && torch.Burning && torch.TorchLight!.Enabled && torch.TorchLight.Range == 6);
        yield return Shot("torch");

        yield return Wear(Weapons.Flamethrower);
        yield return Grant(Materials.Petrol, 1);
        yield return Until(() => Player.currentInHand.Value == Weapons.Flamethrower, 2, "the flamethrower in hand");
        yield return Frames(2);
        Expect(torch.Flashlight is { Enabled: true } && !torch.TorchLight!.Enabled && !torch.Burning);
        yield return Shot("flashlight");

        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Ahead(3), Player.mover.Transform.EulerAngles.Y + 180);
        zombie.SetTrapped(true);
        (zombie.maxHealth, zombie.currentHealth) = (1000, 1000);
        yield return LookTowards(zombie.Transform.Position + Vector3.Up, pitch: 10);
        yield return KeyDown(Key.MouseLeft);
        yield return Seconds(1);
        yield return Shot("flame");
        yield return KeyUp(Key.MouseLeft);
        Expect(FlameBurn.IsBurning(zombie) && zombie.currentHealth < 1000);
        // Read after the trigger is released, so a further loss comes from the burning and not
        // from the stream.
        var burnt = zombie.currentHealth;
        yield return Seconds(1.5f);
        Expect(zombie.currentHealth < burnt);
        yield return Shot("burning");

        // Puts nightfall 600 s away, which makes it day again.
        yield return SetClock(secondsToNight: 600);
        yield return Seconds(0.5f);
        Expect(torch.Shown == 0 && torch.Flashlight is { Enabled: false });
    }
}
