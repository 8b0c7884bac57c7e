using System.Buffers.Binary;
using System.Text;

namespace Marrowdeep.Engine.Net;

/// <summary>
/// Reads what a <see cref="NetWriter"/> wrote, from bytes that may have been cut, grown or forged. A read past the end,
/// a text that is not UTF-8 or a number that is not finite marks the reader <see cref="Failed"/> and yields a default
/// value, so a caller reads everything first and looks once at the end.
/// </summary>
public ref struct NetReader(ReadOnlySpan<byte> data)
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _data = data;
    private int _position;

    public bool Failed { get; private set; }

    public readonly int Remaining => _data.Length - _position;

    /// <summary>Everything was read, and nothing is left over.</summary>
    public readonly bool Complete => !Failed && _position == _data.Length;

    public byte Byte() => Take(1) is { Length: 1 } span ? span[0] : (byte)0;

    public short Short() => Take(2) is { Length: 2 } span ? BinaryPrimitives.ReadInt16LittleEndian(span) : (short)0;

    public ushort UShort() => Take(2) is { Length: 2 } span ? BinaryPrimitives.ReadUInt16LittleEndian(span) : (ushort)0;

    public int Int() => Take(4) is { Length: 4 } span ? BinaryPrimitives.ReadInt32LittleEndian(span) : 0;

    public uint UInt() => Take(4) is { Length: 4 } span ? BinaryPrimitives.ReadUInt32LittleEndian(span) : 0;

    public long Long() => Take(8) is { Length: 8 } span ? BinaryPrimitives.ReadInt64LittleEndian(span) : 0;

    public float Float()
    {
        var value = Take(4) is { Length: 4 } span ? BinaryPrimitives.ReadSingleLittleEndian(span) : 0f;
        if (float.IsFinite(value)) return value;
        Failed = true;
        return 0f;
    }

    public bool Bool()
    {
        var value = Byte();
        if (value > 1) Failed = true;
        return value == 1;
    }

    public Vector2 Vector2() => new(Float(), Float());

    public Vector3 Vector3() => new(Float(), Float(), Float());

    public string Text()
    {
        var count = UShort();
        var bytes = Take(count);
        if (Failed) return "";
        try
        {
            return Strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            Failed = true;
            return "";
        }
    }

    /// <summary>Reads past a text, checking it as <see cref="Text"/> does, and gives its length in bytes.</summary>
    public int SkipText()
    {
        var count = UShort();
        var bytes = Take(count);
        if (Failed) return 0;
        try
        {
            _ = Strict.GetCharCount(bytes);
            return bytes.Length;
        }
        catch (DecoderFallbackException)
        {
            Failed = true;
            return 0;
        }
    }

    public ReadOnlySpan<byte> Bytes(int count) => Take(count);

    public ReadOnlySpan<byte> Rest() => Take(Remaining);

    private ReadOnlySpan<byte> Take(int count)
    {
        if (Failed || count < 0 || count > Remaining)
        {
            Failed = true;
            return [];
        }

        var span = _data.Slice(_position, count);
        _position += count;
        return span;
    }
}
