/*
 * Lays out a carnival round a centre: a sign at the gateway, tents in an arc, a canopy of flag
 * lines in the middle, then scattered stalls and decor. One entrance angle, in radians, steers the
 * sign, the tents and the canopy. The parts share the site's list of rectangles, so the large ones
 * go first and the scattered ones take what room is left. Draws come from the stream passed in,
 * and their order decides the layout.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private const float CarnivalRadius = 28f;
    private const float FlagPoleHeight = 4.2f;

    private void Carnival(RandomStream stream)
    {
        if (settings.carnivalTents.Count == 0) return;
        if (FindLandmarkSite(CarnivalRadius, stream) is not { } centre)
        {
            WorldLog.Warning("No place for the carnival.");
            return;
        }

        var site = PrepareLandmark(centre, CarnivalRadius, groundRadius: 32f, stream);
        var entrance = stream.Angle();
        var way = Dir(entrance);
        // The sign stands 27 from the centre, just inside the edge.
        var gateway = centre + way * (CarnivalRadius - 1f);
        PlacePart(site.Rects, PlacementKind.Prop, settings.carnivalSign, gateway, YawTo(way), 1f, pad: 0.6f);

        var tents = PitchCarnivalTents(site, entrance);
        var lines = FlagCanopy(site, entrance);
        var stalls = ScatterLandmark(
            site, PlacementKind.Prop, settings.carnivalStalls, stream.Int(6, 9), 5f, 14f, pad: 0.5f, faceCenter: true);
        var decor = ScatterLandmark(site, PlacementKind.Decor, settings.carnivalDecor, stream.Int(14, 19), 2f, 25f, pad: 0.3f);

        WorldLog.Info($"Carnival: {tents} tents, {lines} flag lines, {stalls} stalls, {decor} decor.");
        LandmarkLootAndZombies(site, CarnivalRadius, "Carnival");
    }

    /// <summary>Fills an arc that leaves the side of the entrance open.</summary>
    private int PitchCarnivalTents(Site site, float entrance)
    {
        // The arc spans 234 degrees and begins 63 degrees past the entrance. That leaves 63
        // degrees on the other side as well, a gap of 126 degrees centred on the entrance.
        const float arc = 1.3f * MathF.PI;
        const float pastEntrance = 1.0995574f;

        int count = site.Stream.Int(4, 6), placed = 0;
        for (var i = 0; i < count; i++)
        {
            // Picked once, outside the retries, so another attempt changes the place but not the
            // tent.
            var tent = site.Stream.Pick(settings.carnivalTents, out var scale);
            if (Attempt(8, () => TryPitch(tent, scale, i))) placed++;
        }

        return placed;

        bool TryPitch(SceneObject? tent, float scale, int slot)
        {
            // Four tents aim at 63, 141, 219 and 297 degrees from the entrance, each shifted by up
            // to a fifth of the 78 degrees between them. The count is at least 4, so the divisor
            // cannot be zero.
            var outwards = Dir(entrance + pastEntrance + (site.Stream.Range(-0.2f, 0.2f) + slot) * arc / (count - 1));
            var p = site.Centre + outwards * site.Stream.Range(16f, 21f);
            return PlacePart(site.Rects, PlacementKind.Building, tent, p, FrontYaw(-outwards), scale, pad: 0.6f);
        }
    }

    /// <summary>A pole in the middle and six round it, strung like the spokes and the rim of a wheel.</summary>
    private int FlagCanopy(Site site, float turn)
    {
        const int spokes = 6;

        if (settings.carnivalPole is not { } pole || settings.carnivalFlagLines is not [{ prefab: { } firstLine }, ..]) return 0;

        // The lower limit keeps a flat or unscaled mesh from dividing by zero below.
        var height = MathF.Max(0.1f, PrefabFootprints.Get(pole).height * pole.Transform.LocalScale.Y);
        // A pole 2.1 high is doubled to reach 4.2; one only 1 high stops at three times its size.
        var scale = Math.Clamp(FlagPoleHeight / height, 0.5f, 3f);
        var top = height * scale - Sink(height * scale);
        // The first flag line sets the distance between poles, though HangFlagLine may pick others
        // and stretch them to fit.
        var span = Math.Clamp(2f * HalfLength(firstLine) * firstLine.Transform.LocalScale.X, 6f, 11f);

        // Six points on a circle lie as far from their neighbours as from the centre, so spokes
        // and rim have equal gaps and the same lines suit both.
        var rim = Enumerable.Range(1, spokes).Select(k => site.Centre + Dir(k * MathF.Tau / spokes + turn) * span).ToArray();
        foreach (var p in rim.Prepend(site.Centre))
        {
            Add(PlacementKind.Prop, pole, p, site.Stream.Yaw(), scale);
            // Claims the pole's ground, so that the stalls and decor placed later can keep off it.
            site.Rects.Add(new OrientedRect(p, new Vector2(0.6f), 0f));
        }

        var hung = 0;
        for (var k = 0; k < spokes; k++)
        {
            if (HangFlagLine(site.Centre, rim[k], top, site.Stream)) hung++;
            if (HangFlagLine(rim[k], rim[(k + 1) % spokes], top, site.Stream)) hung++;
        }

        return hung;
    }

    private bool HangFlagLine(Vector2 from, Vector2 to, float poleTop, RandomStream stream)
    {
        const float belowPoleTop = 0.15f;

        if (stream.Pick(settings.carnivalFlagLines, out _) is not { } line) return false;

        var footprint = PrefabFootprints.Get(line);
        var ownScale = line.Transform.LocalScale;
        var size = footprint.size * ownScale.XZ;
        float length = MathF.Max(size.X, size.Y), span = Distance(from, to);
        // Rejects poles that all but coincide, and a mesh too short to divide by.
        if (span < 0.5f || length < 0.1f) return false;

        var scale = Math.Clamp(span / length, 0.5f, 2f);
        // YawTo turns the local z axis towards the far pole. A line whose long side is its x axis
        // needs a quarter turn less.
        var yaw = YawTo(Normalise(to - from)) - (size.X >= size.Y ? 90f : 0f);
        var p = (from + to) * 0.5f - TurnByYaw(footprint.center * ownScale.XZ, yaw) * scale;
        var lineTop = (footprint.height + footprint.bottom) * ownScale.Y * scale + GroundOffset(PlacementKind.Decor, line, scale);
        // Raises the line until its top hangs 0.15 below the pole's. With a pole top of 4 and a
        // line top of 1.5 the offset is 2.35.
        Add(PlacementKind.Decor, line, p, yaw, scale, yOffset: poleTop - belowPoleTop - lineTop);
        return true;
    }
}
