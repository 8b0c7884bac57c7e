/*
 * Checks the generator's promises about a whole island: the same result for the same seed, finite
 * numbers, objects resting on the ground, and the layout of streets, roads, lake, base and
 * landmarks. Most tests read the shared world of BoxWorld and measure the placements picked out by
 * template name, so the expected distances follow from the box sizes set there. Tests that need
 * other settings or seeds generate their own world.
 */
using Marrowdeep.Gameplay.World.Baking;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.Tests.World.Generator;

public class WorldGeneratorTests
{
    private static WorldData World => BoxWorld.Full;

    [Fact]
    public void SeedsAndStreamsKeepTheirKnownValues()
    {
        // Pins the exact numbers that generation draws on, so that a change in hashing or in the
        // stream shows up here as well as in the hash of the whole island. A null name has a fixed
        // hash too and does not throw.
        Assert.Equal(440920331, ProceduralWorldSettings.StableHash("abc"));
        Assert.Equal(-2128831035, ProceduralWorldSettings.StableHash(null));

        var zero = new RandomStream(0);
        Assert.Equal(
            [0.7262432699679598, 0.8173253595909687, 0.7680226893946634],
            [zero.NextDouble(), zero.NextDouble(), zero.NextDouble()]);
        Assert.Equal(0.6681064659115423, new RandomStream(42).NextDouble());
    }

    // If this fails, saved and co-op object ids have changed: that needs a new WorldGenerator.Version.
    [Fact]
    public void TheSameSeedGrowsTheSameIslandOnEveryMachine() =>
        Assert.Equal("f239a8c9d7db23d5", WorldDataSerializer.Hash(World));

    /// <summary>
    /// The extreme seeds catch integer overflow, and the coast band of zero catches a division by
    /// it; either could spread NaN or infinity through the heights.
    /// </summary>
    [Theory]
    [InlineData(0, 1024f, 0.14f)]
    [InlineData(int.MinValue, 1024f, 0.4f)]
    [InlineData(int.MaxValue, 200f, 0f)]
    public void AnySeedGivesFiniteHeights(int seed, float size, float coastBand)
    {
        var world = BoxWorld.Generate(
            seed, settings => (settings.worldSize, settings.coastBand, settings.heightmapResolution) = (size, coastBand, 257));

        Assert.True(world.heights.Cast<float>().Concat(world.east!.heights.Cast<float>()).All(float.IsFinite));
        Assert.True(world.placements.TrueForAll(each => each.position.AllFinite));
    }

    [Fact]
    public void PickDrawsTwiceOrNotAtAll()
    {
        // Two streams with the same seed: one does the picking, and the other repeats the draws
        // that the picking should have made.
        RandomStream picking = new(7), counting = new(7);
        var box = BoxWorld.Box("box");

        // An entry with no weight or no prefab cannot be chosen, and with none left the pick draws
        // nothing from the stream.
        Assert.Null(picking.Pick([new(box, weight: 0f), new(null)], out _));
        Assert.Same(box, picking.Pick([new(null), new(box, 1f, 2f, 4f)], out var scale));

        // Stands for the draw that chooses the entry, and the range for the draw of the scale. The
        // streams then agree on their next number only if the pick drew exactly twice.
        counting.Next();
        Assert.Equal(counting.Range(2f, 4f), scale);
        Assert.Equal(counting.Next(), picking.Next());
    }

    [Fact]
    public void EverythingRestsOnTheFinishedGround()
    {
        Assert.Equal(World.placements.Count, World.placements.DistinctBy(each => each.id).Count());
        // Compares exactly, without tolerance: each height must have been sampled after the last
        // change to the ground, by the same function as here.
        Assert.True(World.placements.TrueForAll(each => each.position.Y == GroundUnder(each.position) + each.yOffset));
        Assert.All(World.Named("trees"), tree => Assert.Equal(-0.05f, tree.yOffset, 0.001f));
    }

    [Fact]
    public void HousesLineTheirStreetsWithoutTouching()
    {
        var streets = World.settlements.SelectMany(settlement => settlement.streets).ToList();
        var houses = World.Named("house");
        // The plot is centred 1 metre ahead of the house's origin because the body of the box is.
        var plots = houses.ConvertAll(house => OrientedRect.AtYaw(InFrontOf(house, 1f), house.obstacleHalfSize, house.yaw));

        Assert.True(houses.Count > 40);
        // The front wall is 5 metres ahead of the origin, 1 of offset plus half the depth of 8,
        // and the street's centre line is 10.5 beyond it.
        Assert.All(houses, house => Assert.Contains(
            streets, street => Planar.DistToSegment(InFrontOf(house, 5f + 10.5f), street.a, street.b, out _) < 0.01f));
        // Each plot overlaps itself, so a single match means that it touches no other.
        Assert.All(plots, plot => Assert.Single(plots, other => plot.Overlaps(other, 0f)));
        Assert.All(
            Pairs(World.settlements.ConvertAll(settlement => settlement.center)), distance => Assert.True(distance >= 200f));
    }

