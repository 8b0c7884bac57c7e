using Marrowdeep.Gameplay.Storage.Nrbf;

namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// The save store: one enciphered file for each key and layer. Reads always see the latest write, whether or not it
/// has reached the disk. Main thread only.
/// </summary>
public static partial class PlayerPrefsPro
{
    /// <summary>Raised after every save of a layer was deleted.</summary>
    public static event Action<SaveLayer>? Cleared;

    public static bool HasKey(string key, SaveLayer layer = SaveLayer.Default)
    {
        FlushPending(key, layer);
        return FileExists(Patch(key, layer));
    }

    /// <exception cref="DamagedValueException">The file cannot be deciphered; it has been kept aside.</exception>
    public static byte[]? GetBytes(string key, SaveLayer layer = SaveLayer.Default)
    {
        if (!HasKey(key, layer)) return null;

        var path = Patch(key, layer);
        if (_bytesCache.TryGetValue(path, out var bytes)) return bytes;

        try
        {
            bytes = Cipher.DecryptBytes(File.ReadAllBytes(path));
        }
        catch (DamagedValueException error)
        {
            throw SetAside(key, path, error);
        }

        _readFromDisk.Add(path);
        return _bytesCache[path] = bytes;
    }

    /// <summary>The stored value, or the default when the key is absent.</summary>
    /// <exception cref="DamagedValueException">
    /// The file cannot be deciphered or decoded, or holds another type than T; it has been kept aside.
    /// </exception>
    public static T? Get<T>(string key, SaveLayer layer = SaveLayer.Default)
    {
        if (GetBytes(key, layer) is not { Length: > 0 } bytes) return default;

        var path = Patch(key, layer);
        object? stored;
        try
        {
            stored = GraphReader.Read(bytes);
        }
        catch (DamagedValueException error)
        {
            throw SetAside(key, path, error);
        }

        return stored switch
        {
            T value when !HoldsFiniteNumbers(value) =>
                throw SetAside(key, path, new DamagedValueException("It holds a number that is not finite.")),
            T value => value,
            null => default,
            _ => throw SetAside(key, path, new DamagedValueException($"It holds a {stored.GetType().Name}, not a {typeof(T).Name}.")),
        };
    }

    /// <summary>False when the key is absent, or when its file is damaged, which is logged and kept aside.</summary>
    public static bool TryGet<T>(string key, out T? value, SaveLayer layer = SaveLayer.Default)
    {
        try
        {
            value = Get<T>(key, layer);
            return HasKey(key, layer);
        }
        catch (DamagedValueException)
        {
            value = default;
            return false;
        }
    }

    public static int GetInt(string key, SaveLayer layer = SaveLayer.Default) => Get<int>(key, layer);

    public static float GetFloat(string key, SaveLayer layer = SaveLayer.Default) => Get<float>(key, layer);

    public static string? GetString(string key, SaveLayer layer = SaveLayer.Default) => Get<string>(key, layer);

    public static void SetBytes(byte[]? bytes, string key, SaveLayer layer = SaveLayer.Default) =>
        SetBytes(bytes, key, true, layer);

    /// <summary>Stores the bytes in place of any scheduled write. Without bytes the key keeps what it had.</summary>
    public static void SetBytes(byte[]? bytes, string key, bool addToKeysList, SaveLayer layer = SaveLayer.Default)
    {
        DiscardPending(key, layer);
        if (bytes is null) return;

        var path = Patch(key, layer);

        // Many values are saved again as they stand, such as the task list each time anything moves: their file, or the
        // write still owed to it, already holds those bytes. The same array handed in again may have been changed in place.
        var unchanged = _bytesCache.TryGetValue(path, out var held) && held != bytes && held.AsSpan().SequenceEqual(bytes)
            && FileExists(path);
        if (!unchanged)
        {
            _bytesCache[path] = bytes;
            _readFromDisk.Remove(path);
            Existing.Add(Path.GetFileName(path));
            QueueFileWrite(path, Cipher.EncryptBytes(bytes));
        }

        if (addToKeysList) AddNewKey(key, layer);
    }

    public static void Set<T>(string key, T obj, SaveLayer layer = SaveLayer.Default) =>
        Set(key, layer, obj, addToKeysList: true);

