namespace Marrowdeep.Gameplay.Storage;

public static partial class PlayerPrefsPro
{
    private const int MaxFlushPasses = 4;
    private const int WriterTimeoutMs = 5000;

    private static readonly OrderedDictionary<(string Key, SaveLayer Layer), Action> _pending = [];
    private static readonly FileWriter _writer = new();

    // The file operations made since the last commit. Committed only once no write is pending, so that every value
    // changed together, such as the two inventories of a move, reaches the disk as one unit.
    private static OrderedDictionary<string, byte[]?> _uncommitted = [];
    private static bool _isFlushing;

    /// <summary>While set, scheduled writes wait for a flush and files are written in the background.</summary>
    public static bool DeferWrites { get; set; }

    public static int PendingCount => _pending.Count;

    /// <summary>Why saving fails at the moment, or nothing while it works. The failed writes are tried again.</summary>
    public static string? SavingFailure => _writer.Failure;

    /// <summary>Called on the writing thread after each file of the store is replaced or deleted; for tools that test kills.</summary>
    public static Action<string>? FileReplaced
    {
        get => _writer.Replaced;
        set => _writer.Replaced = value;
    }

    /// <summary>Keeps one write for each key, so that any number of changes between two flushes cost one file.</summary>
    public static void ScheduleWrite(string key, SaveLayer layer, Action? write)
    {
        if (write is null) return;

        if (DeferWrites)
        {
            _pending[(key, layer)] = write;
            return;
        }

        DiscardPending(key, layer);
        write();
    }

    public static void FlushPending(string key, SaveLayer layer)
    {
        if (_pending.Remove((key, layer), out var write)) Log.Guard(write);
    }

    public static void DiscardPending(string key, SaveLayer layer) => _pending.Remove((key, layer));

    public static void DiscardPending(SaveLayer layer)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending.GetAt(i).Key.Layer == layer) _pending.RemoveAt(i);
        }
    }

    /// <summary>Runs every pending write, then those that they scheduled, such as the key index.</summary>
    public static void FlushAll()
    {
        if (_isFlushing) return;

        _isFlushing = true;
        for (var pass = 0; pass < MaxFlushPasses; pass++)
        {
            for (var left = _pending.Count; left > 0 && _pending.Count > 0; left--) RunOldestWrite();
        }

        _isFlushing = false;
        CommitWrites();
    }

    /// <summary>Runs pending writes until the time is spent, and at least one.</summary>
    public static void FlushFor(double budgetMs)
    {
        if (_isFlushing || _pending.Count == 0) return;

        _isFlushing = true;
        var start = Time.Timestamp;
        do RunOldestWrite();
        while (_pending.Count > 0 && Time.MillisecondsSince(start) < budgetMs);
        _isFlushing = false;
        if (_pending.Count == 0) CommitWrites();
    }

    /// <summary>Hands the file operations made so far to the writer as one unit.</summary>
    public static void CommitWrites()
    {
        if (_uncommitted.Count == 0) return;

        _writer.Commit(_uncommitted);
        _uncommitted = [];
    }

    public static void WaitForWrites(int timeoutMs = WriterTimeoutMs)
    {
        if (_pending.Count == 0) CommitWrites();
        if (!_writer.WaitUntilIdle(timeoutMs)) Log.Warning("[PlayerPrefsPro] writes still pending");
    }

    /// <summary>Puts everything on the disk before returning.</summary>
    public static void FlushAndWait()
    {
        FlushAll();
        WaitForWrites();
    }

    /// <summary>Puts everything on the disk and leaves no journal behind, as a quit does.</summary>
    public static void FlushAndSettle()
    {
        FlushAll();
        if (_pending.Count == 0) CommitWrites();
        if (!_writer.Settle(WriterTimeoutMs)) Log.Warning("[PlayerPrefsPro] writes still pending");
    }

    private static void QueueFileWrite(string path, byte[]? data)
    {
        if (DeferWrites) _uncommitted[path] = data;
        else _writer.WriteNow(path, data);
    }

    private static void RunOldestWrite()
    {
        var (key, layer) = _pending.GetAt(0).Key;
        FlushPending(key, layer);
    }
}
