/*
 * Tests world objects that disappear and return: destroyed ones, collected ones and the loot of a
 * spawner. Their state is stored under the id given to Init, so a second object with the same id
 * stands for the next visit to the place. Long waits are made by moving the stored times back,
 * short ones by running frames.
 */
namespace Marrowdeep.Gameplay.Tests.Items.Interaction;

public sealed class InteractableObjectTests : ItemTest
{
    /// <summary>
    /// The refill falls due at 900 seconds: 890 is too early and 900 exactly is enough. Without
    /// refilling, no length of time brings the object back.
    /// </summary>
    [Theory]
    [InlineData(true, 890, false)]
    [InlineData(true, 900, true)]
    [InlineData(false, 100_000, false)]
    public void ADestroyedObjectComesBackOnlyWhenItsRefillIsDue(bool refills, long secondsAgo, bool shown)
    {
        Spawn(refills).Destroy();
        WorldState.Modify("tree", state => state.destroyedAt -= secondsAgo);
        Assert.Equal(shown, Spawn(refills).Owner.Active);
    }

    [Fact]
    public void AnOldSavesFlagIsTakenOverAndItsRefillStillComesOnTime()
    {
        // The key must keep this spelling, as it is the one that older saves contain.
        PlayerPrefsPro.Set("treeDestryed", true);
        PlayerPrefsPro.Set("treeTimeToRefill", 20f);
        var tree = Spawn(refills: true);

        // 18 of the 20 stored seconds pass and the tree is still hidden; three more take it to 21
        // and it returns.
        Run(18, frameLength: 0.1f);
        Assert.False(tree.Owner.Active);
        Run(3, frameLength: 0.1f);
        Assert.True(tree.Owner.Active);
    }

    [Fact]
    public void APickUpStaysAwayForADayAndOneMoreLook()
    {
        var berries = new SceneObject("Berries").Add(new CollectableObject { item = Wood, amount = 3, needSave = true });
        berries.Init("berries");
        berries.Interact();
        Assert.Equal(3, User.backpack.CountOf(Wood));
        Assert.False(berries.SpawnsFor("berries"));

        WorldState.Modify("berries", state => state.collectedAt -= CollectableObject.RespawnSeconds);
        // Asking changes the answer: once the day is over the first call still says no and the
        // second says yes. The list evaluates from left to right, so the order is fixed.
        Assert.Equal([false, true], [berries.SpawnsFor("berries"), berries.SpawnsFor("berries")]);
    }

    [Fact]
    public void ASpawnerNumbersItsLootAndTakesItBack()
    {
        // The ground's centre is at -2 and it is 1 high, so its top is at -1.5, the height at
        // which the logs must lie.
        new SceneObject("Ground").Add(new BoxCollider { Centre = Vector3.Down * 2, Size = new Vector3(100, 1, 100) });
        var spawner = new SceneObject("Spawner").Add(new LootSpawner
        {
            lootSpawnCount = 3,
            groundLayer = LayerMask.All,
            lootPrefabs = [new() { prefab = Template.Create("Log").Add<CollectableObject>().Owner }],
        });
        spawner.Init("field");
        Run(1.1f);

        var loot = spawner.GetAllInChildren<CollectableObject>();
        Assert.Equal(["field_0", "field_1", "field_2"], loot.Select(log => log.id));
        Assert.All(loot, log => Assert.Equal(-1.5f, log.Transform.Position.Y, 0.001f));
        // Disabling the spawner removes its loot, and that must not leave logs behind as children.
        spawner.Enabled = false;
        Assert.Empty(spawner.GetAllInChildren<CollectableObject>());
    }

    /// <summary>
    /// Uses the same id each time, so a later call finds the state that the earlier object left.
    /// </summary>
    private static InteractableObject Spawn(bool refills)
    {
        var tree = new SceneObject("Tree").Add(new InteractableObject { isDestroyable = true, isRefilling = refills });
        tree.Init("tree");
        return tree;
    }
}
