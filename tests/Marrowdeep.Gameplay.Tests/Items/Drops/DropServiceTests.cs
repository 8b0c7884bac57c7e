/*
 * Tests items lying on the ground: when a new drop joins an earlier one, which drops a peer may
 * add or empty, and how a player picks one up. Most tests throw items through Drops and count both
 * the drops and the wood in them, since a merge must change the first number and not the second.
 * The room test also changes the session mode and UseLocks, both static, and restores them in a
 * finally block.
 */
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Gameplay.Tests.Items.Drops;

public sealed class DropServiceTests : ItemTest
{
    /// <summary>
    /// The merging distance lies between 1.4 and 1.6. A different type keeps two drops apart at the
    /// same spot, and so does a stack of 150 that finds no room in the first.
    /// </summary>
    [Theory]
    [InlineData(1.4f, DropType.Default, "wood:15", 1)]
    [InlineData(1.6f, DropType.Default, "wood:15", 2)]
    [InlineData(0f, DropType.PlayerDeath, "wood:15", 2)]
    [InlineData(0f, DropType.Default, "wood:150", 2)]
    public void DropsMergeOnlyWhenNearAlikeAndRoomy(float distance, DropType type, string second, int drops)
    {
        var stack = Stack(second);
        // Read before the throw, because merging may draw the stack down.
        var total = 45 + stack.Count.Value;
        Drops.DropItem(Stack("wood:45"), Vector3.Zero, DropType.Default);
        Drops.DropItem(stack, new Vector3(distance, 0, 0), type);
        // After the restart the drops come from the store, so a merge that was not saved would
        // fail here.
        RestartGame();

        Assert.Equal((drops, total), (Drops.Drops.Count, Drops.Drops.Sum(drop => drop.InitInventory()!.CountOf(Wood))));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ADeathDropJoinsOnlyOnesOwn(bool anothersDeath, int drops)
    {
        Drops.DropItem(Stack("wood:5"), Vector3.Zero, DropType.PlayerDeath);
        // Keeps the key up to the owner tag and puts another owner behind it, which makes the
        // first drop look like someone else's death.
        if (anothersDeath) Drops.Drops[0].key = Drops.Drops[0].key.Split(DropService.DeathOwnerTag)[0] + DropService.DeathOwnerTag + "another";
        Drops.DropItem(Stack("wood:5"), Vector3.Zero, DropType.PlayerDeath);

        Assert.Equal(drops, Drops.Drops.Count);
        // A joined drop holds 10, from which 5 is taken; a separate one still holds its own 5.
        Assert.Equal(5, Drops.Drops[0].InitInventory()!.CountOf(Wood) - (anothersDeath ? 0 : 5));
    }

    /// <summary>
    /// Who adds to a drop sends the whole of it, so in a room only the host, whose word on who has a drop open is final,
    /// adds to one, and only while nobody has it open; a guest's throw lies apart.
    /// </summary>
    [Theory]
    [InlineData(CoopSession.Mode.Host, false, 1)]
    [InlineData(CoopSession.Mode.Host, true, 2)]
    [InlineData(CoopSession.Mode.Guest, false, 2)]
    public void InARoomOnlyTheHostAddsToADropAndOnlyToOneThatNobodyHasOpen(CoopSession.Mode mode, bool open, int drops)
    {
        Drops.DropItem(Stack("wood:5"), Vector3.Zero, DropType.Default);
        // Both values are remembered now: the key to release the lock, the presence check to put
        // it back afterwards.
        var (key, present) = (Drops.Drops[0].key, UseLocks.IsPresent);
        UseLocks.IsPresent = null;
        CoopSession.SetMode(mode);
        try
        {
            // The local player holds the drop open, and even that keeps the host from adding to
            // it.
            if (open) UseLocks.TryAcquire(key, PlayerRegistry.LocalId);
            Drops.DropItem(Stack("wood:5"), new Vector3(0.5f, 0, 0), DropType.Default);

            // The wood must come to 10 in all three rows, whether it lies in one drop or two.
            Assert.Equal((drops, 10), (Drops.Drops.Count, Drops.Drops.Sum(drop => drop.InitInventory()!.CountOf(Wood))));
        }
        finally
        {
            UseLocks.Release(key, PlayerRegistry.LocalId);
            UseLocks.IsPresent = present;
            CoopSession.SetMode(CoopSession.Mode.Offline);
        }
    }

    /// <summary>
    /// A key must be that of a world drop, or a peer could open a player's backpack as one, and a
    /// position must be a real number.
    /// </summary>
    [Theory]
    [InlineData("world_drop_1", 0f, true)]
    [InlineData("UserBackpacku1", 0f, false)]
    [InlineData("world_drop_1", float.NaN, false)]
    public void APeerCanAddOnlyRealDrops(string key, float x, bool accepted)
    {
        Drops.AddRemote(key, new Vector3(x, 0, 0), DropType.Default);
        Assert.Equal(accepted, Drops.Has(key));
    }

    [Fact]
    public void ALoneDropWaitsForRoomAndKeepsItsWear()
    {
        var axe = Stack("axe");
        // An unusual wear value shows whether the picked-up axe is the same one or a new one at
        // full health.
        axe.Health.Value = 17;
        Drops.DropItem(axe, Vector3.Zero, DropType.Default);
        var view = new SceneObject("Axe").Add<CollectableDropView>();
        view.Init(Drops.Drops[0]);
        new SceneObject("Texts").Add<LocalizationManager>();

        FillBackpack();
        view.Interact();
        // With the backpack full the axe has to stay in the drop and not vanish.
        Assert.False(Drops.Drops[0].IsEmpty());

        User.backpack.Clear();
        view.Interact();
        Assert.Equal((17, true), (User.backpack.Items.Single().Health.Value, Drops.Drops[0].IsEmpty()));
    }

    [Fact]
    public void ADropThatAPeerEmptiedGoesAway()
    {
        Drops.DropItem(Stack("wood:5"), Vector3.Zero, DropType.Default);
        // A state with an id and no cells reports the container as empty, and the drop must then
        // leave the list.
        ContainerSync.Apply(new ContainerState { id = Drops.Drops[0].key });
        Assert.Empty(Drops.Drops);
    }
}
