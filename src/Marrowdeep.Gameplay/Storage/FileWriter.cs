namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// Carries the store's file operations to the disk on one background thread, a commit at a time. The operations of a
/// commit reach the disk as one unit: when there is more than one, they are written to a journal first, which the
/// next start finishes if a kill cuts them short. What fails stays owed, and is tried again after a pause.
/// </summary>
internal sealed class FileWriter
{
    private const int FirstPauseMs = 250;
    private const int LongestPauseMs = 4000;

    private readonly Queue<OrderedDictionary<string, byte[]?>> _commits = new();

    // Guards the queue and the counts below; the disk is touched only outside it.
    private readonly object _queueLock = new();

    // One round of writing at a time, whether the writer's or a direct write's.
    private readonly Lock _diskLock = new();

    // Written or deleted in this order; a later commit's value of a path replaces an earlier one in place.
    private readonly OrderedDictionary<string, byte[]?> _owed = [];
    private Thread? _writer;
    private bool _journalWritten;
    private bool _hasOwed;
    private bool _retryNow;
    private int _rounds;
    private volatile string? _failure;

    /// <summary>Why the last round failed, while the writes are still owed.</summary>
    public string? Failure => _failure;

    /// <summary>Called on the writing thread after each file is replaced or deleted.</summary>
    public Action<string>? Replaced { get; set; }

    /// <summary>
    /// Replaces the file with the bytes, or deletes it when there are none. <paramref name="journalled"/> says that a
    /// journal on the disk holds the bytes until every file of its round is written: a kill midway is then mended from
    /// it at the next start, and the file is written over in place, with no draft to rename or wait for.
    /// </summary>
    public static void WriteFile(string path, byte[]? data, bool journalled = false)
    {
        if (data is null)
        {
            if (File.Exists(path)) File.Delete(path);
        }
        else if (journalled) AtomicFile.Overwrite(path, data);
        else AtomicFile.Write(path, data);
    }

    /// <summary>Hands the operations over as one unit and returns at once.</summary>
    public void Commit(OrderedDictionary<string, byte[]?> operations)
    {
        if (operations.Count == 0) return;

        lock (_queueLock)
        {
            _commits.Enqueue(operations);
            Monitor.PulseAll(_queueLock);
        }

        EnsureWriter();
    }

    /// <summary>Makes the operation on the calling thread, after everything committed before it.</summary>
    /// <exception cref="IOException">The disk refused it; it stays owed.</exception>
    public void WriteNow(string path, byte[]? data)
    {
        lock (_diskLock)
        {
            TakeCommits();
            _owed[path] = data;
            try
            {
                Apply();
            }
            catch
            {
                // The error is the caller's to hear of; the writer goes on trying.
                lock (_queueLock) _retryNow = true;
                EnsureWriter();
                throw;
            }
            finally
            {
                lock (_queueLock)
                {
                    _hasOwed = _owed.Count > 0;
                    Monitor.PulseAll(_queueLock);
                }
            }
        }
    }

    /// <summary>
    /// Waits until every commit is on the disk, making at least one more try of what is owed. False when the time ran out
    /// or the disk still refuses.
    /// </summary>
    public bool WaitUntilIdle(int timeoutMs)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (_queueLock)
        {
            if (IsIdle) return true;

            var roundWanted = _rounds + 1;
            _retryNow = true;
            Monitor.PulseAll(_queueLock);
            EnsureWriterLocked();
            while (!IsIdle)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || (_rounds >= roundWanted && _commits.Count == 0 && _failure is not null)) return false;

                Monitor.Wait(_queueLock, (int)left);
            }
        }

        return true;
    }

    /// <summary>Forgets what is owed, as a process that ends does; a journal already on the disk stays for the next start.</summary>
    public void Abandon()
    {
        lock (_diskLock)
        {
            lock (_queueLock)
            {
                _commits.Clear();
                _hasOwed = _retryNow = false;
            }

            _owed.Clear();
            _journalWritten = false;
            _failure = null;
            Replaced = null;
        }
    }

    private bool IsIdle => _commits.Count == 0 && !_hasOwed;

    private void EnsureWriter()
    {
        lock (_queueLock) EnsureWriterLocked();
    }

    private void EnsureWriterLocked()
    {
        if (_writer is { IsAlive: true }) return;

        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "PlayerPrefsPro writer" };
        _writer.Start();
    }

    private void WriterLoop()
    {
        var pause = Timeout.Infinite;
        while (true)
        {
            lock (_queueLock)
            {
                if (_commits.Count == 0 && !_retryNow) Monitor.Wait(_queueLock, pause);
                _retryNow = false;
            }

            pause = Round() ? Timeout.Infinite : Math.Clamp(pause * 2, FirstPauseMs, LongestPauseMs);
        }
    }

    private bool Round()
    {
        lock (_diskLock)
        {
            TakeCommits();
            var succeeded = true;
            try
            {
                Apply();
            }
            catch (Exception error)
            {
                succeeded = false;
                if (_failure is null) Log.Error($"[PlayerPrefsPro] saving failed and will be tried again: {error.Message}");
                _failure = error.Message;
            }

            lock (_queueLock)
            {
                _hasOwed = _owed.Count > 0;
                _rounds++;
                Monitor.PulseAll(_queueLock);
            }

            return succeeded;
        }
    }

    private void TakeCommits()
    {
        lock (_queueLock)
        {
            while (_commits.TryDequeue(out var commit))
            {
                foreach (var (path, data) in commit) _owed[path] = data;
            }

            _hasOwed = _owed.Count > 0;
        }
    }

    // A journal is needed when the files are more than one, or when one from an earlier round is still unfinished.
    private void Apply()
    {
        if (_owed.Count == 0) return;

        var journal = StoreJournal.PathIn(Path.GetDirectoryName(_owed.GetAt(0).Key)!);
        if (_owed.Count > 1 || _journalWritten)
        {
            StoreJournal.Write(journal, _owed);
            _journalWritten = true;
            Replaced?.Invoke(journal);
        }

        // The journal on the disk already holds every file of the round, so each is written over where it lies.
        foreach (var (path, data) in _owed)
        {
            WriteFile(path, data, journalled: _journalWritten);
            Replaced?.Invoke(path);
        }

        if (_journalWritten) File.Delete(journal);
        _journalWritten = false;
        _owed.Clear();
        if (_failure is not null) Log.Info("[PlayerPrefsPro] saving works again");
        _failure = null;
    }
}
