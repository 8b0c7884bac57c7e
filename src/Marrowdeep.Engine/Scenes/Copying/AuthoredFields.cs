using System.Reflection;

namespace Marrowdeep.Engine.Scenes.Copying;

/// <summary>Makes a private field part of what a template says, so that it is copied.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>Marks a public field or property as run-time state, which starts fresh in a copy.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TransientAttribute : Attribute;

/// <summary>Marks a list or an optional reference without which a feature is silently off, for the content check.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotEmptyAttribute : Attribute;

/// <summary>A field that copies carry, with the field or property that it is declared as.</summary>
public readonly record struct AuthoredField(FieldInfo Storage, MemberInfo Member);

/// <summary>Tells what a template says from what a running object has worked out.</summary>
public static class AuthoredFields
{
    private const BindingFlags Own =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Public fields, the storage of public properties whose setter is not hidden, and whatever is marked
    /// <see cref="AuthoredAttribute"/>; never what is marked <see cref="TransientAttribute"/>.
    /// </summary>
    public static IEnumerable<AuthoredField> Of(Type type)
    {
        for (var level = type; level is not null && !IsSceneFrame(level); level = level.BaseType)
        {
            foreach (var storage in level.GetFields(Own))
            {
                MemberInfo member = PropertyStoredIn(storage) ?? (MemberInfo)storage;
                if (IsAuthored(member)) yield return new AuthoredField(storage, member);
            }
        }
    }

    private static bool IsSceneFrame(Type type) => type == typeof(Component) || type == typeof(EngineObject);

    private static PropertyInfo? PropertyStoredIn(FieldInfo field) =>
        field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.DeclaringType!.GetProperty(field.Name[1..field.Name.LastIndexOf('>')], Own)
            : null;

    private static bool IsAuthored(MemberInfo member) =>
        !member.IsDefined(typeof(TransientAttribute))
        && (member.IsDefined(typeof(AuthoredAttribute))
            || member is FieldInfo { IsPublic: true }
                or PropertyInfo { GetMethod.IsPublic: true, SetMethod: null or { IsPublic: true } });
}
