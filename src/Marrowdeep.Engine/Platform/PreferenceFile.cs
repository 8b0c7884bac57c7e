/*
 * Holds preferences in memory and keeps them in step with one JSON file. The constructor reads
 * that file once; afterwards lookups and edits touch only the sorted dictionary, and edits that
 * alter something raise _changed. Save and SaveNowAndThen do nothing until that flag is up, and
 * only a successful write lowers it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marrowdeep.Engine.Platform;

/// <summary>The plain preference store of one data folder: whole numbers, fractions and texts by key.</summary>
internal sealed partial class PreferenceFile
{
    public const string FileName = "preferences.json";

    private const double SaveInterval = 2;

    private readonly string _path;
    private readonly SortedDictionary<string, Entry> _entries;
    private double _nextSave;
    private bool _changed;
    /// <summary>
    /// Set by a failed write and cleared by the next success, so each run of failures is logged
    /// once.
    /// </summary>
    private bool _isFailing;

    public PreferenceFile(string folder)
    {
        // Must be set before Read runs, since Read uses it.
        _path = Path.Combine(folder, FileName);
        _entries = new SortedDictionary<string, Entry>(Read(), StringComparer.Ordinal);
    }

    /// <summary>Exactly one of the three is set.</summary>
    public readonly record struct Entry(int? Int = null, float? Float = null, string? Text = null);

    public bool Has(string key) => _entries.ContainsKey(key);

    public Entry Get(string key) => _entries.GetValueOrDefault(key);

    public void Set(string key, Entry entry)
    {
        // A missing key reads as an entry with nothing set, so a new key counts as a change, while
        // storing an equal value causes no write.
        _changed |= Get(key) != entry;
        _entries[key] = entry;
    }

    public void Delete(string key) => _changed |= _entries.Remove(key);

    public void DeleteAll()
    {
        _changed |= _entries.Count > 0;
        _entries.Clear();
    }

    /// <summary>Keeps what a kill can lose to a moment's worth.</summary>
    public void SaveNowAndThen(double now)
    {
        if (!_changed || now < _nextSave) return;
        // Set before the attempt, so a failed write also waits: after a try at 10, the next comes
        // at 12 or later.
        _nextSave = now + SaveInterval;
        Save();
    }

    public void Save()
    {
        if (!_changed) return;

        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_entries, Format.Default.IDictionaryStringEntry));
            _changed = _isFailing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The changes stay owed, so a disk that has room again gets them; the log hears of it only once.
            if (!_isFailing) Log.Exception(exception, "[Preferences] could not be saved");
            _isFailing = true;
        }
    }

    private IDictionary<string, Entry> Read()
    {
        try
        {
            if (File.Exists(_path))
            {
                // A file holding only the JSON literal null takes the same path as a damaged one.
                return JsonSerializer.Deserialize(File.ReadAllBytes(_path), Format.Default.IDictionaryStringEntry)
                    ?? throw new JsonException();
            }
        }
        catch (JsonException)
        {
            // Takes the first free number: if damaged-1 exists, the file becomes damaged-2 and the
            // earlier copy survives.
            string aside = Enumerable.Range(1, int.MaxValue)
                .Select(n => $"{_path}.damaged-{n}")
                .First(path => !File.Exists(path));
            File.Move(_path, aside);
            Log.Warning($"[Preferences] the file is damaged and was kept as {Path.GetFileName(aside)}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Starting empty here would let the next save replace a file that may be intact.
            throw new StartupException($"The preferences cannot be read: {exception.Message}", exception);
        }

        return new Dictionary<string, Entry>();
    }

    [JsonSourceGenerationOptions(
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    [JsonSerializable(typeof(IDictionary<string, Entry>))]
    private sealed partial class Format : JsonSerializerContext;
}
