/*
 * Finds, prepares and stocks the sites of the landmarks, which Landmarks builds one after another
 * from a single random stream, so a draw added to one shifts those that follow. A site finder
 * passes candidates through LandmarkScore and LandmarkSpotOk; PrepareLandmark then claims and
 * levels the winner and returns the Site that pieces are placed on. Loot comes after the pieces,
 * since it avoids the obstacles already placed. LandmarkSpotOk reads zones, lakes, roads and the
 * base site, so those must be settled first.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

// What the four landmarks share: finding a site, preparing its ground, and stocking it.
public sealed partial class WorldGenerator
{
    private const float LandmarkSpacing = 180f;

    private readonly List<Vector2> landmarkSites = [];

    private void Landmarks()
    {
        var stream = OwnStream(15485863, 47);
        Carnival(stream);
        GasStationAndMotel(stream);
        Cemetery(stream);
        PlaneCrash(stream);
    }

    private bool LandmarkSpotOk(Vector2 centre, float radius)
    {
        if (!world.InBounds(centre, radius + 12f) || !IsInland(centre)) return false;

        foreach (var spoke in TwelveSpokes)
        {
            var p = centre + spoke * (radius + 6f);
            if (!world.InBounds(p, 0f) || !IsInland(p)) return false;
            if (ZoneAt(p) is Zone.Sea or Zone.Beach or Zone.River or Zone.Settlement or Zone.Snow or Zone.Desert) return false;
        }

        return !NearLake(centre, radius + 8f)
            && !NearSafePlace(centre, radius + 50f)
            && RiverDist(centre) >= settings.riverWidth + radius
            && !IsNear(centre, shipSite, radius + ShipBayRadius + 30f)
            && !IsNear(centre, baseSite, radius + BaseRadius + 40f)
            && !IsNear(centre, world.playerSpawn.XZ, radius + 120f)
            && SettlementClearance(centre) >= radius + 20f
            && !landmarkSites.Exists(other => IsNear(centre, other, LandmarkSpacing))
            && !InsideAnyBuilding(centre, radius);
    }

    private float Unevenness(Vector2 centre, float radius) => Relief(centre, 0.8f * radius);

    /// <summary>
    /// Null means unsuitable, and only a suitable spot draws from the stream. The draw adds at most
    /// 6 and each unit of relief costs 8, so a spot rougher by more than 0.75 cannot beat a
    /// smoother one.
    /// </summary>
    private float? LandmarkScore(Vector2 centre, float radius, float roadGap, RandomStream stream) =>
        LandmarkSpotOk(centre, radius) && RoadDist(centre) >= HalfStreet + radius + roadGap
            ? stream.Range(0f, 6f) - 8f * Unevenness(centre, radius)
            : null;

    private Vector2? FindLandmarkSite(float radius, RandomStream stream) =>
        BestSite(RandomSites(stream, 400, radius + 20f), p => LandmarkScore(p, radius, roadGap: 4f, stream));

    private Vector2? FindRoadsideSite(float radius, RandomStream stream, out Vector2 towardRoad)
    {
        Vector2? best = null;
        var bestScore = float.MinValue;
        // Has to be assigned for every return, but tells the caller something only when a site is
        // found.
        towardRoad = Vector2.UnitY;

        foreach (var (a, b) in world.roads.SelectMany(road => road.Zip(road.Skip(1))))
        {
            // Points that nearly coincide give no dependable direction to normalise.
            if (DistanceSquared(a, b) < 1f) continue;

            var along = Normalise(b - a);
            foreach (var away in (ReadOnlySpan<Vector2>)[Right(along), Left(along)])
            {
                var p = (a + b) * 0.5f + away * (HalfStreet + radius + 3f);
                // The centre lies radius + 3 beyond HalfStreet, so a roadGap of 4, as in
                // FindLandmarkSite, would turn down a candidate for being near its own road.
                if (LandmarkScore(p, radius, roadGap: 0f, stream) is { } score && score > bestScore)
                    (best, bestScore, towardRoad) = (p, score, -away);
            }
        }

        return best;
    }

    private Site PrepareLandmark(Vector2 centre, float radius, float groundRadius, RandomStream stream)
    {
        landmarkSites.Add(centre);
        // The ground is levelled before anything is added, because Add takes each object's height
        // from the terrain at that moment.
        Flatten(centre, radius, Height(centre), 1.6f);
        ClearPlacements(centre, radius + 4f, IsLoose);
        ClearZombieGroups(centre, radius + 15f);
        PaintDryGround(centre, groundRadius, stream);
        return new Site(centre, stream);
    }

    private void PaintDryGround(Vector2 centre, float radius, RandomStream stream) => PaintZone(
        Zone.DryGround, centre, radius, new Edge(Wander: 0.15f, Frequency: 0.05f, stream.RandomOffset()),
        spared: [Zone.Sea, Zone.Beach, Zone.River, Zone.Settlement, Zone.Road, Zone.DirtRoad]);

    /// <summary>Strews pieces over a ring round the site's middle. Props block the way, decor does not.</summary>
    private int ScatterLandmark(
        Site site, PlacementKind kind, List<WeightedPrefab> choices, int count, float inner, float outer, float pad,
        bool faceCenter = false)
    {
        var placed = 0;
        for (var i = 0; i < count; i++)
        {
            // The prefab is picked once per piece and only its spot and turn are redrawn, up to 10
            // times. A piece that finds no room is left out, so the number returned can be lower
            // than the count asked for.
            if (site.Stream.Pick(choices, out var scale) is not { } prefab) break;
            if (Attempt(10, () => TryPlace(prefab, scale))) placed++;
        }

        return placed;

        bool TryPlace(SceneObject prefab, float scale)
        {
            var outwards = Dir(site.Stream.Angle());
            var p = site.Centre + outwards * site.Stream.Range(inner, outer);
            var yaw = faceCenter ? FrontYaw(-outwards) : site.Stream.Yaw();
            // Decor still takes its place in site.Rects, so later pieces keep off it, but it gets
            // no obstacle size and does not count in InsideAnyBuilding.
            return PlacePart(site.Rects, kind, prefab, p, yaw, scale, pad, obstacle: kind != PlacementKind.Decor);
        }
    }

    private void LandmarkLootAndZombies(Site site, float radius, string name)
    {
        var (centre, stream) = site;
        var boxes = DropMany(
            PlacementKind.Loot, settings.lootBoxes, settings.landmarkLootBoxes, stream, tries: 10,
            () => site.InRing(2f, radius - 3f), p => !InsideAnyBuilding(p, 1.2f));

        var groups = settings.landmarkZombieGroups;
        for (var i = 0; i < groups; i++)
        {
            var p = centre + Sector(stream, i, groups) * stream.Range(4f, radius - 4f);
            PostZombieGroup(p, radius: 8f, stream.Int(settings.groupSize.X, settings.groupSize.Y));
        }

        world.landmarks.Add(OnGround(centre));
        world.pointsOfInterest.Add(OnGround(centre));
        WorldLog.Info($"{name} at {Describe(centre)}: {boxes} loot boxes, {groups} zombie groups.");
    }
}
