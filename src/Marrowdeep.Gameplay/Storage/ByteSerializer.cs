using Marrowdeep.Gameplay.Storage.Nrbf;

namespace Marrowdeep.Gameplay.Storage;

/// <summary>Turns a value into one MS-NRBF stream and back.</summary>
public static class ByteSerializer
{
    public static byte[]? ToByteArray<T>(T obj) => obj is null ? null : GraphWriter.Write(obj);

    /// <summary>The stored value, or the default when there are no bytes or they hold another type.</summary>
    /// <exception cref="DamagedValueException">The bytes are malformed or name a type that saves may not hold.</exception>
    public static T? ByteArrayTo<T>(byte[]? arrBytes) =>
        arrBytes is { Length: > 0 } && GraphReader.Read(arrBytes) is T value ? value : default;
}
