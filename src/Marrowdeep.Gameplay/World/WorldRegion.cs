namespace Marrowdeep.Gameplay.World;

/// <summary>A rectangle of ground beside the main square with grids of its own, indexed [z, x].</summary>
public sealed class WorldRegion
{
    /// <summary>The south-west corner.</summary>
    public Vector2 origin;

    public Vector2 size;
    public float[,] heights = new float[0, 0];
    public int heightRes;
    public Zone[,] zones = new Zone[0, 0];
    public int zoneRes;

    public float CellX => size.X / (heightRes - 1);
    public float CellZ => size.Y / (heightRes - 1);
    public float ZoneCellX => size.X / zoneRes;
    public float ZoneCellZ => size.Y / zoneRes;

    public bool Contains(float x, float z) =>
        x >= origin.X && x <= origin.X + size.X && z >= origin.Y && z <= origin.Y + size.Y;

    public float SampleHeight(float x, float z) =>
        Grids.Bilinear(heights, heightRes, (x - origin.X) / CellX, (z - origin.Y) / CellZ);

    public Zone GetZone(float x, float z) =>
        Grids.Cell(zones, zoneRes, (x - origin.X) / ZoneCellX, (z - origin.Y) / ZoneCellZ);
}
