using System.Globalization;

namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>Describes an item, with a line for each thing it does.</summary>
public class ItemInfoScreen : AnimatedWindowBase
{
    private const float FuelPointsPerMinute = 10;

    public ItemInfoPanel panel = null!;
    public Transform container = null!;
    public StatView statViewPrefab = null!;

    private IDisposable? rows;

    private static IEnumerable<string> StatLines(InventoryItemConfig? config)
    {
        if (config is EquipmentItemConfig { viewPrefab: not null, health: > 0 } held)
        {
            yield return Amount("stats_health", held.health);
        }

        switch (config)
        {
            case ToolItemConfig { data: { } tool }:
                yield return Amount("stats_damage", tool.damage);
                break;
            case WeaponItemConfig { data: { } weapon }:
                yield return Amount("stats_damage", weapon.damage);
                yield return Amount("stats_range", weapon.range);
                break;
            case HealthItemConfig food:
                yield return Bonus("stats_health", food.restorHealthPoints);
                if (food.restoreHungerPoints != 0) yield return Bonus("stats_hanger", food.restoreHungerPoints);
                if (food.restoreThirstPoints != 0) yield return Bonus("stats_thirst", food.restoreThirstPoints);
                break;
            case IProtectiveItem gear:
                yield return Bonus("stats_health", gear.BonusHealth);
                break;
            case GhillieSuitItemConfig:
                yield return LocalizationManager.Instance.GetText("stats_ghillie");
                break;
            case BackpackItemConfig pack:
                yield return Bonus("stats_slots", pack.size);
                break;
            case FuelItemConfig fuel:
                yield return Bonus("stats_fuel", fuel.burningTime * FuelPointsPerMinute);
                break;
        }
    }

    public void Show(InventoryItemConfig? config)
    {
        panel.Show(config);
        rows?.Dispose();
        connections += rows = StatLines(config).ToList().Present(statViewPrefab, container, (row, line) => row.Show(line));
    }

    private static string Bonus(string key, float value) => Amount(key, value, value < 0 ? "" : "+");

    private static string Amount(string key, float value, string sign = "") =>
        string.Create(CultureInfo.InvariantCulture, $"{LocalizationManager.Instance.GetText(key)}: {sign}{value}");
}
