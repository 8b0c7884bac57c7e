/*
 * Turns a config's type and values into localized lines for ItemInfoScreen and ItemTooltip.
 * Effects uses the first case that fits, and Bonus and Wear build on Line, which joins the text of
 * a key with a number.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>Puts what an item does into words, one line for each thing.</summary>
internal static class ItemStats
{
    private const float FuelPointsPerMinute = 10;

    /// <summary>
    /// Runs lazily, so texts are looked up while the caller enumerates, in the language of that
    /// moment. A null config matches no case and gives no lines, and a tool or weapon without data
    /// skips its own case.
    /// </summary>
    public static IEnumerable<string> Effects(InventoryItemConfig? config)
    {
        switch (config)
        {
            case ToolItemConfig { data: { } tool }:
                yield return Line("stats_damage", tool.damage);
                break;
            case WeaponItemConfig { data: { } weapon }:
                yield return Line("stats_damage", weapon.damage);
                yield return Line("stats_range", weapon.range);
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
                // A burningTime of 3 gives +30.
                yield return Bonus("stats_fuel", fuel.burningTime * FuelPointsPerMinute);
                break;
        }
    }

    public static string Wear(InventoryItemModel item) => $"{Line("stats_durability", item.Health.Value)}/{item.MaxHealth}";

    public static string Line(string key, float value, string sign = "") =>
        string.Create(CultureInfo.InvariantCulture, $"{LocalizationManager.Instance.GetText(key)}: {sign}{value}");

    /// <summary>
    /// A negative value brings its own minus, so only zero and above get a plus: 5 becomes +5, and
    /// -5 stays -5.
    /// </summary>
    private static string Bonus(string key, float value) => Line(key, value, value < 0 ? "" : "+");
}
