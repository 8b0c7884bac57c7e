using System.IO.Compression;
using System.Text;
using Marrowdeep.Gameplay.Coop.Sync.Objects;
using Marrowdeep.Gameplay.Coop.Sync.Packing;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class WorldObjectSyncTests : StoreTest
{
    [Fact]
    public void TheHashFoldsTheIdsUnitsAndTheStatesBytes()
    {
        var state = new WorldObjectState { destroyed = true, interacted = true, destroyedAt = 100, lastOpen = -3 };
        byte[] bytes = [5, .. BitConverter.GetBytes(0L)[..7], .. BitConverter.GetBytes(100L), .. BitConverter.GetBytes(0L),
            .. BitConverter.GetBytes(-3L)];
        var expected = 14695981039346656037UL;
        foreach (var unit in "pw_é") expected = (expected ^ unit) * 1099511628211UL;
        foreach (var b in bytes) expected = (expected ^ b) * 1099511628211UL;

        Assert.Equal(unchecked((long)expected), CoopWorldPackage.Hash("pw_é", state));
    }

    [Fact]
    public void TheDigestIgnoresOrderAndTheOnboarding()
    {
        WorldState.Modify("pw_a", state => state.destroyed = true);
        WorldState.Modify("pw_b", state => state.collected = true);
        var first = CoopWorldPackage.Digest(out var count);
        WorldState.Modify("Tutorial_rock", state => state.destroyed = true);
        WorldState.Modify("pw_a", state => state.destroyed = false);
        WorldState.Modify("pw_a", state => state.destroyed = true);

        Assert.Equal((first, 2), (CoopWorldPackage.Digest(out var again), count));
        Assert.Equal(2, again);
    }

    [Fact]
    public void APackageBringsTheGuestsTableIntoLine()
    {
        WorldState.Modify("pw_felled", state => (state.destroyed, state.destroyedAt) = (true, 50));
        WorldState.Modify("pw_opened", state => state.interacted = true);
        var package = CoopWorldPackage.Pack();
        var host = CoopWorldPackage.Unpack(package);

        WorldState.Modify("pw_felled", state => state.destroyed = false);
        WorldState.Modify("pw_only_here", state => state.collected = true);
        WorldState.Modify("Tutorial_mine", state => state.collected = true);
        var applied = new List<string>();
        void Note(string id, WorldObjectState state) => applied.Add(id);
        WorldState.Applied += Note;
        var counts = CoopWorldPackage.Reconcile(host);
        WorldState.Applied -= Note;

        Assert.Equal((1, 1), counts);
        Assert.Equal(["pw_felled", "pw_only_here"], applied);
        Assert.Equal(50, WorldState.Find("pw_felled")!.destroyedAt);
        Assert.Null(WorldState.Find("pw_only_here"));
        Assert.NotNull(WorldState.Find("Tutorial_mine"));
        Assert.Equal(CoopWorldPackage.Digest(out _), Digest(host));
    }

    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("")]
    public void ADamagedPackageIsRefused(string text)
    {
        Assert.ThrowsAny<Exception>(() => CoopWorldPackage.Unpack(text));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, -1)]
    [InlineData(3, -1)]
    public void ACountIsCheckedAgainstWhatFollows(int count, int expected)
    {
        var raw = new MemoryStream();
        using (var writer = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(count);
            writer.Write("pw_x");
            new WorldObjectState { destroyed = true }.Write(writer);
        }

        var package = Convert.ToBase64String(Gzip.Zip(raw.ToArray()));
        if (expected < 0) Assert.Throws<InvalidDataException>(() => CoopWorldPackage.Unpack(package));
        else Assert.Equal(expected, CoopWorldPackage.Unpack(package).Count);
    }

    [Fact]
    public void APackageThatUnpacksPastTheBoundIsRefused()
    {
        var bomb = new MemoryStream();
        using (var zip = new GZipStream(bomb, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 20; i++) zip.Write(zeros);
        }

        var error = Assert.Throws<InvalidDataException>(() => CoopWorldPackage.Unpack(Convert.ToBase64String(bomb.ToArray())));
        Assert.Contains("more than", error.Message);
    }

    [Theory]
    [InlineData(false, 100, false, 90, false)]
    [InlineData(false, 100, false, 100, true)]
    [InlineData(false, 100, false, 110, true)]
    [InlineData(false, 100, true, 10, true)]
    [InlineData(true, 100, false, 90, false)]
    [InlineData(true, 100, true, 90, true)]
    public void ANewerRemovalHereIsNeverUndoneByAnOlderMessage(
        bool collected, long localAt, bool receivedRemoved, long receivedAt, bool taken)
    {
        WorldState.Modify("pw_rock", state =>
        {
            if (collected) (state.collected, state.collectedAt) = (true, localAt);
            else (state.destroyed, state.destroyedAt) = (true, localAt);
        });
        var received = collected
            ? new WorldObjectState { collected = receivedRemoved, collectedAt = receivedAt }
            : new WorldObjectState { destroyed = receivedRemoved, destroyedAt = receivedAt };

        Assert.Equal(taken, CoopWorldSync.Merge("pw_rock", CoopWorldSync.Encode(received)));
    }

    [Fact]
    public void ARemovalDatedAheadOfThisClockIsTakenAsNow()
    {
        var now = WorldState.Now;
        var ahead = new WorldObjectState { destroyed = true, destroyedAt = now + 3600, collected = true, collectedAt = now + 60 };

        Assert.True(CoopWorldSync.Merge("pw_barrel", CoopWorldSync.Encode(ahead)));
        var stored = WorldState.Find("pw_barrel")!;
        Assert.InRange(stored.destroyedAt, now, now + 1);
        Assert.InRange(stored.collectedAt, now, now + 1);
    }

    [Theory]
    [InlineData("u1")]
    [InlineData("WorldState_v1")]
    [InlineData("Tutorial_1")]
    [InlineData("pw_ok")]
    public void OnlySharedObjectsAreMerged(string id)
    {
        var merged = CoopWorldSync.Merge(id, CoopWorldSync.Encode(new WorldObjectState { destroyed = true }));
        var wrongLength = CoopWorldSync.Merge(id, Convert.ToBase64String(new byte[24]));

        Assert.Equal((id == "pw_ok", false), (merged, wrongLength));
        Assert.Equal(id == "pw_ok", WorldState.Find(id) != null);
    }

    [Fact]
    public void PiecesGatherIntoOneTextAndANewSequenceStartsAgain()
    {
        var gathering = new PieceGathering(maxPieces: 8192, maxPieceChars: 300);
        Assert.Null(gathering.Offer(1, 0, 2, "ab"));
        Assert.Null(gathering.Offer(2, 1, 2, "yz"));
        Assert.Null(gathering.Offer(2, 2, 2, "out of range"));
        Assert.Null(gathering.Offer(2, 0, 8193, "too many"));
        Assert.Null(gathering.Offer(2, 0, 2, new string('x', 301)));
        Assert.Equal("xyz", gathering.Offer(2, 0, 2, "x"));
        Assert.Equal("", gathering.Offer(3, 0, 1, ""));
        Assert.Equal((2, 1), (PieceGathering.CountOf(301, 300), PieceGathering.CountOf(0, 300)));
    }

    [Fact]
    public void WhatWasTakenAloneIsWrittenWhenTheRoomOpens()
    {
        CoopWorldCatchUp.PickedUpOffline("pw_berry");
        CoopWorldCatchUp.MinedOffline("pw_rock");
        CoopWorldCatchUp.MinedOffline("Tutorial_rock");
        CoopWorldCatchUp.MinedOffline(null);

        CoopWorldCatchUp.WriteOfflineRemovals();

        Assert.Equal((true, true, 0), (
            WorldState.Find("pw_berry")!.collected, WorldState.Find("pw_rock")!.destroyed, CoopWorldCatchUp.Remembered));
        Assert.Null(WorldState.Find("Tutorial_rock"));
        Assert.Contains(Logged, entry => entry.Message.Contains("1 pickups, 1 rocks"));
    }

    private static long Digest(Dictionary<string, WorldObjectState> table) =>
        table.Aggregate(0L, (sum, entry) => unchecked(sum + CoopWorldPackage.Hash(entry.Key, entry.Value)));
}
