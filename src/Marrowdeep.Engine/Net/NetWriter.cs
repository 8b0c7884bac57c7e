/*
 * Packs a packet's fields back to back, without tags or padding, so they must be read in the order
 * written. Each write claims its bytes through Reserve, which grows the array and advances Length.
 * Written shows the result, and Clear starts the next packet.
 */
using System.Buffers.Binary;
using System.Text;

namespace Marrowdeep.Engine.Net;

/// <summary>Writes little-endian values into a growing buffer that is reused from one packet to the next.</summary>
public sealed class NetWriter
{
    private byte[] _buffer = new byte[256];

    public int Length { get; private set; }

    /// <summary>
    /// A view, not a copy: writes after Clear overwrite it, and growth leaves it on the old array.
    /// </summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value) => Reserve(1)[0] = value;

    public void Short(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);

    public void UShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);

    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void UInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), value);

    public void Long(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Vector2(Vector2 value)
    {
        Float(value.X);
        Float(value.Y);
    }

    public void Vector3(Vector3 value)
    {
        Float(value.X);
        Float(value.Y);
        Float(value.Z);
    }

    /// <summary>A text as its UTF-8 length in two bytes, then the bytes. Longer texts are cut at a character boundary.</summary>
    public void Text(string? value)
    {
        value ??= "";
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > ushort.MaxValue)
        {
            // A UTF-16 unit takes at most 3 bytes in UTF-8, so these 16383 need at most 49149,
            // which fits the two-byte length.
            value = value[..(ushort.MaxValue / 4)];
            count = Encoding.UTF8.GetByteCount(value);
        }

        UShort((ushort)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    private Span<byte> Reserve(int count)
    {
        // Doubling alone may fall short: with 250 of 256 bytes used, 300 more need 550, not 512.
        if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        // May still hold an earlier packet's bytes, so the caller must fill it all.
        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
