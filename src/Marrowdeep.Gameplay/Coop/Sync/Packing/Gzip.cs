using System.IO.Compression;

namespace Marrowdeep.Gameplay.Coop.Sync.Packing;

/// <summary>Compression for what travels between players, unpacked only up to a bound that the caller names.</summary>
public static class Gzip
{
    private const int ReadBlock = 81920;

    public static byte[] Zip(ReadOnlySpan<byte> data)
    {
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zip.Write(data);
        return packed.ToArray();
    }

    /// <exception cref="InvalidDataException">The stream is damaged or unpacks to more than the bound.</exception>
    public static byte[] Unzip(byte[] packed, int maxBytes)
    {
        using var zip = new GZipStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        var block = new byte[ReadBlock];
        int read;
        while ((read = zip.Read(block)) > 0)
        {
            if (unpacked.Length + read > maxBytes) throw new InvalidDataException($"unpacks to more than {maxBytes} bytes");

            unpacked.Write(block, 0, read);
        }

        return unpacked.ToArray();
    }
}
