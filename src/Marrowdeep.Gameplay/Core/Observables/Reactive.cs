using System.Runtime.CompilerServices;

namespace Marrowdeep.Gameplay.Core.Observables;

/// <summary>A value that tells its subscribers, at once and in order, whenever it really changes.</summary>
[Stored(WithSubclasses = false)]
public class Reactive<T> : IReactive<T>
{
    [Authored] private T _value;
    private T prevValue = default!;
    [NonSerialized] private EventStream<(T Previous, T Current)>? _eventStream;

    public Reactive() : this(default!)
    {
    }

    public Reactive(T value) => _value = value;

    public virtual T value
    {
        get => _value;
        set
        {
            if (IsSame(_value, value)) return;

            prevValue = _value;
            _value = value;
            InvokeEvents();
        }
    }

    // A float NaN equals NaN, but a vector with a NaN component equals nothing, so writing it again tells the subscribers.
    private static bool IsSame(T current, T next)
    {
        if (typeof(T) == typeof(Vector2)) return Unsafe.As<T, Vector2>(ref current) == Unsafe.As<T, Vector2>(ref next);
        if (typeof(T) == typeof(Vector3)) return Unsafe.As<T, Vector3>(ref current) == Unsafe.As<T, Vector3>(ref next);
        return EqualityComparer<T>.Default.Equals(current, next);
    }

    public T Value
    {
        get => value;
        set => SetValue(value);
    }

    public T PrevValue => prevValue;

    public virtual T? DefaultValue => default;

    protected EventStream<(T Previous, T Current)> eventStream => _eventStream ??= new();

    public T GetValue() => value;

    public void SetValue(T value) => this.value = value;

    public void ClearPrev() => prevValue = default!;

    public void InvokeEvents() => _eventStream?.Invoke((prevValue, value));

    public virtual IDisposable Subscribe(Action<T> onChangedEvent) =>
        eventStream.Subscribe(change => onChangedEvent(change.Current));

    public IDisposable Subscribe(Action? onChangedEvent) => Subscribe(_ => onChangedEvent?.Invoke());

    public IDisposable SubscribeAndInvoke(Action<T> onChangedEvent)
    {
        onChangedEvent(value);
        return Subscribe(onChangedEvent);
    }

    public IDisposable Buffer(Action<T, T> old_New) => eventStream.Subscribe(change => old_New(change.Previous, change.Current));

    /// <summary>
    /// A single value has no forced refresh of its own: only lists tell one from a change, and nothing in the game asks a
    /// value for it. Asking is the caller's mistake, so it fails at once rather than handing back a subscription that
    /// never fires, as a read-only collection refuses to be added to.
    /// </summary>
    /// <exception cref="NotSupportedException">Always: values have no forced refresh.</exception>
    public IDisposable SubscribeOnForceInvoke(Action onInvokedEvent) => throw new NotSupportedException();

    public void UnsubscribeAll() => _eventStream?.DisonnectAll();
}
