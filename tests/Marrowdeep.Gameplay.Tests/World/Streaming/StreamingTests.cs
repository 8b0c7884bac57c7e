/*
 * Walks a target along a row of chunks and checks which objects the streamer has standing around
 * it. Each test first fills the world with placements, then calls Start, which loads the chunks
 * around column 0, and then moves the target through WalkTo or sets its position directly. Results
 * are read from the scene: Columns gives the chunk column of every mesh renderer. Positions come
 * from InColumn, so the tests use small column numbers instead of coordinates.
 */
using Marrowdeep.Gameplay.Tests.Storage;
using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Gameplay.Tests.World.Streaming;

public class StreamingTests : StoreTest
{
    private const float Chunk = 40f;

    private readonly WorldData world = BoxWorld.Meadow(size: 1000f);
    private readonly ProceduralWorldSettings settings = new() { chunkViewRadius = 1 };
    private WorldChunkStreamer streamer = null!;

    [Fact]
    public void ChunksLoadAheadAndLeaveOneRingLater()
    {
        PlantRow(PlacementKind.Prop, BoxWorld.Box("crate"));
        Start();
        Assert.Equal([0, 1], Columns());

        WalkTo(2);
        // With a view radius of 1, columns 1 to 3 are wanted here, and column 0, two away, is
        // still kept. At column 3 it is three away and goes, while 4 is loaded; stepping back to 2
        // then keeps 4. This slack stops a player on a border from loading and dropping the same
        // chunk over and over.
        Assert.Equal([0, 1, 2, 3], Columns());

        WalkTo(3);
        WalkTo(2);
        Assert.Equal([1, 2, 3, 4], Columns());
    }

    [Fact]
    public void ABacklogIsSpreadOverFramesButAJumpIsLoadedAtOnce()
    {
        settings.spawnsPerFrame = 3;
        for (var i = 0; i < 200; i++) PlantRow(PlacementKind.Prop, BoxWorld.Box("crate"));
        Start();

        streamer.target!.Position = InColumn(1);
        RunFrames(1, length: 0.25f);
        // Columns 0 and 1 already hold 400 crates. Column 2 owes another 200, of which one frame
        // may place at most 3.
        Assert.InRange(Standing().Count - 400, 1, 3);

        streamer.target.Position = InColumn(8);
        RunFrames();
        // From column 8 the wanted columns are 7, 8 and 9, each with 200 crates. All 600 stand
        // after a single frame, so the limit of 3 does not hold for a jump.
        Assert.Equal(600, Standing().Count(each => each.Transform.Position.X > 7 * Chunk));
    }

    [Fact]
    public void AFelledTreeStaysGoneAndItsCopyServesAnother()
    {
        var pine = BoxWorld.Box("pine");
        pine.Add(new ResourceNode { isDestroyable = true });
        PlantRow(PlacementKind.Tree, pine);
        Start();

        // The id is the prefix given to Init plus the placement's number, so pw_7_1 is the tree in
        // column 0.
        var felled = Scene.FindAll<ResourceNode>().Single(tree => tree.id == "pw_7_1");
        felled.Harvest();
        WalkTo(6);
        Assert.Equal([4, 5, 6, 7], Columns());
        // The felled object itself is active again under another tree's id, so copies are reused
        // and must shed their old state.
        Assert.True(felled.Owner.ActiveInTree && felled.id != "pw_7_1");

        WalkTo(0);
        // Column 0 is in view again but its tree stays felled; column 2 is the ring still kept.
        Assert.Equal([1, 2], Columns());
    }

    [Fact]
    public void ACrateThatWasPushedInOneShedIsInItsPlaceInTheNext()
    {
        var shed = BoxWorld.Box("shed");
        shed.AddChild("Crate").Add(new PhysicsBody { IsKinematic = true });
        PlantRow(PlacementKind.Building, shed);
        Start();

        // Only the sheds of columns 0 and 1 stand now. Their copies serve again further on, so a
        // child's local position has to be put back along with the root's.
        foreach (var crate in Scene.FindAll<PhysicsBody>()) crate.Transform.LocalPosition = Vector3.Right * 5f;
        WalkTo(6);

        Assert.Equal([0f, 0f, 0f, 0f], Scene.FindAll<PhysicsBody>().Select(crate => crate.Transform.LocalPosition.X));
    }

    [Fact]
    public void WorldObjectsInsideATemplateAreNumberedAndChanceIsAskedFirst()
    {
        var shelf = BoxWorld.Box("shelf");
        shelf.AddChild("Left").Add<WorldObject>();
        shelf.AddChild("Right").Add<WorldObject>();
        var never = BoxWorld.Box("never");
        never.Add(new RandomizedTileObject { spawnChance = 0f });
        PlantRow(PlacementKind.Prop, shelf);
        PlantRow(PlacementKind.Prop, never);
        Start();

        // The last number counts the world objects within one template, from 0. The second row
        // holds placements 11 to 20, and none of those numbers may turn up.
        Assert.Equal(
            ["pw_7_1_0", "pw_7_1_1", "pw_7_2_0", "pw_7_2_1"], Scene.FindAll<WorldObject>(true).Select(each => each.id).Order());
    }

