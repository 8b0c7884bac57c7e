using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace Marrowdeep.Gameplay.Storage.Nrbf;

/// <summary>The only types a stream may build, and the names and members they have in it.</summary>
internal static class StoredTypes
{
    private static readonly Type[] SystemTypes =
        [typeof(bool), typeof(byte), typeof(int), typeof(long), typeof(float), typeof(double), typeof(string), typeof(List<>)];

    // Tables of the stored types, built once for the process from the code.
    private static readonly Dictionary<string, Type> ByName =
        SystemTypes.Concat(typeof(StoredTypes).Assembly.GetTypes().Where(IsGameType)).ToDictionary(BareName);

    // A type's stored members never change, so they are read once for the process.
    private static readonly Dictionary<Type, Member[]> Members = [];

    /// <summary>Lists a type from outside this assembly; those inside are found by their <see cref="StoredAttribute"/>.</summary>
    public static void Add(Type type) => ByName[BareName(type)] = type;

    public static bool IsGameType(Type type) =>
        type.IsDefined(typeof(StoredAttribute), inherit: false)
        || type.GetCustomAttribute<StoredAttribute>(inherit: true) is { WithSubclasses: true };

    public static string NameOf(Type type)
    {
        if (type.IsSZArray) return NameOf(type.GetElementType()!) + "[]";
        if (type.IsConstructedGenericType)
        {
            var arguments = type.GenericTypeArguments.Select(argument => $"[{NameOf(argument)}]");
            return $"{NameOf(type.GetGenericTypeDefinition())}[{string.Join(',', arguments)}]";
        }

        var name = BareName(type);
        return ByName.GetValueOrDefault(name) == type ? name : throw new SerializationException($"{type} is not a stored type.");
    }

    public static Type Resolve(TypeName name)
    {
        if (name.IsSZArray) return Resolve(name.GetElementType()).MakeArrayType();
        if (name.IsConstructedGenericType)
            return Resolve(name.GetGenericTypeDefinition()).MakeGenericType([.. name.GetGenericArguments().Select(Resolve)]);

        return ByName.GetValueOrDefault(name.FullName)
            ?? throw new SerializationException($"{name.FullName} is not a stored type.");
    }

    public static Member[] MembersOf(Type type)
    {
        if (Members.TryGetValue(type, out var members)) return members;

        var fields = type.InstanceFields().Where(field => !field.IsDefined(typeof(NonSerializedAttribute)));
        return Members[type] = [.. fields.Select(field => new Member(MemberName(field), field))];
    }

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    // Without the namespace, so that moving a file does not orphan the saves.
    private static string BareName(Type type) => IsGameType(type) ? type.Name : type.FullName!;

    // The field behind a property is called "<Name>k__BackingField".
    private static string MemberName(FieldInfo field) =>
        field.Name[0] == '<' ? field.Name[1..field.Name.IndexOf('>')] : field.Name;

    public readonly record struct Member(string Name, FieldInfo Field)
    {
        public (string Name, Type Type, object? Value) In(object owner) => (Name, Field.FieldType, Field.GetValue(owner));
    }
}
