namespace Marrowdeep.Gameplay.Core.Observables;

/// <summary>A value computed from another at every read. Each subscriber hears only results that are new to it.</summary>
public sealed class ReactiveFunc<T, T2> : Reactive<T2>
{
    public required Func<T, T2> func;
    public required IReadOnlyReactive<T> updater;

    public override T2 value => func(updater.Value);

    public override IDisposable Subscribe(Action<T2> onChangedEvent)
    {
        var last = value;
        return updater.Subscribe(() =>
        {
            var current = value;
            if (EqualityComparer<T2>.Default.Equals(current, last)) return;

            last = current;
            onChangedEvent(current);
        });
    }
}
