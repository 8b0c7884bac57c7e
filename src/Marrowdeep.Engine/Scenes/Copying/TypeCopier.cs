/*
 * Decides once for each type whether its values are copied or shared, and builds the delegates
 * that copy them. TreeCopier asks Of for a type, calls Create for an empty copy, records it and
 * only then calls Fill, so a reference that loops back finds the recorded copy. Arrays and the
 * listed collections use the generic helpers, while other classes with a parameterless constructor
 * get emitted code. Nested references go back to TreeCopier.Counterpart, so the two classes
 * recurse through each other.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Marrowdeep.Engine.Scenes.Copying;

/// <summary>How the values of one type are copied, with the code for it compiled on first use.</summary>
internal sealed class TypeCopier
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Helper = BindingFlags.Static | BindingFlags.NonPublic;

    // Made once for each type, for the process.
    private static readonly ConcurrentDictionary<Type, TypeCopier> Known = new();

    private static readonly Dictionary<Type, (string Create, string Fill)> Collections = new()
    {
        [typeof(List<>)] = (nameof(CreateList), nameof(FillList)),
        [typeof(HashSet<>)] = (nameof(CreateSet), nameof(FillSet)),
        [typeof(Dictionary<,>)] = (nameof(CreateDictionary), nameof(FillDictionary)),
    };

    /// <summary>
    /// When no case fits, Create and Fill both stay null: Counterpart then shares the value or
    /// keeps the constructor's, and CreateTwin throws. Value types end here too, since CopyValue
    /// handles structs held in fields.
    /// </summary>
    private TypeCopier(Type type)
    {
        if (type.IsSZArray)
        {
            Create = Bind<Func<object, object>>(nameof(CreateArray), type.GetElementType()!);
            Fill = Bind<Filler>(nameof(FillArray), type.GetElementType()!);
        }
        else if (type.IsGenericType && Collections.TryGetValue(type.GetGenericTypeDefinition(), out var helpers))
        {
            Create = Bind<Func<object, object>>(helpers.Create, type.GetGenericArguments());
            Fill = Bind<Filler>(helpers.Fill, type.GetGenericArguments());
        }
        else if (!type.IsValueType && !IsLibraryType(type) && type.GetConstructor(Instance, Type.EmptyTypes) is { } constructor)
        {
            Create = CompileCreate(constructor);
            Fill = CompileFill(type);
        }
    }

    public delegate void Filler(object source, object copy, TreeCopier copier);

    /// <summary>Makes an empty counterpart of a value; null for a type whose values are shared.</summary>
    public Func<object, object>? Create { get; }

    public Filler? Fill { get; }

    public static TypeCopier Of(Type type) => Known.GetOrAdd(type, static type => new TypeCopier(type));

    private static bool IsLibraryType(Type type) => type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false;

    /// <summary>True when copying the bits is all there is to do.</summary>
    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || typeof(Asset).IsAssignableFrom(type)
        || (type.IsValueType && type.GetFields(Instance).All(field => IsPlain(field.FieldType)));

    /// <summary>
    /// Looks the helper up by name alone, so helpers must not be overloaded, and the closed
    /// signature must match T.
    /// </summary>
    private static T Bind<T>(string helper, params Type[] arguments) where T : Delegate =>
        typeof(TypeCopier).GetMethod(helper, Helper)!.MakeGenericMethod(arguments).CreateDelegate<T>();

    /// <summary>
    /// The emitted code ignores its argument and runs the constructor, even a private one, so
    /// fields that are not authored start with what it gives them.
    /// </summary>
    private static Func<object, object> CompileCreate(ConstructorInfo constructor)
    {
        var method = new DynamicMethod("Create", typeof(object), [typeof(object)], restrictedSkipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object>>();
    }

    // Emitted directly because expression trees cannot write the read-only storage of a get-only property.
    private static Filler CompileFill(Type type)
    {
        var method = new DynamicMethod(
            "Fill", null, [typeof(object), typeof(object), typeof(TreeCopier)], restrictedSkipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var (field, _) in AuthoredFields.Of(type))
        {
            // The copy is pushed first because Stfld, at the end of the round, takes the object
            // from below the value.
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldfld, field);
            if (!IsPlain(field.FieldType))
            {
                // For a read-only reference field the stack grows to copy, source value,
                // constructor's value, copier, matching CopyOwned's parameters; otherwise it is
                // copy, source value, copier, for CopyValue.
                bool ownsValue = field.IsInitOnly && !field.FieldType.IsValueType;
                if (ownsValue)
                {
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Ldfld, field);
                }

                il.Emit(OpCodes.Ldarg_2);
                string helper = ownsValue ? nameof(CopyOwned) : nameof(CopyValue);
                il.Emit(OpCodes.Call, typeof(TypeCopier).GetMethod(helper, Helper)!.MakeGenericMethod(field.FieldType));
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Filler>();
    }

    private static T CopyValue<T>(T value, TreeCopier copier)
    {
        if (Layout<T>.IsPlain || value is null) return value;
        if (!typeof(T).IsValueType) return (T)copier.Counterpart(value)!;

        // SetValue on a struct variable would change only a temporary box, so one box takes every
        // change and is unboxed at the end. A nullable boxes as its underlying struct, whose
        // fields References lists.
        object box = value;
        foreach (var field in Layout<T>.References) field.SetValue(box, CopyPart(field.GetValue(box), copier));
        return (T)box;
    }

    /// <summary>
    /// Handles a struct nested in another, whose type is known only at run time. The caller must
    /// store the result, or the changes to a boxed field are lost.
    /// </summary>
    private static object? CopyPart(object? part, TreeCopier copier)
    {
        if (part is not ValueType) return copier.Counterpart(part);
        foreach (var field in ReferencesOf(part.GetType())) field.SetValue(part, CopyPart(field.GetValue(part), copier));
        return part;
    }

    private static T? CopyOwned<T>(T? value, T? fresh, TreeCopier copier) where T : class => (T?)copier.Counterpart(value, fresh);

    /// <summary>
    /// An empty array has nothing to fill, so it is returned itself; Counterpart sees the same
    /// reference and skips Fill.
    /// </summary>
    private static object CreateArray<T>(object source) => ((T[])source).Length == 0 ? source : new T[((T[])source).Length];

    private static void FillArray<T>(object source, object copy, TreeCopier copier)
    {
        var (from, to) = ((T[])source, (T[])copy);
        for (int i = 0; i < from.Length; i++) to[i] = CopyValue(from[i], copier);
    }

    private static object CreateList<T>(object source) => new List<T>(((List<T>)source).Count);

    private static void FillList<T>(object source, object copy, TreeCopier copier)
    {
        var list = (List<T>)copy;
        // The list may be one that the copy's constructor filled: with two items there and three
        // in the source, the result must hold three, not five.
        list.Clear();
        foreach (var item in (List<T>)source) list.Add(CopyValue(item, copier));
    }

    private static object CreateSet<T>(object source) => new HashSet<T>(((HashSet<T>)source).Comparer);

    private static void FillSet<T>(object source, object copy, TreeCopier copier)
    {
        var set = (HashSet<T>)copy;
        set.Clear();
        foreach (var item in (HashSet<T>)source) set.Add(CopyValue(item, copier));
    }

    private static object CreateDictionary<TKey, TValue>(object source) where TKey : notnull =>
        new Dictionary<TKey, TValue>(((Dictionary<TKey, TValue>)source).Comparer);

    private static void FillDictionary<TKey, TValue>(object source, object copy, TreeCopier copier) where TKey : notnull
    {
        var table = (Dictionary<TKey, TValue>)copy;
        table.Clear();
        // Keys are mapped too, so a table keyed by a member of the tree ends up keyed by its twin.
        // Assigning through the indexer lets a repeated key overwrite, where Add would throw.
        foreach (var (key, value) in (Dictionary<TKey, TValue>)source) table[CopyValue(key, copier)] = CopyValue(value, copier);
    }

    private static FieldInfo[] ReferencesOf(Type structure) =>
        [.. structure.GetFields(Instance).Where(field => !IsPlain(field.FieldType))];

    /// <summary>
    /// Worked out once for each T, so copying a long list does not repeat the reflection for each
    /// item.
    /// </summary>
    private static class Layout<T>
    {
        public static readonly bool IsPlain = TypeCopier.IsPlain(typeof(T));
        public static readonly FieldInfo[] References =
            typeof(T).IsValueType ? ReferencesOf(Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T)) : [];
    }
}
