namespace Marrowdeep.Gameplay.Core.Observables;

/// <summary>A value that can be read and watched.</summary>
public interface IReadOnlyReactive<T>
{
    T Value => GetValue();

    /// <summary>The value that a save binding treats as "nothing to store".</summary>
    T? DefaultValue => default;

    T GetValue();

    /// <summary>Tells the subscribers again although nothing changed.</summary>
    void InvokeEvents();

    IDisposable SubscribeOnForceInvoke(Action onInvokedEvent);

    IDisposable SubscribeAndInvoke(Action<T> onChangedEvent);

    IDisposable Subscribe(Action<T> onChangedEvent);

    IDisposable Subscribe(Action? onChangedEvent) => Subscribe(_ => onChangedEvent?.Invoke());

    void UnsubscribeAll();

    /// <summary>Subscribes to the previous and the new value together.</summary>
    IDisposable Buffer(Action<T, T> old_New) => throw new NotSupportedException("Not realized");
}

public interface IReactive<T> : IReadOnlyReactive<T>
{
    void SetValue(T value);
}
