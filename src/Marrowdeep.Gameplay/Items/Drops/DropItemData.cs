namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>The kind of a drop. The numbers are stored in saves.</summary>
[Stored]
public enum DropType
{
    Default = 0,
    PlayerDeath = 1,
}

/// <summary>The saved record of one drop. Its contents are an inventory of their own under <see cref="key"/>.</summary>
[Stored]
public sealed class DropItemData : IEquatable<DropItemData>
{
    [NonSerialized]
    public InventoryInstance? inventory;

    public SerializableVector3 localPosition = new();
    public DropType dropType;
    public string key = "";

    public Vector3 Position => localPosition.ToEngineVector3();

    /// <summary>Loads the contents on first use; a record without a key has none.</summary>
    public InventoryInstance? InitInventory() => string.IsNullOrEmpty(key) ? inventory : inventory ??= new InventoryInstance(key);

    public bool IsEmpty() => InitInventory()?.IsEmpty() != false;

    public bool Equals(DropItemData? other) => other != null && key == other.key;

    public override bool Equals(object? obj) => Equals(obj as DropItemData);

    public override int GetHashCode() => key?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
