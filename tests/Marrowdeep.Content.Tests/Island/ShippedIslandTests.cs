/*
 * Generates the island from the shipped settings and checks it against what players and saves
 * depend on: its regions, its hash and the number of furnishings in each place. The constructor
 * does the generating, and xUnit makes a new instance for each test, so every test works on a
 * fresh world. `Count` and `GroupsNear` tally placements and zombie groups around a site for the
 * table of limits.
 */
using Marrowdeep.Content.Island;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.World.Baking;

namespace Marrowdeep.Content.Tests.Island;

public class ShippedIslandTests : EngineTest
{
    private readonly ProceduralWorldSettings _settings = IslandSettings.Shipped;
    private readonly WorldData _world;

    /// <summary>
    /// The hash test holds only while the seed resolves to the same number on every run.
    /// </summary>
    public ShippedIslandTests() => _world = IslandContent.Generator(_settings, _settings.ResolveSeed()).Generate();

    [Fact]
    public void TheShippedSeedHasEveryRegionAndSeaAllRound()
    {
        // The survey's faults and logged warnings are checked apart, so a warning fails the test
        // even when the survey finds nothing wrong.
        Assert.Empty(new IslandSurvey(_world, _settings).Faults);
        Assert.DoesNotContain(Logged, entry => entry.Level == LogLevel.Warning);
        Assert.False(_settings.randomSeedEachLaunch, "guests are not sent the seed");
    }

    // Saves know objects by their place in this island. See docs/island.md before accepting another hash.
    [Fact]
    public void TheIslandIsStillTheOneThatSavesWereMadeOn() => Assert.Equal("46339b0ccc981208", WorldDataSerializer.Hash(_world));

    // The generator drops, without a word, any piece that a larger model leaves no room for.
    [Fact]
    public void EveryRegionIsFullyFurnished()
    {
        var s = _settings;
        // A world without a wreck or a base throws here, before anything is counted.
        var (ship, army) = (_world.shipwreck!.Value, _world.militaryBase!.Value);
        (string What, int Found, int Least, int Most)[] counts =
        [
            ("wreck debris", Count(s.shipwreckDebris, ship, 55f), 3, 7),
            ("wreck boxes", Count(s.lootBoxes, ship, 34f), 4, 4),
            ("wreck groups", _world.zombieGroups.Count(spot => spot.shipwreck), 3, 3),
            ("lake boxes", Count([new(s.militaryLootBox)], _world.lake!.Value, 9f), 1, 3),
            ("lake groups", _world.zombieGroups.Count(spot => spot.lakeIsland), 1, 1),
            ("base walls", Count(s.militaryWalls, army, 38f), 20, 34),
            ("base towers", Count([new(s.militaryTower)], army, 38f), 2, 2),
            ("base signs", Count([new(s.militarySign)], army, 43f), 1, 1),
            ("base tents", Count(s.militaryTents, army, 38f), 3, 6),
            ("base vehicles", Count(s.militaryVehicles, army, 38f), 4, 8),
            ("base boxes", Count([new(s.militaryLootBox)], army, 38f), 4, 4),
            ("base and spit groups", _world.zombieGroups.Count(spot => spot.military), 3, 3),
            ("factories", Count(s.industrialBuildings), 8, 12),
            ("factory boxes", Count([new(s.militaryLootBox)], _world.industrialZone!.Value, 95f), 6, 6),
            ("factory groups", _world.zombieGroups.Count(spot => spot.industrial), 2, 2),
            ("vegetables", Count(s.fieldCollectables), 16, 96),
            // A turret is loaded with rifle rounds, and the army's cases that also hold them are guarded and seldom give them.
            ("rifle rounds a walk from the start", Count([new(PickUps.Of(Weapons.RifleMagazine))], _world.playerSpawn, 200f), 1, 9),
            ("carnival poles", Count([new(s.carnivalPole)]), 7, 7),
            ("flag lines", Count(s.carnivalFlagLines), 12, 12),
            ("motel, sign and canopy", Count([new(s.motel), new(s.motelSign), new(s.gasCanopy)]), 3, 3),
            ("pumps", Count(s.gasPumps), 2, 2),
            ("graves", Count(s.graves), 35, 56),
            ("cemetery fence", Count(s.cemeteryFence), 25, 40),
            ("plane debris", Count(s.crashDebris), 6, 18),
            ("fires", Count(s.crashFires), 3, 3),
            .. _world.landmarks.Select(site => ("landmark boxes", Count(s.lootBoxes, site, 27f), 3, 3)),
            .. _world.landmarks.Select(site => ("landmark groups", GroupsNear(site, 27f), 2, 2)),
        ];

        Assert.DoesNotContain(counts, each => each.Found < each.Least || each.Found > each.Most);
    }

    /// <summary>
    /// A placement counts if its prefab is among the kinds and it lies nearer than the radius,
    /// height left aside. It counts once even if several kinds share its prefab; weights play no
    /// part. The defaults take in the whole island.
    /// </summary>
    private int Count(List<WeightedPrefab> kinds, Vector3 near = default, float radius = float.MaxValue) =>
        _world.placements.Count(
            each => (each.position - near).Flat.Length() < radius && kinds.Exists(kind => kind.prefab == each.prefab));

    /// <summary>
    /// Groups near a landmark are told by distance alone, as no flag is read for them, unlike those
    /// of the wreck or the base.
    /// </summary>
    private int GroupsNear(Vector3 site, float radius) =>
        _world.zombieGroups.Count(spot => (spot.position - site).Flat.Length() < radius);
}
