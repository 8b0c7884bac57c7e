using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>Text, cast and reflection helpers.</summary>
public static partial class CSTools
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? value) => string.IsNullOrEmpty(value);

    public static string SplitCamelCase(this string input) => Capital().Replace(input, " $1").Trim();

    public static string ToCamelCase(this string input) => input.SplitCamelCase();

    /// <summary>A cast that warns and gives the default instead of throwing.</summary>
    public static T? To<T>(this object? obj)
    {
        if (obj is T value) return value;

        Log.Warning("Cast error");
        return default;
    }

    public static Type GetEnumerableType(this Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var sequence = type.GetInterfaces().Prepend(type).FirstOrDefault(IsGenericSequence)
            ?? throw new ArgumentException("Does not represent an enumerable type.", nameof(type));
        return sequence.GenericTypeArguments[0];
    }

    public static Type? GetElementType(this IEnumerable ienumerable) => ienumerable.GetType().GetElementType();

    public static Type GetGenericType(this object generic, int index) => generic.GetType().GenericTypeArguments[index];

    public static List<T> GetValuesFrom<T>(
        this object from, IReadOnlyList<Type>? targetAttributes = null, IReadOnlyList<Type>? ignoreAttributes = null) =>
        [.. from.GetType().MarkedFields(targetAttributes, ignoreAttributes).Select(field => field.GetValue(from)).OfType<T>()];

    /// <summary>Every instance field in declaration order: the type's own, then those of its bases, private ones too.</summary>
    public static IEnumerable<FieldInfo> InstanceFields(this Type type) =>
        type.GetFields(OwnFields).OrderBy(field => field.MetadataToken).Concat(type.BaseType?.InstanceFields() ?? []);

    /// <summary>The fields that carry one of the wanted markers, if any are given, and none of the unwanted.</summary>
    public static IEnumerable<FieldInfo> MarkedFields(
        this Type type, IReadOnlyList<Type>? wanted, IReadOnlyList<Type>? unwanted) =>
        type.InstanceFields().Where(field => wanted?.Any(field.IsDefined) != false && unwanted?.Any(field.IsDefined) != true);

    private static bool IsGenericSequence(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>);

    [GeneratedRegex("([A-Z])")]
    private static partial Regex Capital();
}
