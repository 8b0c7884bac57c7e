/*
 * Holds the saved graphics preset and applies it to the engine's quality level, frame cap and
 * directional lights. Init applies it before the first scene and again sets the lights after each
 * scene load, while Set handles a change by the player and then tells the subscribers of Changed.
 * Night is tracked apart from the preset, and both together decide whether the sun casts shadows.
 */
namespace Marrowdeep.Gameplay.Game.Graphics;

public enum GraphicsPreset
{
    Low,
    Medium,
    High,
}

/// <summary>The player's graphics preset, and what it does to the quality level, the frame rate and the sun's shadows.</summary>
public static class GraphicsQuality
{
    public const string SaveKey = "GRAPHICS_PRESET_V2";
    public const int TargetFrameRate = 60;

    public const float ShadowStrength = 0.75f;

    /// <summary>
    /// Indexed by the preset's number, as are the two scale tables below, so all three need one
    /// entry per preset in enum order.
    /// </summary>
    private static readonly string[] LevelNames = ["Low", "Medium", "High"];
    private static readonly float[] DrawDistanceScales = [1, 1, 1];
    private static readonly float[] FogDistanceScales = [1, 1, 1];

    // For the engine: the setting outlives reloads.
    private static AutoSaver<int>? saved;

    public static event Action? Changed;

    /// <summary>
    /// Created on first use, with the device's rating as the default value.
    /// </summary>
    public static AutoSaver<int> Saved => saved ??= new AutoSaver<int>(SaveKey, (int)DetectPreset());

    /// <summary>
    /// Clamped because the saved number indexes the tables: a stored 7 reads as High, a stored -1
    /// as Low.
    /// </summary>
    public static GraphicsPreset Current => (GraphicsPreset)Math.Clamp(Saved.value, 0, LevelNames.Length - 1);

    public static float DrawDistanceScale => DrawDistanceScales[(int)Current];

    public static float FogDistanceScale => FogDistanceScales[(int)Current];

    public static bool IsNightNow { get; private set; }

    [StartupHook(StartupMoment.BeforeFirstScene)]
    public static void Init()
    {
        Apply(Current);
        // Removing the handler first keeps it subscribed just once if Init runs again.
        Scene.Loaded -= OnSceneLoaded;
        Scene.Loaded += OnSceneLoaded;
    }

    public static GraphicsPreset DetectPreset() => DeviceRating.PresetFor(Application.Services.Device);

    public static void Set(GraphicsPreset preset)
    {
        if (preset == Current) return;

        Saved.value = (int)preset;
        // Applied before Changed is raised, so subscribers already find the new preset in force.
        Apply(Current);
        Changed?.Invoke();
    }

    public static void SetNight(bool night)
    {
        if (night == IsNightNow) return;

        IsNightNow = night;
        ApplySunShadows(Current);
    }

    [StartupHook(StartupMoment.Registration)]
    internal static void ResetStatics() => (saved, Changed, IsNightNow) = (null, null, false);

    private static void OnSceneLoaded() => ApplySunShadows(Current);

    private static int LevelIndex(GraphicsPreset preset) =>
        Quality.Levels.ToList().FindIndex(level => level.Name == LevelNames[(int)preset]);

    private static void Apply(GraphicsPreset preset)
    {
        // FindIndex gives -1 for a missing name; the quality level then stays as it was, but the
        // frame cap and shadows are still set.
        if (LevelIndex(preset) is >= 0 and var index) Quality.Index = index;
        else Log.Warning($"[GraphicsQuality] Quality level '{LevelNames[(int)preset]}' not found.");

        Application.Display.FrameCap = TargetFrameRate;
        ApplySunShadows(preset);
    }

    private static void ApplySunShadows(GraphicsPreset preset)
    {
        // Night overrides the preset: High casts shadows by day and none after SetNight(true).
        var shadows = preset != GraphicsPreset.Low && !IsNightNow;
        var suns = RenderWorld.Current.Lights.ToArray().Where(light => light.Kind == LightKind.Directional).ToList();
        foreach (var sun in suns)
        {
            sun.CastsShadows = shadows;
            sun.ShadowStrength = ShadowStrength;
        }

        var level = Quality.Current;
        Log.Info($"[GraphicsQuality] preset {preset}, quality '{level.Name}', pipeline 'none' "
            + $"(sun shadows {(level.ShadowDistance > 0 ? "on" : "OFF")}, distance {level.ShadowDistance} m), "
            + $"{suns.Count} sun light(s) set to {(shadows ? "Hard" : "None")}, night={IsNightNow}");
    }
}
