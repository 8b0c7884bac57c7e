using System.Security.Cryptography;
using System.Text;

namespace Marrowdeep.Gameplay.Storage;

/// <summary>The store's cipher. Key and vector are fixed, because a file is found by enciphering its key again.</summary>
public sealed class ByteStorage
{
    public const int BlockSize = 16;

    private readonly Aes _aes = Aes.Create();
    private readonly byte[] vector;

    public ByteStorage(byte[] encryptionKey, byte[] vector)
    {
        _aes.Key = encryptionKey;
        this.vector = vector;
    }

    public byte[] EncryptBytes(byte[] data) => _aes.EncryptCbc(data, vector);

    /// <exception cref="DamagedValueException">The bytes were not made by this cipher.</exception>
    public byte[] DecryptBytes(byte[] encryptedData)
    {
        // Padding makes even an empty value one block long, and an emptied file must not read as zero.
        if (encryptedData.Length == 0) throw new DamagedValueException("A stored value is empty.");

        try
        {
            return _aes.DecryptCbc(encryptedData, vector);
        }
        catch (CryptographicException error)
        {
            throw new DamagedValueException("A stored value cannot be deciphered.", error);
        }
    }

    public string EncryptString(string text) => Convert.ToBase64String(EncryptBytes(Encoding.UTF8.GetBytes(text)));

    public string DecryptString(string encryptedText) =>
        Encoding.UTF8.GetString(DecryptBytes(Convert.FromBase64String(encryptedText)));
}
