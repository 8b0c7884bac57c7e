namespace Marrowdeep.Engine.Scenes;

/// <summary>
/// A list borrowed for the length of a <c>using</c>, so that re-entrant code can gather things without allocating.
/// </summary>
public readonly ref struct Scratch<T>
{
    [ThreadStatic]
    // Lists lent for one call and given back empty, kept for the process.
    private static Stack<List<T>>? _spare;

    private Scratch(List<T> list) => List = list;

    public List<T> List { get; }

    public static Scratch<T> Rent() => new((_spare ??= []).TryPop(out var list) ? list : []);

    public void Dispose()
    {
        List.Clear();
        _spare!.Push(List);
    }
}
