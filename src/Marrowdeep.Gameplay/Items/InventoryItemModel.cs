namespace Marrowdeep.Gameplay.Items;

/// <summary>One stack of items. It keeps its identity when it moves between cells.</summary>
[Stored]
public class InventoryItemModel : BaseDataModel
{
    public const int NotDurable = -1;

    [NonSerialized]
    private InventoryItemConfig? _config;

    public string? configName;
    public Reactive<int> Count = new(1);
    public Reactive<int> Health = new(NotDurable);

    public InventoryItemModel()
    {
    }

    public InventoryItemModel(InventoryItemConfig config, int amount) => Construct(config, amount);

    /// <summary>The item's record; none for a saved item that the catalogue no longer has.</summary>
    public virtual InventoryItemConfig? Config => _config ??= InventoryItemConfig.Find(configName);

    /// <summary>The durability of a new item of this kind; 0 when it has none.</summary>
    public int MaxHealth => Config is IDestroyableItem durable ? durable.Health : 0;

    public bool CanWear => MaxHealth > 0 && Config is { isStackable: false };

    public virtual void Construct(InventoryItemConfig config, int amount)
    {
        if (!string.IsNullOrEmpty(configName)) return;

        _config = config;
        configName = config.Id;
        Count.Value = amount;
        if (config is IDestroyableItem durable) Health.Value = durable.Health;
        GenerateId();
    }
}
