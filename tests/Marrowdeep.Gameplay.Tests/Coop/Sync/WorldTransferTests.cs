using System.IO.Compression;
using System.Text;
using Marrowdeep.Gameplay.Coop.Sync.Packing;
using Marrowdeep.Gameplay.Coop.Sync.Saves;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class WorldTransferTests : ItemTest
{
    public override void Dispose()
    {
        CoopSaves.LeaveGuest();
        CoopWorldTransfer.ResetIncoming();
        base.Dispose();
    }

    [Fact]
    public void TheHostsWorldArrivesInTheGuestsSandbox()
    {
        PlayerPrefsPro.SetInt("DAYS_COUNT", 12);
        WorldState.Modify("pw_tree", state => state.destroyed = true);
        PlayerPrefsPro.SetString("secret_of_the_host", "x");
        var buildings = Path.Combine(DataFolder, "host_buildings.txt");
        File.WriteAllText(buildings, "wall");
        PlayerPrefsPro.FlushAll();
        var blob = WorldBlob.Pack(buildings);
        PlayerPrefsPro.SetInt("DAYS_COUNT", 3);
        WorldState.Modify("pw_tree", state => state.destroyed = false);

        CoopSaves.EnterGuest();
        Receive(blob);
        CoopWorldTransfer.ApplyReceived();

        Assert.Equal((12, true), (PlayerPrefsPro.GetInt("DAYS_COUNT"), WorldState.Find("pw_tree")?.destroyed == true));
        Assert.Equal("wall", File.ReadAllText(CoopSaves.GuestBuildingsPath));
        CoopSaves.LeaveGuest();
        Assert.Equal((3, (WorldObjectState?)null), (PlayerPrefsPro.GetInt("DAYS_COUNT"), WorldState.Find("pw_tree")));
    }

    [Theory]
    [InlineData(300, 1)]
    [InlineData(301, 2)]
    [InlineData(0, 0)]
    public void ABlobGoesInChunksOfThreeHundredBytes(int bytes, int chunks)
    {
        Assert.Equal(chunks, CoopWorldTransfer.ChunksFor(bytes));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 7158279)]
    [InlineData(600, 3)]
    [InlineData(600, 1)]
    public void AnAnnouncedSizeThatLiesIsRefusedBeforeAnythingIsKept(int bytes, int chunks)
    {
        CoopSaves.EnterGuest();
        CoopWorldTransfer.OnBegin(chunks, bytes);
        CoopWorldTransfer.OnChunk(0, Convert.ToBase64String(new byte[300]));
        CoopWorldTransfer.ApplyReceived();

        Assert.Contains(Logged, entry => entry.Message.StartsWith("[Coop] the host's world couldn't be read", StringComparison.Ordinal));
    }

    [Fact]
    public void AChunkThatIsNotItsShareCountsAsMissing()
    {
        CoopWorldTransfer.OnBegin(100, 100 * 300 - 1);
        CoopWorldTransfer.OnChunk(0, "not base64!");
        CoopWorldTransfer.OnChunk(1, Convert.ToBase64String(new byte[299]));
        CoopWorldTransfer.OnChunk(99, Convert.ToBase64String(new byte[300]));
        CoopWorldTransfer.OnChunk(98, Convert.ToBase64String(new byte[300]));
        CoopWorldTransfer.OnChunk(100, Convert.ToBase64String(new byte[300]));
        var missing = CoopWorldTransfer.Missing.Split(',');

        Assert.Equal(60, missing.Length);
        Assert.Equal(("0", "1", "59"), (missing[0], missing[1], missing[^1]));
        Assert.False(CoopWorldTransfer.Complete);
        CoopWorldTransfer.OnChunk(99, Convert.ToBase64String(new byte[299]));
        Assert.DoesNotContain("99", CoopWorldTransfer.Missing.Split(','));
    }

    [Fact]
    public void ABlobThatUnpacksToGigabytesIsUnreadable()
    {
        var bomb = new MemoryStream();
        using (var zip = new GZipStream(bomb, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 200; i++) zip.Write(zeros);
        }

        CoopSaves.EnterGuest();
        Receive(bomb.ToArray());
        CoopWorldTransfer.ApplyReceived();

        Assert.Contains(Logged, entry => entry.Message.Contains("couldn't be read: unpacks to more than", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(int.MaxValue, 4)]
    [InlineData(1, int.MaxValue)]
    [InlineData(1, -1)]
    public void LengthsPastTheEndAreUnreadableAndStoreNothing(int count, int valueLength)
    {
        var raw = new MemoryStream();
        using (var writer = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(count);
            writer.Write("DAYS_COUNT");
            writer.Write(valueLength);
            writer.Write(new byte[4]);
            writer.Write(0);
        }

        CoopSaves.EnterGuest();
        Receive(Gzip.Zip(raw.ToArray()));
        CoopWorldTransfer.ApplyReceived();

        Assert.False(PlayerPrefsPro.HasKey("DAYS_COUNT"));
        Assert.Contains(Logged, entry => entry.Message.StartsWith("[Coop] the host's world couldn't be read", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyWorldKeysAreStoredAndAValueNamingAStrangeTypeIsNeverBuilt()
    {
        var position = ByteSerializer.ToByteArray(new SerializableVector3())!;
        var name = Encoding.UTF8.GetBytes(typeof(SerializableVector3).Name);
        var at = position.AsSpan().IndexOf(name);
        Encoding.UTF8.GetBytes("FileInfo".PadRight(name.Length, '_')).CopyTo(position, at);
        var blob = WorldBlob.Write(
            [new("procedural_world_PlayerPos", position), new("u1", [1, 2, 3]), new("WorldState_v1", [9])], []);

        CoopSaves.EnterGuest();
        Receive(blob);
        CoopWorldTransfer.ApplyReceived();
        var read = PlayerPrefsPro.TryGet<SerializableVector3>("procedural_world_PlayerPos", out var value);
        Logged.RemoveAll(entry => entry.Message.Contains("is damaged and is ignored", StringComparison.Ordinal));

        Assert.Equal((true, false, (SerializableVector3?)null), (PlayerPrefsPro.HasKey("procedural_world_PlayerPos"), read, value));
        Assert.NotEqual([1, 2, 3], PlayerPrefsPro.GetBytes("u1"));
        Assert.Equal(0, WorldState.Count);
        Assert.False(File.Exists(CoopSaves.GuestBuildingsPath));
    }

    [Fact]
    public void AWorldArrivingOutsideAVisitTouchesNothing()
    {
        Receive(WorldBlob.Write([new("DAYS_COUNT", ByteSerializer.ToByteArray(40)!)], []));
        CoopWorldTransfer.ApplyReceived();

        Assert.False(PlayerPrefsPro.HasKey("DAYS_COUNT"));
    }

    private static void Receive(byte[] blob)
    {
        var chunks = CoopWorldTransfer.ChunksFor(blob.Length);
        CoopWorldTransfer.OnBegin(chunks, blob.Length);
        for (var i = chunks - 1; i >= 0; i--)
        {
            var piece = blob.AsSpan(i * 300, Math.Min(300, blob.Length - i * 300));
            CoopWorldTransfer.OnChunk(i, Convert.ToBase64String(piece));
        }

        Assert.True(CoopWorldTransfer.Complete);
    }
}
