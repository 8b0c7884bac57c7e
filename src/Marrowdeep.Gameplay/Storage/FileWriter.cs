namespace Marrowdeep.Gameplay.Storage;

/// <summary>Writes and deletes files on one background thread, in the order they were queued.</summary>
internal sealed class FileWriter
{
    private readonly Queue<(string Path, byte[]? Data)> _writeQueue = new();
    private readonly object _writeLock = new();
    private Thread? _writer;
    private int _writesInFlight;

    /// <summary>Replaces the file with the bytes, or deletes it when there are none.</summary>
    public static void WriteFile(string path, byte[]? data)
    {
        if (data is not null) AtomicFile.Write(path, data);
        else if (File.Exists(path)) File.Delete(path);
    }

    public void Enqueue(string path, byte[]? data)
    {
        lock (_writeLock)
        {
            _writeQueue.Enqueue((path, data));
            _writesInFlight++;
            Monitor.PulseAll(_writeLock);
        }

        if (_writer is { IsAlive: true }) return;

        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "PlayerPrefsPro writer" };
        _writer.Start();
    }

    /// <summary>False when operations were still queued as the time ran out.</summary>
    public bool WaitUntilIdle(int timeoutMs)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (_writeLock)
        {
            while (_writesInFlight > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return false;

                Monitor.Wait(_writeLock, (int)left);
            }
        }

        return true;
    }

    private void WriterLoop()
    {
        while (true)
        {
            var (path, data) = TakeNext();
            try
            {
                WriteFile(path, data);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }

            lock (_writeLock)
            {
                _writesInFlight--;
                Monitor.PulseAll(_writeLock);
            }
        }
    }

    private (string Path, byte[]? Data) TakeNext()
    {
        lock (_writeLock)
        {
            while (_writeQueue.Count == 0) Monitor.Wait(_writeLock);
            return _writeQueue.Dequeue();
        }
    }
}
