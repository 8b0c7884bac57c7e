/*
 * Extends a plain list by hiding its mutators with versions that raise events. Three streams
 * exist, each created at its first subscription: one for single elements, one for the whole list
 * and one for forced refreshes. A single change tells element listeners first and whole-list
 * listeners second, while InvokeEvents reports every element as None and then fires the other two
 * streams. The methods named WithoutNotification go straight to the base list and at most raise
 * the whole-list event.
 */
namespace Marrowdeep.Gameplay.Core.Observables;

/// <summary>A list whose changes raise events. Changes made through a plain <see cref="List{T}"/> reference are silent.</summary>
public class ReactiveList<T> : List<T>, IReactiveList<T>
{
    private EngineEvent<(T Element, CollectionEventType Type, int Index)>? _eventsForEach;
    private EngineEvent<List<T>>? _eventStream;
    private EngineEvent? _forceInvoke;

    /// <summary>A copy of the elements.</summary>
    public List<T> Value => GetValue();

    private EngineEvent<(T Element, CollectionEventType Type, int Index)> eventsForEach => _eventsForEach ??= new();

    private EngineEvent<List<T>> mainEvent => _eventStream ??= new();

    private EngineEvent forceInvoked => _forceInvoke ??= new();

    public new T this[int index]
    {
        get => base[index];
        set
        {
            // Writing an equal value is silent, so an element changed in place and stored again
            // tells nobody. Null skips this test and is announced even over null.
            if (value is not null && EqualityComparer<T>.Default.Equals(value, base[index])) return;

            base[index] = value;
            Announce(value, CollectionEventType.Replace, index);
        }
    }

    /// <summary>
    /// Going through Insert gives listeners the real position: adding to a list of three reports
    /// index 3.
    /// </summary>
    public new void Add(T item) => Insert(Count, item);

    public new void Insert(int index, T item)
    {
        base.Insert(index, item);
        Announce(item, CollectionEventType.Added, index);
    }

    public bool AddIfNotContains(T element)
    {
        if (Contains(element)) return false;

        Add(element);
        return true;
    }

    /// <summary>Appends the elements and announces them as one forced refresh, not as additions.</summary>
    public new void AddRange(IEnumerable<T>? collection)
    {
        if (collection is null) return;

        AddRangeWithoutNotification(collection);
        // The refresh covers the old elements too: two present and three added give five None
        // events, then one list event and one forced refresh. An empty collection still triggers
        // it, a null one does not.
        InvokeEvents();
    }

    /// <summary>Announces the removal while the element is still in the list.</summary>
    public new void RemoveAt(int index)
    {
        // Reading the element first makes a bad index throw before anyone is told.
        InvokeElementEvents(base[index], CollectionEventType.Removed, index);
        base.RemoveAt(index);
        InvokeListEvents();
    }

    /// <summary>Announces the removal after the element has left.</summary>
    public new bool Remove(T item)
    {
        var index = IndexOf(item);
        if (index < 0) return false;

        base.RemoveAt(index);
        Announce(item, CollectionEventType.Removed, index);
        return true;
    }

    public void RemoveAll(Func<T, bool> condition)
    {
        // Walking backwards keeps the indexes still to be tested valid: removing the even numbers
        // from 1, 2, 3, 4 reports index 3, then index 1. Each removal raises its own list event. A
        // Predicate variable binds to the silent base method instead.
        for (var index = Count - 1; index >= 0; index--)
        {
            if (condition(base[index])) RemoveAt(index);
        }
    }

    public new void Clear()
    {
        // Each removal reports index 0, which is where the element stands at that moment, so a
        // mapped list that removes by index stays aligned.
        for (var left = Count; left > 0; left--) RemoveAt(0);
    }

    public List<T> GetValue() => new(this);

    /// <summary>
    /// The value must not be this list itself, because Clear empties it before it is read. Null
    /// leaves the list empty, with only the removals announced.
    /// </summary>
    public void SetValue(List<T>? value)
    {
        Clear();
        AddRange(value);
    }

    public void InvokeEvents()
    {
        for (var index = 0; index < Count; index++) InvokeElementEvents(base[index], CollectionEventType.None, index);
        InvokeListEvents();
        _forceInvoke?.Invoke();
    }

    public void AddWithoutNotification(T item) => base.Add(item);

    public void AddRangeWithoutNotification(IEnumerable<T>? collection, bool notificationAfterCompleting = false)
    {
        if (collection is not null) base.AddRange(collection);
        if (notificationAfterCompleting) InvokeListEvents();
    }

    public void ClearWithoutNotification(bool notificationAfterCompleting = false)
    {
        base.Clear();
        if (notificationAfterCompleting) InvokeListEvents();
    }

    public bool RemoveWithoutNotification(T item) => base.Remove(item);

    public void RemoveAtWithoutNotification(int index) => base.RemoveAt(index);

    /// <summary>
    /// The old elements are gone before the collection is read, so a lazy query over this same list
    /// would yield nothing.
    /// </summary>
    public void UpdateFromWithoutNotification(IEnumerable<T>? fromCollection, bool notificationAfterCompleting = false)
    {
        ClearWithoutNotification();
        AddRangeWithoutNotification(fromCollection, notificationAfterCompleting);
    }

    public IDisposable SubscribeForEach(Action<T, CollectionEventType, int> onChangeElement) =>
        eventsForEach.Subscribe(change => onChangeElement(change.Element, change.Type, change.Index));

    public IDisposable SubscribeForEachAndInvoke(Action<T, CollectionEventType, int> onChangeElement)
    {
        for (var index = 0; index < Count; index++) onChangeElement(base[index], CollectionEventType.Added, index);
        return SubscribeForEach(onChangeElement);
    }

    /// <summary>
    /// Handlers receive the live list, while Value and GetValue return copies; a handler that keeps
    /// the elements must copy them.
    /// </summary>
    public IDisposable Subscribe(Action<List<T>> onChangedEvent) => mainEvent.Subscribe(onChangedEvent);

    public IDisposable Subscribe(Action? onChangedEvent) => Subscribe(_ => onChangedEvent?.Invoke());

    public IDisposable SubscribeAndInvoke(Action<List<T>> onChangedEvent)
    {
        onChangedEvent(this);
        return Subscribe(onChangedEvent);
    }

    public IDisposable SubscribeOnForceInvoke(Action onInvokedEvent) => forceInvoked.Subscribe(onInvokedEvent);

    /// <summary>Drops the whole-list listeners; element and refresh listeners stay.</summary>
    public void UnsubscribeAll() => _eventStream?.RemoveAll();

    private void Announce(T element, CollectionEventType type, int index)
    {
        InvokeElementEvents(element, type, index);
        InvokeListEvents();
    }

    private void InvokeElementEvents(T value, CollectionEventType type, int idx) => _eventsForEach?.Invoke((value, type, idx));

    private void InvokeListEvents() => _eventStream?.Invoke(this);
}
