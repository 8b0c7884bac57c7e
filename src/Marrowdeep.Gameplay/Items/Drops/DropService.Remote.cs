using System.Diagnostics.CodeAnalysis;
using Marrowdeep.Gameplay.Coop.Sync.Containers;

namespace Marrowdeep.Gameplay.Items.Drops;

// Changes made by other players. They raise none of the service's events, which would echo them back.
public partial class DropService
{
    public bool Has(string? key) => Find(key) != null;

    /// <summary>Whether a drop of the key lies here with something in it.</summary>
    public bool Holds(string? key) => Find(key) is { } drop && !drop.IsEmpty();

    /// <summary>How many drops lie in this world.</summary>
    public int Count => dropItems.Count;

    /// <summary>Whether a key can be a drop's. A peer could otherwise name any stored inventory, the backpack included.</summary>
    public bool IsDropKey([NotNullWhen(true)] string? key) => key?.StartsWith(KeyPrefix, StringComparison.Ordinal) == true;

    public void AddRemote(string? key, Vector3 position, DropType type)
    {
        if (!IsDropKey(key) || !position.AllFinite) return;

        if (Find(key) is not { } known)
        {
            dropItems.Add(new DropItemData { key = key, localPosition = position.ToSerializable(), dropType = type });
            return;
        }

        // The peer's contents are already in the store.
        if (!ContainerSync.IsOpen(key)) known.inventory = null;
        dropItems.Save();
    }

    public void RemoveRemote(string? key)
    {
        if (Find(key) is { } drop) dropItems.Remove(drop);
    }

    private void OnContainerApplied(string key)
    {
        if (ContainerSync.IsOpen(key) || Find(key) is not { } drop) return;

        if (drop.IsEmpty()) dropItems.Remove(drop);
        else dropItems.Save();
    }

    private DropItemData? Find(string? key) => string.IsNullOrEmpty(key) ? null : dropItems.Find(drop => drop.key == key);
}
