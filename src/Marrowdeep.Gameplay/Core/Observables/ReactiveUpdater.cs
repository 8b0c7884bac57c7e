namespace Marrowdeep.Gameplay.Core.Observables;

/// <summary>A value computed from a list. It notifies at every change of the list, twice when the result changed.</summary>
public abstract class ListSummary<T, TResult> : Reactive<TResult>, IDisposable
{
    private readonly IDisposable connection;

    protected ListSummary(Func<List<T>, TResult> func, IReadOnlyReactiveList<T> updater) =>
        connection = updater.SubscribeAndInvoke(list =>
        {
            SetValue(func(list));
            InvokeEvents();
        });

    public void Dispose() => connection.Dispose();
}

/// <summary>An element picked from a list.</summary>
public sealed class ReactiveUpdater<T>(Func<List<T>, T?> func, IReadOnlyReactiveList<T> updater)
    : ListSummary<T, T?>(func, updater);

/// <summary>A fact about a list.</summary>
public sealed class ReactiveUpdaterBool<T>(Func<List<T>, bool> func, IReadOnlyReactiveList<T> updater)
    : ListSummary<T, bool>(func, updater);
