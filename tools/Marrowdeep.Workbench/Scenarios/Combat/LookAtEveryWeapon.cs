using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// Every weapon pictured where a player sees it most: in hand in first person by day, standing and walking; aimed and
/// firing in first person by night, in helmet, vest and pads; and lying on the ground where it was dropped. Seen from
/// the eyes, each is in view, a gun's left hand is on its grip, and no empty hand hangs in the air.
/// </summary>
public sealed class LookAtEveryWeapon : Scenario
{
    /// <summary>How far the left hand's wrist may lie from the grip it holds: the palm lies between them.</summary>
    private const float OnTheGrip = 0.08f;

    /// <summary>The least share of a weapon's model that is in view: the rest may go off the edge toward the hand.</summary>
    private const float InView = 0.3f;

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
        // Away from the start fire, over open grass, with nothing lying close ahead.
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw + 35, pitch: 5);
        yield return Press(Key.V);
        yield return Seconds(0.5f);
        var forward = true;
        foreach (var each in All)
        {
            yield return InHand(each.Weapon);
            yield return Seconds(0.6f);
            yield return Shot($"first-person-{each.Weapon.Id}");
            ExpectSeenFromTheEyes("standing");

            // Back and forth, so that the scene stays the same.
            var way = forward ? Key.W : Key.S;
            forward = !forward;
            yield return Step.Of(KeyDown(way), Seconds(0.8f), Shot($"walking-{each.Weapon.Id}"));
            ExpectSeenFromTheEyes("walking");
            yield return Step.Of(KeyUp(way), Seconds(0.4f));
        }

        // Dressed for the night: what is worn casts its shadow and no more, and keeps out of the view.
        yield return Step.Of(Wear(Gear.SoldierHelmet), Wear(Gear.MilitaryVest), Wear(Gear.SteelPads));
        yield return SetNight();
        yield return Seconds(0.3f);
        Expect(Worn.All(part => part.Shadows == Shadows.Only), "the gear worn to cast only its shadow");
        foreach (var each in All)
        {
            yield return InHand(each.Weapon);
            if (each.Aims) yield return Press(Key.MouseRight);
            yield return Seconds(0.6f);
            yield return Shot($"night-{each.Weapon.Id}");
            ExpectSeenFromTheEyes(each.Aims ? "aimed" : "by night");
            if (!each.Aims) continue;

            yield return Step.Of(KeyDown(Key.MouseLeft), Seconds(0.3f), Shot($"firing-{each.Weapon.Id}"));
            ExpectNoImpactAtTheEyes(each.Weapon);
            ExpectSeenFromTheEyes("firing");
            yield return Step.Of(KeyUp(Key.MouseLeft), Seconds(0.3f), Press(Key.MouseRight));
            if (each.Weapon != Weapons.Pistol) continue;

            // Fired dry, it dips to take the new magazine, and the left hand leaves it to fetch one.
            yield return Grant(Weapons.PistolMagazine);
            yield return HoldUntil(Key.MouseLeft, () => Player.IsReloading.Value, "a reload");
            yield return Step.Of(Seconds(0.4f), Shot("reloading-Pistol"));
            ExpectSeenFromTheEyes("reloading");
            yield return Until(() => !Player.IsReloading.Value, 5, "the reload to end");
        }

        yield return EmptyHand();
        yield return SetClock(secondsToNight: 600);
        yield return Press(Key.V);
        yield return Seconds(0.5f);
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Quaternion.Euler(0, 90, 0) * ahead;
        for (var index = 0; index < All.Length; index++)
        {
            // Far enough apart that none falls into another's bag.
            var spot = Feet + ahead * 2.5f + right * ((index % 4) - 1.5f) * 1.7f + ahead * (index / 4) * 1.7f;
            Drops.DropItem(All[index].Weapon.ToModel(1), spot, DropType.Default);
            yield return Seconds(0.3f);
        }

        yield return Look(Player.mover.Transform.EulerAngles.Y, pitch: 40);
        yield return Seconds(1.5f);
        yield return Shot("on-the-ground");
    }

    /// <summary>
    /// The weapon is drawn in view, and comes in from the lower right, where the right hand holds it. A gun's left hand
    /// is on its grip, with its forearm drawn; a one-handed weapon's left hand stays out of sight.
    /// </summary>
    private static void ExpectSeenFromTheEyes(string when)
    {
        var camera = Player.bodyCamera;
        bool Sees(Vector3 point) => camera.WorldToViewport(point) is { Z: > 0.03f, X: > 0 and < 1, Y: > 0 and < 1 };
        var view = Player.currentInHandView.Value!;
        var name = Player.currentInHand.Value!.Id;
        var corners = view.GetAllInChildren<MeshRenderer>()
            .Where(part => part is { Enabled: true, Shadows: not Shadows.Only, Mesh: not null })
            .SelectMany(part => part.Mesh!.Positions.Select(part.Transform.PointToWorld)).ToList();
        var seen = corners.Count(Sees) / (float)Math.Max(corners.Count, 1);
        Expect(seen >= InView, $"the {name} in view {when}, but only {seen:P0} of it is");

        var rightHand = camera.WorldToViewport(Player.animatorComponent.Bone(BoneRole.RightHand)!.Position);
        Expect(rightHand is { Z: > 0, X: > 0.5f, Y: < 0.5f }, $"the {name} held from the lower right {when}, not {rightHand}");

        var leftHand = Player.animatorComponent.Bone(BoneRole.LeftHand)!.Position;
        if (view is WeaponEquipView { leftHandOnWeapon: true, leftHandIKPoint: { } grip } && !Player.IsReloading.Value)
        {
            // A long gun's fore-end may be taken nearer the body than its grip, toward the right hand.
            var (gun, along) = (view.Transform, Vector3.Dot(grip.Position - view.Transform.Position, view.Transform.Forward));
            var off = Enumerable.Range(0, 11).Select(step => grip.Position - gun.Forward * (along * step / 10))
                .Min(point => Vector3.Distance(leftHand, point));
            Expect(off < OnTheGrip, $"the left hand on the {name}'s grip {when}, not {off:0.00} m off");
            Expect(Sees(grip.Position), $"the left hand's palm on the {name} in view {when}, not at {camera.WorldToViewport(grip.Position)}");
            Expect(Player.animatorComponent.GetAllInChildren<SkinRenderer>().Any(part => FirstPersonView.IsArms(part) && part.Enabled),
                $"the forearms drawn {when}");
        }
        else if (!Player.IsReloading.Value)
        {
            Expect(!Sees(leftHand), $"no empty left hand in view with the {name} {when}");
        }
    }

    /// <summary>A round strikes where the crosshair points, not the casings its gun has just thrown past the eyes.</summary>
    private static void ExpectNoImpactAtTheEyes(InventoryItemConfig weapon)
    {
        var eyes = Player.bodyCamera.Transform.Position;
        foreach (var impact in ImpactEffectPool.Instance!.Transform.Children)
        {
            var off = Vector3.Distance(eyes, impact.Position);
            Expect(!impact.Owner.Active || off > 2, $"the {weapon.Id}'s impacts far off, not {off:0.00} m from the eyes");
        }
    }

    private Step InHand(InventoryItemConfig weapon) => Step.Of(
        EmptyHand(),
        Wear(weapon),
        Until(() => Player.currentInHand.Value == weapon, 2, $"the {weapon.Id} in hand"));

    private Step EmptyHand() => Step.Of(
        Step.Do(() => Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(SlotType.Weapon).slotPosition)),
        Until(() => Player.currentInHand.Value is null, 2, "an empty hand"));

    private readonly record struct WeaponLike(InventoryItemConfig Weapon, bool Aims);
}
