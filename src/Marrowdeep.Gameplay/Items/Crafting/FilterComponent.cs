/*
 * Keeps one category tab lit and raises onChange when a tab is switched on, at which the crafting
 * window presents its recipes again. The three list filters all ask IsValidConfig, so an override
 * of it narrows every one of them.
 */
namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>The category tabs of the crafting window. Items carry no category, so every tab lets everything through.</summary>
public class FilterComponent : Behaviour
{
    public UiToggle? allToggle;
    public UiToggle? buildingToggle;
    public UiToggle? weaponToggle;
    public UiToggle? foodToggle;
    public UiToggle? instrumentsToggle;

    /// <summary>Raised when a tab is switched on.</summary>
    [Transient] public readonly EventStream onChange = new();

    /// <summary>
    /// Tabs left unassigned are dropped here, so the loops need no null checks.
    /// </summary>
    private IEnumerable<UiToggle> Toggles =>
        new[] { allToggle, buildingToggle, weaponToggle, foodToggle, instrumentsToggle }.OfType<UiToggle>();

    public static bool IsOn(UiToggle? toggle) => toggle is { IsOn: true };

    public virtual bool IsValidConfig(InventoryItemConfig? config) => true;

    public List<CraftConfig> GetFiltredCrafts(IEnumerable<CraftConfig> crafts) =>
        [.. crafts.Where(craft => IsValidConfig(craft.Result))];

    public List<InventoryItemModel> GetFiltredItems(IEnumerable<InventoryItemModel> items) =>
        [.. items.Where(item => IsValidConfig(item.Config))];

    public List<InventoryItemConfig> GetFiltredConfigs(IEnumerable<InventoryItemConfig> configs) =>
        [.. configs.Where(IsValidConfig)];

    protected override void OnStart()
    {
        foreach (var toggle in Toggles) toggle.Changed.SetAction(on => Choose(toggle, on));
    }

    /// <summary>
    /// Sets every tab, the chosen one included: switching off the lit tab lights it again and
    /// raises nothing, as the list has not changed.
    /// </summary>
    private void Choose(UiToggle chosen, bool on)
    {
        foreach (var toggle in Toggles) toggle.SetSilently(toggle == chosen);
        if (on) onChange.Invoke();
    }
}
