/*
 * Checks ByteSerializer by round trips, by reading its output with the platform's NrbfDecoder and
 * by feeding it damaged or hostile streams. Backpack supplies the sample graph for most of the
 * structural tests, and AllocatedByDecoding measures the cost of a decode while allowing no error
 * but DamagedValueException. The nested types must be registered with StoredTypes before any of
 * them is encoded, which the static constructor does.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;
using Marrowdeep.Gameplay.Storage.Nrbf;

namespace Marrowdeep.Gameplay.Tests.Storage;

public sealed class ByteSerializerTests
{
    static ByteSerializerTests() =>
        new[] { typeof(Cell), typeof(Thing), typeof(WornThing), typeof(Kind) }.ForEach(StoredTypes.Add);

    [Stored]
    public enum Kind { Plain, Helmet }

    /// <summary>
    /// The repeated string around a null exercises references and gaps, and the 1000 nulls exceed
    /// the 255 that a one-byte run count can hold.
    /// </summary>
    public static TheoryData<object> Values =>
    [
        false, 0, -7, long.MaxValue, 1.2f, "", "день",
        new List<string?> { "a", null, "a" }, new List<int> { 1, 2 }, new[] { 1f, 2f },
        Enumerable.Repeat(true, 1000).ToList(), Enumerable.Repeat<string?>(null, 1000).ToList(),
    ];

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_comes_back_as_it_was_written(object value)
    {
        var copy = ByteSerializer.ByteArrayTo<object>(ByteSerializer.ToByteArray(value));

        Assert.IsType(value.GetType(), copy);
        Assert.Equal(value, copy);
    }

    /// <summary>
    /// The stream holds an int, so asking for a long gives the default 0 and not 5.
    /// </summary>
    [Fact]
    public void A_value_is_never_converted() => Assert.Equal(0L, ByteSerializer.ByteArrayTo<long>(ByteSerializer.ToByteArray(5)));

    [Fact]
    public void A_graph_keeps_its_subclasses_and_shared_objects_and_drops_what_is_not_stored()
    {
        var cells = ByteSerializer.ByteArrayTo<List<Cell>>(Backpack())!;

        var worn = Assert.IsType<WornThing>(cells[0].Item);
        Assert.Equal(("axe", 3, 40), (worn.Name, worn.Count.value, worn.wear));
        Assert.Same(worn, cells[2].Item);
        // The owner was set to "me" before writing; getting "fresh" back shows that the field was
        // left out and its initializer ran on decoding.
        Assert.Equal((null, Kind.Helmet, "fresh"), (cells[1].Item, cells[1].kind, cells[1].owner));
    }

    [Fact]
    public void The_stream_is_one_that_an_outside_reader_understands()
    {
        using var stream = new MemoryStream(Backpack());
        var list = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);

        // The reader has to end exactly at the last byte, so the stream has neither a missing end
        // nor a surplus tail.
        Assert.Equal(stream.Length, stream.Position);
        Assert.Equal(3, list.GetInt32("_size"));
    }

    [Fact]
    public void Types_that_are_not_listed_are_neither_written_nor_built()
    {
        // Latin-1 maps each byte to one character and back, and both names have nine letters, so
        // the length prefix stays right and only the type name changes.
        var renamed = Encoding.Latin1.GetString(Backpack()).Replace("WornThing", "Exception");

        Assert.Throws<SerializationException>(() => ByteSerializer.ToByteArray(new Version(1, 0)));
        Assert.Throws<SerializationException>(() => StoredTypes.NameOf(typeof(ReactiveFunc<int, int>)));
        Assert.Throws<DamagedValueException>(() => ByteSerializer.ByteArrayTo<object>(Encoding.Latin1.GetBytes(renamed)));
    }

    [Fact]
    public void A_chain_too_deep_to_follow_is_refused()
    {
        // The seed and 20,000 wrappers make 20,001 linked cells.
        var chain = Enumerable.Range(0, 20_000).Aggregate(new Cell(), (next, _) => new Cell { next = next });

        Assert.Throws<DamagedValueException>(() => ByteSerializer.ByteArrayTo<Cell>(ByteSerializer.ToByteArray(chain)));
    }

    [Fact]
    public void A_few_bytes_cannot_claim_a_billion_elements()
    {
        const byte runOfNulls = (byte)SerializationRecordType.ObjectNullMultiple;
        var billion = BitConverter.GetBytes(1_000_000_000);
        var empty = ByteSerializer.ToByteArray(Array.Empty<string>())!;
        // The last five bytes of the empty array are its four-byte length and the end marker. The
        // length becomes a billion, followed by a null run of the same count, so the claim is
        // consistent and only a limit in the decoder keeps the allocation small.
        byte[] bomb = [.. empty[..^5], .. billion, runOfNulls, .. billion, empty[^1]];

        Assert.InRange(AllocatedByDecoding(bomb), 0, 1_000_000);
    }

    [Fact]
    public void Mutated_streams_give_a_value_or_a_decoding_error_without_a_large_allocation()
    {
        // The fixed seed repeats the same mutations on every run, so a failure can be reproduced.
        var random = new Random(1);
        var sound = Backpack();
        for (var round = 0; round < 5000; round++)
        {
            // One round in ten is also cut short. The range makes a new array, so the changes
            // below never reach the sound bytes.
            var bytes = sound[..(round % 10 == 0 ? random.Next(1, sound.Length) : sound.Length)];
            for (var changes = random.Next(1, 4); changes > 0; changes--)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            Assert.InRange(AllocatedByDecoding(bytes), 0, 4_000_000);
        }
    }

    private static long AllocatedByDecoding(byte[] bytes)
    {
        // The counter covers this thread alone, so tests running in parallel do not disturb it;
        // the cost of a thrown exception is included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Record.Exception(() => ByteSerializer.ByteArrayTo<object>(bytes));
        Assert.True(error is null or DamagedValueException, error?.ToString());
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static byte[] Backpack()
    {
        var axe = new WornThing { Name = "axe", Count = { value = 3 }, wear = 40 };
        // The listener gives the graph a delegate at the moment it is encoded, which must not
        // hinder the writing of the count.
        axe.Count.Subscribe(() => { });
        return ByteSerializer.ToByteArray(
            new List<Cell> { new() { Item = axe }, new() { kind = Kind.Helmet, owner = "me" }, new() { Item = axe } })!;
    }

    [Stored]
    public sealed class Cell
    {
        public Thing? Item;
        public Kind kind;
        public Cell? next;
        [NonSerialized] public string owner = "fresh";
    }

    [Stored]
    public class Thing
    {
        /// <summary>
        /// Neither property can be assigned after construction, so decoding has to restore the
        /// state behind them.
        /// </summary>
        public string? Name { get; init; }

        public Reactive<int> Count { get; } = new();
    }

    public sealed class WornThing : Thing
    {
        public int wear;
    }
}
