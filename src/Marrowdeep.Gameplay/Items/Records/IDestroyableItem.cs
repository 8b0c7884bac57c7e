namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>An item with durability.</summary>
public interface IDestroyableItem
{
    /// <summary>The durability of a new item; at 0 or less it never wears.</summary>
    int Health { get; }
}
