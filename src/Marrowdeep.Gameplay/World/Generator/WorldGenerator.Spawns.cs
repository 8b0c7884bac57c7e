/*
 * Posts zombie groups, picks the player's start, and ends with passes that fix heights and gather
 * points of interest. PlayerSpawn has to follow the placing of groups, because it may clear those
 * near the start, and StartPickups needs the spawn that it sets. SnapToGround then takes the
 * heights again from the final terrain. CollectPointsOfInterest reads what the settlement,
 * shipwreck and road steps have left behind.
 */
using System.Runtime.InteropServices;
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

// Where the zombies and the player start, and the passes that close the world.
public sealed partial class WorldGenerator
{
    /// <summary>The player starts this far above the ground.</summary>
    public const float SpawnClearance = 0.6f;

    /// <summary>Adds a group unless it would threaten a safe place. Without a size, one is drawn.</summary>
    private ZombieGroupSpot? AddZombieGroup(Vector2 p, float radius, int baseSize = 0)
    {
        // A refused group gives null, so callers that go on to change the spot must allow for
        // that.
        if (InReserved(p, 45f) || NearCamp(p, 40f)) return null;

        // The inner maximum keeps the range valid when the configured largest size is below the
        // smallest.
        if (baseSize <= 0) baseSize = rng.Int(settings.groupSize.X, Math.Max(settings.groupSize.X, settings.groupSize.Y));
        return PostZombieGroup(p, radius, baseSize);
    }

    /// <summary>
    /// Posts without the checks of AddZombieGroup, so the caller answers for the place.
    /// </summary>
    private ZombieGroupSpot PostZombieGroup(Vector2 p, float radius, int baseSize)
    {
        var spot = new ZombieGroupSpot { position = OnGround(p), radius = radius, baseSize = baseSize };
        world.zombieGroups.Add(spot);
        return spot;
    }

    /// <summary>
    /// Starts at the usual largest size, so these groups are at least as big as the ordinary ones.
    /// </summary>
    private int LargeGroupSize(RandomStream stream) => stream.Int(settings.groupSize.Y, settings.groupSize.Y + 2);

    /// <summary>The direction of one of several groups that share a site, each in a sector of its own.</summary>
    private static Vector2 Sector(RandomStream stream, int index, int count) =>
        Dir((stream.Range(0f, 0.6f) + index) * MathF.Tau / count);

    private void ZombieGroups()
    {
        const float margin = 30f;
        const float squareMetresPerKm2 = 1_000_000f;

        var wilderness = AreaOf(Zone.Grass, Zone.Forest) / squareMetresPerKm2;
        // The number follows the area of grass and forest: 3.5 km² at 4 groups per km² gives 14.
        // The zones must be painted by then.
        for (var left = Scalar.RoundToInt(wilderness * settings.wildGroupsPerKm2); left > 0; left--)
        {
            // Six misses drop this group, so the wilderness may hold fewer than planned.
            var found = FirstFit(6, () => rng.InSquare(margin, world.size - margin), p => ZoneAt(p) is Zone.Grass or Zone.Forest);
            // The upper bound is one below the usual largest size, and the maximum with 2 keeps it
            // from falling under 1.
            if (found is { } spot) AddZombieGroup(spot, radius: 10f, rng.Int(1, Math.Max(settings.groupSize.Y, 2) - 1));
        }
    }

    private void PlayerSpawn()
    {
        var spawn = reservedCenter ?? OutsideFirstVillage();
        world.playerSpawn = SpawnAbove(spawn);
        // Groups are cleared at least 10 m beyond the activation radius, so none wakes at once. A
        // reserved centre needs no clearing here, as AddZombieGroup already checks reserved
        // ground.
        if (reservedCenter is null) ClearZombieGroups(spawn, MathF.Max(settings.zombieActivationRadius + 10f, 60f));
    }

    private Vector2 OutsideFirstVillage()
    {
        // Prefers a village, then takes any settlement, and without one falls back to the middle
        // of the world.
        var settlement = world.settlements.Find(each => each.kind == SettlementKind.Village)
            ?? world.settlements.FirstOrDefault();
        if (settlement is null) return Middle;

        var entrance = settlement.entrances[0];
        var outside = entrance + Normalise(entrance - settlement.center) * 6f;
        // The spot 6 m outside the entrance may lie in the sea or a river, and then the entrance
        // itself is used.
        return IsInland(outside) && RiverDist(outside) >= settings.riverWidth ? outside : entrance;
    }

    private Vector3 SpawnAbove(Vector2 p) => new(p.X, Height(p) + SpawnClearance, p.Y);

    private void StartPickups()
    {
        const float underfoot = 2.5f;

        var spawn = world.playerSpawn.XZ;
        Strew(settings.startStick);
        Strew(settings.startStone);

        void Strew(SceneObject? item)
        {
            // A missing item skips the loop, and a pickup that finds no place in ten tries is left
            // out.
            for (var i = 0; item is not null && i < settings.startPickupsEach; i++)
                Drop(PlacementKind.Collectable, item, 1f, rng, tries: 10, Somewhere, Fits);
        }

        Vector2 Somewhere() => spawn + rng.InDisc() * settings.startPickupRadius;

        bool Fits(Vector2 p) =>
            Distance(p, spawn) >= underfoot
            && !NearTutorialObject(p, 1.5f)
            && !InsideAnyBuilding(p, 0.5f)
            && Height(p) >= Water + 0.2f;
    }

    /// <summary>Later steps reshape the ground under what earlier ones placed, so every height is taken again.</summary>
    private void SnapToGround()
    {
        // Iterating by reference over the list's own storage lets the new height be written in
        // place. The list must not grow or shrink during the loop.
        foreach (ref var placement in CollectionsMarshal.AsSpan(world.placements))
        {
            var ground = Height(placement.position.XZ);
            // A bridge over a river bed rests on the water level and not on the ground beneath it.
            if (placement.kind == PlacementKind.Bridge) ground = MathF.Max(ground, Water);
            placement.position.Y = ground + placement.yOffset;
        }

        foreach (var spot in world.zombieGroups) spot.position = OnGround(spot.position.XZ);
        // The spawn height includes SpawnClearance, so it is rebuilt and not just set to the
        // ground.
        world.playerSpawn = SpawnAbove(world.playerSpawn.XZ);
    }

    private void CollectPointsOfInterest()
    {
        List<Vector2> points = [];
        foreach (var settlement in world.settlements) points.AddRange([settlement.center, .. settlement.entrances]);

        if (shipSite is { } site)
        {
            // The point lies 15 m inland of the wreck, while world.shipwreck keeps the site
            // itself.
            points.Add(site - shipDir * 15f);
            world.shipwreck = OnGround(site);
        }

        // The middle point stands for the road: index 2 of five. Roads of two points have only
        // ends and are left out.
        points.AddRange(world.roads.Where(road => road.Count > 2).Select(road => road[road.Count / 2]));
        points.AddRange(fieldRects.Select(field => field.center));
        world.pointsOfInterest.AddRange(points.Select(OnGround));
    }
}
