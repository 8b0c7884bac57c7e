namespace Marrowdeep.Gameplay.World;

/// <summary>
/// The whole description of one island. The main square runs from the origin to (size, size); a 2D point is (x, z), and
/// grids are indexed [z, x].
/// </summary>
/// <remarks>Once filled it is read from other threads too, so nothing but <see cref="playerSpawn"/> may change.</remarks>
public sealed class WorldData
{
    public int seed;
    public float size;

    public WorldRegion? east;
    public Vector2 spitFrom;
    public Vector2 spitTo;

    /// <summary>Zero when no spit leads to the east island.</summary>
    public float spitHalfWidth;

    public Vector3? deadIsland;
    public float deadIslandRadius;
    public Vector3? industrialZone;

    public float[,] heights = new float[0, 0];
    public int heightRes;
    public float maxHeight;
    public float waterLevel;
    public Zone[,] zones = new Zone[0, 0];
    public int zoneRes;

    public readonly List<Settlement> settlements = [];
    public readonly List<List<Vector2>> rivers = [];
    public readonly List<List<Vector2>> roads = [];
    public readonly List<Placement> placements = [];
    public readonly List<ZombieGroupSpot> zombieGroups = [];
    public readonly List<Vector3> pointsOfInterest = [];

    public Vector3? shipwreck;
    public Vector3? lake;
    public Vector3? survivorCamp;
    public Vector3? militaryBase;

    /// <summary>Each tent's position, with its yaw as the fourth component.</summary>
    public readonly List<Vector4> campTents = [];

    public readonly List<Vector3> landmarks = [];

    /// <summary>Centre of the circle kept for the tutorial; its radius is zero when there is none.</summary>
    public Vector3 reservedCenter;

    public float reservedRadius;
    public Vector3 playerSpawn;

    /// <summary>The extent from west to east, the east region included.</summary>
    public float SizeX => east is null ? size : MathF.Max(size, east.origin.X + east.size.X);

    public float CellSize => size / (heightRes - 1);
    public float ZoneCellSize => size / zoneRes;

    public float SampleHeight(float x, float z)
    {
        if (east is not null && x > size) return east.SampleHeight(x, z);

        var cell = CellSize;
        return Grids.Bilinear(heights, heightRes, x / cell, z / cell);
    }

    public Zone GetZone(float x, float z)
    {
        if (east is not null && x > size) return east.GetZone(x, z);

        var cell = ZoneCellSize;
        return Grids.Cell(zones, zoneRes, x / cell, z / cell);
    }

    public void SetZone(int ix, int iz, Zone zone)
    {
        if (ix >= 0 && iz >= 0 && ix < zoneRes && iz < zoneRes) zones[iz, ix] = zone;
    }

    /// <summary>Whether a point lies at least <paramref name="margin"/> inside the main square.</summary>
    public bool InBounds(Vector2 p, float margin) =>
        p.X >= margin && p.Y >= margin && p.X <= size - margin && p.Y <= size - margin;

    /// <summary>Whether a point lies at least <paramref name="margin"/> inside the world, the east region included.</summary>
    public bool InWorld(Vector3 p, float margin) =>
        p.X >= margin && p.Z >= margin && p.X <= SizeX - margin && p.Z <= size - margin;
}
