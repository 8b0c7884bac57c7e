namespace Marrowdeep.Gameplay.Storage;

public static partial class PlayerPrefsPro
{
    private const string ALL_KEYS = "_ALL_KEYS";
    private const string ALL_LAYERS = "_ALL_LAYERS";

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

        TryGet(IndexKey(layer), out List<string>? stored, SaveLayer.SystemLayer);
        return _keysCache[layer] = new KeyIndex(stored ?? []);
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
