/*
 * Judges a finished world in the constructor and leaves the verdict in Regions and Faults. Each
 * place sought goes through Note, which files it under one or the other; then come checks on
 * settlements, the coast, sights, flooding and slopes. The walk from the player's spawn runs last,
 * and only if nothing has failed so far. An island that failed earlier therefore lists no walking
 * faults, whether or not it has them.
 */
using Marrowdeep.Content.Landmarks;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Content.Island;

/// <summary>What a generated island holds and lacks. Every place needs a site, so most seeds go without some.</summary>
public sealed class IslandSurvey
{
    private const int FewestSettlements = 4;

    /// <summary>Shallower water than this would show where the terrain ends.</summary>
    private const float DepthAtTheEdge = 1f;

    /// <summary>Metres between the middle of a building's plot and its corners, beyond which earth shows indoors.</summary>
    private const float SteepestPlot = 0.45f;

    public IslandSurvey(WorldData world, ProceduralWorldSettings settings)
    {
        Note("lake", world.lake);
        Note("shipwreck", world.shipwreck);
        Note("survivor camp", world.survivorCamp);
        Note("military base", world.militaryBase);
        // A half-width of zero means there is no spit. Otherwise the region is the midpoint of its
        // two ends, set at water level: ends at (0, 10) and (20, 30) give (10, 20).
        Note("spit", world.spitHalfWidth > 0f ? ((world.spitFrom + world.spitTo) / 2f).AtHeight(world.waterLevel) : null);
        Note("east island", world.deadIsland);
        Note("industrial zone", world.industrialZone);
        Note("snowy mountains", First(settings.snowMountain));
        Note("desert", Middle(settings.desertCactuses));
        // For this and the next three, the prefab only tells which landmark is meant: the region
        // is the site nearest to it, not the prefab's own position.
        Note("carnival", Landmark(First(settings.carnivalPole)));
        Note("gas station and motel", Landmark(First(settings.motel)));
        Note("cemetery", Landmark(Middle(settings.graves)));
        Note("plane crash", Landmark(First(settings.crashedPlane)));
        Note("start area", world.reservedRadius > 0f ? world.reservedCenter : null);

        if (!world.settlements.Exists(settlement => settlement.kind == SettlementKind.Town)) Faults.Add("no town");
        if (world.settlements.Count < FewestSettlements) Faults.Add($"only {world.settlements.Count} settlements");
        // Outline points are flat, so their Y is the world's Z. With water at 10, ground at 9.5 is
        // a fault and ground at 8.5 passes.
        if (Outline(world).Any(p => world.SampleHeight(p.X, p.Y) > world.waterLevel - DepthAtTheEdge))
            Faults.Add("land at the world's edge");
        foreach (var sight in Sights.Where(sight => First(sight) is null)) Faults.Add($"no {sight.Name}");
        // The watch tower is among Sights too, so an island with none gets both faults, and an
        // island with one gets only this.
        if (Where([MilitaryBase.WatchTower]).Count() < 2) Faults.Add("fewer than two watch towers");
        if (world.reservedRadius > 0f && StartAreaIsWet(world)) Faults.Add("water in the start area");
        if (Drowned(world, settings) is > 0 and var drowned) Faults.Add($"{drowned} things under water");
        if (Aslant(world, settings) is > 0 and var aslant) Faults.Add($"{aslant} buildings on a slope");
        // The walk has no bounds check of its own. It leans on the edge check having found the
        // sampled outline too deep to wade.
        if (Faults.Count == 0) NoteWhatNeedsSwimming(world);

        // The cast lets an empty search give null. A plain Vector3 would default to the origin and
        // pass for a real place.
        Vector3? First(SceneObject? prefab) => Where([prefab]).Cast<Vector3?>().FirstOrDefault();

        // Averages the positions of whatever the list placed: X of 10 and 30 gives 20. The count
        // is tested first because Aggregate throws on an empty list.
        Vector3? Middle(List<WeightedPrefab> list) =>
            Where([.. list.Select(entry => entry.prefab)]).ToList() is { Count: > 0 } found
                ? found.Aggregate(Vector3.Add) / found.Count
                : null;

        Vector3? Landmark(Vector3? near) =>
            near is { } p ? world.landmarks.MinBy(site => Vector3.DistanceSquared(site, p)) : null;

        // Keeps the order of world.placements, so First means the one placed earliest.
        IEnumerable<Vector3> Where(HashSet<SceneObject?> prefabs) =>
            world.placements.Where(placement => prefabs.Contains(placement.prefab)).Select(placement => placement.position);
    }

    /// <summary>The middle of each region that exists.</summary>
    public OrderedDictionary<string, Vector3> Regions { get; } = [];

