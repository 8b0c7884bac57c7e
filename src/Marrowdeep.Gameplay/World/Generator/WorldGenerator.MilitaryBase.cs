/*
 * Sites and builds the walled military base towards a corner of the island. CornerSites walks rays
 * from the middle and offers candidates, SuitsBase rejects some and the score in MilitaryBase
 * picks one; the ground is then levelled, cleared and painted before anything is placed. Walls,
 * gate guards, tents, vehicles and clutter follow in that order, each taking ground in the shared
 * Site.Rects, so later pieces must fit round earlier ones. Once set, baseSite keeps landmarks
 * away, so the base has to be sited before them.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    /// <summary>The bare ground inside the base.</summary>
    public const float BaseYardRadius = 38f;

    private const float BaseRadius = 40f;
    private const float WallRadius = 37f;
    private const float BasePad = 0.8f;

    /// <summary>Sites that score by their distance from settlements gain nothing beyond this.</summary>
    private const float RemoteEnough = 400f;

    private Vector2? baseSite;

    /// <summary>A place being furnished: its middle, its own random stream and the ground its pieces have taken.</summary>
    private sealed record Site(Vector2 Centre, RandomStream Stream)
    {
        /// <summary>
        /// Filled by PlacePart. It starts empty, so pieces are tested against those of their own
        /// site and not against buildings elsewhere.
        /// </summary>
        public List<OrientedRect> Rects { get; } = [];

        public Vector2 InRing(float inner, float outer) => Centre + Stream.InRing(inner, outer);
    }

    private void MilitaryBase()
    {
        if (settings.militaryVehicles.Count == 0 && settings.militaryTents.Count == 0) return;

        var stream = OwnStream(104729, 31);
        baseSite = BestSite(
            CornerSites(margin: 60f), p => SuitsBase(p) ? Remoteness(p) - 8f * Relief(p, 32f) + stream.Range(0f, 5f) : null);
        if (baseSite is not { } centre)
        {
            WorldLog.Warning("No corner for the military base.");
            return;
        }

        Flatten(centre, BaseRadius, Height(centre), 1.5f);
        ClearPlacements(centre, BaseRadius + 4f, IsLoose);
        ClearZombieGroups(centre, BaseRadius + 15f);
        // Painting the yard as dirt road also keeps it bare: Grow and StrewGrassDecor put nothing
        // on that zone, and AddBush refuses it.
        PaintZone(Zone.DirtRoad, centre, BaseYardRadius, edge: default, spared: []);

        var site = new Site(centre, stream);
        var gate = stream.Angle();
        BuildWallRing(site, gate);
        GuardGates(site, Dir(gate));
        // A quarter turn from the gate puts the tents midway between the two openings in the wall.
        PitchMilitaryTents(site, gate + MathF.PI / 2f);
        StrewMilitaryGear(site);
        DropMany(
            PlacementKind.Loot, settings.lootBoxes, settings.militaryLootBoxes, stream, tries: 8,
            () => site.InRing(3f, 30f), p => !InsideAnyBuilding(p, 1.5f), instead: settings.militaryLootBox);

        var groups = settings.militaryZombieGroups;
        for (var i = 0; i < groups; i++)
        {
            var post = centre + Sector(stream, i, groups) * stream.Range(6f, 28f);
            PostZombieGroup(post, radius: 8f, LargeGroupSize(stream)).military = true;
        }

        world.militaryBase = OnGround(centre);
        WorldLog.Info($"Military base at {Describe(centre)}: {site.Rects.Count} objects, {groups} zombie groups.");
    }

    private bool SuitsBase(Vector2 p) =>
        !NearLake(p, 50f)
        && !NearSafePlace(p, 100f)
        && !IsNear(p, shipSite, 140f)
        && RiverDist(p) >= settings.riverWidth + 28f
        && SettlementClearance(p) >= 65f;

    /// <summary>
    /// Sites 450 m and 600 m from a settlement both count as 400, which leaves relief and the
    /// random draw to decide between them.
    /// </summary>
    private float Remoteness(Vector2 p) => MathF.Min(SettlementClearance(p), RemoteEnough);

    /// <summary>Five directions towards each corner of the island, a number of degrees apart.</summary>
    private static IEnumerable<Vector2> CornerRays(float spread)
    {
        for (var corner = 0; corner < 4; corner++)
        {
            // With a spread of 9 the first corner gets 27, 36, 45, 54 and 63 degrees, and the four
            // corners 20 rays in all.
            for (var ray = -2; ray <= 2; ray++) yield return Dir((45f + 90f * corner + spread * ray) * RadiansPerDegree);
        }
    }

    /// <summary>On each ray towards a corner, the last point of the first stretch with room on all sides.</summary>
    private IEnumerable<Vector2> CornerSites(float margin)
    {
        const float stride = 8f;
        const float room = 55f;

        foreach (var ray in CornerRays(spread: 9f))
        {
            Vector2? outermost = null;
            // 0.75 of the size lies beyond the corner, which is about 0.71 from the middle, so on
            // open land it is the bounds test that ends the walk.
            for (var walked = 0.15f * world.size; walked < 0.75f * world.size; walked += stride)
            {
                var p = Middle + ray * walked;
                if (!world.InBounds(p, margin)) break;

                // Unsuitable ground before the first good point is walked over. After one it ends
                // the walk, so the site cannot jump across a gap to land further out.
                if (IsInland(p, room, TwelveSpokes)) outermost = p;
                else if (outermost is not null) break;
            }

            if (outermost is { } site) yield return site;
        }
    }

    private void BuildWallRing(Site site, float gate)
    {
        const int slots = 36;
        const float halfGate = 9f;
        const float breachChance = 0.18f;

        for (var slot = 0; slot < slots; slot++)
        {
            var angle = slot * MathF.Tau / slots;
            var fromGate = MathF.Abs(Scalar.ShortestTurn(angle * DegreesPerRadian, gate * DegreesPerRadian));
            // Slots are 10 degrees apart, and the ring opens both at the gate and opposite it.
            // Each opening spans 18 degrees, which leaves out one or two slots. The breach is
            // tested last, so slots in an opening draw nothing from the stream.
            if (fromGate is < halfGate or > 180f - halfGate || site.Stream.Chance(breachChance)) continue;

            var outwards = Dir(angle);
            var wall = site.Stream.Pick(settings.militaryWalls, out var scale);
            var yaw = YawTo(Left(outwards)) + site.Stream.Range(-6f, 6f);
            PlacePart(site.Rects, PlacementKind.Prop, wall, site.Centre + outwards * WallRadius, yaw, scale, pad: 0.1f);
        }
    }

    private void GuardGates(Site site, Vector2 front)
    {
        var beforeGate = site.Centre + front * (WallRadius + 5f) + Left(front) * 4f;
        PlacePart(site.Rects, PlacementKind.Prop, settings.militarySign, beforeGate, YawTo(front), 1f, BasePad);

        foreach (var gate in (ReadOnlySpan<Vector2>)[front, -front])
        {
            // Left turns with the gate, so the two towers stand diagonally across the yard from
            // each other, each beside its opening and not in it.
            var behindGate = site.Centre + gate * (WallRadius - 5f) + Left(gate) * 7f;
            PlacePart(site.Rects, PlacementKind.Building, settings.militaryTower, behindGate, YawTo(-gate), 1f, BasePad);
        }
    }

    private void PitchMilitaryTents(Site site, float middleOfRow)
    {
        const float radiansApart = 0.42f;

        if (settings.militaryTents.Count == 0) return;

        var count = site.Stream.Int(4, 6);
        for (var i = 0; i < count; i++)
        {
            var tent = site.Stream.Pick(settings.militaryTents, out var scale);
            // Centres the row on middleOfRow: four tents get offsets of -0.63, -0.21, 0.21 and
            // 0.63 radians.
            var angle = middleOfRow + (i - (count - 1) / 2f) * radiansApart;
            Attempt(6, () =>
            {
                var outwards = Dir(angle + site.Stream.Range(-0.05f, 0.05f));
                var p = site.Centre + outwards * site.Stream.Range(19f, 24f);
                return PlacePart(site.Rects, PlacementKind.Building, tent, p, FrontYaw(-outwards), scale, BasePad);
            });
        }
    }

    private void StrewMilitaryGear(Site site)
    {
        var stream = site.Stream;
        // The count is drawn once, and an empty list draws nothing. Vehicles come before clutter,
        // which needs a smaller gap and can fill the ground they leave.
        for (var left = settings.militaryVehicles.Count > 0 ? stream.Int(5, 8) : 0; left > 0; left--)
        {
            var vehicle = stream.Pick(settings.militaryVehicles, out var scale);
            Attempt(10, () => PlacePart(
                site.Rects, PlacementKind.Prop, vehicle, site.InRing(4f, 29f), stream.Yaw(), scale, BasePad,
                yOffset: -0.12f, roll: stream.Range(-4f, 4f)));
        }

        for (var left = settings.militaryClutter.Count > 0 ? stream.Int(12, 19) : 0; left > 0; left--)
        {
            var clutter = stream.Pick(settings.militaryClutter, out var scale);
            Attempt(6, () => PlacePart(
                site.Rects, PlacementKind.Prop, clutter, site.InRing(3f, 34f), stream.Yaw(), scale, pad: 0.4f));
        }
    }
}
