/*
 * Plants the tufts of a square block of grid cells, then removes those that touch a clearing. Fill
 * seeds new Dice for each cell and passes them by reference to Grow, which shapes a tuft from
 * noise, terrain and rolls. New tufts are appended to the caller's list, and Weed looks only at
 * those. The order and number of rolls shape the result: an extra one in Grow would change the
 * later tufts of a cell.
 */
namespace Marrowdeep.Engine.Terrain;

/// <param name="Lot">From 0 to 1. When grass is thinned, the tufts with the highest lots go first.</param>
public readonly record struct Tuft(Matrix4x4 Placement, Colour Tint, float Lot);

/// <summary>
/// Turns counts into tufts. A cell's tufts depend on nothing but the cell, so they stay put when others change.
/// </summary>
public static class GrassScatter
{
    /// <summary>Adds the tufts of a square of cells, placed from the terrain's corner.</summary>
    public static void Fill(List<Tuft> tufts, TerrainMap map, GrassLayer layer, Int2 firstCell, int cells)
    {
        var cellSize = map.Size / layer.Resolution;
        int first = tufts.Count;
        // Keeps layers from rolling alike in the same cell. It follows the layer's index, so
        // reordering layers replants them.
        uint salt = (uint)map.Grass.IndexOf(layer) * 83492791u;
        for (int z = firstCell.Y; z < Math.Min(firstCell.Y + cells, layer.Resolution); z++)
        {
            for (int x = firstCell.X; x < Math.Min(firstCell.X + cells, layer.Resolution); x++)
            {
                var dice = new Dice((uint)x * 73856093u ^ (uint)z * 19349663u ^ salt);
                for (int i = 0, count = layer[x, z]; i < count; i++)
                {
                    // In rows, a count of 4 gives x 0.25, 0.75, 0.25, 0.75 and z 0.125, 0.375,
                    // 0.625, 0.875 of the cell.
                    var within = layer.InRows
                        ? new Vector2(0.25f + 0.5f * (i % 2), (i + 0.5f) / count)
                        : new Vector2(dice.Next(), dice.Next());
                    tufts.Add(Grow(map, layer, (new Vector2(x, z) + within) * cellSize, ref dice));
                }
            }
        }

        if (tufts.Count == first) return;

        var half = cellSize * cells / 2f;
        var middle = new Vector2(firstCell.X, firstCell.Y) * cellSize + half;
        var model = layer.Mesh.Bounds;
        var reach = Vector3.Max(model.Max, -model.Min).XZ;
        float radius = MathF.Max(reach.X, reach.Y) * (layer.Width.X + layer.Width.Y) / 2f;
        foreach (var clearing in map.Clearings)
        {
            // Tests a circle round the whole block first, so tufts are checked singly only near a
            // clearing.
            if (clearing.Touches(middle, half.Length() + radius)) Weed(tufts, first, clearing, radius);
        }
    }

    private static void Weed(List<Tuft> tufts, int first, in Clearing clearing, float radius)
    {
        // Runs backwards, so RemoveAt shifts only tufts already checked.
        for (int i = tufts.Count - 1; i >= first; i--)
        {
            if (clearing.Touches(tufts[i].Placement.Translation.XZ, radius)) tufts.RemoveAt(i);
        }
    }

    private static Tuft Grow(TerrainMap map, GrassLayer layer, Vector2 at, ref Dice dice)
    {
        float drift = Noise.Gradient(at.X * layer.NoiseSpread, at.Y * layer.NoiseSpread);
        // The roll moves drift by up to 0.35 either way, so neighbours share a trend without being
        // equal.
        float vigour = Math.Clamp(drift + (dice.Next() - 0.5f) * 0.7f, 0f, 1f);
        float width = float.Lerp(layer.Width.X, layer.Width.Y, vigour);
        float height = float.Lerp(layer.Height.X, layer.Height.Y, vigour);
        var stem = Vector3.Lerp(Vector3.Up, map.NormalAt(at.X, at.Y), layer.AlignToGround);
        var turn = Quaternion.FromTo(Vector3.Up, stem) * Quaternion.AboutAxis(dice.Next() * 360f, Vector3.Up);

        var placement = Matrix4x4.CreateScale(width, height, width) * Matrix4x4.CreateFromQuaternion(turn);
        placement.Translation = new Vector3(at.X, map.HeightAt(at.X, at.Y), at.Y);
        var tint = Colour.Lerp(layer.Dry, layer.Healthy, drift);
        return new Tuft(placement, layer.FollowsGroundColour ? tint * GroundTint(map, at) : tint, dice.Next() * layer.Thinning);
    }

    private static Colour GroundTint(TerrainMap map, Vector2 at)
    {
        if (map.Layers.Count == 0) return Colour.White;
        // The 0.01 floor prevents division by zero. A ratio of 0.5 is raised to 0.6, then softened
        // to 0.72; a ratio of 1 leaves the tint unchanged.
        var shift = map.ColourAt(at).ToVector() / Vector4.Max(map.Layers[0].Colour.ToVector(), new Vector4(0.01f));
        shift = Vector4.Lerp(Vector4.One, Vector4.Clamp(shift, new Vector4(0.6f), new Vector4(1.15f)), 0.7f);
        return new Colour(shift.X, shift.Y, shift.Z);
    }
}
