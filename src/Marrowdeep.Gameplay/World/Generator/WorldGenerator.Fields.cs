/*
 * Places farm fields around the settlements and later sorts each cell of the main island into a
 * zone. TryPlaceField draws a rectangle, has SuitsField test it, then marks it in fieldMask and
 * adds collectables and props. Classify reads that mask along with the height, river, road and
 * settlement grids, so those must be filled before BuildZones runs.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    /// <summary>
    /// Holds the accepted fields of all settlements, so that neighbours' fields keep 4 m apart too.
    /// </summary>
    private readonly List<OrientedRect> fieldRects = [];

    private enum Crop : byte
    {
        /// <summary>
        /// Must stay the zero value, since a new fieldMask starts out filled with it.
        /// </summary>
        None,
        Standing,
        Ploughed,
    }

    private void Fields()
    {
        foreach (var settlement in world.settlements)
            Repeat(10 * settings.fieldsPerSettlement, settings.fieldsPerSettlement, () => TryPlaceField(settlement));
    }

    private bool TryPlaceField(Settlement settlement)
    {
        var direction = Dir(rng.Angle());
        // fieldSize is a range for both sides, not a width and a length. Sides of 40 and 56 m give
        // a half size of 20 by 28 and a reach of 28.
        var half = rng.InSquare(settings.fieldSize.X, settings.fieldSize.Y) * 0.5f;
        var reach = MathF.Max(half.X, half.Y);
        var centre = settlement.center + direction * (reach + settlement.radius + 12f + rng.Range(0f, 45f));
        var field = new OrientedRect(centre, half, settlement.angle + (rng.Chance(0.5f) ? 0f : MathF.PI / 2f));
        if (!SuitsField(field, reach)) return false;

        fieldRects.Add(field);
        RasterizeField(field, rng.Chance(0.65f) ? Crop.Standing : Crop.Ploughed);
        DropMany(
            PlacementKind.Collectable, settings.fieldCollectables, settings.collectablesPerField, rng, tries: 1,
            () => field.ToWorld(rng.InSquare(-0.85f, 0.85f) * half), _ => true);
        PlaceFieldProps(field);
        return true;
    }

    /// <summary>
    /// Ground is tested at the four corners only; reserved places and settlements are tested by the
    /// distance from the centre.
    /// </summary>
    private bool SuitsField(OrientedRect field, float reach)
    {
        const float steepest = 3.5f;

        var corners = field.Corners();
        return Array.TrueForAll(corners, IsArable)
            && corners.Max(Height) - corners.Min(Height) <= steepest
            && !InReserved(field.center, reach + 8f)
            && SettlementClearance(field.center) >= reach + 6f
            && !field.OverlapsAny(fieldRects, 4f);

        bool IsArable(Vector2 p) =>
            world.InBounds(p, 20f)
            && IsInland(p)
            && RiverDist(p) >= settings.riverWidth + 6f
            && RoadDist(p) >= settings.countryRoadWidth
            && !NearLake(p, 5f)
            && !NearCamp(p, 10f);
    }

    private void RasterizeField(OrientedRect field, Crop crop)
    {
        // The half diagonal covers the field at any angle: 30 by 40 needs 50 m.
        var window = Around(field.center, Length(field.halfSize));
        for (var iz = window.Z0; iz <= window.Z1; iz++)
        {
            for (var ix = window.X0; ix <= window.X1; ix++)
            {
                if (field.Contains(SamplePos(ix, iz), 0f)) fieldMask[iz, ix] = crop;
            }
        }
    }

    private void PlaceFieldProps(OrientedRect field)
    {
        var corners = field.Corners();
        for (var left = rng.Int(0, 2); left > 0; left--)
        {
            if (rng.Pick(settings.fieldProps, out var scale) is not { } prop) return;

            // Moves in from a corner by 5 to 20% of the way to the centre, so 2.5 to 10 m when the
            // corner is 50 m out.
            var p = Lerp(corners[rng.Below(corners.Length)], field.center, rng.Range(0.05f, 0.2f));
            Add(PlacementKind.Prop, prop, p, rng.Yaw(), scale, HalfSize(prop, scale));
        }
    }

    /// <summary>
    /// Overwrites the whole grid, so zones painted on top, such as the desert, must come
    /// afterwards.
    /// </summary>
    private void BuildZones()
    {
        for (var iz = 0; iz < world.zoneRes; iz++)
        {
            for (var ix = 0; ix < world.zoneRes; ix++) world.zones[iz, ix] = Classify(ix, iz);
        }
    }

    private Zone Classify(int ix, int iz)
    {
        const float sandyBayRadius = 59.5f;

        var p = SamplePos(ix, iz);
        float height = world.heights[iz, ix], toRiver = riverDist[iz, ix];

        // The order of the tests is the priority. Water comes first, so a road sample lying under
        // water is still river or sea.
        if (height < Water - 0.05f) return toRiver < settings.riverWidth ? Zone.River : Zone.Sea;
        if (roadType[iz, ix] != RoadType.None) return roadType[iz, ix] == RoadType.Paved ? Zone.Road : Zone.DirtRoad;
        if (settlementMask[iz, ix] > 0.5f) return Zone.Settlement;
        if (fieldMask[iz, ix] != Crop.None) return fieldMask[iz, ix] == Crop.Standing ? Zone.Field : Zone.FieldPlowed;
        // Dry banks count as river too: with a width of 10 m, up to 7.5 m from the line.
        if (toRiver < settings.riverWidth / 2f + 2.5f) return Zone.River;
        if (height < Water + settings.beachHeight && land[iz, ix] < 0.995f) return Zone.Beach;
        if (height < Water + 3f && IsNear(p, shipSite, sandyBayRadius)) return Zone.Beach;
        if (LakeForest(ix, iz, height)) return Zone.Forest;
        return roadDist[iz, ix] > RoadVerge && IsWooded(p) ? Zone.Forest : Zone.Grass;
    }
}
