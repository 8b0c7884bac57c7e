/*
 * Checks for each building with loot that a player on foot can get near every loot spot. The
 * buildings are gathered once from the world settings, and their names become the cases of the
 * theory. Each case puts a building on level ground, floods outward from a corner outside it and
 * from the tops of its ladders, and compares the places reached with the loot spots.
 */
using Marrowdeep.Content.Scenery;
using Marrowdeep.Content.Settlements.Construction;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Content.Tests.Scenery;

public sealed class BuildingTests : EngineTest
{
    private const float Stride = .2f, Step = .3f, Radius = .33f, Headroom = 2.1f, Reach = 1.3f;

    private static readonly Dictionary<string, SceneObject> Buildings = FindBuildings();

    public static TheoryData<string> BuildingNames => [.. Buildings.Keys];

    [Theory]
    [MemberData(nameof(BuildingNames))]
    public void EveryLootSpotCanBeWalkedToUpright(string name)
    {
        Scene.Instantiate(Template.Create("Ground"))
            .Add(new BoxCollider { Centre = Vector3.Down, Size = new Vector3(100, 2, 100) });
        var building = Scene.Instantiate(Buildings[name]);
        var bounds = building.Get<MeshRenderer>()!.Bounds;
        // The flood cannot climb, so the floor in front of or behind a ladder's top has to be a
        // start of its own, 0.75 m against the ladder's forward direction.
        var ladderTops = building.GetAllInChildren<Ladder>()
            .Select(ladder => ladder.TopLimit.Position - ladder.Transform.Forward * .75f);

        var reached = Flood([Vector3.Round(bounds.Max + Vector3.One).WithY(0), .. ladderTops], bounds);

        Assert.All(Structure.LootSpotsOf(building), spot => Assert.True(
            reached.Exists(feet => (feet - spot).Flat.Length() < Reach && spot.Y - feet.Y is > -.1f and < 1.1f),
            $"{spot} is out of reach"));
    }

    /// <summary>Every place that the player's capsule can walk to, on a grid.</summary>
    private static List<Vector3> Flood(Vector3[] starts, Bounds bounds)
    {
        List<Vector3> reached = [];
        HashSet<(int, int, int)> tried = [];
        Queue<Vector3> open = new(starts);
        while (open.TryDequeue(out var place))
        {
            // A margin of 2 m round the building lets the flood walk about it to any door, and
            // keeps it from spreading over the whole ground. Distances are taken from the world's
            // origin.
            if (MathF.Abs(place.X) > bounds.Extents.X + 2 || MathF.Abs(place.Z) > bounds.Extents.Z + 2) continue;
            // The ray starts 0.3 m above the last feet and is 1 m long, so one stride can climb up
            // to 0.3 m or drop up to 0.7 m.
            if (!Casts.Ray(place + Vector3.Up * Step, Vector3.Down, out var floor, 1, triggers: Triggers.Ignore)) continue;

            var feet = floor.Point;
            // Height is part of the key, so that storeys above one another stay apart. Blocked
            // places are remembered too, which keeps the flood finite.
            if (!tried.Add((Scalar.RoundToInt(feet.X / Stride), Scalar.RoundToInt(feet.Y / Stride),
                Scalar.RoundToInt(feet.Z / Stride)))) continue;
            // The capsule spans from 0.3 m to 2.1 m above the feet, so anything low enough to step
            // over does not block.
            if (Overlaps.AnyInCapsule(feet + Vector3.Up * (Step + Radius), feet + Vector3.Up * (Headroom - Radius), Radius,
                triggers: Triggers.Ignore)) continue;

            reached.Add(feet);
            foreach (var way in new[] { Vector3.Left, Vector3.Right, Vector3.Forward,
                Vector3.Back }) open.Enqueue(feet + way * Stride);
        }

        return reached;
    }

    private static Dictionary<string, SceneObject> FindBuildings()
    {
        var settings = new ProceduralWorldSettings();
        SceneryLists.Fill(settings);
        SceneObject?[] buildings =
        [
            .. settings.houseInteriors.Select(interior => interior.prefab),
            .. settings.industrialBuildings.Concat(settings.militaryTents).Concat(settings.carnivalTents)
            .Select(entry => entry.prefab),
            settings.motel, settings.militaryTower, settings.crashedPlane, settings.shipwreckPrefab,
        ];
        // Empty entries and buildings without loot drop out. Two buildings of the same name would
        // make ToDictionary throw.
        return buildings.OfType<SceneObject>().Where(building => Structure.LootSpotsOf(building).Count > 0)
            .ToDictionary(each => each.Name);
    }
}
