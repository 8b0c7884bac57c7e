using Marrowdeep.Gameplay.Coop.Sync;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class SharedUseTests : ItemTest
{
    [Theory]
    [InlineData("!smaller", true)]
    [InlineData("~larger", false)]
    public void WhenTwoTakeALockAtOnceTheSmallerIdKeepsIt(string rival, bool rivalWins)
    {
        var lost = new List<string>();
        UseLocks.Lost += lost.Add;
        UseLocks.TryAcquire(rival, PlayerRegistry.LocalId);
        UseLocks.Apply(rival, rival);
        UseLocks.Lost -= lost.Add;

        Assert.Equal((rivalWins, rivalWins), (lost.Count == 1, UseLocks.IsUsedByOther(rival, PlayerRegistry.LocalId)));
    }

    [Fact]
    public void TheLockOfAPlayerWhoLeftIsFree()
    {
        UseLocks.Apply("door", "guest");
        Assert.False(UseLocks.TryAcquire("door", "host"));

        UseLocks.IsPresent = id => id == "host";
        var taken = UseLocks.TryAcquire("door", "host");
        UseLocks.IsPresent = null;
        Assert.True(taken);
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
}
