using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Locks;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class SharedUseTests : ItemTest
{
    // Alone, every other holder is absent; these cases are about what a room's players report.
    public SharedUseTests() => UseLocks.IsPresent = null;

    [Theory]
    [InlineData("00000000000000000000000000000000", true)]
    [InlineData("ffffffffffffffffffffffffffffffff", false)]
    public void WhenTwoTakeALockAtOnceTheSmallerIdKeepsIt(string rival, bool rivalWins)
    {
        const string chest = "pw_procedural_world_contest";
        var lost = new List<string>();
        var announced = new List<string?>();
        void Announce(string key, string? holder) => announced.Add(holder);
        UseLocks.Lost += lost.Add;
        UseLocks.Changed += Announce;
        UseLocks.TryAcquire(chest, PlayerRegistry.LocalId);
        UseLocks.Apply(chest, rival);
        UseLocks.Lost -= lost.Add;
        UseLocks.Changed -= Announce;
        var usedByOther = UseLocks.IsUsedByOther(chest, PlayerRegistry.LocalId);
        UseLocks.Apply(chest, null);

        Assert.Equal((rivalWins, rivalWins), (lost.Count == 1, usedByOther));
        Assert.Equal(rivalWins ? 1 : 2, announced.Count);
    }

    [Fact]
    public void TheLockOfAPlayerWhoLeftIsFree()
    {
        UseLocks.Apply("pw_door", "guest");
        Assert.False(UseLocks.TryAcquire("pw_door", "host"));

        UseLocks.IsPresent = id => id == "host";
        var taken = UseLocks.TryAcquire("pw_door", "host");
        UseLocks.IsPresent = null;
        UseLocks.Release("pw_door", "host");
        Assert.True(taken);
    }

    [Theory]
    [InlineData("u1")]
    [InlineData("WorldState_v1")]
    [InlineData("DAYS_COUNT")]
    [InlineData("part_hits_0")]
    [InlineData("quest_chest_1")]
    public void APeerCannotLockWhatIsNoSharedObject(string key)
    {
        UseLocks.Apply(key, "peer");

        Assert.Null(UseLocks.HolderOf(key));
    }

    [Fact]
    public void APeerHoldsAtMostEightLocks()
    {
        for (var i = 0; i < 20; i++) UseLocks.Apply($"pw_box_{i}", "greedy");
        var held = UseLocks.HeldBy("greedy").Count;
        UseLocks.Apply("pw_box_0", "greedy");
        var kept = UseLocks.HolderOf("pw_box_0");
        foreach (var key in UseLocks.HeldBy("greedy")) UseLocks.Apply(key, null);

        Assert.Equal((UseLocks.MaxPerHolder, "greedy"), (held, kept));
    }

    [Fact]
    public void AReceivedSnapshotFillsTheOpenContainerWithoutAnEcho()
    {
        var theirs = Holding("wood:3 - axe");
        theirs.Slots[2].Item!.Health.Value = 7;
        var ours = Holding("stone:1 stone:1", "shared");
        var announced = new List<ContainerState>();
        ContainerSync.Changed += announced.Add;

        ContainerSync.Open("shared", ours);
        ContainerSync.Apply(ContainerSync.Snapshot("shared", theirs));
        var echoes = announced.Count;
        ContainerSync.Close("shared");
        ContainerSync.Changed -= announced.Add;

        Assert.Equal(("wood:3 - axe", 0), (Cells(ours), echoes));
        Assert.Equal(7, Assert.Single(announced).slots[2].health);
    }

    [Fact]
    public void AContainerOpenWhenTheWorldSwitchesAnnouncesNothingAfterwards()
    {
        var announced = new List<ContainerState>();
        var chest = Holding("wood:1", "pw_switch");
        ContainerSync.Open("pw_switch", chest);
        ContainerSync.Changed += announced.Add;

        ContainerSync.DiscardAll();
        ContainerSync.Close("pw_switch");
        chest.NotifyChanged();
        ContainerSync.Changed -= announced.Add;

        Assert.Empty(announced);
        Assert.False(ContainerSync.IsOpen("pw_switch"));
    }
}