    [Fact]
    public void EachFloorOfAHouseHoldsThreePickUps()
    {
        var pickUps = World.Named("collectables");
        Assert.All(World.Named("house"), house =>
        {
            // The points of a floor lie up to 2 metres from its middle, so a radius of 2.1 takes
            // in all of them.
            var inside = pickUps.Where(each => Vector2.Distance(each.position.XZ, InFrontOf(house, 1f)) < 2.1f);
            // Heights of 0.25 and 3.25 round to 0 and 3, and three of the five points on each
            // floor are used.
            Assert.Equal([0, 0, 0, 3, 3, 3], inside.Select(each => Scalar.RoundToInt(each.position.Y - house.position.Y)));
        });
    }

    [Fact]
    public void RoadsAndTheSpitStayDry()
    {
        var spit = Enumerable.Range(0, 101).Select(step => Vector2.Lerp(World.spitFrom, World.spitTo, step / 100f));

        // Joining n settlements takes at least n - 1 roads.
        Assert.True(World.roads.Count >= World.settlements.Count - 1);
        Assert.All(
            World.roads.SelectMany(road => road).Concat(spit),
            p => Assert.True(World.SampleHeight(p.X, p.Y) > World.waterLevel + 0.3f));
        Assert.Contains(
            World.zombieGroups,
            spot => spot is { military: true, baseSize: 3 } && spot.position.XZ == (World.spitFrom + World.spitTo) / 2f);
    }

    [Fact]
    public void TheLakeHasAnIslandWithLoot()
    {
        var lake = World.lake!.Value;

        Assert.Equal(World.waterLevel + 1.4f, GroundUnder(lake), 0.15f);
        // The bed 13 metres from the island's centre must be deep water, which shows that the
        // island is cut off from the shore on that side.
        Assert.InRange(World.waterLevel - GroundUnder(lake + Vector3.Right * 13f), 3.5f, 4f);
        Assert.InRange(World.Named("militaryLootBox").Count(box => Vector3.Distance(box.position, lake) < 9f), 1, 3);
    }

    [Fact]
    public void TheBaseIsALevelTreelessRingOfWalls()
    {
        var centre = World.militaryBase!.Value;
        var walls = World.Named("wall");

        Assert.InRange(walls.Count, 18, 32);
        Assert.All(walls, wall =>
        {
            Assert.Equal(37f, (wall.position - centre).Flat.Length(), 0.01f);
            Assert.Equal(centre.Y, GroundUnder(wall.position), 0.05f);
            // The wall box is longest along its forward axis, so walls that follow the ring face
            // at right angles to the radius, give or take 6 degrees.
            Assert.Equal(90f, Vector3.Angle(wall.Rotation * Vector3.Forward, (wall.position - centre).Flat), 6.01f);
        });
        Assert.DoesNotContain(World.Named("trees"), tree => (tree.position - centre).Flat.Length() < 44f);
    }

    [Fact]
    public void LandmarksKeepApartAndTheFlagsHangJustBelowThePoleTops()
    {
        Assert.Equal(4, World.landmarks.Count);
        Assert.All(Pairs(World.landmarks.ConvertAll(site => site.XZ)), distance => Assert.True(distance >= 180f));

        var poles = World.Named("pole");
        var flags = World.Named("flags");
        Assert.Equal((7, 12), (poles.Count, flags.Count));
        Assert.All(flags, line =>
        {
            // The flag box is 0.5 high and 8 long, so at its scale the top lies 0.5 above the
            // origin and the end 4 to the right; that end must meet a pole.
            Assert.Equal(poles[0].position.Y + 4.2f - 0.15f, line.position.Y + 0.5f * line.scale, 0.01f);
            var end = line.position + line.Rotation * Vector3.Right * (4f * line.scale);
            Assert.Contains(poles, pole => Vector2.Distance(pole.position.XZ, end.XZ) < 0.01f);
        });
    }

    [Fact]
    public void TheReservedCircleHoldsTheSpawnAndKeepsItsObjectsClear()
    {
        // Trees are the only prefabs and the forest covers everything, so bare ground around a
        // reserved point comes from the reservation.
        var settings = new ProceduralWorldSettings
        {
            trees = [new(BoxWorld.Box("trees"))],
            forestCoverage = 1f,
            heightmapResolution = 129,
        };
        var generator = new WorldGenerator(settings, 3) { ReservedRadius = 30f };
        // The points are offsets from the reserved centre, which is known only once the world is
        // generated; the checks below add it back.
        generator.ReservedPoints.AddRange(Planar.Spokes(12).Select(spoke => spoke * 15f));
        var world = generator.Generate();

        Assert.Equal(world.reservedCenter.XZ, world.playerSpawn.XZ);
        Assert.DoesNotContain(world.zombieGroups, spot => Vector2.Distance(spot.position.XZ, world.reservedCenter.XZ) < 75f);
        Assert.All(generator.ReservedPoints, point => Assert.DoesNotContain(
            world.placements, tree => Vector2.Distance(tree.position.XZ, world.reservedCenter.XZ + point) < 2.49f));
    }

    private static float GroundUnder(Vector3 point) => World.SampleHeight(point.X, point.Z);

    /// <summary>
    /// Follows the house's own rotation and drops the height, so the result is a point on the map.
    /// </summary>
    private static Vector2 InFrontOf(Placement house, float metres) =>
        (house.position + house.Rotation * Vector3.Forward * metres).XZ;

    /// <summary>
    /// Gives the distance of each pair once: three points make three distances.
    /// </summary>
    private static IEnumerable<float> Pairs(List<Vector2> points) =>
        points.SelectMany((a, i) => points.Skip(i + 1).Select(b => Vector2.Distance(a, b)));
}
