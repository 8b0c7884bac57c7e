using System.Collections;
using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Marrowdeep.Gameplay.Storage.Nrbf;

/// <summary>
/// Builds objects from an MS-NRBF stream. The bytes may come from another player, so it builds stored types only,
/// no deeper than a fixed limit and with no more elements than the stream could hold.
/// </summary>
internal sealed class GraphReader(int elementBudget)
{
    private const int MaxDepth = 64;

    // An element may be one byte long, and a list's is counted twice: in its array, and as it is copied from there.
    private const int ElementsPerByte = 2;
    private const BindingFlags AnyConstructor = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Dictionary<SerializationRecord, object> built = new(ReferenceEqualityComparer.Instance);

    public static object? Read(byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return new GraphReader(ElementsPerByte * bytes.Length).Build(NrbfDecoder.Decode(stream), depth: 0);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // Nonsense in the bytes surfaces as many kinds of exception, from the decoder and from reflection.
            throw new DamagedValueException($"A stored value cannot be decoded: {error.Message}", error);
        }
    }

    // A constructor, where there is one, gives the fields that are not stored their starting values.
    private static object Create(Type type) =>
        type.GetConstructor(AnyConstructor, Type.EmptyTypes)?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(type);

    private static object? Checked(object? value, Type expected)
    {
        var fits = value is null
            ? !expected.IsValueType || Nullable.GetUnderlyingType(expected) is not null
            : expected.IsInstanceOfType(value);
        return fits ? value : throw new SerializationException($"Expected a {expected.Name}.");
    }

    private object? Build(object? raw, int depth)
    {
        if (raw is not SerializationRecord record) return raw;
        if (record is PrimitiveTypeRecord primitive) return primitive.Value;
        if (built.TryGetValue(record, out var known)) return known;
        if (depth > MaxDepth) throw new SerializationException("The graph is nested too deeply.");

        var type = StoredTypes.Resolve(record.TypeName);
        return record switch
        {
            ArrayRecord array => BuildArray(array, type, depth),
            ClassRecord list when StoredTypes.IsList(type) => BuildList(list, type, depth),
            ClassRecord members when StoredTypes.IsGameType(type) => BuildObject(members, type, depth),
            _ => throw new SerializationException($"Unexpected record {record.RecordType}."),
        };
    }

    private object BuildObject(ClassRecord record, Type type, int depth)
    {
        var value = built[record] = Create(type);
        foreach (var (name, field) in StoredTypes.MembersOf(type))
        {
            // A field added since the save was written keeps its starting value.
            if (record.HasMember(name))
            {
                field.SetValue(value, Checked(Build(record.GetRawValue(name), depth + 1), field.FieldType));
            }
        }

        return value;
    }

    private IList BuildList(ClassRecord record, Type type, int depth)
    {
        var list = (IList)Create(type);
        built[record] = list;
        var items = (Array)Build(record.GetArrayRecord("_items"), depth + 1)!;
        var size = Spend(record.GetInt32("_size"));
        for (var i = 0; i < size; i++) list.Add(items.GetValue(i));
        return list;
    }

    private Array BuildArray(ArrayRecord record, Type type, int depth)
    {
        var elementType = type.GetElementType()!;
        var array = Array.CreateInstance(elementType, Spend(record.Lengths[0]));
        built[record] = array;
        var elements = record is SZArrayRecord<SerializationRecord> objects ? objects.GetArray() : record.GetArray(type);
        for (var i = 0; i < array.Length; i++) array.SetValue(Checked(Build(elements.GetValue(i), depth + 1), elementType), i);
        return array;
    }

    private int Spend(int elements)
    {
        if (elements < 0 || elements > elementBudget) throw new SerializationException("A length exceeds the stream.");

        elementBudget -= elements;
        return elements;
    }
}
