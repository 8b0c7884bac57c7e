/*
 * Digs lakes into the height map and furnishes the one that has an island. Lake and ExtraLakes
 * choose a centre and a shape and hand them to CarveLake, which records the lake and reshapes the
 * ground round it. The recorded list then answers NearLake, InLakeWater and LakeForest, which find
 * nothing until a lake has been carved. Lake must run before LakeIsland, which relies on the site
 * it stores.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private const float LakeRadius = 42f;
    private const float LakeRimWidth = 48f;
    private const float LakeRimHeight = 9f;
    private const float LakeDepth = 4f;
    /// <summary>
    /// Where the island's dome has dropped to the lake bed, not where it meets the water: with the
    /// drop in Basin it is dry only to about 5.6 m from the middle.
    /// </summary>
    private const float LakeIslandRadius = 11f;
    private const float LakeIslandHeight = 1.4f;
    private const int ExtraLakeCount = 2;
    private const float ExtraLakeDepth = 4f;
    private const float ExtraLakeRimWidth = 30f;
    private const float ExtraLakeRimHeight = 5f;

    private static readonly Vector2[] EightSpokes = Spokes(8);

    private readonly List<LakeShape> lakes = [];
    private Vector2? lakeSite;

    /// <summary>The lake with the island, behind the coast that lies opposite the shipwreck.</summary>
    private void Lake()
    {
        const float fromCoast = 98f;

        var direction = Dir(shipSite is null ? rng.Angle() : AngleOf(shipDir) + MathF.PI + rng.Range(-1.1f, 1.1f));
        if (WalkOutwards(direction, p => Land(p) < 0.98f) is not { } coast) return;

        var centre = coast - direction * fromCoast;
        if (!IsInland(centre)) return;

        // Stored only once the site has passed, so LakeIsland does nothing when this lake was not
        // made.
        lakeSite = centre;
        CarveLake(new LakeShape
        {
            center = centre,
            radius = LakeRadius,
            rimWidth = LakeRimWidth,
            rimHeight = LakeRimHeight,
            depth = LakeDepth,
            island = true,
            noise = noiseC,
            aspect = 1f,
            wobbleAmp = 0.45f,
            wobbleFreq = 1.3f,
        });
        world.lake = new Vector3(centre.X, Water, centre.Y);
        WorldLog.Info($"Lake at {Describe(centre)}.");
    }

    private void ExtraLakes()
    {
        const int tries = 400;

        var stream = OwnStream(7919, 17);
        for (int i = 0, placed = 0; i < tries && placed < ExtraLakeCount; i++)
        {
            var lake = new LakeShape
            {
                radius = stream.Range(30f, 40f),
                noise = stream.InSquare(0f, 1000f),
                aspect = stream.Range(1.5f, 2.2f),
                angle = stream.Range(0f, MathF.PI),
                rimWidth = ExtraLakeRimWidth,
                rimHeight = ExtraLakeRimHeight,
                depth = ExtraLakeDepth,
                wobbleAmp = 0.7f,
                wobbleFreq = 2.4f,
            };
            var margin = world.size * settings.coastBand + lake.Reach + 30f;
            // InSquare below needs room between the margins. The margin grows with the drawn lake,
            // and one too large for the world ends the whole search, not just this try.
            if (world.size <= 2f * margin) return;

            lake.center = stream.InSquare(margin, world.size - margin);
            if (!IsInland(lake.center, lake.Reach, EightSpokes)
                || IsNear(lake.center, shipSite, lake.Reach + ShipBayRadius + 40f)
                || NearLake(lake.center, lake.Reach + 30f)) continue;

            CarveLake(lake);
            placed++;
            WorldLog.Info($"Big lake at {Describe(lake.center)} ({lake.radius:0} x {lake.radius * lake.aspect:0} m).");
        }
    }

    private void CarveLake(LakeShape lake)
    {
        lakes.Add(lake);
        var waterside = Water + 0.35f;
        var farthestShore = lake.MaxRadius * (lake.IsRound ? 1.2f : 1.05f);
        Reshape(Around(lake.center, farthestShore + lake.rimWidth), (p, height) =>
        {
            var distance = Distance(p, lake.center);
            var shore = lake.ShoreRadius(AngleOf(p - lake.center));
            if (distance < shore) return Basin(distance, distance / shore);

            var acrossRim = (distance - shore) / lake.rimWidth;
            // At the shore this gives waterside, as Basin does, and at the outer foot it gives the
            // old height, because Rim is 0 at both ends. Neither edge gets a step.
            return acrossRim < 1f ? Lerp(waterside, height, Smooth(acrossRim)) + Rim(p, acrossRim) : height;
        });

        float Basin(float distance, float toShore)
        {
            // Cubing keeps the bowl deep and lets it rise late: halfway to the shore a lake 4 m
            // deep is still about 3.5 m under water, and the bed surfaces at about 97% of the way.
            var bowl = Lerp(Water - lake.depth, waterside, toShore * toShore * toShore);
            if (!lake.island) return bowl;

            var drop = distance * distance * (lake.depth + LakeIslandHeight) / (LakeIslandRadius * LakeIslandRadius);
            return MathF.Max(bowl, Water + LakeIslandHeight - drop);
        }

        float Rim(Vector2 p, float across)
        {
            // Rounding can take the sine below zero at the far foot, where the power would not be a number.
            var arch = PortableMath.Pow(MathF.Max(0f, PortableMath.Sin(across * MathF.PI)), 1.3f);
            return lake.rimHeight * (0.55f + 0.9f * Fbm(p, 0.035f, 2, noiseA)) * arch * Smooth(4f * across);
        }
    }

    private void LakeIsland()
    {
        if (lakeSite is not { } centre) return;

        // The square reaches past the dry part of the island. The height test keeps boxes on the
        // dome, which is 0.4 m above water only within about 4.7 m of the middle.
        DropMany(
            PlacementKind.Loot, settings.lootBoxes, count: 3, rng, tries: 10,
            () => centre + rng.InSquare(-6f, 6f), p => Height(p) >= Water + 0.4f, instead: settings.militaryLootBox);
        AddZombieGroup(centre, radius: 6f, LargeGroupSize(rng))?.lakeIsland = true;
    }

    private bool NearLake(Vector2 p, float margin) => lakes.Exists(lake => Distance(p, lake.center) < lake.Reach + margin);

    private bool InLakeWater(Vector2 p, float margin) => lakes.Exists(lake => Distance(p, lake.center) < lake.MaxRadius + margin);

    /// <summary>Whether a sample belongs to the woods that ring every lake.</summary>
    private bool LakeForest(int ix, int iz, float height)
    {
        if (height < Water + 0.6f || roadDist[iz, ix] < RoadVerge) return false;

        var p = SamplePos(ix, iz);
        foreach (var lake in lakes)
        {
            var distance = Distance(p, lake.center);
            if (distance > lake.Reach + 12f) continue;

            var shore = lake.IsRound ? lake.radius : lake.ShoreRadius(AngleOf(p - lake.center));
            // For a round lake of radius 42 the woods begin 54.3 m from the centre, which leaves
            // the shore open. A sample too close to this lake may still lie in the belt of
            // another, so the loop goes on.
            if (distance >= shore * 1.15f + 6f) return ForestNoise(p * 1.7f) > 0.3f;
        }

        return false;
    }
}
