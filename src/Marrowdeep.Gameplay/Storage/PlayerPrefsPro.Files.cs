namespace Marrowdeep.Gameplay.Storage;

public static partial class PlayerPrefsPro
{
    /// <summary>What the files of a guest's visit begin with, and nothing else in the data folder.</summary>
    public const string SandboxPrefix = "coop_";
    private const string KeySuffix = "v2";
    private const string FileSuffix = "6";
    private const int MostCachedPaths = 4096;

    // For the engine: emptied at registration, and the store outlives reloads.
    private static readonly Dictionary<(string Key, SaveLayer Layer), string> _pathCache = [];
    private static readonly Dictionary<string, byte[]> _bytesCache = [];

    // The paths whose cached bytes came from the disk, not from a write of this run.
    private static readonly HashSet<string> _readFromDisk = [];
    private static HashSet<string>? _existing;
    private static ByteStorage? _cipher;
    private static string? _root;

    /// <summary>Picks the keys that live in files of their own while the player is a guest in another world.</summary>
    public static Func<string, bool>? Sandboxed { get; private set; }

    private static string Root => _root ??= Application.DataFolder;

    private static ByteStorage Cipher => _cipher ??= StoreKey.OpenCipher(Root);

    // Listed once, after finishing what a kill may have cut short; from then on only the store adds and removes names.
    private static HashSet<string> Existing => _existing ??= ListFolder(Recovered(Root));

    public static string GetPatch(string key, SaveLayer layer = SaveLayer.Default) => Patch(key, layer);

    public static void SetSandbox(Func<string, bool>? sandboxed)
    {
        FlushAndWait();
        Sandboxed = sandboxed;
        _pathCache.Clear();
        _bytesCache.Clear();
        _readFromDisk.Clear();
    }

    public static void DeleteSandboxFiles()
    {
        FlushAndWait();
        foreach (var name in Existing.Where(IsSandboxFile).ToList()) DeleteFile(Path.Combine(Root, name));
        _bytesCache.Clear();
        _readFromDisk.Clear();
        ForgetSandboxKeys();
    }

    // The index is shared with the sandbox: a key that the visit stored and the own world never did would otherwise stay
    // listed, naming a file that is gone, and every visit would add the other world's keys to the list for good.
    private static void ForgetSandboxKeys()
    {
        if (Sandboxed is not { } sandboxed) return;

        foreach (var (layer, index) in _keysCache.ToList())
        {
            foreach (var key in index.List.Where(sandboxed).ToList())
            {
                if (!Existing.Contains(FileName(Cipher, key, layer))) RemoveKey(key, layer);
            }
        }
    }

    /// <summary>
    /// Stops the start, before anything is written, when the cipher key does not fit or a save cannot be opened. Found
    /// later, either would leave a world with half its services.
    /// </summary>
    internal static void Open()
    {
        try
        {
            _ = Cipher;
            foreach (var name in Existing.Where(IsValueFile)) File.OpenHandle(Path.Combine(Root, name)).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The saves cannot be opened: {error.Message}");
        }
    }

    /// <summary>The name of the key's file outside the sandbox.</summary>
    public static string FileName(ByteStorage cipher, string key, SaveLayer layer) =>
        layer + cipher.EncryptString(key + KeySuffix).Replace('/', 'f') + FileSuffix;

    // No value file has a dot in its name, so neither drafts nor damaged files kept aside are taken for one.
    public static bool IsValueFile(string name) =>
        name.EndsWith(FileSuffix, StringComparison.Ordinal)
        && !name.Contains('.')
        && (IsSandboxFile(name) || Enum.GetNames<SaveLayer>().Any(layer => name.StartsWith(layer, StringComparison.Ordinal)));

    private static bool IsSandboxFile(string name) => name.StartsWith(SandboxPrefix, StringComparison.Ordinal);

    private static string Patch(string key, SaveLayer layer)
    {
        if (_pathCache.TryGetValue((key, layer), out var path)) return path;

        // Keys named by a peer are looked up too, each once: past a bound the names are simply worked out again.
        if (_pathCache.Count >= MostCachedPaths) _pathCache.Clear();
        var prefix = Sandboxed?.Invoke(key) == true ? SandboxPrefix : "";
        return _pathCache[(key, layer)] = Path.Combine(Root, prefix + FileName(Cipher, key, layer));
    }

    private static bool FileExists(string path) => Existing.Contains(Path.GetFileName(path));

    private static void DeleteFile(string path)
    {
        _bytesCache.Remove(path);
        _readFromDisk.Remove(path);
        if (Existing.Remove(Path.GetFileName(path))) QueueFileWrite(path, null);
    }

    private static string Recovered(string folder)
    {
        try
        {
            StoreJournal.Recover(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"An unfinished save cannot be completed: {error.Message}");
        }

        return folder;
    }

    private static HashSet<string> ListFolder(string folder)
    {
        HashSet<string> names = [];
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder)) names.Add(Path.GetFileName(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Exception(error);
        }

        return names;
    }
}
