/*
 * Turns world data into an array of pixels: BuildingsOf reduces the building placements to flat
 * outlines, then Render or RenderRegion does the colouring. Each pixel takes the blended colour of
 * its zones, shaded by slope, and passes into water where the ground lies below the water level.
 * The outlines are drawn over that afterwards. A Picture carries the pixels with the conversion to
 * and from metres, so the whole island and a small area go through the same steps.
 */
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World.Map;

/// <summary>Paints the island from above out of its data alone, so it can run on any thread. Row 0 is the south edge.</summary>
public static class WorldMapRenderer
{
    private const float DeepWaterDepth = 6f;

    private static readonly Vector2 TowardsLight = Vector2.Normalize(new Vector2(-1f, 1f));

    private static readonly Colour DeepWater = new Colour32(38, 78, 118);
    private static readonly Colour ShallowWater = new Colour32(74, 136, 170);
    private static readonly Colour Building = new Colour32(96, 70, 60);
    private static readonly Colour BuildingEdge = new Colour32(52, 38, 34);
    private static readonly Colour PlayerBuild = new Colour32(196, 140, 72);
    private static readonly Colour PlayerBuildEdge = new Colour32(110, 70, 30);

    /// <summary>The outline of a building on the ground.</summary>
    public readonly record struct Footprint2D(Vector2 center, Vector2 half, float yaw, bool playerBuilt = false);

    /// <summary>This one measures templates, so it belongs on the thread that owns them.</summary>
    public static Footprint2D[] BuildingsOf(WorldData world) =>
        [.. world.placements.Where(each => each is { kind: PlacementKind.Building, prefab: not null }).Select(OutlineOf)];

    /// <summary>
    /// Takes res as the height, so that pixels stay square: a world 1500 wide and 1000 high at 512
    /// gives 768.
    /// </summary>
    public static int WidthFor(WorldData world, int res) => Scalar.RoundToInt(world.SizeX * res / world.size);

    public static Colour32[] Render(WorldData world, int res, IEnumerable<Footprint2D> buildings) =>
        RenderRegion(world, new Rect(0f, 0f, world.SizeX, world.size), WidthFor(world, res), res, buildings);

    public static Colour32[] RenderRegion(WorldData world, Rect area, int resX, int resY, IEnumerable<Footprint2D> buildings)
    {
        var picture = new Picture(new Colour32[resX * resY], area, resX, resY);
        // Slopes are measured over at least one pixel and at least one cell of the world.
        var slopeStep = MathF.Max(picture.MetresPerPixel, world.CellSize);
        // This width is in metres of depth, not of distance. At 4 m per pixel it is 1 m, so the
        // colour passes from land to water between 0.5 m above the water level and 0.5 m below it.
        var shoreWidth = MathF.Max(0.25f * picture.MetresPerPixel, 0.12f);

        for (var y = 0; y < resY; y++)
        {
            for (var x = 0; x < resX; x++)
            {
                var p = picture.PointAt(x, y);
                var depth = world.waterLevel - world.SampleHeight(p.X, p.Y);
                var land = ZoneColorSmooth(world, p.X, p.Y).Shaded(Relief(world, p, slopeStep));
                var water = Colour.Lerp(ShallowWater, DeepWater, depth / DeepWaterDepth);
                picture.Pixels[y * resX + x] = Colour.Lerp(land, water, depth / shoreWidth + 0.5f);
            }
        }

        foreach (var building in buildings) DrawRect(picture, building);
        return picture.Pixels;
    }

    public static Colour ZoneColor(Zone zone) => zone switch
    {
        Zone.Sea => ShallowWater,
        Zone.Beach => new Colour32(214, 196, 142),
        Zone.Forest => new Colour32(62, 102, 56),
        Zone.Field => new Colour32(200, 178, 92),
        Zone.FieldPlowed => new Colour32(140, 108, 74),
        Zone.River => new Colour32(70, 128, 166),
        Zone.Settlement => new Colour32(150, 146, 128),
        Zone.Road => new Colour32(78, 78, 82),
        Zone.DirtRoad => new Colour32(160, 128, 90),
        Zone.DeadForest or Zone.DryGround => new Colour32(112, 102, 86),
        Zone.Industrial => new Colour32(120, 114, 108),
        Zone.Snow => new Colour32(226, 232, 238),
        Zone.Desert => new Colour32(222, 190, 128),
        _ => new Colour32(118, 150, 82),
    };

    /// <summary>
    /// The east part has its own origin and cell sizes. Each side blends within its own grid, so
    /// colours are not mixed across the seam.
    /// </summary>
    public static Colour ZoneColorSmooth(WorldData world, float x, float z) => world.east is { } east && x > world.size
        ? Blend(east.zones, east.zoneRes, (x - east.origin.X) / east.ZoneCellX, (z - east.origin.Y) / east.ZoneCellZ)
        : Blend(world.zones, world.zoneRes, x / world.ZoneCellSize, z / world.ZoneCellSize);

