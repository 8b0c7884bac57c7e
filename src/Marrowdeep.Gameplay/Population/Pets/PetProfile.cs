namespace Marrowdeep.Gameplay.Population.Pets;

/// <summary>The player's pet as chosen once: its kind and three colours, kept for the installation.</summary>
public static class PetProfile
{
    public const string KindKey = "PET_KIND";
    public const string ColorKey = "PET_COLOR_";
    public const string CreatedKey = "PET_CREATED";
    public const int ColorRows = 3;

    private static readonly string[] ColorKeys = [.. Enumerable.Range(0, ColorRows).Select(row => ColorKey + row.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public static IReadOnlyList<Colour> Palette { get; } =
    [
        new(0.90f, 0.47f, 0.16f), // orange
        new(0.95f, 0.95f, 0.93f), // white
        new(0.10f, 0.10f, 0.11f), // black
        new(0.96f, 0.82f, 0.22f), // yellow
        new(0.22f, 0.42f, 0.90f), // blue
        new(0.85f, 0.16f, 0.15f), // red
        new(0.96f, 0.58f, 0.72f), // pink
    ];

    /// <summary>Orange, white and pink.</summary>
    public static IReadOnlyList<int> DefaultColors { get; } = [0, 1, 6];

    public static bool Created => Preferences.GetInt(CreatedKey) == 1;

    /// <summary>Only cats can be chosen, so any other stored kind is put back to a cat.</summary>
    public static PetKind Kind
    {
        get
        {
            if (Preferences.GetInt(KindKey) == (int)PetKind.Cat) return PetKind.Cat;

            Preferences.SetInt(KindKey, (int)PetKind.Cat);
            Preferences.Save();
            return PetKind.Cat;
        }
    }

    public static int[] Colors =>
        [.. Enumerable.Range(0, ColorRows).Select(row => ClampColor(Preferences.GetInt(ColorKeys[row], DefaultColors[row])))];

    public static int ClampColor(int index) => Math.Clamp(index, 0, Palette.Count - 1);

    public static void Save(PetKind kind, int[] colors)
    {
        Preferences.SetInt(KindKey, (int)kind);
        for (var row = 0; row < Math.Min(colors.Length, ColorRows); row++) Preferences.SetInt(ColorKeys[row], colors[row]);
        Preferences.SetInt(CreatedKey, 1);
        Preferences.Save();
    }
}
