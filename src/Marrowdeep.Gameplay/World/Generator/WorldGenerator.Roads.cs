/*
 * Links the settlements and the shipwreck with country roads, and shapes the ground under roads
 * and streets. Roads builds a RoadNetwork over costs from PrepareNetCosts, joins the settlements,
 * then the entrances still without a road, then the wreck. Each path found goes through
 * AddCountryRoad, which records it, grades it and marks it as network, so later searches can join
 * it. RasterizeRoad also serves the settlement streets, and leaves distances and surface types in
 * roadDist and roadType.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private enum RoadType : byte
    {
        None,
        Paved,
        Dirt,
    }

    /// <summary>
    /// Holds Unreached in each sample between calls of RasterizeRoad, which saves filling a whole
    /// grid for each road.
    /// </summary>
    private float[,]? roadScratch;

    /// <summary>Forest keeps this far from the middle of a road.</summary>
    private float RoadVerge => settings.countryRoadWidth + 3f;

    private void Roads()
    {
        if (world.settlements.Count == 0) return;

        var network = new RoadNetwork(world.size, PrepareNetCosts);
        JoinSettlements(network);
        JoinLooseEntrances(network);
        ConnectShipwreck(network);
    }

    private RoadNetwork.Ground PrepareNetCosts(Vector2 p)
    {
        var blocked = Land(p) < 0.99f || InLakeWater(p, 6f) || InsideAnyBuilding(p, 3f);
        // The surcharges add up: a wooded spot by a river costs 27. They make a crossing dear but
        // still possible, unlike the blocked ground above.
        var cost = blocked
            ? RoadNetwork.Impassable
            : (RiverDist(p) < settings.riverWidth ? 25f : 0f) + (IsWooded(p) ? 2f : 0f) + (IsNear(p, shipSite, 25f) ? 40f : 0f);
        var core = world.settlements.Find(settlement => Distance(p, settlement.center) < 0.8f * settlement.radius);
        return new RoadNetwork.Ground(Height(p), cost, core);
    }

    /// <summary>Grows the network from the first settlement, always to the nearest one that is not yet on it.</summary>
    private void JoinSettlements(RoadNetwork network)
    {
        List<Settlement> connected = [world.settlements[0]];
        // The slice is a new list, so removing from it below leaves world.settlements whole.
        var remaining = world.settlements[1..];
        network.MarkStreets(connected[0]);

        // MinBy gives null once the list is empty, which ends the loop.
        while (remaining.MinBy(settlement => connected.Min(other => Distance(settlement.center, other.center))) is { } next)
        {
            remaining.Remove(next);
            AddCountryRoad(network, network.ConnectToNetwork(next.center, next.radius, network.NearestNetworkEntrance(next)));
            // The streets are marked only after the search, so that the settlement cannot count as
            // its own connection.
            network.MarkStreets(next);
            connected.Add(next);
        }
    }

    private void JoinLooseEntrances(RoadNetwork network)
    {
        const float served = 12f;

        foreach (var settlement in world.settlements)
        {
            foreach (var entrance in settlement.entrances)
            {
                // An entrance is served when some country road starts or ends within 12 m of it,
                // including roads added earlier in this loop.
                if (world.roads.Exists(road => IsNear(entrance, road[0], served) || IsNear(entrance, road[^1], served))) continue;
                AddCountryRoad(network, network.ConnectToNetwork(settlement.center, settlement.radius, entrance));
            }
        }
    }

    private void ConnectShipwreck(RoadNetwork network)
    {
        // The road aims at a point 30 m inland of the wreck, since shipDir points out to sea.
        if (shipSite is { } site) AddCountryRoad(network, network.ConnectToNetwork(site, ownRadius: 20f, site - shipDir * 30f));
    }

    private void AddCountryRoad(RoadNetwork network, List<Vector2>? path)
    {
        // A search without a result leaves the world unchanged, and a single point makes no line.
        if (path is not { Count: >= 2 }) return;

        world.roads.Add(path);
        RasterizeRoad(path, settings.countryRoadWidth, RoadType.Dirt);
        network.MarkNetwork(path);
        AddRoadZombies(path);
    }

    /// <summary>Grades the ground along a line into a crowned road bed with blended shoulders.</summary>
    private void RasterizeRoad(List<Vector2> line, float width, RoadType type, float? fixedHeight = null)
    {
        const float shoulder = 6f;

        // ToArray takes all levels before any height is changed, so the road's own grading cannot
        // feed back into them.
        var levels = line.Select((_, index) => fixedHeight ?? GradedHeight(line, index)).ToArray();
        var half = width / 2f;
        var reach = half + shoulder;

        // Shared by all roads: each one puts back the samples it has touched.
        var distances = roadScratch ??= Filled(res, res, Unreached);
        Dictionary<(int X, int Z), float> bed = [];
        RasterizeLine(
            line, reach, distances, (ix, iz, segment, t) => bed[(ix, iz)] = Lerp(levels[segment], levels[segment + 1], t));

        foreach (var ((ix, iz), level) in bed)
        {
            // Read the distance before putting the sample back, or the next road would start from
            // stale values.
            var distance = distances[iz, ix];
            distances[iz, ix] = Unreached;

            // For a road 6 m wide the crown is full up to 1.5 m from the middle and gone at 4.5 m.
            var surface = level + (1f - Smooth(half * 0.5f, half + 1.5f, distance)) * settings.roadCrown;
            // Up to half the width the road surface holds alone, and over the 6 m shoulder it
            // gives way to the old ground.
            world.heights[iz, ix] = Lerp(surface, world.heights[iz, ix], Smooth(half, reach, distance));
            // Where roads meet, the nearer one decides distance and type, though both have shaped
            // the height.
            if (distance >= roadDist[iz, ix]) continue;

            roadDist[iz, ix] = distance;
            if (distance <= half) roadType[iz, ix] = type;
        }
    }

    /// <summary>The mean height near a point of a road, but never so low that it is wet: rivers are crossed on a bank.</summary>
    private float GradedHeight(List<Vector2> line, int index)
    {
        const int neighbours = 4;

        var sum = 0f;
        // Clamping repeats the end points, so there are nine heights to average even at the start,
        // where the first point counts five times.
        for (var i = index - neighbours; i <= index + neighbours; i++) sum += Height(line[Math.Clamp(i, 0, line.Count - 1)]);
        return MathF.Max(sum / (2 * neighbours + 1), Water + 0.7f);
    }

    private void AddRoadZombies(List<Vector2> path)
    {
        if (settings.groupsPerRoadKm <= 0f) return;

        // Four groups per km give a spacing of 250 m. The random start puts the first group
        // anywhere within that stretch.
        var spacing = 1000f / settings.groupsPerRoadKm;
        var walked = rng.Range(0f, spacing);
        for (var i = 1; i < path.Count; i++)
        {
            walked += Distance(path[i - 1], path[i]);
            if (walked < spacing) continue;

            // Starting again at or below zero makes the next gap 1 to 1.3 spacings, plus what is
            // left of the segment that crosses the mark.
            walked = rng.Range(-0.3f * spacing, 0f);
            AddZombieGroup(path[i], radius: 8f);
        }
    }
}
