/*
 * Searches static fields by reflection for destroyed engine objects that something still refers
 * to. Find lists the types, their closed generic bases included, and hands each field's value to
 * FirstDestroyed, which calls itself for the contents of tuples and collections. Unwrapped opens
 * weak references among collection items, and CapturedDestroyed looks into the closures of
 * lambdas. Depth limits and ItemsLooked keep the search finite.
 */
using System.Collections;
using System.Reflection;

namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>
/// Walks every static field of the game's own code for what a reload should have let go: a destroyed object held
/// directly, in a collection, or as the target of a delegate. Each find names the field and what it holds.
/// </summary>
internal static class StaleStatics
{
    /// <summary>
    /// DeclaredOnly leaves inherited statics out; they are found when WithClosedBases yields the
    /// base type itself.
    /// </summary>
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int ItemsLooked = 10_000;

    public static List<string> Find(IEnumerable<Assembly> assemblies)
    {
        List<string> found = [];
        // Types with a common base each yield it, so without Distinct its fields would be reported
        // repeatedly.
        foreach (var type in assemblies.SelectMany(assembly => assembly.GetTypes()).SelectMany(WithClosedBases).Distinct())
        {
            foreach (var field in type.GetFields(Static))
            {
                if (field.IsLiteral) continue;
                object? value;
                try
                {
                    // Reading a static field can run the type's initialiser; if that throws, the
                    // field is skipped and the search goes on.
                    value = field.GetValue(null);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }

                if (FirstDestroyed(value, depth: 0) is { } dead) found.Add($"{type.FullName}.{field.Name} holds {dead}");
            }
        }

        return found;
    }

    // A generic singleton keeps its statics in each closed form, which only the types deriving from it name.
    private static IEnumerable<Type> WithClosedBases(Type type)
    {
        for (var each = type; each is not null; each = each.BaseType)
        {
            // Static fields of an open generic type cannot be read, as each closed form has its
            // own.
            if (!each.ContainsGenericParameters) yield return each;
        }
    }

    /// <summary>
    /// Returns a description of the first destroyed object, or null. The order of cases matters:
    /// strings and dictionaries are enumerable too, so they must be caught before the general case.
    /// In a static list of lists, the inner items arrive at depth 2, where they are still tested
    /// but a further collection is not entered.
    /// </summary>
    private static string? FirstDestroyed(object? value, int depth)
    {
        switch (value)
        {
            case null or string or Type or Assembly:
                return null;
            case EngineObject { IsDestroyed: true } dead:
                return $"destroyed {dead}";
            case EngineObject:
                return null;
            case System.Runtime.CompilerServices.ITuple tuple when depth < 3:
                for (var i = 0; i < tuple.Length; i++)
                {
                    if (FirstDestroyed(tuple[i], depth + 1) is { } dead) return dead;
                }

                return null;
            case Delegate callback:
                foreach (var single in callback.GetInvocationList())
                {
                    if (single.Target is EngineObject { IsDestroyed: true } owner) return $"a call into destroyed {owner}";
                    // A lambda that captures locals has a generated closure as its target, not the
                    // engine object, so the closure's fields are searched.
                    if (depth == 0 && single.Target is { } closure && !closure.GetType().IsPrimitive
                        && closure.GetType().IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
                        && CapturedDestroyed(closure) is { } captured)
                    {
                        return $"a call that holds {captured}";
                    }
                }

                return null;
            case IDictionary map when depth < 2:
                int mapped = 0;
                foreach (DictionaryEntry entry in map)
                {
                    // Counts before the test, so 10,000 entries are examined and the next one ends
                    // the loop.
                    if (++mapped > ItemsLooked) break;
                    if ((FirstDestroyed(entry.Key, depth + 1) ?? FirstDestroyed(entry.Value, depth + 1)) is { } dead) return dead;
                }

                return null;
            // Enumerating runs the collection's own code, so a type whose namespace does not start
            // with System is left alone.
            case IEnumerable items when depth < 2 && value.GetType().Namespace?.StartsWith("System", StringComparison.Ordinal) == true:
                int seen = 0;
                foreach (var item in items)
                {
                    if (++seen > ItemsLooked) break;
                    if (FirstDestroyed(Unwrapped(item), depth + 1) is { } dead) return dead;
                }

                return null;
            default:
                return null;
        }
    }

    private static object? Unwrapped(object? item)
    {
        if (item is WeakReference weak) return weak.Target;
        if (item?.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(WeakReference<>))
        {
            object?[] target = [null];
            // TryGetTarget has an out parameter, which Invoke writes back into the array; it stays
            // null if the target has been collected.
            type.GetMethod(nameof(WeakReference<object>.TryGetTarget))!.Invoke(item, target);
            return target[0];
        }

        return item;
    }

    /// <summary>
    /// Looks one level deep: an object reached only through another captured object is not found.
    /// </summary>
    private static string? CapturedDestroyed(object closure)
    {
        foreach (var field in closure.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.GetValue(closure) is EngineObject { IsDestroyed: true } dead) return $"destroyed {dead}";
        }

        return null;
    }
}