    public static void Set<T>(string key, SaveLayer layer, T obj, bool addToKeysList) =>
        SetBytes(ByteSerializer.ToByteArray(obj), key, addToKeysList, layer);

    public static void SetInt(string key, int value, SaveLayer layer = SaveLayer.Default) => Set(key, value, layer);

    public static void SetFloat(string key, float value, SaveLayer layer = SaveLayer.Default) => Set(key, value, layer);

    public static void SetString(string key, string? value, SaveLayer layer = SaveLayer.Default) => Set(key, value, layer);

    public static void DeleteSave(string key, SaveLayer layer = SaveLayer.Default)
    {
        DiscardPending(key, layer);
        var path = Patch(key, layer);
        if (!FileExists(path)) return;

        DeleteFile(path);

        // The index is shared with the sandbox, and must go on listing a key that the player's own world holds.
        if (!Existing.Contains(FileName(Cipher, key, layer))) RemoveKey(key, layer);
    }

    public static void DeleteAllKeys(Func<string, bool> predicate, SaveLayer layer = SaveLayer.Default)
    {
        foreach (var key in GetAllKeysByPredicate(predicate, layer)) DeleteSave(key, layer);
    }

    /// <summary>Deletes every key in the layer's index.</summary>
    public static void DeleteAllSaves(SaveLayer layer = SaveLayer.Default)
    {
        DiscardPending(layer);
        var index = KeysOf(layer);
        foreach (var key in index.List) DeleteFile(Patch(key, layer));
        index.Clear();
        WriteKeys(layer);
        Cleared?.Invoke(layer);
    }

    public static void DeleteDefaulSaves() => DeleteAllSaves(SaveLayer.Default);

    public static void DeleteLayer1Saves() => DeleteAllSaves(SaveLayer.Layer1);

    public static void DeleteLayer2Saves() => DeleteAllSaves(SaveLayer.Layer2);

    public static void DeleteLayer3Saves() => DeleteAllSaves(SaveLayer.Layer3);

    public static void DeleteLayer4Saves() => DeleteAllSaves(SaveLayer.Layer4);

    /// <summary>Deletes the saves of every layer and the plain preferences.</summary>
    public static void DeleteAllLayers()
    {
        _pending.Clear();
        foreach (var layer in EnumTools.GetValues<SaveLayer>()) DeleteAllSaves(layer);
        Preferences.DeleteAll();
    }

    /// <summary>
    /// Takes a damaged file out of the store, so that the next write cannot replace what might yet be mended. Only a file
    /// as the disk had it is moved: bytes this run wrote may still be on their way there, and stay as the key's bytes.
    /// </summary>
    private static DamagedValueException SetAside(string key, string path, DamagedValueException error)
    {
        var name = Path.GetFileName(path);
        var fromDisk = !_bytesCache.ContainsKey(path) || _readFromDisk.Contains(path);
        string? aside = null;
        if (fromDisk && Existing.Remove(name))
        {
            aside = DamagedFiles.KeepAside(path);
            _bytesCache.Remove(path);
            _readFromDisk.Remove(path);
        }
        var where = aside is null ? "" : $", and the file was kept as {aside}";
        Log.Error($"[PlayerPrefsPro] The save of '{key}' is damaged and is ignored: {error.Message}{where}");
        return error;
    }

    // No rule makes an infinite or undefined quantity, and one spreads to everything computed from it.
    private static bool HoldsFiniteNumbers(object? value) => value switch
    {
        float number => float.IsFinite(number),
        double number => double.IsFinite(number),
        not null when value.GetType().IsDefined(typeof(StoredAttribute), inherit: false) =>
            value.GetType().GetFields().All(field =>
                field.FieldType.IsValueType && !field.FieldType.IsEnum ? HoldsFiniteNumbers(field.GetValue(value)) : true),
        _ => true,
    };

    [StartupHook(StartupMoment.Registration)]
    internal static void ResetStatics()
    {
        _root = null;
        _cipher = null;
        _existing = null;
        _pathCache.Clear();
        _keysCache.Clear();
        _bytesCache.Clear();
        _readFromDisk.Clear();
        _pending.Clear();
        _uncommitted.Clear();
        _writer.Abandon();
        _isFlushing = false;
        DeferWrites = false;
    }
}
