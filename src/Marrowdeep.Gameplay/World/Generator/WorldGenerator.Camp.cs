/*
 * Chooses the tutorial's circle and the survivors' camp, and tells other steps how near a point
 * lies to them. ReservedRadius and ReservedPoints must be set before ReserveArea runs, and
 * ReserveArea must come before SurvivorCamp, which measures from the circle and keeps clear of it.
 * Each site is kept in a nullable field for the distance tests and written to world as a point on
 * the ground. A field stays null when no site was sought or found.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

// The two safe places: the circle kept for the tutorial, and the survivors' camp.
public sealed partial class WorldGenerator
{
    private const float CampRadius = 14f;

    private Vector2? reservedCenter;
    private Vector2? campSite;

    /// <summary>Radius of the circle to keep for the tutorial; zero for none.</summary>
    public float ReservedRadius { get; set; }

    /// <summary>Where the tutorial's objects stand, from the centre of its circle.</summary>
    public List<Vector2> ReservedPoints { get; } = [];

    private void ReserveArea()
    {
        var radius = ReservedRadius;
        if (radius <= 0f) return;

        reservedCenter = BestSite(RandomSites(rng, 300, radius + world.size * settings.coastBand + 40f), Score);
        if (reservedCenter is not { } centre) return;

        world.reservedCenter = OnGround(centre);
        world.reservedRadius = radius;

        float? Score(Vector2 p)
        {
            if (!IsInland(p) || RiverDist(p) < radius + 15f || IsNear(p, shipSite, radius + 130f) || NearLake(p, radius + 20f))
                return null;

            // A hollow of the plains can lie below the sea's level, and would fill with water.
            if (HeightsOnRing(p, radius).Lowest < Water + 1f || Height(p) < Water + 1f) return null;
            // The ring and the centre can miss a dip between them, so the ground under each
            // tutorial object is checked too.
            if (ReservedPoints.Exists(point => Height(p + point) < Water + 1f)) return null;
            // Flat ground near the middle scores highest. A site 500 from the middle loses 2, much
            // the same as the random part, which takes up to 1.5. Rejected points return earlier
            // and draw nothing, so the number of draws depends on the terrain.
            return -(Relief(p, 0.7f * radius) + Distance(p, Middle) * 0.004f + rng.Range(0f, 1.5f));
        }
    }

    private void SurvivorCamp()
    {
        const int slots = 4;

        if (settings.campTents.Count == 0) return;

        // Without a tutorial circle the camp is sought round the middle of the world.
        var home = reservedCenter ?? Middle;
        campSite = FirstFit(400, () => home + rng.InRing(90f, 260f), SuitsCamp);
        if (campSite is not { } centre)
        {
            WorldLog.Warning("No spot for the survivor camp.");
            return;
        }

        // Levelling comes before the tents and the camp's own point, whose heights are read from
        // the ground afterwards.
        Flatten(centre, CampRadius, Height(centre), 1.8f);
        var turn = rng.Yaw();
        for (var slot = 0; slot < slots; slot++)
        {
            var outwards = Dir((turn + 90f * slot + rng.Range(-8f, 8f)) * RadiansPerDegree);
            // The last slot is kept for vehicles however many tents are asked for. A count of 2
            // gives two tents and two rows of vehicles; a count of 9 gives three tents and one
            // row.
            if (slot < Math.Min(settings.campTentCount, slots - 1)) PitchTent(centre, outwards);
            else ParkVehicles(centre, outwards);
        }

        world.survivorCamp = OnGround(centre);
        WorldLog.Info($"Survivor camp at {Describe(centre)}.");
    }

    private bool SuitsCamp(Vector2 p)
    {
        if (!world.InBounds(p, 60f) || !IsInland(p) || RiverDist(p) < settings.riverWidth + 25f) return false;
        if (NearLake(p, 25f) || InReserved(p, 30f) || IsNear(p, shipSite, 110f)) return false;

        // The ring's heights may differ by 3 at most, so that levelling the site does not cut deep
        // into a slope.
        var (lowest, highest) = HeightsOnRing(p, CampRadius);
        return highest - lowest <= 3f && lowest >= Water + 1f;
    }

    private void PitchTent(Vector2 centre, Vector2 outwards)
    {
        if (rng.Pick(settings.campTents, out var scale) is not { } tent) return;

        var p = centre + outwards * rng.Range(6.5f, 7.5f);
        // The front looks back at the centre of the camp.
        var yaw = FrontYaw(-outwards);
        Add(PlacementKind.Building, tent, p, yaw, scale, HalfSize(tent, scale));
        // The first three components are the place on the ground and the fourth is the yaw in
        // degrees.
        world.campTents.Add(new Vector4(OnGround(p), yaw));
    }

    private void ParkVehicles(Vector2 centre, Vector2 outwards)
    {
        const float spacing = 1.6f;

        for (var i = 0; i < settings.campVehicleCount; i++)
        {
            if (rng.Pick(settings.campVehicles, out var scale) is not { } vehicle) return;

            // The row is centred on its slot: three vehicles stand at −1.6, 0 and 1.6 along it,
            // two at −0.8 and 0.8.
            var p = centre + outwards * 7.5f + Left(outwards) * ((i - (settings.campVehicleCount - 1) / 2f) * spacing);
            Add(PlacementKind.Prop, vehicle, p, YawTo(outwards) + rng.Range(-6f, 6f), scale, new Vector2(0.5f, 1.1f));
        }
    }

    private bool InReserved(Vector2 p, float margin) => IsNear(p, reservedCenter, ReservedRadius + margin);

    private bool NearCamp(Vector2 p, float margin) => IsNear(p, campSite, margin + CampRadius);

    private bool NearSafePlace(Vector2 p, float margin) => NearCamp(p, margin) || InReserved(p, margin);

    /// <summary>
    /// Measures to the objects themselves, not to the circle. The early exit is right only while
    /// each reserved point lies within ReservedRadius of the centre.
    /// </summary>
    private bool NearTutorialObject(Vector2 p, float radius)
    {
        if (reservedCenter is not { } centre) return false;

        // Reserved points are relative to the circle's centre, so the point is brought into the
        // same frame.
        var offset = p - centre;
        var reach = ReservedRadius + radius;
        if (Dot(offset, offset) > reach * reach) return false;

        foreach (var point in ReservedPoints)
        {
            if (DistanceSquared(offset, point) < radius * radius) return true;
        }

        return false;
    }
}
