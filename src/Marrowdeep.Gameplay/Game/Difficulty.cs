namespace Marrowdeep.Gameplay.Game;

public enum DifficultyLevel
{
    Easy,
    Medium,
    High,
}

/// <summary>The difficulty in force, which is the player's own unless a host imposes one, and what it does to numbers.</summary>
public static class Difficulty
{
    public const string SaveKey = "DIFFICULTY_LEVEL";

    private const float EasySpawns = 0.5f;
    private const float MediumSpawns = 0.8f;
    private const float EasyHealth = 0.5f;
    private const float MediumHealth = 0.85f;
    private const float EasyDamage = 0.5f;
    private const float MediumDamage = 0.85f;

    // For the engine: the host's level outlives the guest's reload into the host's world.
    private static AutoSaver<int>? saved;
    private static Reactive<DifficultyLevel>? effective;
    private static DifficultyLevel? host;

    public static DifficultyLevel Own => Clamp(Saved.value);

    public static IReadOnlyReactive<DifficultyLevel> Current => Effective;

    public static DifficultyLevel Level => Effective.value;

    public static bool FromHost => host.HasValue;

    /// <summary>Whether the zombies grow stronger with the days survived.</summary>
    public static bool Escalates => Level == DifficultyLevel.High;

    public static float SpawnMultiplier => ByLevel(EasySpawns, MediumSpawns);

    public static float HealthMultiplier => ByLevel(EasyHealth, MediumHealth);

    public static float DamageMultiplier => ByLevel(EasyDamage, MediumDamage);

    private static AutoSaver<int> Saved => saved ??= new AutoSaver<int>(SaveKey, (int)DifficultyLevel.Medium);

    private static Reactive<DifficultyLevel> Effective => effective ??= new Reactive<DifficultyLevel>(host ?? Own);

    public static DifficultyLevel Clamp(int level) =>
        (DifficultyLevel)Math.Clamp(level, (int)DifficultyLevel.Easy, (int)DifficultyLevel.High);

    public static void SetOwn(DifficultyLevel level)
    {
        Saved.value = (int)Clamp((int)level);
        Effective.value = host ?? Own;
    }

    public static void SetHost(DifficultyLevel? level)
    {
        host = level;
        Effective.value = host ?? Own;
    }

    /// <summary>How many creatures to make of a wanted count. Halves round down, but never to none.</summary>
    public static int Spawns(int count) =>
        count <= 0 ? count : Math.Max(1, (int)MathF.Ceiling(SpawnMultiplier * count - 0.5f));

    public static int Health(int health) => Scale(health, HealthMultiplier);

    public static int Damage(int damage) => Scale(damage, DamageMultiplier);

    /// <summary>Halves round to even, and a positive value never becomes 0.</summary>
    public static int Scale(int value, float multiplier) =>
        value <= 0 || multiplier == 1 ? value : Math.Max(1, Scalar.RoundToInt(value * multiplier));

    public static bool TryParse(string? text, out DifficultyLevel level)
    {
        DifficultyLevel? parsed = text?.Trim().ToLowerInvariant() switch
        {
            "0" or "easy" => DifficultyLevel.Easy,
            "1" or "medium" => DifficultyLevel.Medium,
            "2" or "high" or "hard" => DifficultyLevel.High,
            _ => null,
        };
        level = parsed ?? DifficultyLevel.High;
        return parsed.HasValue;
    }

    [StartupHook(StartupMoment.Registration)]
    internal static void ResetStatics() => (saved, effective, host) = (null, null, null);

    private static float ByLevel(float easy, float medium) => Level switch
    {
        DifficultyLevel.Easy => easy,
        DifficultyLevel.Medium => medium,
        _ => 1,
    };
}
