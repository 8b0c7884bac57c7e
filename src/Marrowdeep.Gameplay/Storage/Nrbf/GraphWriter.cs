using System.Collections;
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Marrowdeep.Gameplay.Storage.Nrbf;

/// <summary>Writes an object graph as MS-NRBF records, breadth first, each object once.</summary>
internal sealed class GraphWriter(BinaryWriter output)
{
    private const string LibraryName = "Marrowdeep";
    private const int RootId = 1;
    private const int NoHeaders = -1;
    private const byte SingleDimension = 0;

    private static readonly Dictionary<Type, byte> PrimitiveCodes = new()
    {
        [typeof(bool)] = 1,
        [typeof(byte)] = 2,
        [typeof(double)] = 6,
        [typeof(int)] = 8,
        [typeof(long)] = 9,
        [typeof(float)] = 11,
    };

    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, int> describedBy = [];
    private readonly Queue<object> unwritten = new();
    private int lastId;
    private int libraryId;

    private enum BinaryType : byte
    {
        Primitive,
        String,
        Object,
        SystemClass,
        Class,
    }

    /// <summary>The header record, with which every stream begins.</summary>
    public static ReadOnlySpan<byte> HeaderStart => [(byte)SerializationRecordType.SerializedStreamHeader, RootId, 0, 0, 0];

    public static byte[] Write(object root)
    {
        using var stream = new MemoryStream();
        using var output = new BinaryWriter(stream);
        new GraphWriter(output).WriteStream(root);
        return stream.ToArray();
    }

    private static (string Name, Type Type, object? Value)[] MembersOf(object value)
    {
        var type = value.GetType();
        if (type.IsPrimitive) return [("m_value", type, value)];
        if (!StoredTypes.IsList(type))
            return [.. StoredTypes.MembersOf(type).Select(member => (member.Name, member.Field.FieldType, member.Field.GetValue(value)))];

        var list = (IList)value;
        var items = Array.CreateInstance(type.GenericTypeArguments[0], list.Count);
        list.CopyTo(items, 0);
        return [("_items", items.GetType(), items), ("_size", typeof(int), list.Count), ("_version", typeof(int), 0)];
    }

    private static byte PrimitiveCode(Type type) =>
        PrimitiveCodes.TryGetValue(type, out var code) ? code : throw new SerializationException($"{type} is not a stored type.");

    private static BinaryType MemberKind(Type type) =>
        type.IsPrimitive ? BinaryType.Primitive : type == typeof(string) ? BinaryType.String : BinaryType.Object;

    private void WriteStream(object root)
    {
        output.Write(HeaderStart);
        output.Write(NoHeaders);
        output.Write(1);
        output.Write(0);

        IdOf(root);
        while (unwritten.TryDequeue(out var value))
        {
            if (value is string text) WriteText(ids[value], text);
            else if (value is Array array) WriteArray(ids[value], array);
            else WriteObject(ids[value], value);
        }

        Begin(SerializationRecordType.MessageEnd);
    }

    private void WriteObject(int id, object value)
    {
        var type = value.GetType();
        var members = MembersOf(value);
        if (describedBy.TryGetValue(type, out var firstOfType))
        {
            Begin(SerializationRecordType.ClassWithId, id);
            output.Write(firstOfType);
        }
        else
        {
            describedBy[type] = id;
            Describe(id, type, members);
        }

        foreach (var member in members) WriteValue(member.Type, member.Value);
    }

    private void Describe(int id, Type type, (string Name, Type Type, object? Value)[] members)
    {
        var isOurs = StoredTypes.IsGameType(type);
        if (isOurs) DeclareLibrary();

        Begin(isOurs ? SerializationRecordType.ClassWithMembersAndTypes : SerializationRecordType.SystemClassWithMembersAndTypes, id);
        output.Write(StoredTypes.NameOf(type));
        output.Write(members.Length);
        foreach (var member in members) output.Write(member.Name);
        foreach (var member in members) output.Write((byte)MemberKind(member.Type));
        foreach (var member in members.Where(member => member.Type.IsPrimitive)) output.Write(PrimitiveCode(member.Type));
        if (isOurs) output.Write(libraryId);
    }

    private void WriteArray(int id, Array array)
    {
        var elementType = array.GetType().GetElementType()!;
        if (array.Rank != 1 || elementType.IsArray) throw new SerializationException("Only flat arrays can be stored.");

        if (elementType.IsPrimitive)
        {
            Begin(SerializationRecordType.ArraySinglePrimitive, id);
            output.Write(array.Length);
            output.Write(PrimitiveCode(elementType));
        }
        else if (elementType == typeof(string))
        {
            Begin(SerializationRecordType.ArraySingleString, id);
            output.Write(array.Length);
        }
        else
        {
            BeginObjectArray(id, elementType, array.Length);
        }

        foreach (var element in array) WriteValue(elementType, element);
    }

    private void BeginObjectArray(int id, Type elementType, int length)
    {
        var isOurs = StoredTypes.IsGameType(elementType);
        if (isOurs) DeclareLibrary();

        Begin(SerializationRecordType.BinaryArray, id);
        output.Write(SingleDimension);
        output.Write(1);
        output.Write(length);
        output.Write((byte)(isOurs ? BinaryType.Class : BinaryType.SystemClass));
        output.Write(StoredTypes.NameOf(elementType));
        if (isOurs) output.Write(libraryId);
    }

    private void WriteValue(Type declaredType, object? value)
    {
        if (value is null) Begin(SerializationRecordType.ObjectNull);
        else if (declaredType.IsPrimitive) WritePrimitive(value);
        else if (value is string text) WriteText(++lastId, text);
        else Begin(SerializationRecordType.MemberReference, IdOf(value));
    }

    private void WritePrimitive(object value)
    {
        switch (value)
        {
            case bool flag: output.Write(flag); break;
            case byte number: output.Write(number); break;
            case int number: output.Write(number); break;
            case long number: output.Write(number); break;
            case float number: output.Write(number); break;
            case double number: output.Write(number); break;
        }
    }

    private void WriteText(int id, string text)
    {
        Begin(SerializationRecordType.BinaryObjectString, id);
        output.Write(text);
    }

    private void DeclareLibrary()
    {
        if (libraryId != 0) return;

        libraryId = ++lastId;
        Begin(SerializationRecordType.BinaryLibrary, libraryId);
        output.Write(LibraryName);
    }

    private int IdOf(object value)
    {
        if (ids.TryGetValue(value, out var id)) return id;

        unwritten.Enqueue(value);
        return ids[value] = ++lastId;
    }

    private void Begin(SerializationRecordType record) => output.Write((byte)record);

    private void Begin(SerializationRecordType record, int id)
    {
        Begin(record);
        output.Write(id);
    }
}