    /// <summary>Why this island is not fit to ship; empty when it is.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>Drawn by chance from lists, yet too good for the island to go without.</summary>
    private static SceneObject[] Sights =>
        [Carnival.BigTop, Carnival.FerrisWheel, Industry.CoolingTower, Industry.Factory, Workshops.WaterTower,
            MilitaryBase.WatchTower];

    /// <summary>
    /// Walks all four sides in steps of one cell, two opposite points at a time. Corners come up
    /// twice, which does not matter to a caller that asks for any match.
    /// </summary>
    private static IEnumerable<Vector2> Outline(WorldData world)
    {
        for (var x = 0f; x <= world.SizeX; x += world.CellSize)
        {
            yield return new Vector2(x, 0f);
            yield return new Vector2(x, world.size);
        }

        for (var z = 0f; z <= world.size; z += world.CellSize)
        {
            yield return new Vector2(0f, z);
            yield return new Vector2(world.SizeX, z);
        }
    }

    /// <summary>The generator takes all inland ground for dry, which low plains make untrue.</summary>
    private static int Drowned(WorldData world, ProceduralWorldSettings settings) => world.placements
        .Where(each => each.kind is PlacementKind.Building or PlacementKind.Prop or PlacementKind.Loot)
        .Where(each => each.prefab != settings.shipwreckPrefab)
        .Select(each => each.position)
        .Concat(world.zombieGroups.Where(spot => !spot.shipwreck).Select(spot => spot.position))
        .Count(p => world.SampleHeight(p.X, p.Z) < world.waterLevel);

    /// <summary>Levelling a site reshapes the ground well beyond it, where another may already be built up.</summary>
    private static int Aslant(WorldData world, ProceduralWorldSettings settings) => world.placements
        .Where(each => each.kind == PlacementKind.Building && each.prefab != settings.shipwreckPrefab)
        .Count(each => OrientedRect.AtYaw(each.position.XZ, each.obstacleHalfSize, each.yaw).Corners()
            .Any(corner => MathF.Abs(world.SampleHeight(corner.X, corner.Y) - each.position.Y) > SteepestPlot));

    /// <summary>
    /// Floods outwards from the spawn over a grid, through ground that is dry or shallow enough to
    /// wade, then faults each region whose cell was not reached.
    /// </summary>
    private void NoteWhatNeedsSwimming(WorldData world)
    {
        const float stride = 4f;
        // The same depth as DepthAtTheEdge. If this were the larger, the walk could cross the edge
        // of an island that had passed that check.
        const float wadeable = 1f;

        // Cells are named by their lower corner: a spawn at (10, -3) falls in cell (2, -1),
        // sampled at (8, -4). The first cell counts as reached without a look at its depth.
        var start = Int2.Floor(world.playerSpawn.XZ / stride);
        HashSet<Int2> reached = [start];
        for (var open = new Queue<Int2>([start]); open.TryDequeue(out var cell);)
        {
            foreach (var step in (ReadOnlySpan<Int2>)[new(1, 0), new(-1, 0), new(0, 1), new(0, -1)])
            {
                var next = cell + step;
                // The depth must be tested before Add, or deep cells would be marked as reached.
                // Add is false for a cell seen before, so none is queued twice and the loop ends.
                if (world.SampleHeight(next.X * stride, next.Y * stride) > world.waterLevel - wadeable && reached.Add(next))
                    open.Enqueue(next);
            }
        }

        foreach (var (name, place) in Regions)
        {
            // The lake is exempt, since its middle is expected to be under water.
            if (name != "lake" && !reached.Contains(Int2.Floor(place.XZ / stride))) Faults.Add($"no way on foot to the {name}");
        }
    }

    private static bool StartAreaIsWet(WorldData world)
    {
        const int spokes = 12;

        var centre = world.reservedCenter;
        // Samples two rings of twelve points, then the centre. With a radius of 40, n = 3 lies 20
        // out at 90 degrees, and n = 15 lies 36 out at the same angle, a full turn later.
        return Enumerable.Range(0, spokes * 2).Any(n =>
        {
            var reach = world.reservedRadius * (n < spokes ? 0.5f : 0.9f);
            var angle = n * MathF.Tau / spokes;
            var p = centre.XZ + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            return world.SampleHeight(p.X, p.Y) < world.waterLevel + 0.5f;
        }) || world.SampleHeight(centre.X, centre.Z) < world.waterLevel + 0.5f;
    }

    /// <summary>
    /// A null place becomes a fault and never a region, so later readers of Regions need no null
    /// check.
    /// </summary>
    private void Note(string name, Vector3? place)
    {
        if (place is { } found) Regions[name] = found;
        else Faults.Add($"no {name}");
    }
}
