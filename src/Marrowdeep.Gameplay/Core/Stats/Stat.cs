namespace Marrowdeep.Gameplay.Core.Stats;

public enum StatType
{
    Damage,
    Speed,
    Defense,
    DamageRange,
    ExplodeTime,
    Health,
    Mana,
    HealthRegen,
    ManaRegen,
}

/// <summary>Whether improving a stat raises or lowers it.</summary>
public enum StatUpgradeType
{
    Upgrade,
    Downgrade,
}

/// <summary>A stat's value and the limit that upgrades may take it to.</summary>
public record struct StatInfo(float value, float limitation = 0, StatUpgradeType upgradeType = StatUpgradeType.Upgrade)
{
    public readonly bool IsDownGrade => upgradeType == StatUpgradeType.Downgrade;

    public readonly bool isMax => IsDownGrade ? value <= limitation : value >= limitation;
}

public sealed class Stat(StatInfo info, StatType type)
{
    public StatType type = type;
    public StatInfo info = info;

    public Stat() : this(default, default)
    {
    }
}
