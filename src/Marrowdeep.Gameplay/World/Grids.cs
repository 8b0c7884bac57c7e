namespace Marrowdeep.Gameplay.World;

/// <summary>Reading and sizing the world's square grids, which are indexed [z, x].</summary>
public static class Grids
{
    /// <summary>The blend of the four samples round a point given in cells; beyond the grid, the edge.</summary>
    public static float Bilinear(float[,] grid, int resolution, float x, float z)
    {
        x = ClampForBlending(x, resolution);
        z = ClampForBlending(z, resolution);
        int ix = (int)x, iz = (int)z;
        float tx = x - ix, tz = z - iz;

        var south = grid[iz, ix] + tx * (grid[iz, ix + 1] - grid[iz, ix]);
        var north = grid[iz + 1, ix] + tx * (grid[iz + 1, ix + 1] - grid[iz + 1, ix]);
        return south + tz * (north - south);
    }

    /// <summary>Keeps a coordinate just short of the last sample, so that the next one is still inside the grid.</summary>
    public static float ClampForBlending(float coordinate, int resolution) => Math.Clamp(coordinate, 0f, resolution - 1.001f);

    /// <summary>The cell that holds a point given in cells; beyond the grid, the edge.</summary>
    public static T Cell<T>(T[,] grid, int resolution, float x, float z) =>
        grid[Math.Clamp((int)z, 0, resolution - 1), Math.Clamp((int)x, 0, resolution - 1)];

    /// <summary>A tie goes to the larger power.</summary>
    public static int ClosestPowerOfTwo(int value)
    {
        const int largest = 1 << 30;
        var above = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(value, 1, largest));
        var below = above / 2;
        return below > 0 && value - below < above - value ? below : above;
    }
}
