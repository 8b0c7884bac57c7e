using System.Buffers.Binary;
using System.Text;

namespace Marrowdeep.Gameplay.Coop.Sync.Packing;

/// <summary>
/// Reads what a peer packed, checking every count and length against what is left, so that a lie about a size costs
/// an error instead of the memory it announces.
/// </summary>
public sealed class BoundedReader(byte[] data)
{
    private int position;

    public int Left => data.Length - position;

    /// <exception cref="InvalidDataException">Fewer than four bytes are left.</exception>
    public int ReadInt32()
    {
        return BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));
    }

    /// <summary>A count of records that each take at least <paramref name="leastBytes"/>: never more than can follow.</summary>
    /// <exception cref="InvalidDataException">The count is negative or larger than what is left could hold.</exception>
    public int ReadCount(int leastBytes)
    {
        var count = ReadInt32();
        if (count < 0 || count > Left / Math.Max(1, leastBytes)) throw new InvalidDataException($"a count of {count}");
        return count;
    }

    /// <summary>A text whose UTF-8 length comes first in groups of seven bits, lowest first.</summary>
    /// <exception cref="InvalidDataException">The length runs past the end or the bound, or the bytes are not UTF-8.</exception>
    public string ReadText(int maxBytes)
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28) throw new InvalidDataException("a text length of more than five groups");

            var group = Take(1)[0];
            length |= (group & 0x7F) << shift;
            if ((group & 0x80) == 0) break;
        }

        if (length < 0 || length > maxBytes) throw new InvalidDataException($"a text of {length} bytes");
        try
        {
            return Utf8.GetString(Take(length));
        }
        catch (DecoderFallbackException error)
        {
            throw new InvalidDataException("a text that is not UTF-8", error);
        }
    }

    public byte[] ReadBytes(int length) => Take(length).ToArray();

    public ReadOnlySpan<byte> Take(int length)
    {
        if (length < 0 || length > Left) throw new InvalidDataException($"{length} bytes wanted, {Left} left");

        var span = data.AsSpan(position, length);
        position += length;
        return span;
    }

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
}