    private static Footprint2D OutlineOf(Placement building)
    {
        // The offset from the pivot is scaled before it is turned. A footprint of 10 by 6 with
        // scale 1.5 on a template scaled by 2 gets a half size of 15 by 9.
        var footprint = PrefabFootprints.Get(building.prefab);
        var scale = building.scale * building.prefab!.Transform.LocalScale.X;
        var centre = building.position.XZ + Planar.TurnByYaw(footprint.center * scale, building.yaw);
        return new Footprint2D(centre, footprint.size * scale * 0.5f, building.yaw);
    }

    /// <summary>Blends the colours of the four cells whose centres surround a point given in cells.</summary>
    private static Colour Blend(Zone[,] zones, int resolution, float x, float z)
    {
        // Half a cell is taken off because colours belong to cell centres: 3.7 becomes 3.2, which
        // is cell 3 with a fifth of cell 4. The clamp must leave room for the neighbour at ix + 1.
        x = Grids.ClampForBlending(x - 0.5f, resolution);
        z = Grids.ClampForBlending(z - 0.5f, resolution);
        int ix = (int)x, iz = (int)z;
        Zone southWest = zones[iz, ix], southEast = zones[iz, ix + 1];
        Zone northWest = zones[iz + 1, ix], northEast = zones[iz + 1, ix + 1];
        if (southWest == southEast && southWest == northWest && southWest == northEast) return ZoneColor(southWest);

        var south = Colour.Lerp(ZoneColor(southWest), ZoneColor(southEast), x - ix);
        var north = Colour.Lerp(ZoneColor(northWest), ZoneColor(northEast), x - ix);
        return Colour.Lerp(south, north, z - iz);
    }

    /// <summary>How much brighter or darker the ground is for its slope.</summary>
    private static float Relief(WorldData world, Vector2 p, float step)
    {
        const float strength = 0.6f;
        const float limit = 0.25f;

        var rise = new Vector2(
            world.SampleHeight(p.X + step, p.Y) - world.SampleHeight(p.X - step, p.Y),
            world.SampleHeight(p.X, p.Y + step) - world.SampleHeight(p.X, p.Y - step));
        // Ground that climbs towards the light faces away from it, hence the minus. A 30% climb
        // directly away from the light gives 1.18.
        return 1f + Math.Clamp(-Vector2.Dot(rise, TowardsLight) / (2f * step) * strength, -limit, limit);
    }

    /// <summary>A filled rectangle with a dark rim and smoothed edges.</summary>
    private static void DrawRect(Picture picture, Footprint2D footprint)
    {
        var pixel = picture.MetresPerPixel;
        // Measured in pixels when zoomed out, so that the rim does not vanish.
        var rim = MathF.Max(1.2f * pixel, 0.35f);
        var (inside, edge) = footprint.playerBuilt ? (PlayerBuild, PlayerBuildEdge) : (Building, BuildingEdge);
        var rect = OrientedRect.AtYaw(footprint.center, footprint.half, footprint.yaw);

        // Half the diagonal reaches the corners at any yaw: 5 for a half size of 3 by 4.
        var reach = new Vector2(footprint.half.Length());
        Int2 first = picture.PixelAt(footprint.center - reach), last = picture.PixelAt(footprint.center + reach);
        for (var y = Math.Max(first.Y, 0); y <= Math.Min(last.Y + 1, picture.Height - 1); y++)
        {
            for (var x = Math.Max(first.X, 0); x <= Math.Min(last.X + 1, picture.Width - 1); x++)
            {
                var toSides = footprint.half - rect.Spread(picture.PointAt(x, y));
                // Distance in from the nearest side, negative outside. On the outline itself the
                // building covers half of the pixel's colour.
                var depth = MathF.Min(toSides.X, toSides.Y);
                ref var target = ref picture.Pixels[y * picture.Width + x];
                target = Colour.Lerp(target, Colour.Lerp(edge, inside, (depth - rim) / pixel + 0.5f), depth / pixel + 0.5f);
            }
        }
    }

    private sealed record Picture(Colour32[] Pixels, Rect Area, int Width, int Height)
    {
        private readonly Vector2 cell = Area.Size / new Vector2(Width, Height);

        public float MetresPerPixel => MathF.Max(cell.X, cell.Y);

        public Vector2 PointAt(int x, int y) => Area.Min + new Vector2(x + 0.5f, y + 0.5f) * cell;

        /// <summary>
        /// May lie outside the picture, so the caller has to clip it.
        /// </summary>
        public Int2 PixelAt(Vector2 point) => Int2.Floor((point - Area.Min) / cell);
    }
}
