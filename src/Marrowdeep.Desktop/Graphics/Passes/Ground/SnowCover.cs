/*
 * Find lists every snow layer of the world's terrains with its map and ground position, and At
 * reads that list, so Find has to run again once a terrain moves.
 */
namespace Marrowdeep.Desktop.Graphics.Passes.Ground;

/// <summary>Where the ground is painted with snow.</summary>
internal sealed class SnowCover
{
    private readonly List<(TerrainMap Map, Vector2 Origin, int Layer)> _fields = [];

    public void Find(RenderWorld world)
    {
        _fields.Clear();
        foreach (var terrain in world.Terrains)
        {
            if (terrain.Map is not { } map) continue;
            for (int layer = 0; layer < map.Layers.Count; layer++)
            {
                if (map.Layers[layer].Name == TerrainLayer.Snow) _fields.Add((map, terrain.Transform.Position.XZ, layer));
            }
        }
    }

    /// <summary>From 0, bare, to 1.</summary>
    public float At(Vector3 point)
    {
        float most = 0f;
        // Where fields overlap, the largest weight counts instead of the sum; outside Find's
        // results it stays 0.
        foreach (var (map, origin, layer) in _fields) most = MathF.Max(most, map.WeightAt(point.XZ - origin, layer));
        return most;
    }
}
