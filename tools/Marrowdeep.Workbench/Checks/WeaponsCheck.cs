/*
 * Checks each weapon in a new GameConfigs, first for what all weapons need and then for what its
 * kind needs. FindFaults gathers the sizes of the magazines that exist and passes them to
 * FaultsOf, which yields the field at fault and the reason; the weapon's id is added in front.
 * Several faults may come from one weapon, but the switch on the kind gives at most one for
 * anything other than a flamethrower.
 */
namespace Marrowdeep.Workbench.Checks;

/// <summary>Finds weapons that lack what their kind fires with, so that they would go quiet in the hand.</summary>
public sealed class WeaponsCheck : IContentCheck
{
    public IEnumerable<string> FindFaults()
    {
        var configs = new GameConfigs();
        var magazines = configs.items.OfType<MagazineItemConfig>().Select(static magazine => magazine.size).ToHashSet();
        return configs.items.OfType<WeaponItemConfig>()
            .SelectMany(weapon => FaultsOf(weapon, magazines).Select(fault => $"{weapon.Id}.{fault}"));
    }

    private static IEnumerable<string> FaultsOf(WeaponItemConfig weapon, HashSet<MagazineType> magazines)
    {
        if (weapon.viewPrefab is not WeaponEquipView) yield return "viewPrefab: is not a weapon's view";
        if (!weapon.slotTypes.Contains(SlotType.Weapon) || !weapon.slotTypes.Contains(SlotType.Fast))
            yield return "slotTypes: does not fit both the hand's cell and the quick-use cells";
        if (weapon.isStackable) yield return "isStackable: weapons are carried one to a cell";
        if (weapon.health <= 0) yield return "health: breaks at once";
        // Everything below reads data, so a weapon without it stops here with the faults found so
        // far.
        if (weapon.data is not { } data)
        {
            yield return "data: is empty";
            yield break;
        }

        // What a weapon fires is told by the templates it has, so one that lost its template would fire bullets.
        var flameNode = weapon.viewPrefab?.Transform.FindInTree("Flame") is not null;
        // The Hitscan cases catch weapons whose other fields contradict that kind: a flame in the
        // view, or a magazine of arrows, grenades or flares. An ordinary gun matches none of them
        // and goes on to the magazine test.
        switch (data.Kind)
        {
            case WeaponKind.Flamethrower:
                if (data.ammoItem is null) yield return "data.ammoItem: nothing feeds the flame";
                if (!flameNode) yield return "viewPrefab: has no \"Flame\" node";
                if (data.flameDps <= 0 || data.burnDps <= 0 || data.afterburnSeconds <= 0)
                    yield return "data.flameDps, burnDps, afterburnSeconds: the flame burns nothing";
                // Leaves the method rather than the switch, because a flamethrower is fed by
                // ammoItem and needs no magazine of its size.
                yield break;
            case WeaponKind.Hitscan when flameNode:
                yield return "data.flameTick: a view with a flame whose weapon never lights it";
                break;
            case WeaponKind.Hitscan when data.magazineType == MagazineType.Arrow:
                yield return "data.arrowPrefab: a crossbow with no bolt to shoot";
                break;
            case WeaponKind.Hitscan when data.magazineType is MagazineType.Grenade or MagazineType.Flare:
                yield return "data.grenadePrefab: a launcher with nothing to launch";
                break;
            // Both halves matter: the item must be a magazine at all, and its size must equal the
            // weapon's own. The size is compared only once the first half holds.
            case WeaponKind.Crossbow when data.arrowPrefab!.item is not MagazineItemConfig { } bolt || bolt.size != data.magazineType:
                yield return "data.arrowPrefab.item: the bolt is no magazine of the crossbow's size";
                break;
            case WeaponKind.Launcher when data.grenadePrefab!.Get<Collider>() is null:
                yield return "data.grenadePrefab: has no collider to land with";
                break;
            // Reached only by a launcher whose grenade has a collider, so a flare launcher lacking
            // both is reported for the collider first.
            case WeaponKind.Launcher when data.magazineType == MagazineType.Flare && (data.burnSeconds <= 0 || data.lureRadius <= 0):
                yield return "data.burnSeconds, lureRadius: a flare that bursts or lures nothing";
                break;
        }

        // Asks that some magazine in the configs has this size, whichever case matched above.
        if (!magazines.Contains(data.magazineType)) yield return $"data.magazineType: no magazine of size {data.magazineType}";
    }
}
