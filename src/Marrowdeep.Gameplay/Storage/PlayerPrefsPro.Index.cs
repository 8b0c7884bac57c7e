namespace Marrowdeep.Gameplay.Storage;

public static partial class PlayerPrefsPro
{
    private const string ALL_KEYS = "_ALL_KEYS";
    private const string ALL_LAYERS = "_ALL_LAYERS";

    // Past this many, a file name is too costly to decipher by trying every reading.
    private const int MostAmbiguousLetters = 14;

    // For the engine: emptied at registration, and the store outlives reloads.
    private static readonly Dictionary<SaveLayer, KeyIndex> _keysCache = [];

    /// <summary>A copy of the layer's keys, in the order they were first stored.</summary>
    public static List<string> GetAllKeys(SaveLayer layer = SaveLayer.Default) => [.. KeysOf(layer).List];

    public static IEnumerable<string> GetAllKeysByPredicate(Func<string, bool> predicate, SaveLayer layer = SaveLayer.Default) =>
        GetAllKeys(layer).Where(predicate);

    public static List<string>? GetAllLayers() => Get<List<string>>(ALL_LAYERS, SaveLayer.SystemLayer);

    internal static string IndexKey(SaveLayer layer) => layer + ALL_KEYS;

    private static KeyIndex KeysOf(SaveLayer layer)
    {
        if (_keysCache.TryGetValue(layer, out var index)) return index;

        var isReadable = TryGet(IndexKey(layer), out List<string>? stored, SaveLayer.SystemLayer);
        var listed = stored?.Where(key => key is not null).ToList() ?? [];
        if (isReadable || KeysOfFiles(layer) is not { Count: > 0 } found)
        {
            return _keysCache[layer] = new KeyIndex(listed);
        }

        // Lost, the index would leave these keys behind when the layer is deleted, and unlisted ever after.
        Log.Info($"[PlayerPrefsPro] the key index of {layer} was rebuilt from {found.Count} files");
        _keysCache[layer] = new KeyIndex(found);
        ScheduleKeysWrite(layer);
        return _keysCache[layer];
    }

    /// <summary>The keys whose files lie in the folder, found by deciphering the names.</summary>
    private static List<string> KeysOfFiles(SaveLayer layer)
    {
        List<string> keys = [];
        foreach (var name in Existing)
        {
            if (IsValueFile(name) && KeyOfFile(name, layer) is { } key && !keys.Contains(key)) keys.Add(key);
        }

        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    // Every "/" of the name's Base64 became an "f", so each "f" may stand for either; the right choice names the file again.
    private static string? KeyOfFile(string name, SaveLayer layer)
    {
        var bare = IsSandboxFile(name) ? name[SandboxPrefix.Length..] : name;
        var prefix = layer.ToString();
        if (!bare.StartsWith(prefix, StringComparison.Ordinal)) return null;

        var coded = bare[prefix.Length..^FileSuffix.Length].ToCharArray();
        var spots = Enumerable.Range(0, coded.Length).Where(i => coded[i] == 'f').ToArray();
        if (spots.Length > MostAmbiguousLetters) return null;

        for (var choice = 0; choice < 1 << spots.Length; choice++)
        {
            for (var bit = 0; bit < spots.Length; bit++) coded[spots[bit]] = (choice >> bit & 1) == 1 ? '/' : 'f';
            if (DecipherName(new string(coded)) is not { } text || !text.EndsWith(KeySuffix, StringComparison.Ordinal)) continue;

            var key = text[..^KeySuffix.Length];
            if (FileName(Cipher, key, layer) == bare && !key.EndsWith(ALL_KEYS, StringComparison.Ordinal)) return key;
        }

        return null;
    }

    private static string? DecipherName(string coded)
    {
        try
        {
            return Cipher.DecryptString(coded);
        }
        catch (Exception error) when (error is DamagedValueException or FormatException)
        {
            return null;
        }
    }

    private static void AddNewKey(string newKey, SaveLayer layer)
    {
        if (KeysOf(layer).Add(newKey)) ScheduleKeysWrite(layer);
    }

    private static void RemoveKey(string key, SaveLayer layer)
    {
        if (KeysOf(layer).Remove(key)) ScheduleKeysWrite(layer);
    }

    private static void ScheduleKeysWrite(SaveLayer layer) =>
        ScheduleWrite(IndexKey(layer), SaveLayer.SystemLayer, () => WriteKeys(layer));

    private static void WriteKeys(SaveLayer layer) =>
        Set(IndexKey(layer), SaveLayer.SystemLayer, KeysOf(layer).List, addToKeysList: false);

    private sealed class KeyIndex(List<string> keys)
    {
        private readonly HashSet<string> Set = [.. keys];

        public List<string> List { get; } = keys;

        public bool Add(string key)
        {
            if (!Set.Add(key)) return false;

            List.Add(key);
            return true;
        }

        public bool Remove(string key) => Set.Remove(key) && List.RemoveAll(listed => listed == key) > 0;

        public void Clear()
        {
            List.Clear();
            Set.Clear();
        }
    }
}
