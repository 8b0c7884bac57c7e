namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>
/// What a chest or a bench on a removed part held goes to the ground, once: taking it out empties the store,
/// so a furnace broken with iron in it leaves the iron lying in front of it.
/// </summary>
public static class BuildingChests
{
    public static void Drop(BuildingPart? part)
    {
        if (part is null) return;

        var items = part.GetInChildren<BaseBoxView>(includeInactive: true)?.TakeAllItems() ?? [];
        if (part.GetInChildren<BanchView>(includeInactive: true)?.Process is { } bench)
        {
            foreach (var inventory in bench.Inventories)
            {
                items.AddRange(inventory.Items);
                if (!inventory.IsEmpty()) inventory.Clear();
            }
        }

        if (items.Count > 0 && ServiceLocator.Resolve<DropService>() is { } drops)
            drops.DropItems(items, part.Transform.Position + Vector3.Up * BuildingPartDamage.DropLift, DropType.Default);
    }
}
