namespace Marrowdeep.Gameplay.Core.Observables;

public enum CollectionEventType
{
    Removed,
    Added,
    Replace,

    /// <summary>A forced refresh: the element is still there and should be read again.</summary>
    None,
}

/// <summary>A list that can be watched as a whole or element by element.</summary>
public interface IReadOnlyReactiveList<T> : IReadOnlyList<T>, IReactive<List<T>>
{
    IDisposable SubscribeForEach(Action<T, CollectionEventType, int> onChangeElement);

    /// <summary>Replays the present elements as additions, then subscribes.</summary>
    IDisposable SubscribeForEachAndInvoke(Action<T, CollectionEventType, int> onChangeElement);
}

public interface IReactiveList<T> : IList<T>, IReadOnlyReactiveList<T>
{
    new int Count { get; }

    new T this[int index] { get; set; }

    void RemoveAll(Func<T, bool> condition);
}
