using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// Every weapon in third person, pictured over the shoulder and by an onlooker from the right and from the front:
/// standing with it, aimed, firing and, for what reloads, reloading. In each the right hand holds the weapon, a gun's
/// left hand is on its grip while it is aimed or fired, and nothing floats clear of the hands.
/// </summary>
public sealed class WatchEveryWeaponHeld : Scenario
{
    /// <summary>How far a hand may lie from what it holds: the palm and fingers lie between the wrist and the grip.</summary>
    private const float InTheHand = 0.14f;

    private static readonly (InventoryItemConfig Weapon, InventoryItemConfig? Rounds)[] All =
    [
        (Weapons.NailBat, null), (Weapons.Machete, null), (Weapons.Pistol, Weapons.PistolMagazine),
        (Weapons.Rifle, Weapons.RifleMagazine), (Weapons.Crossbow, Weapons.Bolts),
        (Weapons.GrenadeLauncher, Weapons.Grenades), (Weapons.FlareLauncher, Weapons.Flares),
        (Weapons.Flamethrower, Materials.Petrol),
    ];

    protected override IEnumerable<Step> Play()
    {
        Faults.Clear();
        yield return StartNewGame();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        // Away from the start fire, over open grass, and facing along the slope so that grenades fly clear.
        var away = (Feet - Island.TutorialCenter()).Flat.Yaw + 35;
        yield return Look(away, pitch: 5);
        yield return Hold(Key.W, 1.5f);
        foreach (var (weapon, rounds) in All)
        {
            yield return InHand(weapon);
            if (rounds is not null) yield return Grant(rounds, 3);
            yield return Look(away, pitch: 5);
            yield return Seconds(0.8f);
            yield return Pictures($"{weapon.Id}-standing");
            ExpectHeld(weapon, "standing", aimed: false);
            if (weapon is ToolItemConfig)
            {
                yield return Step.Of(StepClearOfThingsToUse);
                yield return Look(away, pitch: 5);
                yield return Press(Key.MouseLeft);
                yield return Seconds(0.45f);
                yield return Pictures($"{weapon.Id}-striking");
                yield return Seconds(1);
                continue;
            }

            yield return Step.Of(StepClearOfThingsToUse);
            yield return Look(away, pitch: -3);
            yield return Press(Key.MouseRight);
            yield return Seconds(0.7f);
            yield return Pictures($"{weapon.Id}-aimed");
            ExpectHeld(weapon, "aimed", aimed: true);

            yield return KeyDown(Key.MouseLeft);
            yield return Seconds(weapon == Weapons.Flamethrower ? 0.6f : 0.12f);
            yield return Pictures($"{weapon.Id}-firing");
            ExpectHeld(weapon, "firing", aimed: true);
            if (weapon == Weapons.Flamethrower)
            {
                yield return KeyUp(Key.MouseLeft);
                yield return Press(Key.MouseRight);
                continue;
            }

            yield return Until(() => Player.IsReloading.Value, 12, $"the {weapon.Id} to reload");
            yield return KeyUp(Key.MouseLeft);
            yield return Seconds(0.5f);
            yield return Pictures($"{weapon.Id}-reloading");
            ExpectHeld(weapon, "reloading", aimed: false);
            yield return Until(() => !Player.IsReloading.Value, 5, "the reload to end");
            if (Player.IsAimState.Value) yield return Press(Key.MouseRight);
            yield return Seconds(0.3f);
        }

        Expect(Faults.Count == 0, string.Join("; ", Faults));
    }

    /// <summary>The view over the shoulder, and an onlooker's from the right and from ahead on the left.</summary>
    private Step Pictures(string name) => Step.Of(Shot(name), From(new Vector3(2.2f, 1.4f, 0.5f), $"{name}-right"),
        From(new Vector3(-1.2f, 1.5f, 2.1f), $"{name}-front"));

    /// <summary>A close look from a place about the body, kept only for the picture.</summary>
    private Step From(Vector3 offset, string name)
    {
        SceneObject? onlooker = null;
        return Step.Of(Step.Do(() =>
        {
            var camera = new SceneObject("Onlooker").Add(new Camera { Priority = 1, FieldOfView = 35 });
            camera.Transform.Position = Feet + Player.mover.Transform.Rotation * offset;
            camera.Transform.LookAt(Feet + Vector3.Up * 1.15f);
            onlooker = camera.Owner;
        }), Shot(name), Step.Do(() => onlooker?.DestroyNow()));
    }

    /// <summary>
    /// The right hand's wrist lies by the weapon's own grip, and a gun's left hand by the grip its view names while it
    /// asks for the hand.
    /// </summary>
    private static readonly List<string> Faults = [];

    private static void ExpectHeld(InventoryItemConfig weapon, string when, bool aimed)
    {
        var view = Player.currentInHandView.Value;
        Expect(view is not null, $"the {weapon.Id} drawn {when}");
        var right = Player.animatorComponent.Bone(BoneRole.RightHand)!.Position;
        var near = view!.GetAllInChildren<MeshRenderer>().Where(part => part is { Enabled: true, Mesh: not null })
            .SelectMany(part => part.Mesh!.Positions.Select(part.Transform.PointToWorld))
            .Min(point => Vector3.Distance(point, right));
        Log.Info($"The right hand {near:0.00} m from the {weapon.Id} {when}");
        if (near >= InTheHand) Faults.Add($"the {weapon.Id} in the right hand {when}, not {near:0.00} m from it");
        // The crossbow shows its bolt while loaded, and none from the shot to the end of the reload.
        if (view.GetInChildren<CrossbowLoaded>(true)?.bolt is { } bolt && bolt.ActiveInTree != !Player.IsReloading.Value)
            Faults.Add($"the crossbow's bolt {(bolt.ActiveInTree ? "shown" : "hidden")} {when}");
        if (aimed && view is WeaponEquipView { leftHandOnWeapon: true, leftHandIKPoint: { } grip })
        {
            // A long gun may be taken nearer the body than its grip, along its fore-end toward the right hand.
            var left = Player.animatorComponent.Bone(BoneRole.LeftHand)!.Position;
            var (gun, along) = (view.Transform, Vector3.Dot(grip.Position - view.Transform.Position, view.Transform.Forward));
            var off = Enumerable.Range(0, 11).Select(step => grip.Position - gun.Forward * (along * step / 10))
                .Min(point => Vector3.Distance(left, point));
            Log.Info($"The left hand {off:0.00} m from the {weapon.Id}'s grip {when}");
            if (off >= InTheHand) Faults.Add($"the left hand on the {weapon.Id}'s grip {when}, not {off:0.00} m off");
        }
    }

    private IEnumerable<Step> StepClearOfThingsToUse()
    {
        for (var tries = 0; Target is not null; tries++)
        {
            Expect(tries < 10, "a place with nothing to use in reach");
            yield return Hold(Key.W, 1);
            yield return Seconds(0.3f);
        }
    }

    private Step InHand(InventoryItemConfig weapon) => Step.Of(
        Step.Do(() => Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(SlotType.Weapon).slotPosition)),
        Until(() => Player.currentInHand.Value is null, 2, "an empty hand"),
        Wear(weapon),
        Until(() => Player.currentInHand.Value == weapon, 2, $"the {weapon.Id} in hand"));
}
