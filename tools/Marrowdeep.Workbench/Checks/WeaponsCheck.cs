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
        if (weapon.data is not { } data)
        {
            yield return "data: is empty";
            yield break;
        }

        switch (data.Kind)
        {
            case WeaponKind.Flamethrower:
                if (data.ammoItem is null) yield return "data.ammoItem: nothing feeds the flame";
                if (weapon.viewPrefab?.Transform.FindInTree("Flame") is null) yield return "viewPrefab: has no \"Flame\" node";
                yield break;
            case WeaponKind.Crossbow when data.arrowPrefab!.item is not MagazineItemConfig { } bolt || bolt.size != data.magazineType:
                yield return "data.arrowPrefab.item: the bolt is no magazine of the crossbow's size";
                break;
            case WeaponKind.Launcher when data.grenadePrefab!.Get<Collider>() is null:
                yield return "data.grenadePrefab: has no collider to land with";
                break;
        }

        if (!magazines.Contains(data.magazineType)) yield return $"data.magazineType: no magazine of size {data.magazineType}";
    }
}
