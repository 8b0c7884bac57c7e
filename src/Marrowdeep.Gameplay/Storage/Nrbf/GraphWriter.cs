/*
 * Turns an object graph into the byte stream that GraphReader builds from. Write borrows the
 * thread's writer and has WriteStream give the root its id and then drain a queue: each value
 * taken from it becomes a record, in which other objects appear only as references that queue
 * their targets in turn. The ids, the described types and the library id are shared by these
 * methods and hold for one stream, so Forget clears them before the next. StoredTypes supplies
 * names and members, and a type it does not list ends the write with a SerializationException.
 */
using System.Collections;
using System.Runtime.Serialization;
using Record = System.Formats.Nrbf.SerializationRecordType;

namespace Marrowdeep.Gameplay.Storage.Nrbf;

/// <summary>Writes an object graph as MS-NRBF records, breadth first, each object once.</summary>
internal sealed class GraphWriter(BinaryWriter output)
{
    private const string LibraryName = "Marrowdeep";
    /// <summary>
    /// Must equal the first id that IdOf hands out, since the header names the root before any id
    /// is taken; that is why WriteStream registers the root first and Forget sets lastId back to 0.
    /// </summary>
    private const int RootId = 1;
    private const int NoHeaders = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const byte SingleDimension = 0;
    private const int Rank = 1;

    // A fixed table of the format.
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
    /// <summary>
    /// The id of the first object written of each type, whose record holds the member names and
    /// kinds that later ones point to.
    /// </summary>
    private readonly Dictionary<Type, int> describedBy = [];
    private readonly Queue<object> unwritten = new();
    /// <summary>
    /// One sequence for objects, strings and the library, so no two share an id: a game object as
    /// root takes 1, the library 2, its first string 3.
    /// </summary>
    private int lastId;
    private int libraryId;

    /// <summary>
    /// The numbers go into the stream as they are, so the order of the names here is part of the
    /// format.
    /// </summary>
    private enum BinaryType : byte
    {
        Primitive,
        String,
        Object,
        SystemClass,
        Class,
    }

    /// <summary>The bytes that every stream begins with.</summary>
    public static ReadOnlySpan<byte> HeaderStart => [(byte)Record.SerializedStreamHeader, RootId, 0, 0, 0];

    private const int KeptCapacity = 64 * 1024;

    // For the process: one writer a thread, kept with its buffer, since saving a number or two every few seconds would
    // otherwise cost a new stream, writer and tables each time. A buffer grown by a picture is let go.
    [ThreadStatic] private static (MemoryStream Stream, GraphWriter Writer)? kept;

    public static byte[] Write(object root)
    {
        var (stream, writer) = kept ?? MakeWriter();
        kept = null;
        try
        {
            writer.WriteStream(root);
            return stream.ToArray();
        }
        finally
        {
            // Runs after a failure too, so half a graph never leaks into the next stream. The
            // result was already copied by ToArray, and SetLength also pulls the position back to
            // the start.
            writer.Forget();
            stream.SetLength(0);
            if (stream.Capacity <= KeptCapacity) kept = (stream, writer);
        }
    }

    private static (MemoryStream, GraphWriter) MakeWriter()
    {
        var stream = new MemoryStream();
        return (stream, new GraphWriter(new BinaryWriter(stream)));
    }

    private void Forget()
    {
        ids.Clear();
        describedBy.Clear();
        unwritten.Clear();
        lastId = libraryId = 0;
    }

    private static (string Name, Type Type, object? Value)[] MembersOf(object value)
    {
        var type = value.GetType();
        // A boxed primitive is a class with one member: a root of 5 is written as System.Int32
        // with m_value 5.
        if (type.IsPrimitive) return [("m_value", type, value)];
        if (StoredTypes.IsList(type)) return MembersOfList((IList)value);

        return [.. StoredTypes.MembersOf(type).Select(member => member.In(value))];
    }

