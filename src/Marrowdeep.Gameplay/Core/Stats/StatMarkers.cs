namespace Marrowdeep.Gameplay.Core.Stats;

/// <summary>Marks a float, int or <see cref="StatInfo"/> field as one stat of a set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StatAttribute(StatType statType, int index = 0) : Attribute
{
    public StatType statType { get; } = statType;

    public int index { get; } = index;
}

/// <summary>Marks a <see cref="StatsContainer"/> field whose stats are added to a set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ObjectStats(int index = 0) : Attribute
{
    public int index { get; } = index;
}

/// <summary>Marks stats that upgrades leave alone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UpgradeIgnore : Attribute;
