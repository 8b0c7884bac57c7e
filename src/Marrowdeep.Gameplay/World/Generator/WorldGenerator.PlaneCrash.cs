/*
 * Sets down a crashed plane with wreckage, fires, loot and zombies round it. PlaneCrash finds and
 * prepares a site, places the plane first, and hands its heading to StrewCrashDebris so that the
 * trail runs back from it. With no plane configured, or no site found, it returns before placing
 * anything.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private void PlaneCrash(RandomStream stream)
    {
        const int fireCount = 3;

        if (settings.crashedPlane is not { } plane) return;

        var halfLength = HalfLength(plane);
        // A half length of 12 m gives the minimum of 26 m, and one of 20 m gives 30 m.
        var radius = MathF.Max(26f, halfLength + 10f);
        if (FindLandmarkSite(radius, stream) is not { } centre)
        {
            WorldLog.Warning("No place for the plane crash.");
            return;
        }

        var site = PrepareLandmark(centre, radius, groundRadius: 1.15f * radius, stream);
        var yaw = stream.Yaw();
        var roll = stream.Range(-6f, 6f);
        PlacePart(site.Rects, PlacementKind.Building, plane, centre, yaw, 1f, pad: 0f, yOffset: -0.4f, roll);

        var debris = StrewCrashDebris(site, TurnByYaw(Vector2.UnitY, yaw), nearest: 0.3f * halfLength, farthest: radius - 2f);
        var fires = 0;
        // Stops early when Pick yields no fire, so the logged count is what was really added.
        for (; fires < fireCount && stream.Pick(settings.crashFires, out var scale) is { } fire; fires++)
            Add(PlacementKind.Decor, fire, site.InRing(2f, 0.6f * halfLength), 0f, scale);

        WorldLog.Info($"Plane crash: {debris} debris, {fires} fires.");
        LandmarkLootAndZombies(site, radius, "Plane crash");
    }

    /// <summary>Leaves a trail of wreckage along the plane's track.</summary>
    private int StrewCrashDebris(Site site, Vector2 nose, float nearest, float farthest)
    {
        const int pieces = 18;
        const float halfTrail = 9f;

        var stream = site.Stream;
        var placed = 0;
        for (var i = 0; i < pieces; i++)
        {
            if (stream.Pick(settings.crashDebris, out var scale) is not { } piece) break;
            // A piece that fails all its tries is given up, so the result can be below 18.
            if (Attempt(8, () => TryPlace(piece, scale))) placed++;
        }

        return placed;

        bool TryPlace(SceneObject piece, float scale)
        {
            // Subtracting the nose direction puts the piece behind the plane's centre, and the
            // second term shifts it up to 9 m to either side.
            var p = site.Centre - nose * stream.Range(nearest, farthest) + Right(nose) * stream.Range(-halfTrail, halfTrail);
            return PlacePart(
                site.Rects, PlacementKind.Decor, piece, p, stream.Yaw(), scale, pad: 0.2f,
                roll: stream.Range(-10f, 10f), obstacle: false);
        }
    }
}
