namespace Marrowdeep.Gameplay.Core.Tools;

public static partial class ListTools
{
    public static T? GetRandom<T>(this IEnumerable<T> list)
    {
        var elements = list as IReadOnlyList<T> ?? [.. list];
        return elements.Count == 0 ? default : elements[SharedRandom.Range(0, elements.Count)];
    }

    public static T? GetRandom<T>(this IEnumerable<T> list, Func<T, bool> match) => list.Where(match).GetRandom();

    /// <summary>A weighted pick. One negative weight shifts them all, so that the smallest becomes 1.</summary>
    public static T? GetRandom<T>(this IEnumerable<T> list, Func<T, float> weight) =>
        PickWeighted([.. list], weight, SharedRandom.Value);

    /// <summary>Distinct elements in random order, or null from an empty list.</summary>
    public static List<T>? GetRandoms<T>(this IReadOnlyList<T> list, int count) =>
        list.ToList().Shuffle()?.GetRange(0, Math.Min(count, list.Count));

    /// <summary>Weighted picks without repetition; a negative count picks from one to all.</summary>
    public static List<T> GetRandoms<T>(this IReadOnlyList<T>? list, Func<T, float> weight, int count = -1)
    {
        if (list is null or []) return [];
        if (count < 0) count = SharedRandom.Range(1, list.Count + 1);

        List<T> pool = [.. list];
        List<T> picks = [];
        while (picks.Count < count && pool.Count > 0)
        {
            var pick = pool.GetRandom(weight)!;
            picks.Add(pick);
            pool.Remove(pick);
        }

        return picks;
    }

    /// <summary>The count drawn is below <paramref name="maxCount"/> unless the bounds are equal.</summary>
    public static List<T> GetRandomsWithMaxCount<T>(
        this IReadOnlyList<T>? list, Func<T, float> weight, int minCount, int maxCount) =>
        list.GetRandoms(weight, SharedRandom.Range(minCount, maxCount));

    /// <summary>Only the count follows from the seed; the picks are random.</summary>
    public static List<T> GetRandomsWithMaxSeed<T>(
        this IReadOnlyList<T>? list, Func<T, float> weight, string seed, int minCount, int maxCount) =>
        list.GetRandoms(weight, (int)RandomTools.RangeDeterministic(seed, minCount, maxCount));

    /// <summary>Shuffles in place; an empty list gives null.</summary>
    public static List<T>? Shuffle<T>(this List<T> list)
    {
        for (var i = 0; i < list.Count; i++) Swap(list, i, SharedRandom.Range(i, list.Count));
        return list.Count == 0 ? null : list;
    }

    public static List<T>? ShuffleDeterministic<T>(this List<T>? list, string seed)
    {
        if (list is null) return null;

        var random = new Random(seed.GetStableHashCode());
        for (var left = list.Count; left > 1; left--) Swap(list, left - 1, random.Next(left));
        return list;
    }

    internal static T? PickWeighted<T>(List<T> elements, Func<T, float> weight, double draw)
    {
        if (elements.Count == 0) return default;

        var smallest = elements.Min(weight);
        var offset = smallest < 0 ? 1 - smallest : 0;
        var total = elements.Sum(element => weight(element) + offset);
        if (total <= 0) throw new InvalidOperationException("Weight exception");

        // Rounding can leave a little of the draw over; it then falls to the last element that can be picked.
        var left = (float)(draw * total);
        T? pick = default;
        foreach (var element in elements)
        {
            var share = weight(element) + offset;
            if (share <= 0) continue;

            pick = element;
            left -= share;
            if (left <= 0) break;
        }

        return pick;
    }

    private static void Swap<T>(List<T> list, int first, int second) => (list[first], list[second]) = (list[second], list[first]);
}
