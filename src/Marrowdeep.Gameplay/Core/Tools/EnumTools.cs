/*
 * Lists, draws and parses enum members.
 */
namespace Marrowdeep.Gameplay.Core.Tools;

public static class EnumTools
{
    /// <summary>
    /// Sorted by signed value, so negative members come first.
    /// </summary>
    public static T[] GetValues<T>() where T : struct, Enum => [.. Enum.GetValues<T>().Order()];

    public static T GetRandomValue<T>() where T : struct, Enum => GetValues<T>().GetRandom();

    /// <summary>The member of exactly that name, else the zero value.</summary>
    public static T ToEnum<T>(this string str) where T : struct, Enum => str.TryConvertToEnum<T>() ? Enum.Parse<T>(str) : default;

    /// <summary>
    /// Compares names with case, so numeric text such as "3" is refused although Enum.Parse accepts
    /// it.
    /// </summary>
    public static bool TryConvertToEnum<T>(this string str) where T : struct, Enum => Enum.GetNames<T>().Contains(str);
}
