/*
 * Calls the receiving side of the co-op messages directly, with no network, and checks what
 * changes in locks, containers, difficulty, world objects and drops. The constructor puts the
 * session in the Guest role and Dispose returns it to Offline, because the mode is static; a test
 * that needs another role sets it itself. The fullest container path is to take the lock, open the
 * container, ask the host and then feed in the reply. In state text a slot ends with a semicolon
 * and reads item, count and, for an item that wears, health.
 */
using Marrowdeep.Gameplay.Coop.Sync;
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Locks;
using Marrowdeep.Gameplay.Coop.Sync.Objects;
using Marrowdeep.Gameplay.Coop.Sync.Room;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

// What a peer's messages do to this machine, in the roles that receive them.
public sealed class RoomHandlersTests : ItemTest
{
    public RoomHandlersTests()
    {
        HostAllowance.Init();
        CoopSession.SetMode(CoopSession.Mode.Guest);
    }

    public override void Dispose()
    {
        CoopSession.SetMode(CoopSession.Mode.Offline);
        base.Dispose();
    }

    [Fact]
    public void AFriendWhoTakesAFireBurnsNothingOfItsOwnCopyUntilTheHostHasSaidWhatTheTankHolds()
    {
        // The host put a third coal on just before this friend came; the friend's copy still shows two.
        UseLocks.IsPresent = null;
        var fire = new SceneObject("Fire").Add<BuildableCampfire>();
        RunFrames(2);
        var tank = fire.Model!;
        tank.trank.AddItem(Coal, 2);
        UseLocks.TryAcquire(fire.UseKey, PlayerRegistry.LocalId);
        ContainerSync.Open(tank.SaveKey, tank.trank, ask: false);
        // Open is told not to ask, so this is the single question outstanding, and one reply
        // settles it.
        CoopBoxSync.AskHost(tank.SaveKey);
        try
        {
            RunFrames(3);
            var waiting = (tank.trank.CountOf(Coal), tank.currentProgress.Value > 0);
            CoopBoxSync.OnReply(tank.SaveKey, true, "1,3;", false, 0);
            RunFrames(3);

            Assert.Equal((2, false), waiting);
            // The reply sets three coals and the fire then takes one: 3 - 1 = 2, with progress
            // above zero. The count equals the earlier one, so progress is what tells the two
            // moments apart.
            Assert.Equal((2, true), (tank.trank.CountOf(Coal), tank.currentProgress.Value > 0));
        }
        finally
        {
            ContainerSync.Discard(tank.SaveKey);
            UseLocks.Release(fire.UseKey, PlayerRegistry.LocalId);
        }
    }

    [Theory]
    [InlineData("u1")]
    [InlineData("UserBackpacku1")]
    [InlineData("WorldState_v1")]
    [InlineData("procedural_world")]
    [InlineData("quest_chest_0")]
    public void AContainerStateCannotNameThePlayersOwnKeys(string key)
    {
        User.backpack.AddItem(Wood, 3);
        var before = Cells(User.backpack);

        CoopBoxSync.OnState(key, "4,20;4,20;4,20;", true, 0);
        CoopBoxSync.OnReply(key, true, "4,20;", true, 0);

        Assert.Equal(before, Cells(User.backpack));
        Assert.Null(WorldState.Find(key));
    }

    [Fact]
    public void AChestOfTheSharedWorldTakesTheStateItIsSent()
    {
        var chest = Holding("- - -", "pw_procedural_world_7");
        // Read slot by slot: 5,2 is two wood, the empty text before the next semicolon an empty
        // slot, and 0,1,40 one axe with health 40. The last two arguments become interacted and
        // lastOpen.
        CoopBoxSync.OnState("pw_procedural_world_7", "5,2;;0,1,40;", true, 55);

        Assert.Equal("wood:2 - axe", Cells(chest));
        Assert.Equal((true, 55L), (WorldState.Find("pw_procedural_world_7")!.interacted, WorldState.Find("pw_procedural_world_7")!.lastOpen));
    }

