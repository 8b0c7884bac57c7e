namespace Marrowdeep.Gameplay.Core.Observables;

/// <summary>The elements of another list that pass a test, in the order they arrived.</summary>
public sealed class ReactiveListUpdater<T> : ReactiveList<T>, IDisposable
{
    private readonly Connections connection = new();
    private readonly Func<T, bool> passes;

    public ReactiveListUpdater(Func<T, bool> func, IReadOnlyReactiveList<T> updater)
    {
        passes = func;
        connection += updater.SubscribeForEachAndInvoke((element, type, _) => Follow(element, type));
        connection += updater.SubscribeOnForceInvoke(() => Refresh(updater));
    }

    public void Dispose() => connection.Dispose();

    private void Follow(T element, CollectionEventType type)
    {
        switch (type)
        {
            case CollectionEventType.Added when passes(element):
                Add(element);
                break;
            case CollectionEventType.Replace when passes(element):
                AddIfNotContains(element);
                break;
            case CollectionEventType.Removed or CollectionEventType.Replace:
                Remove(element);
                break;
        }
    }

    private void Refresh(IEnumerable<T> source)
    {
        var matches = source.Where(passes).ToList();
        if (Count != matches.Count || !this.ContainsAll(matches)) SetValue(matches);
        InvokeEvents();
    }
}

/// <summary>A list mapped from another, as a whole or element by element.</summary>
public sealed class ReactiveListUpdater<T, T2> : ReactiveList<T2>, IDisposable
{
    private readonly IDisposable connection;

    /// <summary>Rebuilds the whole list at every change of the source.</summary>
    public ReactiveListUpdater(Func<List<T>, List<T2>?> func, IReadOnlyReactiveList<T> updater) =>
        connection = updater.SubscribeAndInvoke(list => SetValue(func(list)));

    /// <summary>Follows single changes only: a bulk fill of the source is not mapped.</summary>
    public ReactiveListUpdater(Func<T, T2> func, IReadOnlyReactiveList<T> updater) =>
        connection = updater.SubscribeForEachAndInvoke((element, type, index) =>
        {
            switch (type)
            {
                case CollectionEventType.Removed:
                    RemoveAt(index);
                    break;
                case CollectionEventType.Added:
                    Insert(index, func(element));
                    break;
                case CollectionEventType.Replace:
                    this[index] = func(element);
                    break;
            }
        });

    public void Dispose() => connection.Dispose();
}
