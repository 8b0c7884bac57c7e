/*
 * Keeps a list of stats and does arithmetic on whole sets of them. Reads and value writes go
 * through the indexer, which skips storing a zero for an absent type, and the operators build a
 * new container through it. The static collectors walk an object's marked fields by reflection, so
 * the attributes on those fields decide what enters a set.
 */
using System.Reflection;

namespace Marrowdeep.Gameplay.Core.Stats;

/// <summary>Stats by type; one that is absent reads as 0.</summary>
public sealed class StatsContainer(List<Stat> stats)
{
    /// <summary>
    /// The list passed in is kept, not copied, so later writes here also change the caller's list.
    /// </summary>
    [Authored] private readonly List<Stat> stats = stats;

    public StatsContainer() : this([])
    {
    }

    public IEnumerable<Stat> Stats => stats;

    public float this[StatType statType]
    {
        get => GetStat(statType)?.info.value ?? 0;
        set
        {
            // Only the value of a present stat changes; its limit and direction stay.
            if (GetStat(statType) is { } stat) stat.info.value = value;
            else if (value != 0) stats.Add(new Stat(new StatInfo(value), statType));
        }
    }

    public static StatsContainer operator +(StatsContainer a, StatsContainer b) => Calculate(a, b, (x, y) => x + y);

    public static StatsContainer operator -(StatsContainer a, StatsContainer b) => Calculate(a, b, (x, y) => x - y);

    public static StatsContainer operator *(StatsContainer a, StatsContainer b) => Calculate(a, b, (x, y) => x * y);

    public static StatsContainer operator /(StatsContainer a, StatsContainer b) => Calculate(a, b, (x, y) => x / y);

    /// <summary>Combines the values type by type; limits and directions are not carried over.</summary>
    public static StatsContainer Calculate(StatsContainer stats1, StatsContainer stats2, Func<float, float, float> stat1_Stat2)
    {
        var result = new StatsContainer();
        // Types absent on both sides are visited too, as 0 and 0. With minus, 3 and 3 give 0,
        // which the setter does not store.
        foreach (var type in EnumTools.GetValues<StatType>()) result[type] = stat1_Stat2(stats1[type], stats2[type]);
        return result;
    }

    /// <summary>Collects the stats of one set from an object's marked fields.</summary>
    public static StatsContainer GetValuesFrom<T>(
        T t, int index, IReadOnlyList<Type>? targetTypes, IReadOnlyList<Type>? ignoreTypes) where T : notnull
    {
        var result = new StatsContainer();
        foreach (var field in t.GetType().MarkedFields(targetTypes, ignoreTypes))
        {
            var value = field.GetValue(t);
            // A direct stat replaces what was collected before it, while a nested container is
            // added, so field order counts: a direct 5 then a nested 3 gives 8, the reverse gives
            // 5.
            if (field.GetCustomAttribute<StatAttribute>() is { } stat && stat.index == index)
            {
                result.Take(stat.statType, field, value);
            }
            // An unmarked field yields null here, which differs from any index and is skipped.
            if (field.GetCustomAttribute<ObjectStats>()?.index != index) continue;

            if (value is StatsContainer nested) result += nested;
            else ReportWrongType(field, value);
        }

        return result;
    }

    public static StatsContainer GetValuesFrom<T>(T t, int index = 0, params Type[] ignoreTypes) where T : notnull =>
        GetValuesFrom(t, index, null, ignoreTypes);

    /// <summary>
    /// The types are marker attributes; an empty list selects no field, as only null turns the
    /// filter off.
    /// </summary>
    public static StatsContainer GetTargetValuesFrom<T>(T t, int index = 0, params Type[] targetTypes) where T : notnull =>
        GetValuesFrom(t, index, targetTypes, null);

    /// <summary>
    /// Null also for a float or int field that holds 0, since the indexer never stored it.
    /// </summary>
    public static Stat? GetStatFrom<T>(T t, StatType statType, int index = 0) where T : notnull =>
        GetValuesFrom(t, index).GetStat(statType);

    public Stat? GetStat(StatType type) => stats.Find(stat => stat.type == type);

    /// <summary>
    /// Puts a new object in place, so a stat fetched earlier through GetStat no longer follows the
    /// container. Unlike the indexer, it stores a zero value as well.
    /// </summary>
    public void SetStatInfo(StatInfo stat, StatType type)
    {
        var position = stats.FindIndex(present => present.type == type);
        if (position < 0) stats.Add(new Stat(stat, type));
        else stats[position] = new Stat(stat, type);
    }

    private static void ReportWrongType(FieldInfo field, object? value) =>
        Log.Error($"Stat by field name: {field.Name} has not correct type: {value?.GetType()}");

    private void Take(StatType type, FieldInfo field, object? value)
    {
        switch (value)
        {
            case float number:
                this[type] = number;
                break;
            case int number:
                this[type] = number;
                break;
            case StatInfo info:
                SetStatInfo(info, type);
                break;
            default:
                ReportWrongType(field, value);
                break;
        }
    }
}
