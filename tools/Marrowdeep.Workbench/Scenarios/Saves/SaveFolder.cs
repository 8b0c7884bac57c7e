/*
 * Gives the save scenarios a view of a data folder that does not go through the game's own
 * loading: keys are turned into file names, and files into plain bytes or values, with one cipher
 * built from the folder's key file.
 */
namespace Marrowdeep.Workbench.Scenarios.Saves;

/// <summary>Reads a data folder from outside the game, with the key that lies in it.</summary>
internal sealed class SaveFolder(string path)
{
    /// <summary>
    /// The key file is read on construction, so it must already exist by then.
    /// </summary>
    private readonly ByteStorage cipher =
        new(File.ReadAllBytes(Path.Combine(path, StoreKey.FileName)), new byte[ByteStorage.BlockSize]);

    public IEnumerable<string> ValueFiles =>
        Directory.GetFiles(path).Where(file => PlayerPrefsPro.IsValueFile(Path.GetFileName(file))).Order();

    /// <summary>
    /// The name depends on the cipher as well as on key and layer, so the same key may have another
    /// file name in another folder.
    /// </summary>
    public string FileOf(string key, SaveLayer layer = SaveLayer.Default) =>
        Path.Combine(path, PlayerPrefsPro.FileName(cipher, key, layer));

    public byte[] Decipher(string file) => Decipher(File.ReadAllBytes(file));

    public byte[] Decipher(byte[] contents) => cipher.DecryptBytes(contents);

    public T? Read<T>(string key, SaveLayer layer = SaveLayer.Default) =>
        ByteSerializer.ByteArrayTo<T>(Decipher(FileOf(key, layer)));

    public List<string> IndexedKeys() => Read<List<string>>("Default_ALL_KEYS", SaveLayer.SystemLayer)!;
}
