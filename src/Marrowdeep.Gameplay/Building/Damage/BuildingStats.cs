namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>How many hits each kind of part takes, found from words in its name, and what a trap part deals.</summary>
public static class BuildingStats
{
    public const int BlastsToBreak = 3;

    public static readonly int[] LevelMultiplier = [1, 3, 9];

    public static readonly Stats Structure = new(40);
    public static readonly Stats Barricade = new(40);
    public static readonly Stats Sandbag = new(60);
    public static readonly Stats SandbagWall = new(120);
    public static readonly Stats TankTrap = new(200);
    public static readonly Stats Spikes = new(12, WearPerUse: 0, Damage: 10, BreakOnKill: true);
    public static readonly Stats MetalSpikes = new(30, WearPerUse: 1, Damage: 20);
    public static readonly Stats BearTrap = new(15, WearPerUse: 3, Damage: 60, BleedPerSecond: 15, Hold: 4);
    public static readonly Stats Turret = new(30);
    public static readonly Stats Utility = new(20);

    private static readonly string[] StructureWords = ["wall", "floor", "foundation", "door", "window", "stair", "roof"];
    private static readonly string[] NotStructureWords = ["spike", "sandbag", "barricade", "tank", "trap"];

    public static bool Has(string? text, string word) => (text ?? "").Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>The first rule whose words the name holds. The odd spelling is one that old part names carry.</summary>
    public static Stats For(string? name) => name switch
    {
        _ when Has(name, "metal") && Has(name, "spike") => MetalSpikes,
        _ when Has(name, "spike") => Spikes,
        _ when Has(name, "bear trap") || Has(name, "beartrap") => BearTrap,
        _ when Has(name, "tank") => TankTrap,
        _ when Has(name, "sandbag wall") || Has(name, "sandag") => SandbagWall,
        _ when Has(name, "sandbag") => Sandbag,
        _ when Has(name, "barricade") => Barricade,
        _ when Has(name, "aagun") || Has(name, "turret") => Turret,
        _ when HasAny(name, StructureWords) => Structure,
        _ => Utility,
    };

    public static bool IsStructure(string? name) => !HasAny(name, NotStructureWords) && HasAny(name, StructureWords);

    /// <summary>A wall takes 40, 120 or 360 hits by level; other kinds take the same at every level.</summary>
    public static int HitsToBreak(string? name, int level)
    {
        var hits = For(name).Hits;
        return IsStructure(name) ? hits * LevelMultiplier[Math.Clamp(level, 0, LevelMultiplier.Length - 1)] : hits;
    }

    /// <summary>The most hits one blast deals: no limit on structures, a third of the rest, so three blasts break them.</summary>
    public static int BlastHitsCap(string? name, int level) =>
        IsStructure(name) ? int.MaxValue : Math.Max(1, (HitsToBreak(name, level) + 2) / BlastsToBreak);

    private static bool HasAny(string? name, string[] words)
    {
        foreach (var word in words)
        {
            if (Has(name, word)) return true;
        }

        return false;
    }

    public readonly record struct Stats(
        int Hits, int WearPerUse = 0, int Damage = 0, int BleedPerSecond = 0, float Hold = 0, bool BreakOnKill = false);
}
