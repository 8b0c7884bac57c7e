/*
 * Computes the weights of the ground layers for every paint cell of both terrains. On the main
 * one, Paint collects all roads as segments, then goes tile by tile: Cover records how strongly
 * roads reach each cell, PaintZone lays the ground of the cell's zone, and PaintRoads blends the
 * roads over it. PaintEast needs only the zone and gives each cell a single layer. The weights of
 * a cell sum to 1 throughout, and their positions follow the Layer or EastLayer enum.
 */
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World.Ground;

public static partial class WorldTerrainBuilder
{
    /// <summary>Roads are gathered for this many cells a side at a time, whatever the resolution.</summary>
    private const int TileCells = 256;

    /// <summary>Metres over which the edge of a road fades.</summary>
    private const float RoadFade = 1.1f;

    /// <summary>
    /// A stretch of road in world metres. A and B may be equal, which makes a disc of radius
    /// HalfWidth.
    /// </summary>
    private readonly record struct RoadSegment(Vector2 A, Vector2 B, float HalfWidth, Layer Layer);

    /// <summary>How strongly each kind of road covers one cell.</summary>
    private struct RoadCover
    {
        public float Dirt;
        public float Gravel;
        public float Asphalt;

        /// <summary>
        /// Keeps the strongest cover and does not add up, so the joints between segments and
        /// crossings of like roads look no heavier than the road itself. Whatever is neither dirt
        /// nor gravel counts as asphalt.
        /// </summary>
        public void Raise(Layer layer, float strength)
        {
            if (layer == Layer.Dirt) Dirt = MathF.Max(Dirt, strength);
            else if (layer == Layer.Gravel) Gravel = MathF.Max(Gravel, strength);
            else Asphalt = MathF.Max(Asphalt, strength);
        }
    }

    /// <summary>
    /// Build runs this on another thread while grass is being sown, so it must only read the world
    /// and must leave the map's grass alone.
    /// </summary>
    private static void Paint(TerrainMap map, WorldData world, ProceduralWorldSettings settings)
    {
        var resolution = map.PaintResolution;
        var cell = world.size / resolution;
        // The paint resolution is a power of two, so tiles fit without a remainder: 1024 cells
        // make 4 by 4 tiles, and 64 make a single tile of 64.
        var side = Math.Min(resolution, TileCells);
        var roads = CollectRoadSegments(world, settings);
        var cover = new RoadCover[side * side];
        Span<float> weights = stackalloc float[(int)Layer.Count];

        for (var z0 = 0; z0 < resolution; z0 += side)
        {
            for (var x0 = 0; x0 < resolution; x0 += side)
            {
                // One buffer serves all tiles, so the cover of the previous tile has to go first.
                Array.Clear(cover);
                foreach (var road in roads) Cover(cover, new Int2(x0, z0), side, cell, road);

                for (var i = 0; i < cover.Length; i++)
                {
                    int x = x0 + i % side, z = z0 + i / side;
                    PaintZone(weights, world, (x + 0.5f) * cell, (z + 0.5f) * cell);
                    PaintRoads(weights, cover[i]);
                    map.Paint(x, z, weights);
                }
            }
        }
    }

    private static List<RoadSegment> CollectRoadSegments(WorldData world, ProceduralWorldSettings settings)
    {
        List<RoadSegment> segments = [];
        foreach (var road in world.roads) AddLine(road, settings.countryRoadWidth * 0.85f, Layer.Dirt);
        foreach (var settlement in world.settlements)
        {
            var surface = settlement.kind == SettlementKind.Town ? Layer.Asphalt : Layer.Gravel;
            foreach (var (a, b) in settlement.streets) AddLine([a, b], settings.roadWidth * 0.9f, surface);
        }

        // A segment without length is a disc.
        if (world.militaryBase is { XZ: var yard }) AddLine([yard, yard], 2f * WorldGenerator.BaseYardRadius, Layer.Dirt);
        return segments;

        void AddLine(List<Vector2> line, float width, Layer layer)
        {
            // A line of fewer than two points adds nothing.
            for (var i = 0; i + 1 < line.Count; i++) segments.Add(new RoadSegment(line[i], line[i + 1], width * 0.5f, layer));
        }
    }

