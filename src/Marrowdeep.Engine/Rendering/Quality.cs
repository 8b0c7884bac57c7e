namespace Marrowdeep.Engine.Rendering;

/// <param name="ShadowDistance">How far from the camera the sun casts shadows, in metres; 0 for none.</param>
/// <param name="Samples">Samples to a pixel, for smooth edges.</param>
/// <param name="Lights">The most point and spot lights that shine at once.</param>
/// <param name="Detail">Scales the distance at which the terrain grows coarser and small things are left out.</param>
public readonly record struct QualityLevel(
    string Name, float ShadowDistance, int ShadowResolution, int Samples, int Lights, float Detail)
{
    /// <summary>Beyond this many metres a facet is drawn in one colour, whatever the colours of its corners.</summary>
    public float SmoothDistance { get; init; } = float.MaxValue;
}

public static class Quality
{
    private static readonly QualityLevel[] All =
    [
        new("Low", ShadowDistance: 0f, ShadowResolution: 0, Samples: 1, Lights: 4, Detail: 0.5f),
        new("Medium", ShadowDistance: 45f, ShadowResolution: 1024, Samples: 2, Lights: 8, Detail: 0.75f),
        new("High", ShadowDistance: 70f, ShadowResolution: 2048, Samples: 4, Lights: 12, Detail: 1f),
    ];

    public static IReadOnlyList<QualityLevel> Levels => All;

    /// <summary>The place of the level in force in <see cref="Levels"/>.</summary>
    public static int Index
    {
        get => Array.IndexOf(All, Current);
        set => RenderWorld.Current.Level = All[value];
    }

    public static QualityLevel Current => RenderWorld.Current.Level;
}
