/*
 * Extends lists, arrays, sequences and strings with lookups, edits, copies and a hash, and keeps
 * no state between calls. AtLoop, AtSafe and AtOrDefault differ in what an index outside the list
 * gives: a wrapped element, the nearest one, or the default. Both Resize overloads end in
 * ResizeList, which changes the caller's list in place and returns that same list, whereas
 * SortWith, GetReverse and ToReactiveList fill a new one.
 */
namespace Marrowdeep.Gameplay.Core.Tools;

public static partial class ListTools
{
    /// <summary>The element at an index that wraps round at both ends.</summary>
    public static T? AtLoop<T>(this IReadOnlyList<T> list, int idx) =>
        list.Count == 0 ? default : list[(idx % list.Count + list.Count) % list.Count];

    /// <summary>The element at an index clamped to the list.</summary>
    public static T? AtSafe<T>(this IReadOnlyList<T> list, int idx) =>
        list.Count == 0 ? default : list[Math.Clamp(idx, 0, list.Count - 1)];

    public static T? AtOrDefault<T>(this IReadOnlyList<T> list, int idx) => list.HasIndex(idx) ? list[idx] : default;

    /// <summary>
    /// Counts from the end by index, so an empty list throws here instead of giving a default.
    /// </summary>
    public static T Last<T>(this IReadOnlyList<T> list) => list[^1];

    public static bool HasIndex<T>(this IReadOnlyList<T> list, int idx) => idx >= 0 && idx < list.Count;

    /// <summary>
    /// Compares as sets: repeats do not count, so [1, 2] contains all of [1, 1], and an empty small
    /// list gives true.
    /// </summary>
    public static bool ContainsAll<T>(this IEnumerable<T> largeList, IEnumerable<T> smallList) =>
        largeList.ToHashSet().IsSupersetOf(smallList);

    public static bool AddIfNotContains<T>(this List<T> list, T element)
    {
        if (list.Contains(element)) return false;

        list.Add(element);
        return true;
    }

    public static void ForEach<T>(this IReadOnlyList<T> list, Action<T>? action)
    {
        foreach (var element in list) action?.Invoke(element);
    }

    /// <summary>
    /// A null array counts as empty, but a null action still throws.
    /// </summary>
    public static void ForEach<T>(this T[]? arr, Action<T> action) => Array.ForEach(arr ?? [], action);

    public static void ForEachWithIndexes<T>(this IReadOnlyList<T> list, Action<T, int> action)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(action);
        // Count is read anew on each pass, so elements that the action appends are visited too.
        for (var i = 0; i < list.Count; i++) action(list[i], i);
    }

    /// <summary>A hash that is the same in every process, unlike <see cref="string.GetHashCode()"/>.</summary>
    public static int GetStableHashCode(this string? str) =>
        string.IsNullOrEmpty(str) ? 0 : str.Aggregate(5381, (hash, unit) => unchecked(hash * 33) ^ unit);

    /// <summary>A copy ordered by key, highest first; equal keys keep their order.</summary>
    public static List<T> SortWith<T, TKey>(this IEnumerable<T> list, Func<T, TKey> keySelector) =>
        [.. list.OrderByDescending(keySelector)];

    /// <summary>
    /// The one value fills all the new places, so with a reference type they share a single object.
    /// </summary>
    public static List<T> Resize<T>(this List<T> list, int size, T defaultValue = default!) =>
        list.ResizeList(size, _ => defaultValue);

    public static List<T> Resize<T>(this List<T> list, int size, Func<int, T> getValue) => list.ResizeList(size, getValue);

    /// <summary>Cuts or grows the list without raising events; <paramref name="getValue"/> counts new elements from 0.</summary>
    public static List<T> ResizeList<T>(this List<T> source, int size, Func<int, T> getValue)
    {
        // Cutting 5 elements to 3 removes 2 from index 3 on; a negative size throws here.
        if (size < source.Count) source.RemoveRange(size, source.Count - size);
        // Growing from 3 to 5 calls getValue(0) and getValue(1) for the indexes 3 and 4.
        for (var added = 0; source.Count < size; added++) source.Add(getValue(added));
        return source;
    }

    /// <summary>Removes and returns the first match.</summary>
    public static T? Remove<T>(this IList<T> list, Predicate<T> match)
    {
        foreach (var element in list)
        {
            if (!match(element)) continue;

            // Removes by equality, not by position. Changing the list inside its own foreach works
            // only because the return comes before the enumerator moves again.
            list.Remove(element);
            return element;
        }

        return default;
    }

    public static List<T> GetReverse<T>(this IReadOnlyList<T> list) => [.. list.Reverse()];

    public static IEnumerable<T> TakeSafe<T>(this IReadOnlyList<T> list, int count) => list.Take(Math.Min(count, list.Count));

    public static ReactiveList<T> ToReactiveList<T>(this IEnumerable<T> source)
    {
        var list = new ReactiveList<T>();
        foreach (var element in source) list.Add(element);
        return list;
    }
}
