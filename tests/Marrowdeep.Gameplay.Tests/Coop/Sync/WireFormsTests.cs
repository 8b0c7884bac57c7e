using System.Globalization;
using Marrowdeep.Gameplay.Coop.Sync.Building;
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class WireFormsTests : EngineTest
{
    private const string Uid = "0123456789abcdef0123456789abcdef";

    [Theory]
    [InlineData(1, 360)]
    [InlineData(100, 360)]
    [InlineData(0, 0)]
    public void DropTextIsCutAtSlotsAndJoinsBack(int slots, int longestPart)
    {
        var text = string.Concat(Enumerable.Repeat("12,20,80;", slots));
        var parts = DropParts.Cut(text);
        var pending = new DropParts();
        for (var i = 1; i < parts.Count; i++) pending.Keep("drop", i - 1, parts[i]);

        Assert.Equal(text, pending.Join("drop", parts[0], parts.Count - 1));
        Assert.All(parts, part => Assert.True(part.Length <= 360 && (part.Length == 0 || part.EndsWith(';'))));
        Assert.Equal(slots == 100 ? [360, 360, 180] : new[] { text.Length }, parts.Select(part => part.Length));
        Assert.True(parts.Max(part => part.Length) <= longestPart || slots == 1);
        Assert.Equal(0, pending.PendingCount);
    }

    [Fact]
    public void PartsForThousandsOfDropsAreNotKept()
    {
        var pending = new DropParts();
        var kept = Enumerable.Range(0, 5000).Count(i => pending.Keep($"drop{i}", 0, "1,1;"));

        Assert.Equal(DropParts.MaxPendingDrops, kept);
        Assert.False(pending.Keep("drop0", 65, "1,1;"));
        Assert.False(pending.Keep("drop0", -1, "1,1;"));
        Assert.Equal("a;", pending.Join("missing", "a;", 3));
    }

    [Theory]
    [InlineData("a1", 2, 1.25f, 0f, -3.04f, 359.6f, "a1|2|12,0,-30|0")]
    [InlineData("a1", 0, 0f, 0f, 0f, 180.5f, "a1|0|0,0,0|180")]
    [InlineData("a1", 0, 0f, 0f, 0f, 181.5f, "a1|0|0,0,0|182")]
    [InlineData("b", -1, -0.05f, 0.15f, 0f, -90f, "b|-1|0,2,0|-90")]
    public void APartHashesItsModelPlaceAndYaw(string uid, int model, float x, float y, float z, float yaw, string text)
    {
        var expected = 0xcbf29ce484222325UL;
        foreach (var unit in text) expected = (expected ^ unit) * 0x100000001b3UL;

        Assert.Equal(unchecked((long)expected), BuildingPackage.Hash(uid, model, new Vector3(x, y, z), yaw));
    }

    [Fact]
    public void APackageLineCarriesEveryField()
    {
        var part = new PartEntry(Uid, "Wall", new(1.2344f, 2, -3), new(0, 90.126f, 0), Vector3.One, 1, 99.96f, "owner=p\nx");
        var text = BuildingPackage.Write([part]);
        var back = Assert.Single(BuildingPackage.Unpack(BuildingPackage.Pack([part])));

        Assert.Equal($"{Uid}\tWall\t1.234 2 -3\t0 90.13 0\t1 1 1\t1\t100\towner=p\u001Fx\n", text);
        Assert.Equal((new Vector3(1.234f, 2, -3), 90.13f, 1, 100f, "owner=p\nx"), (back.Position, back.Rotation.Y, back.Model, back.Health, back.Properties));
    }

    [Theory]
    [InlineData("{0}\tkind\t1 2 3\t0 90 0\t1 1 1\t1\t100\towner=p", 1)]
    [InlineData("{0}\tkind\t1 2 3\t0 90 0\t1 1 1\t1\t100\towner=p\textra\tfields", 1)]
    [InlineData("{0}\tkind\t1 2 3\t0 90 0\t1 1 1\t1\t100", 0)]
    [InlineData("{0}\tkind\tNaN 2 3\t0 90 0\t1 1 1\t1\t100\t", 0)]
    [InlineData("{0}\tkind\t1e39 2 3\t0 90 0\t1 1 1\t1\t100\t", 0)]
    [InlineData("{0}\tkind\t1e30 2 3\t0 90 0\t1 1 1\t1\t100\t", 0)]
    [InlineData("{0}\tkind\t1 2 3\t0 90 0\t1 1e6 1\t1\t100\t", 0)]
    [InlineData("{0}\tkind\t1 2 3\t0 90 0\t1 50 1\t1\t100\t", 0)]
    [InlineData("{0}\tkind\t1 2 3\t0 90 0\t2 2 2\t1\t100\t", 1)]
    [InlineData("u1\tkind\t1 2 3\t0 90 0\t1 1 1\t1\t100\t", 0)]
    [InlineData("0123456789ABCDEF0123456789abcdef\tkind\t1 2 3\t0 90 0\t1 1 1\t1\t100\t", 0)]
    [InlineData("{0}\t\t1 2 3\t0 90 0\t1 1 1\t1\t100\t", 0)]
    [InlineData("{0}\tkind\t1\tx\t\tnope\tnope\t", 1)]
    public void OnlyLinesThatNameAStandingPartAreRead(string line, int parts)
    {
        var read = BuildingPackage.Read(string.Format(CultureInfo.InvariantCulture, line, Uid) + "\n\n");

        Assert.Equal(parts, read.Count);
        if (parts == 1 && line.EndsWith("nope\t", StringComparison.Ordinal))
        {
            Assert.Equal((new Vector3(1, 0, 0), 0, 0f), (read[0].Position, read[0].Model, read[0].Health));
        }
    }

    [Fact]
    public void CreatureNumbersWrapAndPassOverThoseInUse()
    {
        var ids = new CreatureIds();
        var inUse = new HashSet<ushort> { 2 };
        Assert.Equal(1, ids.Next(inUse.Contains));
        Assert.Equal(3, ids.Next(inUse.Contains));
        for (var i = 4; i <= 65535; i++) ids.Next(_ => false);
        Assert.Equal(1, ids.Next(inUse.Contains));
        Assert.Equal(0, ids.Next(_ => true));
    }
}