    // A list is a class to the format: its array, its count and a change counter.
    private static (string Name, Type Type, object? Value)[] MembersOfList(IList list)
    {
        // Copied at the exact count, so spare capacity is not stored: three items in a list with
        // room for four give an array of three.
        var items = Array.CreateInstance(list.GetType().GenericTypeArguments[0], list.Count);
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
        output.Write(MajorVersion);
        output.Write(MinorVersion);

        IdOf(root);
        // A queue instead of recursion, so a long chain of objects does not deepen the stack. Only
        // the root can be a string here, as WriteValue writes the others in place.
        while (unwritten.TryDequeue(out var value))
        {
            if (value is string text) WriteText(ids[value], text);
            else if (value is Array array) WriteArray(ids[value], array);
            else WriteObject(ids[value], value);
        }

        Begin(Record.MessageEnd);
    }

    private void WriteObject(int id, object value)
    {
        var type = value.GetType();
        var members = MembersOf(value);
        if (describedBy.TryGetValue(type, out var firstOfType))
        {
            Begin(Record.ClassWithId, id);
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
        // The library is a record of its own, so it has to be written before the class record
        // begins, not in the midst of it.
        if (isOurs) DeclareLibrary();

        Begin(isOurs ? Record.ClassWithMembersAndTypes : Record.SystemClassWithMembersAndTypes, id);
        output.Write(StoredTypes.NameOf(type));
        output.Write(members.Length);
        foreach (var member in members) output.Write(member.Name);
        // Kinds come for all members, codes for primitives only: an int and a string give the
        // kinds 0 and 1, then the single code 8.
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
            Begin(Record.ArraySinglePrimitive, id);
            output.Write(array.Length);
            output.Write(PrimitiveCode(elementType));
        }
        else if (elementType == typeof(string))
        {
            Begin(Record.ArraySingleString, id);
            output.Write(array.Length);
        }
        else
        {
            BeginObjectArray(id, elementType, array.Length);
        }

        // Primitives follow as bare values, three ints taking 12 bytes; other elements each begin
        // with a record byte, nulls included.
        foreach (var element in array) WriteValue(elementType, element);
    }

    private void BeginObjectArray(int id, Type elementType, int length)
    {
        var isOurs = StoredTypes.IsGameType(elementType);
        if (isOurs) DeclareLibrary();

        Begin(Record.BinaryArray, id);
        output.Write(SingleDimension);
        output.Write(Rank);
        output.Write(length);
        output.Write((byte)(isOurs ? BinaryType.Class : BinaryType.SystemClass));
        output.Write(StoredTypes.NameOf(elementType));
        if (isOurs) output.Write(libraryId);
    }

    private void WriteValue(Type declaredType, object? value)
    {
        // The declared type decides, because that is what Describe announced: an int held in a
        // field of type object goes out as a reference to a boxed value. Strings bypass ids, so
        // one held twice is written twice.
        if (value is null) Begin(Record.ObjectNull);
        else if (declaredType.IsPrimitive) WritePrimitive(value);
        else if (value is string text) WriteText(++lastId, text);
        else Begin(Record.MemberReference, IdOf(value));
    }

    private void WritePrimitive(object value)
    {
        // The type of each pattern variable picks the overload, and so the width that the reader
        // expects. Other primitives do not get this far, since PrimitiveCode throws while their
        // class or array is being described.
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
        Begin(Record.BinaryObjectString, id);
        output.Write(text);
    }

    private void DeclareLibrary()
    {
        if (libraryId != 0) return;

        libraryId = ++lastId;
        Begin(Record.BinaryLibrary, libraryId);
        output.Write(LibraryName);
    }

    private int IdOf(object value)
    {
        if (ids.TryGetValue(value, out var id)) return id;

        // The id is given on first sight, before the object is written, so references may point
        // forward and a cycle ends instead of queuing its objects again.
        unwritten.Enqueue(value);
        return ids[value] = ++lastId;
    }

    private void Begin(Record record) => output.Write((byte)record);

    private void Begin(Record record, int id)
    {
        Begin(record);
        output.Write(id);
    }
}