    private static void Cover(RoadCover[] tile, Int2 corner, int side, float cell, in RoadSegment road)
    {
        const float raggedness = 0.9f;

        // Has to exceed the farthest reach of the paint, or roads would be cut off square. The
        // fade goes 0.55 m past the edge and raggedness about 0.45 m more, within the 1.6 m
        // allowed here.
        var margin = new Vector2(road.HalfWidth + RoadFade + 0.5f);
        var first = Int2.Floor((Vector2.Min(road.A, road.B) - margin) / cell) - corner;
        var last = Int2.Floor((Vector2.Max(road.A, road.B) + margin) / cell) - corner;
        // The bounds are clipped to the tile, so a road that misses it costs no cells.
        for (var z = Math.Max(first.Y, 0); z <= Math.Min(last.Y, side - 1); z++)
        {
            for (var x = Math.Max(first.X, 0); x <= Math.Min(last.X, side - 1); x++)
            {
                // The noise and the distance use the world position and not the place in the tile,
                // so no seam shows where tiles meet.
                var p = new Vector2(corner.X + x + 0.5f, corner.Y + z + 0.5f) * cell;
                var halfWidth = road.HalfWidth;
                if (road.Layer == Layer.Dirt) halfWidth += (Noise.Gradient(0.35f * p.X, 0.35f * p.Y) - 0.5f) * raggedness;

                // The strength is 0.5 on the road's edge, 1 from 0.55 m inside it and 0 from 0.55
                // m outside.
                var strength = Scalar.Clamp01(0.5f - (Planar.DistToSegment(p, road.A, road.B, out _) - halfWidth) / RoadFade);
                tile[z * side + x].Raise(road.Layer, strength);
            }
        }
    }

    private static void PaintZone(Span<float> weights, WorldData world, float x, float z)
    {
        weights.Clear();
        var zone = world.GetZone(x, z);
        // Grass less than 0.6 m above the water is mixed with sand to soften the shoreline.
        if (zone == Zone.Grass && world.SampleHeight(x, z) < world.waterLevel + 0.6f)
            (weights[(int)Layer.Grass], weights[(int)Layer.Sand]) = (0.4f, 0.6f);
        else
            weights[(int)LayerOf(zone)] = 1f;
    }

    // The zones of roads are too coarse to paint from, and stay grass under the segments.
    private static Layer LayerOf(Zone zone) => zone switch
    {
        Zone.Sea or Zone.Beach or Zone.Desert => Layer.Sand,
        Zone.Forest => Layer.Forest,
        Zone.Field => Layer.Field,
        Zone.FieldPlowed or Zone.River or Zone.DryGround => Layer.Dirt,
        Zone.Snow => Layer.Snow,
        _ => Layer.Grass,
    };

    /// <summary>Lays the roads over the ground, streets over dirt, so that the weights still sum to 1.</summary>
    private static void PaintRoads(Span<float> weights, in RoadCover cover)
    {
        // Dirt shows only as far as streets leave room. Dirt 1, gravel 0.6 and asphalt 0.8 leave
        // 0.2 of dirt and a total of 1.6; scaled back to 1, that is 0.125, 0.375 and 0.5.
        var dirt = cover.Dirt * (1f - MathF.Max(cover.Gravel, cover.Asphalt));
        var total = cover.Asphalt + cover.Gravel + dirt;
        // Leaves the ground untouched, and avoids a division by zero below.
        if (total <= 0f) return;

        var share = MathF.Min(total, 1f);
        // The ground gives up exactly the share that the roads then receive, which keeps the sum
        // at 1.
        foreach (ref var weight in weights) weight *= 1f - share;
        weights[(int)Layer.Dirt] += dirt * share / total;
        weights[(int)Layer.Gravel] += cover.Gravel * share / total;
        weights[(int)Layer.Asphalt] += cover.Asphalt * share / total;
    }

    private static void PaintEast(TerrainMap map, WorldRegion east)
    {
        var cell = east.size / map.PaintResolution;
        Span<float> weights = stackalloc float[(int)EastLayer.Count];
        for (var z = 0; z < map.PaintResolution; z++)
        {
            for (var x = 0; x < map.PaintResolution; x++)
            {
                // Zones are looked up in world coordinates, whereas the map is painted by its own
                // cell numbers.
                var p = east.origin + new Vector2(x + 0.5f, z + 0.5f) * cell;
                weights.Clear();
                weights[(int)EastLayerOf(east.GetZone(p.X, p.Y))] = 1f;
                map.Paint(x, z, weights);
            }
        }
    }

    private static EastLayer EastLayerOf(Zone zone) => zone switch
    {
        Zone.Sea or Zone.Beach => EastLayer.Sand,
        Zone.DeadForest => EastLayer.Dead,
        Zone.Industrial => EastLayer.Industrial,
        _ => EastLayer.Dirt,
    };
}
