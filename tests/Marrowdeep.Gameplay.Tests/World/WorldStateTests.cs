using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.World;

public class WorldStateTests : StoreTest
{
    [Fact]
    public void OnlyChangedObjectsAreKeptAcrossARestart()
    {
        WorldState.Modify("tree", state => (state.destroyed, state.destroyedAt) = (true, 77));
        WorldState.Modify("regrown", state => (state.destroyed, state.destroyedAt) = (true, 5));
        WorldState.Modify("regrown", state => state.destroyed = false);
        Relaunch();

        Assert.Equal(1, WorldState.Count);
        Assert.Equal(77, WorldState.Find("tree")!.destroyedAt);
        Assert.Equal(
            [1, 0, 0, 0, 1, 0, 0, 0, 4, .. "tree"u8, 1, 77, .. new byte[23]], PlayerPrefsPro.GetBytes(WorldState.SaveKey));
    }

    [Fact]
    public void APartnersDefaultStateRemovesTheEntry()
    {
        List<bool> applied = [];
        WorldState.Modify("box", state => state.interacted = true);
        WorldState.Applied += Note;
        WorldState.Apply("box", new WorldObjectState());
        WorldState.Applied -= Note;

        Assert.Null(WorldState.Find("box"));
        Assert.Equal([true], applied);

        void Note(string id, WorldObjectState state) => applied.Add(state.IsDefault);
    }

    [Theory]
    [InlineData(new byte[] { 2, 0, 0, 0, 9, 9 }, false)]
    [InlineData(new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 1, 65, 1 }, true)]
    public void AnUnusableRecordStartsClean(byte[] record, bool warns)
    {
        PlayerPrefsPro.SetBytes(record, WorldState.SaveKey);
        WorldState.Reset();

        Assert.Equal(0, WorldState.Count);
        Assert.Equal(warns, Logged.Exists(entry => entry.Message.StartsWith("[WorldState] unreadable save")));
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 10f)]
    [InlineData(4, 30f)]
    [InlineData(9, 50f)]
    public void TheChanceToExistGrowsWithDistance(int distance, float chance)
    {
        var randomised = new RandomizedTileObject { startDistance = 2, finaleDistance = 6, startSpawnChance = 10f };
        randomised.SetDistance(distance);

        Assert.Equal(chance, randomised.GetChanceFromDistance());
    }
}
