namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// Carries the store's file operations to the disk on one background thread, a commit at a time. The operations of a
/// commit reach the disk as one unit: when there is more than one, they are written to a journal first, which the
/// next start finishes if a kill or a power cut cuts them short. What fails stays owed, and is tried again after a pause.
/// </summary>
/// <remarks>
/// A commit is safe once its journal is on the disk; its files are written over in place and not waited for. Waiting
/// for each of them costs more than the rest of a commit together, so the journal stays until the writer has had a
/// quiet moment (or the game quits), when the files are flushed together and only then the journal deleted. A commit
/// that comes before takes the unflushed operations into its own journal, unless they would more than double it.
/// </remarks>
internal sealed class FileWriter(StoreDisk? disk = null, int settleAfterMs = FileWriter.QuietMs)
{
    /// <summary>How long the writer waits for the next commit before it flushes the files of its journal.</summary>
    public const int QuietMs = 1000;

    private const int FirstPauseMs = 250;
    private const int LongestPauseMs = 4000;

    private readonly StoreDisk _disk = disk ?? StoreDisk.Real;

    private readonly Queue<OrderedDictionary<string, byte[]?>> _commits = new();

    // Guards the queue and the counts below; the disk is touched only outside it.
    private readonly object _queueLock = new();

    // One round of writing at a time, whether the writer's or a direct write's.
    private readonly Lock _diskLock = new();

    // Written or deleted in this order; a later commit's value of a path replaces an earlier one in place.
    private readonly OrderedDictionary<string, byte[]?> _owed = [];
    // What the journal on the disk holds, while one lies there: the files of these may not be on the disk yet.
    private OrderedDictionary<string, byte[]?> _journalled = [];
    private string? _journal;

    // Whether every file of the journal has been written over, not only the journal.
    private bool _journalApplied;
    private volatile bool _settleOwed;
    private Thread? _writer;
    private bool _hasOwed;
    private bool _retryNow;
    private int _rounds;
    private volatile string? _failure;

    /// <summary>Why the last round failed, while the writes are still owed.</summary>
    public string? Failure => _failure;

    /// <summary>Called on the writing thread after each file is replaced or deleted.</summary>
    public Action<string>? Replaced { get; set; }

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

    /// <summary>
    /// Waits for every commit as <see cref="WaitUntilIdle"/> does, then flushes the files of the journal and deletes it,
    /// leaving the folder as a quit should. False when the commits did not all reach the disk in time; a journal that
    /// cannot be retired is only told of, since it keeps its commit whole for the next start.
    /// </summary>
    public bool Settle(int timeoutMs)
    {
        if (!WaitUntilIdle(timeoutMs)) return false;

        lock (_diskLock)
        {
            try
            {
                SettleJournal();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[PlayerPrefsPro] the last save stays in its journal until the next start: {error.Message}");
            }

            return true;
        }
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
            _journalled = [];
            _journal = null;
            _journalApplied = _settleOwed = false;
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
            var quiet = false;
            lock (_queueLock)
            {
                if (_commits.Count == 0 && !_retryNow)
                {
                    var settles = pause == Timeout.Infinite && _settleOwed;
                    quiet = !Monitor.Wait(_queueLock, settles ? settleAfterMs : pause) && settles && _commits.Count == 0;
                }

                _retryNow = false;
            }

            if (quiet) SettleRound();
            else pause = Round() ? Timeout.Infinite : Math.Clamp(pause * 2, FirstPauseMs, LongestPauseMs);
        }
    }

    // A failure here costs nothing: the journal stays, and the next commit or the quit tries again.
    private void SettleRound()
    {
        lock (_diskLock)
        {
            if (_owed.Count > 0) return;

            try
            {
                SettleJournal();
            }
            catch
            {
                _settleOwed = false;
            }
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

    // A journal is needed when the files are more than one, or when one from an earlier round still lies there.
    private void Apply()
    {
        if (_owed.Count == 0) return;

        if (_journal is not null && !FitsInJournal()) SettleJournal();

        if (_owed.Count == 1 && _journal is null)
        {
            var (path, data) = _owed.GetAt(0);
            _disk.Replace(path, data);
            Replaced?.Invoke(path);
        }
        else
        {
            var journal = StoreJournal.PathIn(StoreDisk.Folder(_owed.GetAt(0).Key));
            OrderedDictionary<string, byte[]?> journalled = new(_journalled);
            foreach (var (path, data) in _owed) journalled[path] = data;

            StoreJournal.Write(_disk, journal, journalled);
            (_journal, _journalled, _journalApplied, _settleOwed) = (journal, journalled, false, true);
            Replaced?.Invoke(journal);

            // The journal on the disk already holds every file of the round, so each is written over where it lies.
            foreach (var (path, data) in _owed)
            {
                if (data is null) _disk.Delete(path);
                else _disk.Overwrite(path, data);
                Replaced?.Invoke(path);
            }

            _journalApplied = true;
        }

        _owed.Clear();
        if (_failure is not null) Log.Info("[PlayerPrefsPro] saving works again");
        _failure = null;
    }

    // The unflushed operations ride along in the next journal while they weigh no more than the round's own.
    private bool FitsInJournal()
    {
        long carried = 0, own = 0;
        foreach (var (path, data) in _journalled)
        {
            if (!_owed.ContainsKey(path)) carried += data?.Length ?? 0;
        }

        foreach (var (_, data) in _owed) own += data?.Length ?? 0;
        return carried <= own;
    }

    private void SettleJournal()
    {
        if (_journal is null) return;

        StoreJournal.Finish(_disk, _journal, _journalled, written: _journalApplied);
        Replaced?.Invoke(_journal);
        (_journal, _journalled, _journalApplied, _settleOwed) = (null, [], false, false);
    }
}
