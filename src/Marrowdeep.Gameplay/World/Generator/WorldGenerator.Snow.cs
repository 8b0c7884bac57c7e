/*
 * Turns one corner of the world into snowy mountains with loot boxes between them. SnowyMountains
 * picks the corner, has RaiseMountains place the peaks, and only then paints the snow, because
 * removing the decor and finding open snow both ask ZoneAt for the painted zone. The peaks'
 * centres and radii come back from RaiseMountains so that boxes can keep off them. If no corner
 * suits, snowCenter stays null and nothing is placed.
 */
namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private Vector2? snowCenter;

    private void SnowyMountains()
    {
        if (settings.snowMountain is not { } mountain || settings.snowMountains < 1) return;

        // Choices here are drawn from this stream and not from rng, so they do not shift the draws
        // of other steps.
        var stream = OwnStream(31337, 5);
        // The most remote suitable corner wins, with up to 5 points of chance to decide between
        // close rivals.
        snowCenter = BestSite(CornerSites(margin: 70f), p => SuitsMountains(p) ? Remoteness(p) + stream.Range(0f, 5f) : null);
        if (snowCenter is not { } centre)
        {
            WorldLog.Warning("No corner for the snowy mountains.");
            return;
        }

        var peaks = RaiseMountains(mountain, centre, stream);
        // The spared zones keep their own surface, so roads, rivers and settlements inside the
        // circle are not snowed over.
        PaintZone(
            Zone.Snow, centre, settings.snowRadius, new Edge(Wander: 0.2f, Frequency: 0.02f, stream.RandomOffset()),
            spared: [Zone.Sea, Zone.River, Zone.Settlement, Zone.Road, Zone.DirtRoad]);

        // The meadow's flowers and ferns were strewn before the snow fell.
        world.placements.RemoveAll(each => each.kind == PlacementKind.Decor && ZoneAt(each.position.XZ) == Zone.Snow);

        var boxes = DropMany(
            PlacementKind.Loot, settings.lootBoxes, settings.snowLootBoxes, stream, tries: 20,
            () => centre + stream.InDisc() * (settings.snowRadius * 0.8f), IsOpenSnow);
        var (place, around) = (Describe(centre), settings.snowRadius);
        WorldLog.Info($"Snowy mountains at {place}: {peaks.Count} mountains, snow {around:F0} m around, {boxes} loot boxes.");

        // A peak of radius 20 m keeps boxes 25 m from its centre.
        bool IsOpenSnow(Vector2 p) =>
            world.InBounds(p, 5f)
            && IsInland(p)
            && ZoneAt(p) == Zone.Snow
            && !peaks.Exists(peak => IsNear(p, peak.Centre, 1.1f * peak.Radius + 3f));
    }

    /// <summary>
    /// Distances are taken from the centre of the site, so they have to hold the snow and the
    /// outlying peaks as well as a gap.
    /// </summary>
    private bool SuitsMountains(Vector2 p) =>
        !NearLake(p, 65f)
        && !NearSafePlace(p, 135f)
        && !IsNear(p, shipSite, 155f)
        && !IsNear(p, baseSite, 215f)
        && !IsNear(p, SpitStart, 175f)
        && SettlementClearance(p) >= 85f;

    /// <summary>The tallest mountain on the site, and lesser ones round it.</summary>
    private List<(Vector2 Centre, float Radius)> RaiseMountains(SceneObject mountain, Vector2 site, RandomStream stream)
    {
        const float spread = 44f;

        float smallest = settings.snowMountainScale.X, largest = settings.snowMountainScale.Y;
        List<(Vector2, float)> peaks = [];
        for (var i = 0; i < settings.snowMountains; i++)
        {
            // The first mountain stands on the site at full scale. The others reach at most 0.85
            // of that, so with a largest scale of 10 none exceeds 8.5, and they lie within 44 m.
            var (scale, p) = i == 0
                ? (largest, site)
                : (stream.Range(smallest, 0.85f * largest), site + stream.InDisc() * spread);
            var radius = HalfLength(mountain) * scale;

            // Mountains count as rocks, but one must not clear away those before it.
            world.placements.RemoveAll(
                each => IsLoose(each.kind) && each.prefab != mountain && IsNear(each.position.XZ, p, 0.9f * radius));
            // Groups posted earlier would otherwise end up inside the rock.
            ClearZombieGroups(p, 0.9f * radius + 5f);
            // The footprint is a square with half sides of 0.75 of the radius, and the mountain is
            // sunk 1.2 m so that its foot does not hover on uneven ground.
            Add(PlacementKind.Rock, mountain, p, stream.Yaw(), scale, new Vector2(0.75f * radius), yOffset: -1.2f);
            peaks.Add((p, radius));
        }

        return peaks;
    }
}
