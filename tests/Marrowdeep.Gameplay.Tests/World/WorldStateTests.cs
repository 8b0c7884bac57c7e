/*
 * Checks the store of changed world objects: what it keeps, the bytes it writes, and how it takes
 * a damaged save. WorldState is static, so a test changes it, relaunches or resets to force a
 * read, and then looks at what came back.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.World;

public class WorldStateTests : StoreTest
{
    [Fact]
    public void OnlyChangedObjectsAreKeptAcrossARestart()
    {
        WorldState.Modify("tree", state => (state.destroyed, state.destroyedAt) = (true, 77));
        WorldState.Modify("regrown", state => (state.destroyed, state.destroyedAt) = (true, 5));
        // The time of 5 was set as well, yet a leftover time does not keep an entry alive.
        WorldState.Modify("regrown", state => state.destroyed = false);
        Relaunch();

        Assert.Equal(1, WorldState.Count);
        Assert.Equal(77, WorldState.Find("tree")!.destroyedAt);
        // Two four-byte numbers, the id with its length, one flag byte, then 77 as an eight-byte
        // time whose seven upper bytes are the first of the 23 zeros.
        Assert.Equal(
            [1, 0, 0, 0, 1, 0, 0, 0, 4, .. "tree"u8, 1, 77, .. new byte[23]], PlayerPrefsPro.GetBytes(WorldState.SaveKey));
    }

    [Fact]
    public void APartnersDefaultStateRemovesTheEntry()
    {
        List<bool> applied = [];
        WorldState.Modify("box", state => state.interacted = true);
        // Added after Modify, so the single call noted comes from Apply, and removed again because
        // the event is static.
        WorldState.Applied += Note;
        WorldState.Apply("box", new WorldObjectState());
        WorldState.Applied -= Note;

        Assert.Null(WorldState.Find("box"));
        Assert.Equal([true], applied);

        void Note(string id, WorldObjectState state) => applied.Add(state.IsDefault);
    }

    /// <summary>
    /// A record that begins with 2 instead of 1 is dropped silently; one that begins rightly but
    /// breaks off or has a garbled id length is dropped with a warning.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 2, 0, 0, 0, 9, 9 }, false)]
    [InlineData(new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 1, 65, 1 }, true)]
    [InlineData(new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF }, true)]
    public void AnUnusableRecordStartsClean(byte[] record, bool warns)
    {
        PlayerPrefsPro.SetBytes(record, WorldState.SaveKey);
        WorldState.Reset();

        Assert.Equal(0, WorldState.Count);
        Assert.Equal(warns, Logged.Exists(entry => entry.Message.StartsWith("[WorldState] unreadable save")));
    }

    [Fact]
    public void AnEntryWithAGarbledIdOrTimeIsDroppedAndTheRestKept()
    {
        WorldState.Modify("pw_seed_1", state => (state.collected, state.collectedAt) = (true, 1_700_000_000));
        WorldState.Modify("pw_seed_2\u0007\uFFFD", state => state.destroyed = true);
        WorldState.Modify("pw_seed_3", state => (state.destroyed, state.destroyedAt) = (true, long.MaxValue / 3));
        Relaunch();

        Assert.Equal(["pw_seed_1"], WorldState.All.Select(entry => entry.Key));
        Assert.Single(Logged, entry => entry.Message.Contains("2 damaged entries"));
    }

    /// <summary>
    /// Nothing before distance 2, then a straight line from 10 up to 50 at distance 6: at 4 it is
    /// 10 + 40 * 2 / 4 = 30. Beyond 6 it stays at 50.
    /// </summary>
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
