namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>What a chest on a removed part held goes to the ground, once: taking it out empties the chest.</summary>
public static class BuildingChests
{
    public static void Drop(BuildingPart? part)
    {
        if (part is null || part.GetInChildren<BaseBoxView>(includeInactive: true) is not { } chest) return;

        var items = chest.TakeAllItems();
        if (items.Count > 0 && ServiceLocator.Resolve<DropService>() is { } drops)
            drops.DropItems(items, part.Transform.Position + Vector3.Up * BuildingPartDamage.DropLift, DropType.Default);
    }
}
