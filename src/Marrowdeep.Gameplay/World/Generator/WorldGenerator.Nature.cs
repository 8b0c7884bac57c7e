/*
 * Grows plants and rocks over the map and strews small decor and collectables. Nature visits a
 * jittered grid, and Grow turns one roll into an object according to the zone at the point;
 * StrewGrassDecor then makes a separate pass, and WildCollectables tries random points. They read
 * zones and heights, so the ground must be settled first. Apart from the grass decor they draw
 * from the shared rng, so a change in the number of draws alters what is drawn after.
 */
namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    /// <summary>Half the ground that a trunk takes up at scale 1.</summary>
    private const float TrunkHalfSize = 0.4f;

    private float ForestNoise(Vector2 p) => Fbm(p, settings.forestNoiseScale, 3, noiseD);

    /// <summary>
    /// Coverage sets a threshold, not an exact share of the ground: 0.4 means wooded where the
    /// noise is above 0.6.
    /// </summary>
    private bool IsWooded(Vector2 p) => ForestNoise(p) > 1f - settings.forestCoverage;

    /// <summary>Walks a jittered grid and lets one roll of the dice decide what grows at each point.</summary>
    private void Nature()
    {
        var spacing = settings.forestTreeSpacing;
        var count = (int)MathF.Floor(world.size / spacing);
        for (var row = 0; row < count; row++)
        {
            for (var column = 0; column < count; column++)
            {
                // The jitter leaves a tenth of a cell free on each side, so points of neighbouring
                // cells stay at least 0.2 of the spacing apart.
                var p = (rng.InSquare(0.1f, 0.9f) + new Vector2(column, row)) * spacing;
                var roll = rng.Next();
                if (!NearTutorialObject(p, 2.5f) && !NearCamp(p, 2f)) Grow(p, roll);
            }
        }

        StrewGrassDecor();
    }

    private void Grow(Vector2 p, float roll)
    {
        switch (ZoneAt(p))
        {
            case Zone.Beach when roll < 0.03f:
                AddDebris(p);
                break;
            case Zone.Beach when roll < 0.05f:
                AddRock(p, 1f);
                break;
            case Zone.Grass:
                GrowMeadow(p, roll);
                break;
            case Zone.Settlement when RoadDist(p) > settings.roadWidth:
                GrowGarden(p, roll);
                break;
            case Zone.River when roll < 0.04f && Height(p) > Water:
                AddRock(p, 0.7f);
                break;
            case Zone.Forest:
                GrowForest(p, roll);
                break;
        }
    }

    private void GrowMeadow(Vector2 p, float roll)
    {
        // The chances are stacked on one roll. With a tree chance of 0.02, a bush chance of 0.2
        // and a rock chance of 0.01, trees take rolls below 0.02, bushes those below 0.09 and
        // rocks those below 0.10.
        var bushBelow = settings.meadowTreeChance + 0.35f * settings.bushChance;
        if (roll < settings.meadowTreeChance) AddTree(p);
        else if (roll < bushBelow) AddBush(p);
        else if (roll < bushBelow + settings.rockChance) AddRock(p, 1f);
    }

    private void GrowGarden(Vector2 p, float roll)
    {
        // Between 2 and 3 m from a building, a roll below 0.05 fails the tree test and falls
        // through to a bush.
        if (roll < 0.05f && !InsideAnyBuilding(p, 3f)) AddTree(p);
        else if (roll < 0.12f && !InsideAnyBuilding(p, 2f)) AddBush(p);
    }

    private void GrowForest(Vector2 p, float roll)
    {
        const float treeChance = 0.86f;

        // No roll leaves a forest point empty. With a bush chance of 0.2, bushes take 0.86 to 0.92
        // and half-size rocks the rest.
        if (roll < treeChance) AddTree(p);
        else if (roll < treeChance + 0.3f * settings.bushChance) AddBush(p);
        else AddRock(p, 0.5f);

        if (rng.Chance(0.6f * settings.bushChance)) AddBush(p + rng.InSquare(-2.5f, 2.5f));
    }

    private void AddTree(Vector2 p) =>
        Add(PlacementKind.Tree, rng.Pick(settings.trees, out var scale), p, rng.Yaw(), scale, new Vector2(TrunkHalfSize * scale));

    private void AddBush(Vector2 p)
    {
        // GrowForest shifts its extra bush by up to 2.5 m, which can carry it out of the forest,
        // so the zone is checked again here.
        if (ZoneAt(p) is Zone.Sea or Zone.River or Zone.Road or Zone.DirtRoad) return;
        Add(PlacementKind.Bush, rng.Pick(settings.bushes, out var scale), p, rng.Yaw(), scale);
    }

    private void AddRock(Vector2 p, float scaleMul)
    {
        var rock = rng.Pick(settings.rocks, out var scale);
        scale *= scaleMul;
        Add(PlacementKind.Rock, rock, p, rng.Yaw(), scale, new Vector2(0.7f * scale));
    }

    // Driftwood counts as a tree.
    private void AddDebris(Vector2 p) =>
        Add(PlacementKind.Tree, rng.Pick(settings.beachDebris, out var scale), p, rng.Yaw(), scale);

    private void StrewGrassDecor()
    {
        if (settings.grassDecor.Count == 0) return;

        // A stream of its own, so that changing the decor settings does not disturb what the
        // shared rng yields later.
        var stream = new RandomStream(world.seed ^ 0x5F3759DF);
        var spacing = MathF.Max(settings.grassDecorSpacing, 2f);
        var count = (int)MathF.Floor(world.size / spacing);
        for (var row = 0; row < count; row++)
        {
            for (var column = 0; column < count; column++)
            {
                if (stream.Next() > settings.grassDecorChance) continue;

                var p = (new Vector2(column, row) + stream.InSquare(0f, 1f)) * spacing;
                if (NearTutorialObject(p, 1.5f) || ZoneAt(p) is not (Zone.Grass or Zone.Forest or Zone.Field)) continue;
                if (stream.Pick(settings.grassDecor, out var scale) is { } decor)
                    Add(PlacementKind.Decor, decor, p, stream.Yaw(), scale);
            }
        }
    }

    private void WildCollectables()
    {
        const float margin = 20f;

        var hectares = AreaOf(Zone.Beach, Zone.Grass, Zone.Forest) / SquareMetresPerHectare;
        for (var left = Scalar.RoundToInt(hectares * settings.wildCollectablesPerHectare); left > 0; left--)
        {
            if (FirstFit(6, () => rng.InSquare(margin, world.size - margin), IsWild) is not { } p) continue;

            var local = ZoneAt(p) == Zone.Forest ? settings.forestCollectables : settings.meadowCollectables;
            // The general list is drawn from only when the zone's own list yields nothing.
            if ((rng.Pick(local, out var scale) ?? rng.Pick(settings.collectables, out scale)) is { } item)
                Add(PlacementKind.Collectable, item, p, rng.Yaw(), scale);
        }

        // The three zones form one pattern, so the tutorial check applies to them all.
        bool IsWild(Vector2 p) => !NearTutorialObject(p, 2f) && ZoneAt(p) is Zone.Beach or Zone.Grass or Zone.Forest;
    }
}
