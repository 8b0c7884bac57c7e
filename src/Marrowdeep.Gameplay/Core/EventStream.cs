namespace Marrowdeep.Gameplay.Core;

public interface IEventStream
{
    IDisposable Subscribe(Action? action);
}

public interface IEventStream<out T>
{
    IDisposable Subscribe(Action<T>? action);
}

/// <summary>Handlers without arguments, called as <see cref="EventStream{T}"/> calls its own.</summary>
public sealed class EventStream : IEventStream, IDisposable
{
    private readonly List<Action?> actions = [];

    public static EventStream operator +(EventStream a, Action? b)
    {
        a.Subscribe(b);
        return a;
    }

    public IDisposable Subscribe(Action? action)
    {
        actions.Add(action);
        return new DisposableAction(() => actions.Remove(action));
    }

    public void Invoke()
    {
        for (int i = 0, count = actions.Count; i < count && i < actions.Count; i++) actions[i]?.Invoke();
    }

    public void DisonnectAll() => actions.Clear();

    public void Dispose() => DisonnectAll();
}

/// <summary>
/// Handlers called in subscription order. A pass walks the live list with the count it began with, so a handler
/// that removes itself makes the next one miss that pass.
/// </summary>
public sealed class EventStream<T> : IEventStream<T>, IDisposable
{
    private readonly List<Entry> actions = [];

    public static EventStream<T> operator +(EventStream<T> a, Action<T>? b)
    {
        a.Subscribe(b);
        return a;
    }

    public IDisposable Subscribe(Action<T>? action) => Append(new Entry(action, Once: false));

    public IDisposable SubscribeOnce(Action<T>? action) => Append(new Entry(action, Once: true));

    public void Invoke(T value)
    {
        for (int i = 0, count = actions.Count; i < count && i < actions.Count; i++) actions[i].Action?.Invoke(value);
        actions.RemoveAll(static entry => entry.Once);
    }

    public void DisonnectAll() => actions.Clear();

    public void Dispose() => DisonnectAll();

    private DisposableAction Append(Entry entry)
    {
        actions.Add(entry);
        return new DisposableAction(() => actions.Remove(entry));
    }

    private readonly record struct Entry(Action<T>? Action, bool Once);
}
