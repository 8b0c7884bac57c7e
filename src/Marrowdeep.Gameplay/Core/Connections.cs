namespace Marrowdeep.Gameplay.Core;

/// <summary>A bag of subscriptions that end together, in the order they were made. It can be refilled afterwards.</summary>
public sealed class Connections : IDisposable
{
    private readonly List<IDisposable?> connects = [];

    public static Connections operator +(Connections connections, IDisposable? dispos)
    {
        connections.connects.Add(dispos);
        return connections;
    }

    public static Connections operator +(Connections connections, IEnumerable<IDisposable?> disposables)
    {
        connections.connects.AddRange(disposables);
        return connections;
    }

    public void Add(IDisposable? handle) => connects.Add(handle);

    /// <summary>Adds an undo step that runs when the bag is next emptied.</summary>
    public void Add(Action? action) => connects.Add(new DisposableAction(action));

    public void DisconnectAll()
    {
        foreach (var handle in connects) handle?.Dispose();
        connects.Clear();
    }

    public void Dispose() => DisconnectAll();
}
