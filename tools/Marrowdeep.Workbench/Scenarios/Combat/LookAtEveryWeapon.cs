using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// Every weapon pictured where a player sees it most: in hand in first person by day, aimed in first person by night,
/// and lying on the ground where it was dropped.
/// </summary>
public sealed class LookAtEveryWeapon : Scenario
{
    private static readonly WeaponLike[] All =
    [
        new(Weapons.NailBat, false), new(Weapons.Machete, false), new(Weapons.Pistol, true), new(Weapons.Rifle, true),
        new(Weapons.Crossbow, true), new(Weapons.GrenadeLauncher, true), new(Weapons.FlareLauncher, true),
        new(Weapons.Flamethrower, true),
    ];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        // Away from the start fire, over open grass.
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 5);
        yield return Press(Key.V);
        yield return Seconds(0.5f);
        foreach (var each in All)
        {
            yield return EmptyHand();
            yield return Wear(each.Weapon);
            yield return Until(() => Player.currentInHand.Value == each.Weapon, 2, $"the {each.Weapon.Id} in hand");
            yield return Seconds(0.6f);
            yield return Shot($"first-person-{each.Weapon.Id}");
        }

        yield return SetNight();
        yield return Seconds(0.3f);
        foreach (var each in All)
        {
            yield return EmptyHand();
            yield return Wear(each.Weapon);
            yield return Until(() => Player.currentInHand.Value == each.Weapon, 2, $"the {each.Weapon.Id} in hand");
            if (each.Aims) yield return Press(Key.MouseRight);
            yield return Seconds(0.6f);
            yield return Shot($"night-{each.Weapon.Id}");
            if (each.Aims) yield return Press(Key.MouseRight);
        }

        yield return EmptyHand();
        yield return SetClock(secondsToNight: 600);
        yield return Press(Key.V);
        yield return Seconds(0.5f);
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Quaternion.Euler(0, 90, 0) * ahead;
        for (var index = 0; index < All.Length; index++)
        {
            var spot = Feet + ahead * 2.5f + right * ((index % 4) - 1.5f) * 1.1f + ahead * (index / 4) * 1.4f;
            Drops.DropItem(All[index].Weapon.ToModel(1), spot, DropType.Default);
            yield return Seconds(0.3f);
        }

        yield return Look(Player.mover.Transform.EulerAngles.Y, pitch: 40);
        yield return Seconds(1.5f);
        yield return Shot("on-the-ground");
    }

    private Step EmptyHand() => Step.Of(
        Step.Do(() => Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(SlotType.Weapon).slotPosition)),
        Until(() => Player.currentInHand.Value is null, 2, "an empty hand"));

    private readonly record struct WeaponLike(InventoryItemConfig Weapon, bool Aims);
}
