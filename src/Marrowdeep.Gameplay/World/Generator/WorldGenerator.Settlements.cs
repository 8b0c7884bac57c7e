/*
 * Chooses sites for towns and villages and builds them up with streets, buildings, props,
 * collectables and zombies. Settlements picks all sites before it builds on any, so no choice is
 * swayed by ground already levelled for another. BuildSettlement then levels the site, lays the
 * streets, and fills the plots along them. Streets and entrances come from LayStreets and are read
 * by the steps after it, so it must run before them. Buildings that fail to find room are left
 * out.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private static readonly string[] TownNames =
    [
        "Oakridge", "Millbrook", "Riverside", "Ashford", "Pinehill", "Fairview", "Brookfield", "Stonebridge",
        "Elmwood", "Greenvale", "Westfield", "Northgate", "Clearwater", "Maple Creek", "Hollow Rock", "Redford",
    ];

    private static readonly Vector2[] SixteenSpokes = Spokes(16);

    private float HalfStreet => settings.roadWidth / 2f;

    /// <summary>Distance from the middle of a street to the fronts along it.</summary>
    private float BuildingLine => HalfStreet + settings.buildingSetback;

    private void Settlements()
    {
        // Towns go first and so get the first pick of the land, since each settlement keeps its
        // distance from those before it.
        for (var i = 0; i < settings.townCount; i++) TryPlaceSettlement(SettlementKind.Town);
        for (var i = 0; i < settings.villageCount; i++) TryPlaceSettlement(SettlementKind.Village);
        foreach (var settlement in world.settlements) BuildSettlement(settlement);
    }

    private float MainStreetLength(SettlementKind kind) =>
        kind == SettlementKind.Town ? settings.townStreetLength : settings.villageStreetLength;

    private void TryPlaceSettlement(SettlementKind kind)
    {
        // A main street of 150 m gives a radius of 100 m, so the settlement reaches 25 m past both
        // ends.
        var radius = MainStreetLength(kind) / 2f + 25f;
        var sites = RandomSites(rng, 220, radius + world.size * settings.coastBand + 20f);
        // The score is negated relief, so the flattest site wins. Up to 1.5 m of random penalty
        // varies the choice among sites that are nearly as flat.
        var flattest = BestSite(
            sites, p => SuitsSettlement(p, radius) ? -(Relief(p, radius * 0.8f) + rng.Range(0f, 1.5f)) : null);
        if (flattest is not { } centre) return;

        world.settlements.Add(new Settlement
        {
            kind = kind,
            center = centre,
            angle = rng.Range(0f, MathF.PI),
            radius = radius,
            name = TownNames[world.settlements.Count % TownNames.Length],
        });
    }

    /// <summary>
    /// The margins widen the settlement's radius by the room that each neighbour needs. The river
    /// test takes only 0.6 of the radius, so the outskirts may reach a river while the core stays
    /// clear.
    /// </summary>
    private bool SuitsSettlement(Vector2 p, float radius) =>
        IsInland(p)
        && RiverDist(p) >= radius * 0.6f + 15f
        && !IsNear(p, shipSite, radius + 130f)
        && !NearLake(p, radius + 20f)
        && !NearCamp(p, radius + 40f)
        && !InReserved(p, radius + 25f)
        && !world.settlements.Exists(other => Distance(p, other.center) < settings.minSettlementDistance);

    /// <summary>Metres from a point to the edge of the nearest settlement.</summary>
    private float SettlementClearance(Vector2 p) =>
        world.settlements.Aggregate(float.MaxValue, (least, other) => MathF.Min(least, Distance(p, other.center) - other.radius));

    private void BuildSettlement(Settlement settlement)
    {
        var isTown = settlement.kind == SettlementKind.Town;
        var across = Left(Dir(settlement.angle));

        // LevelSite runs first, as the argument, and its level is passed on so that the streets
        // lie flush with the flattened ground.
        LayStreets(settlement, LevelSite(settlement));
        MarkSettlement(settlement);

        // The church is tried before the plots, while the fronts near the centre are still free.
        // It stands on the building line and faces the main street.
        if (isTown || rng.Chance(0.45f))
            PlaceLandmark(settlement, settings.churches, settlement.center + across * BuildingLine, -across);

        // One flag is passed by reference through all the plots, so a settlement gets the workshop
        // pool for one plot at most. If it is still set after the last street, the workshop goes
        // beside the first entrance instead.
        var workshopDue = isTown || rng.Chance(0.5f);
        foreach (var street in settlement.streets)
        {
            BuildPlots(settlement, street, side: -1f, ref workshopDue);
            BuildPlots(settlement, street, side: 1f, ref workshopDue);
            LitterStreet(street);
        }

        if (workshopDue)
            PlaceLandmark(settlement, settings.workshops, settlement.entrances[0] + across * (BuildingLine + 6f), -across);

        PlaceOutbuildings(settlement, isTown ? 3 : 1);
        StrewCollectables(settlement);
        HauntStreets(settlement, isTown ? settings.groupsPerTown : settings.groupsPerVillage);
    }

    private float LevelSite(Settlement settlement)
    {
        var sum = 0f;
        foreach (var spoke in SixteenSpokes) sum += Height(settlement.center + spoke * (settlement.radius * 0.5f));

        // The mean comes from a ring at half the radius, and the floor of 1.6 m above the water
        // keeps a low site dry.
        var level = MathF.Max(sum / SixteenSpokes.Length, Water + 1.6f);
        Flatten(settlement.center, settlement.radius, level, 1.5f);
        return level;
    }

    private void LayStreets(Settlement settlement, float level)
    {
        var length = MainStreetLength(settlement.kind);
        var along = Dir(settlement.angle);
        var isTown = settlement.kind == SettlementKind.Town;

        // The main street comes first, so entrances[0] is one of its ends, as the workshop and the
        // player's start expect.
        Lay(settlement.center, along * (length / 2f));
        // Fractions of the main street's length, measured from the centre: in a town with 200 m,
        // the crossings lie 56 m either side of it and are 110 m long. A village gets one crossing
        // near its middle.
        ReadOnlySpan<float> crossings = isTown ? [-0.28f, 0.28f] : [rng.Range(-0.2f, 0.2f)];
        foreach (var crossing in crossings)
            Lay(settlement.center + along * (length * crossing), Left(along) * ((isTown ? 0.55f : 0.5f) * length / 2f));

        void Lay(Vector2 middle, Vector2 half)
        {
            Vector2 a = middle - half, b = middle + half;
            settlement.streets.Add((a, b));
            // The ends of the crossings count as entrances too, so country roads can join there.
            settlement.entrances.AddRange([a, b]);
            RasterizeRoad([a, b], settings.roadWidth, isTown ? RoadType.Paved : RoadType.Dirt, level);
        }
    }

    private void MarkSettlement(Settlement settlement)
    {
        var window = Around(settlement.center, settlement.radius);
        for (var iz = window.Z0; iz <= window.Z1; iz++)
        {
            for (var ix = window.X0; ix <= window.X1; ix++)
            {
                var fade = Smooth(0.75f * settlement.radius, settlement.radius, Distance(SamplePos(ix, iz), settlement.center));
                // The mask is 1 out to three quarters of the radius and falls to 0 at the edge.
                // Taking the maximum keeps a neighbour's stronger mark where two settlements
                // overlap.
                settlementMask[iz, ix] = MathF.Max(settlementMask[iz, ix], 1f - fade);
            }
        }
    }

    private void BuildPlots(Settlement settlement, (Vector2 a, Vector2 b) street, float side, ref bool workshopDue)
    {
        const float skipWhenBlocked = 4f;

        var along = Normalise(street.b - street.a);
        var length = Distance(street.a, street.b);
        var away = Left(along) * side;

        // Here walked is the distance from the street's start to the near side of the next plot.
        // Both outcomes below increase it, so the loop ends.
        for (var walked = rng.Range(6f, 10f); walked < length - 6f;)
        {
            var pool = PlotPool(settlement, Distance(street.a + along * walked, settlement.center), ref workshopDue);
            // A pool that yields nothing falls back to houses, with the scale of the house drawn.
            // If there are no houses either, this side stays as it is.
            if ((rng.Pick(pool, out var scale) ?? rng.Pick(settings.houses, out scale)) is not { } building) return;

            var size = PrefabFootprints.Get(building).size * scale;
            // The first building too wide for the rest of the street ends this side, even if a
            // narrower one would fit.
            if (walked + size.X > length - 2f) return;

            // The plot's middle is half a width further along and half a depth behind the building
            // line, so fronts of any depth align. A house 10 m wide at 8 m is centred at 13 m.
            var position = street.a + along * (walked + size.X / 2f) + away * (size.Y / 2f + BuildingLine);
            if (TryPlaceBuilding(settlement, building, scale, position, -away))
            {
                PlaceLotExtras(position, -away, size.X, size.Y);
                walked += size.X + rng.Range(settings.buildingGap);
            }
            else
            {
                walked += skipWhenBlocked;
            }
        }
    }

    private List<WeightedPrefab> PlotPool(Settlement settlement, float fromCentre, ref bool workshopDue)
    {
        // Workshops belong to the outskirts, beyond 0.45 of the radius. Clearing the flag sends
        // later plots to shops and houses.
        if (workshopDue && fromCentre > 0.45f * settlement.radius)
        {
            workshopDue = false;
            return settings.workshops;
        }

        // Within 55 m of a town's centre three plots in four draw a shop, against about one in
        // three within 20 m of a village's.
        var (shoppingRadius, shopChance) = settlement.kind == SettlementKind.Town ? (55f, 0.75f) : (20f, 0.35f);
        return fromCentre < shoppingRadius && rng.Chance(shopChance) ? settings.shops : settings.houses;
    }

    private void LitterStreet((Vector2 a, Vector2 b) street)
    {
        const float clearEnds = 8f;

        var along = Normalise(street.b - street.a);
        var length = Distance(street.a, street.b);
        for (var walked = clearEnds; walked < length - clearEnds; walked += rng.Range(12f, 26f))
        {
            if (rng.Next() > settings.streetPropChance) continue;
            if (rng.Pick(settings.streetProps, out var scale) is not { } prop) return;

            // Props stand on the street itself, 1.6 m in from one of its edges.
            var p = street.a + along * walked + Left(along) * (rng.Sign() * (HalfStreet - 1.6f));
            var yaw = YawTo(along) + (rng.Chance(0.5f) ? 0f : 180f) + rng.Range(-20f, 20f);
            Add(PlacementKind.Prop, prop, p, yaw, scale, HalfSize(prop, scale));
        }
    }

    private void PlaceOutbuildings(Settlement settlement, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (rng.Pick(settings.outbuildings, out var scale) is not { } building) return;

            Attempt(8, () =>
            {
                // The point is drawn anew in each try, in a ring behind the busy centre, and the
                // building faces inwards.
                var p = settlement.center + rng.InRing(0.55f, 0.85f) * settlement.radius;
                return TryPlaceBuilding(settlement, building, scale, p, Normalise(settlement.center - p));
            });
        }
    }

    private void StrewCollectables(Settlement settlement) => DropMany(
        PlacementKind.Collectable, settings.collectables, settings.collectablesPerSettlement, rng, tries: 6,
        () => settlement.center + rng.InDisc() * (settlement.radius * 0.9f),
        p => !InsideAnyBuilding(p, 1f) && RoadDist(p) >= HalfStreet);

    private void HauntStreets(Settlement settlement, int groups)
    {
        for (var i = 0; i < groups; i++)
        {
            // Streets are drawn with equal chance whatever their length, and the outer tenth at
            // each end is left out. AddZombieGroup may still refuse the spot.
            var (a, b) = settlement.streets[rng.Below(settlement.streets.Count)];
            AddZombieGroup(Lerp(a, b, rng.Range(0.1f, 0.9f)), radius: 7f);
        }
    }
}
