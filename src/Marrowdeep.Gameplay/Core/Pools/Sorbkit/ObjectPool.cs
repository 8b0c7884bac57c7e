/*
 * Keeps released objects in a list used as a stack and hands out the last one first, calling the
 * factory only when none is waiting. Get, Release and Clear run the caller's callbacks, and
 * CountAll tracks what the factory made, from which the active count is derived.
 */
namespace Sorbkit.Pool;

/// <summary>A pool of any objects, driven by callbacks and reused last in, first out.</summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly List<T> m_List;
    private readonly Func<T> m_CreateFunc;
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;
    private readonly Action<T>? m_ActionOnDestroy;
    private readonly int m_MaxSize;
    private readonly bool m_CollectionCheck;

    public ObjectPool(
        Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null, Action<T>? actionOnDestroy = null,
        bool collectionCheck = true, int startingSize = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0) throw new ArgumentException("Max Size must be greater than 0", nameof(maxSize));

        // This only reserves room in the list; no object is made until Get or Fill.
        m_List = new List<T>(startingSize);
        m_CreateFunc = createFunc;
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
        m_ActionOnDestroy = actionOnDestroy;
        m_CollectionCheck = collectionCheck;
        m_MaxSize = maxSize;
    }

    /// <summary>Objects made since the pool was last cleared, those it let go when full included.</summary>
    public int CountAll { get; private set; }

    public int CountActive => CountAll - CountInactive;

    public int CountInactive => m_List.Count;

    public IReadOnlyList<T> Pool => m_List;

    public T Get()
    {
        T element;
        if (m_List.Count > 0)
        {
            // Taking from the end means no other element has to shift.
            element = m_List[^1];
            m_List.RemoveAt(m_List.Count - 1);
        }
        else
        {
            element = m_CreateFunc();
            CountAll++;
        }

        m_ActionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>Makes objects ahead of need, until this many have been made or the pool is full.</summary>
    public void Fill(int count)
    {
        // The count covers objects that are out as well: with three out and one waiting, Fill(6)
        // makes two. New ones pass through the release callback, so they wait in the same state as
        // returned ones.
        while (CountAll < count && m_List.Count < m_MaxSize)
        {
            var element = m_CreateFunc();
            CountAll++;
            m_ActionOnRelease?.Invoke(element);
            m_List.Add(element);
        }
    }

    public void Release(T element)
    {
        // The check comes before the callback, so a refused second release does not run it again.
        // It scans all waiting objects, a cost that collectionCheck can switch off.
        if (m_CollectionCheck && IsWaiting(element))
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");

        m_ActionOnRelease?.Invoke(element);
        if (m_List.Count < m_MaxSize) m_List.Add(element);
        else m_ActionOnDestroy?.Invoke(element);
    }

    public void Clear()
    {
        // The destroy callback must not get or release objects of this pool, since ForEach throws
        // if the list changes while it runs. Only waiting objects are reached; those still out are
        // no longer counted.
        if (m_ActionOnDestroy is not null) m_List.ForEach(m_ActionOnDestroy);
        m_List.Clear();
        CountAll = 0;
    }

    public void Dispose() => Clear();

    private bool IsWaiting(T element)
    {
        foreach (var waiting in m_List)
        {
            // Identity is compared, so two distinct objects that are Equal can both wait.
            if (ReferenceEquals(waiting, element)) return true;
        }

        return false;
    }
}
