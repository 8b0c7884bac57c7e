/*
 * Builds the gas station and motel beside a road, provided that the settings hold a motel or at
 * least one pump and that a site is found. After PrepareLandmark the canopy, motel, sign and
 * roadside props are placed in turn, each keeping clear of those before it. Loot and zombies come
 * last.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private void GasStationAndMotel(RandomStream stream)
    {
        if (settings.motel is null && settings.gasPumps.Count == 0) return;

        var motelReach = settings.motel is null ? 0f : HalfLength(settings.motel);
        // Leaves at least 14 m beyond the motel's half length: a half length of 20 gives a radius
        // of 34.
        var radius = MathF.Max(30f, motelReach + 14f);
        if (FindRoadsideSite(radius, stream, out var towardRoad) is not { } centre)
        {
            WorldLog.Warning("No roadside place for the gas station.");
            return;
        }

        var site = PrepareLandmark(centre, radius, groundRadius: radius, stream);
        var side = Left(towardRoad);
        var yaw = YawTo(towardRoad);

        var forecourt = centre + towardRoad * (0.45f * radius) + side * (0.35f * radius);
        PlacePart(site.Rects, PlacementKind.Building, settings.gasCanopy, forecourt, yaw, 1f, pad: 0.2f);

        // The pumps stand under the canopy, so they are tested against nothing.
        var pumps = 0;
        foreach (var p in (ReadOnlySpan<Vector2>)[forecourt - side * 3f, forecourt + side * 3f])
        {
            if (PlacePart([], PlacementKind.Prop, stream.Pick(settings.gasPumps, out var scale), p, yaw + 90f, scale, pad: 0f))
                pumps++;
        }

        // For that motel the setback is 34 - 20 - 4 = 10 m from the middle, so its half length
        // ends 4 m short of the radius.
        var back = centre - towardRoad * (radius - motelReach - 4f) - side * (0.15f * radius);
        PlacePart(site.Rects, PlacementKind.Building, settings.motel, back, FrontYaw(towardRoad), 1f, pad: 0.6f);

        var roadside = centre + towardRoad * (radius - 2f) - side * (0.55f * radius);
        PlacePart(site.Rects, PlacementKind.Prop, settings.motelSign, roadside, yaw, 1f, pad: 0.6f);

        var props = ScatterLandmark(
            site, PlacementKind.Prop, settings.roadsideDecor, stream.Int(6, 9), 3f, radius - 3f, pad: 0.8f);
        WorldLog.Info($"Gas station and motel: {pumps} pumps, {props} props.");
        LandmarkLootAndZombies(site, radius, "Gas station and motel");
    }
}