    [Fact]
    public void LosingALockClosesTheChestAndSaysSo()
    {
        UseLocks.IsPresent = null;
        new SceneObject("Texts").Add<LocalizationManager>();
        var chest = Holding("wood:1", "pw_contested");
        var announced = new List<ContainerState>();
        ContainerSync.Changed += announced.Add;
        UseLocks.TryAcquire("pw_contested", PlayerRegistry.LocalId);
        ContainerSync.Open("pw_contested", chest);

        CoopBoxSync.OnLock("pw_contested", "00000000000000000000000000000000", fromHost: true);
        // Close would normally announce the contents. Once the host has given the lock to another
        // player it must stay silent, or this machine's copy could overwrite what the new holder
        // does.
        ContainerSync.Close("pw_contested");
        ContainerSync.Changed -= announced.Add;
        UseLocks.Apply("pw_contested", null);

        Assert.Empty(announced);
        Assert.NotNull(WindowManager.Instance?.GetOpenedWindow<MessageScreen>());
    }

    [Fact]
    public void OnlyTheAnswerToTheLastQuestionFillsAChestAndUntilItComesTheChestWaits()
    {
        // Opened, shut and opened again before the host answered; between the questions the host took the wood, so the
        // first answer is already old.
        const string id = "pw_procedural_world_9";
        var chest = Holding("wood:4", id);
        var announced = new List<ContainerState>();
        ContainerSync.Changed += announced.Add;
        var settled = 0;
        ContainerSync.Open(id, chest, ask: false);
        CoopBoxSync.AskHost(id);
        ContainerSync.Close(id);
        ContainerSync.Open(id, chest, ask: false);
        CoopBoxSync.AskHost(id);
        ContainerSync.WhenSettled(id, () => settled++);

        // Two questions are out, so this first reply answers the earlier one: it is counted off,
        // fills nothing and leaves the chest waiting.
        CoopBoxSync.OnReply(id, true, "5,4;", true, 0);
        var afterTheOldAnswer = (Cells(chest), settled, ContainerSync.IsAwaited(id));
        // One empty slot: the host took the wood. The chest now empties and the WhenSettled
        // callback runs once.
        CoopBoxSync.OnReply(id, true, ";", true, 0);
        var afterTheLastAnswer = (Cells(chest), settled, ContainerSync.IsAwaited(id));
        // By now the contents are confirmed, so this Close is the one that announces.
        ContainerSync.Close(id);
        ContainerSync.Changed -= announced.Add;

        Assert.Equal(("wood:4", 0, true), afterTheOldAnswer);
        Assert.Equal(("-", 1, false), afterTheLastAnswer);
        // Shut unconfirmed and unchanged, the chest said nothing that could undo the host's taking.
        Assert.Single(announced);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void AGuestTakesTheHostsLevelClampedAndOnlyFromTheHost(int sent, int taken)
    {
        Difficulty.SetOwn(DifficultyLevel.High);
        // The handler goes by HostRef to know the host, so it must be set before the first
        // message; player 3 is then refused.
        CoopSession.Instance.HostRef = PlayerRef.Host;

        CoopDifficulty.OnHostLevel(new PlayerRef(3), 0);
        var fromAnother = Difficulty.Level;
        CoopDifficulty.OnHostLevel(PlayerRef.Host, sent);
        var fromHost = Difficulty.Level;
        // Leaving the room drops the host's level: Level goes back to the player's own High, and
        // Locked is false again.
        CoopSession.SetMode(CoopSession.Mode.Offline);

        Assert.Equal((DifficultyLevel.High, (DifficultyLevel)taken), (fromAnother, fromHost));
        Assert.Equal((DifficultyLevel.High, DifficultyLevel.High), (Difficulty.Level, Difficulty.Own));
        Assert.False(CoopDifficulty.Locked);
    }

    [Fact]
    public void AWorldObjectFromElsewhereShowsHereButOutsideARoomNothingIsTaken()
    {
        CoopWorldSync.OnWorldObject(PlayerRef.Host, "pw_tree_1", CoopWorldSync.Encode(new WorldObjectState { destroyed = true, destroyedAt = 9 }));
        CoopSession.SetMode(CoopSession.Mode.Offline);
        CoopWorldSync.OnWorldObject(PlayerRef.Host, "pw_tree_2", CoopWorldSync.Encode(new WorldObjectState { destroyed = true }));

        Assert.True(WorldState.Find("pw_tree_1")!.destroyed);
        Assert.Null(WorldState.Find("pw_tree_2"));
    }

    [Fact]
    public void AGuestNamesAtMostThreeHundredNewObjectsAMinute()
    {
        CoopSession.SetMode(CoopSession.Mode.Host);
        var destroyed = CoopWorldSync.Encode(new WorldObjectState { destroyed = true });
        WorldState.Modify("pw_known", state => state.interacted = true);
        for (var i = 0; i < 400; i++) CoopWorldSync.OnWorldObject(new PlayerRef(2), $"pw_made_up_{i}", destroyed);
        // Player 2 has used up the allowance by now, yet this passes, since an id the world
        // already knows costs nothing.
        CoopWorldSync.OnWorldObject(new PlayerRef(2), "pw_known", destroyed);
        CoopWorldSync.OnWorldObject(new PlayerRef(3), "pw_made_up_other", destroyed);

        // The two beyond the limit are pw_known and player 3's object: the allowance is counted
        // per sender.
        Assert.Equal(CoopWorldSync.NewIdsPerMinute + 2, WorldState.Count);
        Assert.True(WorldState.Find("pw_known")!.destroyed);
    }

    [Fact]
    public void AHostNamesAtMostItsBurstOfNewObjectsAtOnceAndAVisitAgainStartsAFreshAllowance()
    {
        var destroyed = CoopWorldSync.Encode(new WorldObjectState { destroyed = true });
        WorldState.Modify("pw_known", state => state.interacted = true);
        // 300 new objects pass at once, and with pw_known that makes the lower bound of 301; the
        // upper bound leaves room for one second's refill of ten.
        for (var i = 0; i < 400; i++) CoopWorldSync.OnWorldObject(PlayerRef.Host, $"pw_flood_{i}", destroyed);
        CoopWorldSync.OnWorldObject(PlayerRef.Host, "pw_known", destroyed);

        // Wall time passes while the loop runs, and lets a few more in at ten a second.
        Assert.InRange(WorldState.Count, 301, 311);
        Assert.True(WorldState.Find("pw_known")!.destroyed);

        CoopSession.SetMode(CoopSession.Mode.Offline);
        CoopSession.SetMode(CoopSession.Mode.Guest);
        CoopWorldSync.OnWorldObject(PlayerRef.Host, "pw_after", destroyed);
        Assert.NotNull(WorldState.Find("pw_after"));
    }

    /// <summary>
    /// The last row has a proper drop key and is refused for its type, 9, so the key is not the
    /// sole condition.
    /// </summary>
    [Theory]
    [InlineData("world_drop_1", 0, true)]
    [InlineData("u1", 0, false)]
    [InlineData("world_drop_2", 9, false)]
    public void ADropArrivesOnlyUnderADropsKey(string key, int type, bool arrives)
    {
        CoopDropSync.OnDrop(key, new Vector3(1, 2, 3), type, "5,4;", 0);

        Assert.Equal(arrives, Drops.Has(key));
        if (arrives) Assert.Equal("wood:4", Cells(InventoryInstance.Alive(key)[0]));
        CoopDropSync.OnGone(key);
        Assert.False(Drops.Has(key));
    }
}
