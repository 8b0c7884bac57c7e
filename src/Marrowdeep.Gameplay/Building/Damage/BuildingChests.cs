namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>
/// What a chest or a bench on a removed part held goes to the ground, once: taking it out empties the store,
/// so a furnace broken with iron in it leaves the iron lying in front of it.
/// </summary>
public static class BuildingChests
{
    /// <summary>
    /// What a part broken, taken down or picked up here held goes to the ground, where that is this machine's to do:
    /// alone always, in a room only on the host's. Two players may land the last blow on one chest at the same moment, and each would
    /// spill it; the host spills it once, for a friend's part as it hears the part has gone.
    /// </summary>
    public static void DropOnRemoval(BuildingPart? part)
    {
        if (!CoopFacts.InRoom || CoopFacts.IsHost) Drop(part);
    }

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
