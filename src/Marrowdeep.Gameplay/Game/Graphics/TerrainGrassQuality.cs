/*
 * Switches a terrain's grass off on the Low preset and back on for the others, at once in Init and
 * again whenever the preset changes.
 */
namespace Marrowdeep.Gameplay.Game.Graphics;

/// <summary>Takes a terrain's grass away on the lowest preset.</summary>
public sealed class TerrainGrassQuality : Behaviour
{
    private const float LowDensity = 0;
    private const float LowDistanceScale = 0;

    private TerrainSurface? terrain;
    private float fullDistance;

    public void Init(TerrainSurface t, float grassDistance)
    {
        terrain = t;
        // Kept apart from the terrain's own value, which Low sets to 0, so the full distance can
        // be restored.
        fullDistance = grassDistance;
        GraphicsQuality.Changed += Apply;
        Apply();
    }

    public void Apply()
    {
        if (!terrain.IsAlive()) return;

        var isLow = GraphicsQuality.Current == GraphicsPreset.Low;
        terrain.GrassDensity = isLow ? LowDensity : 1;
        terrain.GrassDistance = fullDistance * (isLow ? LowDistanceScale : 1);
    }

    /// <summary>
    /// The event is static and would otherwise keep calling this component after its destruction.
    /// </summary>
    protected override void OnDestroy() => GraphicsQuality.Changed -= Apply;
}
