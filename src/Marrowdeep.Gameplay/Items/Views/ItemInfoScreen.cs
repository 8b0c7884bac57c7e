/*
 * Passes the config to the panel and turns the lines of ItemStats.Effects into one StatView row
 * each; a null config gives no rows.
 */
namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>Describes an item, with a line for each thing it does.</summary>
public class ItemInfoScreen : AnimatedWindowBase
{
    public ItemInfoPanel panel = null!;
    public Transform container = null!;
    public StatView statViewPrefab = null!;

    private IDisposable? rows;

    public void Show(InventoryItemConfig? config)
    {
        panel.Show(config);
        List<string> lines = [.. ItemStats.Effects(config)];
        if (config is EquipmentItemConfig { viewPrefab: not null, health: > 0 } held)
        {
            lines.Insert(0, ItemStats.Line("stats_health", held.health));
        }

        // The previous item's rows are ended before new ones are presented in the same container.
        rows?.Dispose();
        connections += rows = lines.Present(statViewPrefab, container, (row, line) => row.Show(line));
    }
}
