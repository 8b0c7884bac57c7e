/*
 * Keeps a runtime's root objects in a linked list and its pending destructions in a queue ordered
 * by due time. Load fills the roots from a template, then calls the Loaded listeners; Unload
 * destroys roots in sweeps and thins the queue. DestroyLater only queues: the object goes when
 * DestroyDue finds its time reached on the clock. RequestReload just raises a flag, which the next
 * Load lowers.
 */
namespace Marrowdeep.Engine.Scenes;

/// <summary>Owns the live objects of a runtime: loads them, destroys them at the end of a frame, and takes them down.</summary>
internal sealed class SceneTree(GameClock clock)
{
    /// <summary>
    /// Turn breaks ties, since PriorityQueue keeps no order among equal priorities: objects due at
    /// the same time go in the order they were queued.
    /// </summary>
    private readonly PriorityQueue<EngineObject, (double Due, long Turn)> _doomed = new();
    private long _turn;

    public event Action? Loaded;

    public LinkedList<SceneObject> Roots { get; } = [];

    public bool IsLoaded { get; private set; } = true;

    public bool IsReloadPending { get; private set; }

    /// <summary>
    /// The root carries its own list node, so removal needs no search and does nothing when the
    /// node is in no list.
    /// </summary>
    public static void RemoveRoot(SceneObject root) => root.RootEntry?.List?.Remove(root.RootEntry);

    public void AddRoot(SceneObject root) => Roots.AddLast(root.RootEntry ??= new LinkedListNode<SceneObject>(root));

    public void RequestReload() => IsReloadPending = true;

    public void DestroyLater(EngineObject victim, float delay)
    {
        if (victim is Transform or SceneObject { IsTemplate: true } or Component { Owner.IsTemplate: true })
        {
            throw new InvalidOperationException(
                $"{victim} cannot be destroyed: it is a template, or a transform without its object.");
        }

        _doomed.Enqueue(victim, (clock.Now + MathF.Max(delay, 0f), _turn++));
    }

    public void DestroyDue()
    {
        // Peeks afresh each round, so what a destruction callback queues without delay also goes
        // in this call.
        while (_doomed.TryPeek(out var victim, out var when) && when.Due <= clock.Now)
        {
            _doomed.Dequeue();
            victim.DestroyNow();
        }
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        List<T> results = [];
        foreach (var root in Roots)
        {
            if (includeInactive || root.Active) root.CollectTree(results, includeInactive);
        }

        return results;
    }

    public void Broadcast(Callback callback)
    {
        // A separate list, so callbacks may add or remove roots during the walk; IsCreated is read
        // just before each call.
        var behaviours = FindAll<Behaviour>(includeInactive: false);
        ExecutionOrder.Sort(behaviours);
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsCreated) behaviour.Raise(callback);
        }
    }

    /// <summary>
    /// Copies the template's children in as roots, and wakes them together so that execution order spans them all.
    /// </summary>
    public void Load(SceneObject? template)
    {
        IsReloadPending = false;
        IsLoaded = true;
        if (template is not null) Populate(template);
        foreach (var listener in Delegate.EnumerateInvocationList(Loaded)) Log.Guard(listener);
    }

    public void Unload(bool includingKept)
    {
        IsLoaded = false;

        // Destruction callbacks may make new objects, so sweep until nothing is left.
        while (Roots.Where(root => includingKept || !root.IsKept).ToList() is { Count: > 0 } roots)
        {
            foreach (var root in roots) root.DestroyNow();
        }

        // The pending destruction of a surviving object keeps its due time and turn; only entries
        // already destroyed are dropped.
        var stillDoomed = _doomed.UnorderedItems.Where(entry => !entry.Element.IsDestroyed).ToList();
        _doomed.Clear();
        _doomed.EnqueueRange(stillDoomed);
    }

    private static void Populate(SceneObject template)
    {
        var holder = TreeCopier.Copy(template, template, asTemplate: false);
        using var waking = Scratch<Behaviour>.Rent();
        // Walks a copy, because LeaveTree takes each child out of the live list.
        foreach (var child in holder.Transform.Children.ToArray())
        {
            child.LeaveTree();
            child.JoinTree(null);
            child.Owner.PropagateActivity(parentActive: true, waking.List);
        }

        ExecutionOrder.Sort(waking.List);
        foreach (var behaviour in waking.List) behaviour.RefreshState();
    }
}
