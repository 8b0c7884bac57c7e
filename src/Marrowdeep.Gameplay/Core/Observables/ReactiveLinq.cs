/*
 * Builds derived values and lists that keep up with a source list or value. FindAllReactive and
 * SelectReactive follow the source element by element; the other list queries run their function
 * over the whole list at each change.
 */
namespace Marrowdeep.Gameplay.Core.Observables;

/// <summary>Live queries. Each result stays subscribed to its source until the caller disposes it.</summary>
public static partial class ReactiveLinq
{
    public static ReactiveListUpdater<T> FindAllReactive<T>(this IReadOnlyReactiveList<T> source, Func<T, bool> predicate) =>
        new(predicate, source);

    /// <summary>
    /// With no match the result is the default of T, so for a list of int a found 0 and no match
    /// look alike.
    /// </summary>
    public static ReactiveUpdater<T> FindReactive<T>(this IReadOnlyReactiveList<T> source, Func<T, bool> predicate) =>
        new(list => list.FirstOrDefault(predicate), source);

    public static ReactiveListUpdater<TSource, TResult> SelectReactive<TSource, TResult>(
        this IReadOnlyReactiveList<TSource> source, Func<TSource, TResult> selector) => new(selector, source);

    /// <summary>
    /// The copy keeps the live source list out of Resize. The typed lambda parameter selects the
    /// constructor that rebuilds the whole list.
    /// </summary>
    public static ReactiveListUpdater<T, T> ResizeReactive<T>(
        this IReadOnlyReactiveList<T> list, int size, T defaultValue = default!) =>
        new((List<T> source) => new List<T>(source).Resize(size, defaultValue), list);

    public static ReactiveUpdaterBool<T> AnyReactive<T>(this IReadOnlyReactiveList<T> source, Func<T, bool> predicate) =>
        new(list => list.Any(predicate), source);

    /// <summary>
    /// An empty list gives true here, but false in AnyReactive.
    /// </summary>
    public static ReactiveUpdaterBool<T> AllReactive<T>(this IReadOnlyReactiveList<T> source, Func<T, bool> predicate) =>
        new(list => list.All(predicate), source);

    /// <summary>
    /// Only the updater triggers a rebuild; source is just handed to the function again each time.
    /// </summary>
    public static ReactiveListUpdater<T, T> ConcatReactive<T>(
        this IEnumerable<T> source, IReadOnlyReactiveList<T> updater, Func<IEnumerable<T>, IEnumerable<T>, List<T>?> predicate) =>
        new((List<T> list) => predicate(source, list), updater);

    public static MergedReactive<T1, T2> MergeReactive<T1, T2>(
        this IReadOnlyReactive<T1> source1, IReadOnlyReactive<T2> source2) =>
        new(source1, source2);
}
