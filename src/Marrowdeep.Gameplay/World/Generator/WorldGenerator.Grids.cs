using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

// The work grids, with one value for each height sample, and the tools that read and shape the ground.
public sealed partial class WorldGenerator
{
    private const float Unreached = float.MaxValue;

    /// <summary>The island mask from which on the ground is clear of the coast.</summary>
    private const float SolidLand = 0.999f;

    private static readonly Vector2[] TwelveSpokes = Spokes(12);

    private int res;
    private float cell;
    private float[,] land = null!;
    private float[,] riverDist = null!;
    private float[,] roadDist = null!;
    private RoadType[,] roadType = null!;
    private float[,] settlementMask = null!;
    private Crop[,] fieldMask = null!;

    // Offsets into the noise: hills and lake rims, fine relief, the coast, the forests.
    private Vector2 noiseA;
    private Vector2 noiseB;
    private Vector2 noiseC;
    private Vector2 noiseD;

    /// <summary>A rectangle of grid indices, both ends included.</summary>
    private readonly record struct Window(int X0, int X1, int Z0, int Z1);

    private static float[,] Filled(int rows, int columns, float value)
    {
        var grid = new float[rows, columns];
        for (var iz = 0; iz < rows; iz++)
        {
            for (var ix = 0; ix < columns; ix++) grid[iz, ix] = value;
        }

        return grid;
    }

    private static float NoiseAt(Vector2 p, float frequency, Vector2 offset) =>
        Noise.Gradient(offset.X + frequency * p.X, offset.Y + frequency * p.Y);

    /// <summary>Layers of noise, each twice as fine and half as strong as the one before.</summary>
    private static float Fbm(Vector2 p, float frequency, int octaves, Vector2 offset)
    {
        float sum = 0f, total = 0f, amplitude = 1f;
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += amplitude * NoiseAt(p, frequency, offset);
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }

