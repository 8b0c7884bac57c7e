using System.Collections.Concurrent;

namespace Marrowdeep.Engine.Timing;

/// <summary>Brings awaited continuations, and messages from other threads, back into the frame.</summary>
internal sealed class MainThread(SceneTree scene) : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Waiting for the main thread could deadlock a frame: post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what had arrived when it was called; what that posts in turn waits for the next frame.</summary>
    public void Run()
    {
        for (int left = _posted.Count; left > 0 && !scene.IsReloadPending && _posted.TryDequeue(out var message); left--)
        {
            Log.Guard(static posted => posted.Callback(posted.State), message);
        }
    }
}