    [Fact]
    public void TheLowPresetTakesPlainFloraAwayAndGivesItBack()
    {
        var berries = BoxWorld.Box("berries");
        berries.Add<ResourceNode>();
        PlantRow(PlacementKind.Bush, BoxWorld.Box("fern"));
        PlantRow(PlacementKind.Bush, berries);
        Start();

        GraphicsQuality.Set(GraphicsPreset.Low);
        // No frame runs between the change of preset and the check, so the streamer must react
        // within the call. The berries stay because they carry a ResourceNode.
        Assert.Equal([0, 1], Columns());

        GraphicsQuality.Set(GraphicsPreset.High);
        Assert.Equal([0, 0, 1, 1], Columns());
    }

    [Fact]
    public void NoFernGrowsOnATentsFloorButOneBesideItAndAPickUpInsideStay()
    {
        // A tent of two walls and no floor, turned a quarter: the ground between its walls is its floor.
        var tent = BoxWorld.Box("tent", 4f, 2f, 4f);
        tent.Add(new BoxCollider { Centre = new Vector3(-2f, 1f, 0f), Size = new Vector3(0.1f, 2f, 2.4f) });
        tent.Add(new BoxCollider { Centre = new Vector3(2f, 1f, 0f), Size = new Vector3(0.1f, 2f, 2.4f) });
        var fern = BoxWorld.Box("fern", 0.3f, 0.3f, 0.3f);
        var flax = BoxWorld.Box("flax", 0.3f, 0.3f, 0.3f);
        settings.grassDecor = [new WeightedPrefab { prefab = fern }];
        var at = InColumn(0);
        Place(PlacementKind.Building, tent, at, yaw: 90f);
        // Turned by 90 degrees, the walls stand at z = -2 and 2 and reach 1.2 to either side in x,
        // so 1.8 is inside. Unturned, the walls would reach only 1.2 in z and this fern would be
        // outside, which is how the test notices a forgotten yaw.
        Place(PlacementKind.Decor, fern, at + new Vector3(0f, 0f, 1.8f));
        Place(PlacementKind.Decor, fern, at + new Vector3(2.5f, 0f, 0f));
        // This lies between the walls too, but a collectable is not cleared away as decor is.
        Place(PlacementKind.Collectable, flax, at + new Vector3(-1f, 0f, 0f));
        Start();

        var standing = Scene.FindAll<MeshRenderer>().Select(each => each.Transform.Position.XZ - at.XZ).ToList();
        Assert.Equal(3, standing.Count);
        Assert.Contains(standing, each => Vector2.Distance(each, new Vector2(2.5f, 0f)) < 0.01f);
        Assert.Contains(standing, each => Vector2.Distance(each, new Vector2(-1f, 0f)) < 0.01f);
    }

    /// <summary>
    /// Having door in the name is not enough: a frame or a doorway rules it out.
    /// </summary>
    [Theory]
    [InlineData("house_door_left", true)]
    [InlineData("Front_Door", true)]
    [InlineData("Front_Door_Frame", false)]
    [InlineData("Doorway_Door", false)]
    public void DoorLeavesAreKnownByName(string name, bool isLeaf) =>
        Assert.Equal(isLeaf, HouseDoors.IsLeaf(Template.Create(name).Transform));

    private static Vector3 InColumn(int column) => new((column + 0.5f) * Chunk, BoxWorld.MeadowHeight, Chunk / 2f);

    private static List<MeshRenderer> Standing() => Scene.FindAll<MeshRenderer>();

    /// <summary>
    /// Duplicates are kept, so two objects in column 0 give 0 twice.
    /// </summary>
    private static IEnumerable<int> Columns() => Standing().Select(each => (int)(each.Transform.Position.X / Chunk)).Order();

    /// <summary>
    /// Numbers run on from the placements already there: the first row gets 1 to 10, the second 11
    /// to 20.
    /// </summary>
    private void PlantRow(PlacementKind kind, SceneObject prefab)
    {
        for (var column = 0; column < 10; column++)
            world.placements.Add(new Placement
            {
                kind = kind,
                prefab = prefab,
                position = InColumn(column),
                scale = 1f,
                id = world.placements.Count + 1,
            });
    }

    private void Place(PlacementKind kind, SceneObject prefab, Vector3 position, float yaw = 0f) =>
        world.placements.Add(new Placement { kind = kind, prefab = prefab, position = position, yaw = yaw, scale = 1f, id = world.placements.Count + 1 });

    private void Start()
    {
        streamer = new SceneObject("World Objects").Add<WorldChunkStreamer>();
        streamer.Init(world, settings, "pw_7");
        streamer.LoadAround(InColumn(0));
        streamer.target = new SceneObject("Walker").Transform;
        streamer.target.Position = InColumn(0);
    }

    /// <summary>
    /// Moves 4 units a frame, a tenth of a chunk, so the streamer sees a walk and not a jump. The
    /// loop ends because the last step lands exactly on the goal.
    /// </summary>
    private void WalkTo(int column)
    {
        var walker = streamer.target!;
        while (walker.Position != InColumn(column))
        {
            walker.Position = Vector3.MoveTowards(walker.Position, InColumn(column), 4f);
            RunFrames();
        }
    }
}