        return sum / total;
    }

    private Vector2 SamplePos(int ix, int iz) => new(ix * cell, iz * cell);

    private Vector2 ZoneCentre(int ix, int iz) => new((ix + 0.5f) * world.ZoneCellSize, (iz + 0.5f) * world.ZoneCellSize);

    private int ToIndex(float coordinate) => Math.Clamp(Scalar.RoundToInt(coordinate / cell), 0, res - 1);

    private float Land(Vector2 p) => land[ToIndex(p.Y), ToIndex(p.X)];

    private float RiverDist(Vector2 p) => riverDist[ToIndex(p.Y), ToIndex(p.X)];

    private float RoadDist(Vector2 p) => roadDist[ToIndex(p.Y), ToIndex(p.X)];

    private float Height(Vector2 p) => world.SampleHeight(p.X, p.Y);

    private Zone ZoneAt(Vector2 p) => world.GetZone(p.X, p.Y);

    private Vector3 OnGround(Vector2 p) => new(p.X, Height(p), p.Y);

    private bool IsInland(Vector2 p) => Land(p) >= SolidLand;

    private bool IsInland(Vector2 centre, float radius, Vector2[] spokes)
    {
        foreach (var spoke in spokes)
        {
            if (!IsInland(centre + spoke * radius)) return false;
        }

        return IsInland(centre);
    }

    private (float Lowest, float Highest) HeightsOnRing(Vector2 centre, float radius)
    {
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var spoke in TwelveSpokes)
        {
            var height = Height(centre + spoke * radius);
            lowest = MathF.Min(lowest, height);
            highest = MathF.Max(highest, height);
        }

        return (lowest, highest);
    }

    private float Relief(Vector2 centre, float radius)
    {
        var (lowest, highest) = HeightsOnRing(centre, radius);
        return highest - lowest;
    }

    private Window Around(Vector2 centre, float radius)
    {
        int ix = ToIndex(centre.X), iz = ToIndex(centre.Y), half = (int)MathF.Ceiling(radius / cell);
        return Clipped(ix - half, ix + half, iz - half, iz + half);
    }

    private Window Spanning(Vector2 a, Vector2 b, float reach) => Clipped(
        (int)MathF.Floor((MathF.Min(a.X, b.X) - reach) / cell),
        (int)MathF.Ceiling((MathF.Max(a.X, b.X) + reach) / cell),
        (int)MathF.Floor((MathF.Min(a.Y, b.Y) - reach) / cell),
        (int)MathF.Ceiling((MathF.Max(a.Y, b.Y) + reach) / cell));

    private Window Clipped(int x0, int x1, int z0, int z1) =>
        new(Math.Max(0, x0), Math.Min(res - 1, x1), Math.Max(0, z0), Math.Min(res - 1, z1));

    /// <summary>Gives every sample of a window the height that <paramref name="shape"/> makes of its place and height.</summary>
    private void Reshape(Window window, Func<Vector2, float, float> shape)
    {
        for (var iz = window.Z0; iz <= window.Z1; iz++)
        {
            for (var ix = window.X0; ix <= window.X1; ix++)
                world.heights[iz, ix] = shape(SamplePos(ix, iz), world.heights[iz, ix]);
        }
    }

    /// <summary>Levels a disc, and blends back to the terrain out to <paramref name="blendScale"/> times its radius.</summary>
    private void Flatten(Vector2 centre, float radius, float target, float blendScale)
    {
        var outer = radius * blendScale;
        Reshape(Around(centre, outer), (p, height) =>
        {
            var distance = Distance(p, centre);
            return distance > outer ? height : Lerp(target, height, Smooth(radius, outer, distance));
        });
    }

    /// <summary>
    /// Lowers each sample of <paramref name="distances"/> within reach of a line to its distance from it, and tells
    /// <paramref name="onSample"/> the indices, the segment and how far along it.
    /// </summary>
    private void RasterizeLine(List<Vector2> line, float reach, float[,] distances, Action<int, int, int, float>? onSample = null)
    {
        for (var segment = 0; segment + 1 < line.Count; segment++)
        {
            Vector2 a = line[segment], b = line[segment + 1];
            var window = Spanning(a, b, reach);
            for (var iz = window.Z0; iz <= window.Z1; iz++)
            {
                for (var ix = window.X0; ix <= window.X1; ix++)
                {
                    var distance = DistToSegment(SamplePos(ix, iz), a, b, out var t);
                    if (distance > reach || distance >= distances[iz, ix]) continue;

                    distances[iz, ix] = distance;
                    onSample?.Invoke(ix, iz, segment, t);
                }
            }
        }
    }

    /// <summary>Turns the cells of a disc whose edge wanders by a share of its radius, either way, into a zone.</summary>
    private void PaintZone(Zone zone, Vector2 centre, float radius, Edge edge, ReadOnlySpan<Zone> spared)
    {
        var window = Around(centre, radius * (1f + edge.Wander) + cell);
        for (var iz = window.Z0; iz <= Math.Min(window.Z1, world.zoneRes - 1); iz++)
        {
            for (var ix = window.X0; ix <= Math.Min(window.X1, world.zoneRes - 1); ix++)
            {
                var p = ZoneCentre(ix, iz);
                var reach = 1f - edge.Wander + 2f * edge.Wander * NoiseAt(p, edge.Frequency, edge.Offset);
                if (Distance(p, centre) <= radius * reach && !spared.Contains(world.zones[iz, ix])) world.zones[iz, ix] = zone;
            }
        }
    }

    private readonly record struct Edge(float Wander, float Frequency, Vector2 Offset);

    /// <summary>Square metres of the main island in any of the zones, estimated from every fourth row and column.</summary>
    private float AreaOf(params ReadOnlySpan<Zone> zones)
    {
        const int stride = 4;

        var area = 0f;
        for (var iz = 0; iz < world.zoneRes; iz += stride)
        {
            for (var ix = 0; ix < world.zoneRes; ix += stride)
            {
                if (zones.Contains(world.zones[iz, ix])) area += cell * cell * (stride * stride);
            }
        }

        return area;
    }

    /// <summary>The first point on the way out from the middle that passes a test.</summary>
    private Vector2? WalkOutwards(Vector2 direction, Func<Vector2, bool> arrived)
    {
        const float stride = 4f;

        for (var walked = 0f; walked < world.size * 0.7f; walked += stride)
        {
            var p = Middle + direction * walked;
            if (!world.InBounds(p, stride)) break;
            if (arrived(p)) return p;
        }

        return null;
    }

    /// <summary>The site with the highest score, the earliest among equals. A site without a score is unfit.</summary>
    private static Vector2? BestSite(IEnumerable<Vector2> candidates, Func<Vector2, float?> score)
    {
        Vector2? best = null;
        var bestScore = float.MinValue;
        foreach (var candidate in candidates)
        {
            if (score(candidate) is { } value && value > bestScore) (best, bestScore) = (candidate, value);
        }

        return best;
    }

    /// <summary>Points that keep a margin from the edges, each drawn only when it is asked for.</summary>
    private IEnumerable<Vector2> RandomSites(RandomStream stream, int count, float margin)
    {
        for (var i = 0; i < count; i++) yield return stream.InSquare(margin, world.size - margin);
    }
}
