namespace Marrowdeep.Gameplay.Core.Observables;

/// <summary>The pair of two values. It notifies at every notification of either, twice when the pair changed.</summary>
public sealed class MergedReactive<T1, T2> : Reactive<(T1, T2)>, IDisposable
{
    private readonly IDisposable connections;

    public MergedReactive(IReadOnlyReactive<T1> source1, IReadOnlyReactive<T2> source2) =>
        connections = source1.SubscribeAndInvoke(source2, (first, second) =>
        {
            value = (first, second);
            InvokeEvents();
        });

    public void Dispose() => connections.Dispose();
}
