/*
 * Walks the object graph breadth first, from the scene and then from every resource, and collects
 * authored fields that are empty but must not be. Reach decides whether a value is worth visiting
 * and queues it; Inspect takes it off the queue, reports its empty fields and reaches for what it
 * holds. The private fields carry the state of one walk, including the objects already seen. Each
 * path tells how a value was first reached, so that a fault can be found in the content.
 */
using System.Collections;
using System.Reflection;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// Walks everything that the scene and the resources lead to. An authored field that is not nullable must hold something,
/// a layer mask must hold a layer, and what is marked <see cref="NotEmptyAttribute"/> must be neither null nor empty.
/// </summary>
public sealed class ReferencesCheck : IContentCheck
{
    private readonly NullabilityInfoContext _nullability = new();
    private readonly Dictionary<Type, (AuthoredField Field, bool IsRequired)[]> _fields = [];
    /// <summary>
    /// Compared by reference, so two records that are equal in value are still both inspected.
    /// </summary>
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, string Path)> _open = new();
    private readonly List<string> _faults = [];

    public IEnumerable<string> FindFaults()
    {
        Reach(Content.GameContent.Definition.Scene!(), "the scene");
        foreach (string path in Runtime.Current.Resources.Paths) Reach(Assets.Load<EngineObject>(path), path);
        while (_open.TryDequeue(out var next)) Inspect(next.Value, next.Path);
        return _faults;
    }

    private static bool IsOurs(Type type) => type.Namespace?.StartsWith(nameof(Marrowdeep), StringComparison.Ordinal) ?? false;

    /// <summary>
    /// Answers true only for arrays, since GetElementType gives null for a List. Skipping arrays of
    /// purely numeric structs saves boxing and queuing every element, none of which could lead
    /// anywhere.
    /// </summary>
    private static bool HoldsOnlyNumbers(object list) => list.GetType().GetElementType() is { IsValueType: true } element
        && AuthoredFields.Of(element).All(field => field.Storage.FieldType.IsPrimitive);

    private void Reach(object? value, string path)
    {
        if (value is null or string or Delegate || value.GetType().IsPrimitive || value.GetType().IsEnum) return;
        // Objects refer back to each other, as a component does to its owner, and the set of seen
        // ones is what ends the walk. A boxed struct is a new object each time, so looking it up
        // by reference would be useless and it is queued directly.
        if (value is ValueType || _seen.Add(value)) _open.Enqueue((value, path));
    }

    private void Inspect(object value, string path)
    {
        switch (value)
        {
            case SceneObject node:
                foreach (var component in node.Components) Reach(component, path);
                foreach (var child in node.Transform.Children) Reach(child.Owner, path);
                break;
            // Reaching the owner brings in the whole template when only one of its components is
            // referred to. This case must precede the general one, so that the fault names the
            // owner's path and the component's type.
            case Component component:
                Reach(component.Owner, path);
                InspectFields(component, $"{component.Owner.Path} ({component.GetType().Name})");
                break;
            case IList list when !HoldsOnlyNumbers(list):
                for (int i = 0; i < list.Count; i++) Reach(list[i], $"{path}[{i}]");
                break;
            // Types from outside the game's namespaces are not opened, which keeps the walk out of
            // library internals. A named asset is reported under its own name, not by the route
            // that led to it.
            case not IList when IsOurs(value.GetType()):
                InspectFields(value, value is Asset { Name.Length: > 0 } asset ? asset.ToString() : path);
                break;
        }
    }

    private void InspectFields(object owner, string path)
    {
        // The value is read from the storage, while the name, the attribute and the nullability
        // come from the member.
        foreach (var ((storage, member), isRequired) in FieldsOf(owner.GetType()))
        {
            object? value = storage.GetValue(owner);
            // An empty list is a fault only where the attribute forbids it, but an empty layer
            // mask is a fault anywhere.
            bool isEmpty = value switch
            {
                null => isRequired || member.IsDefined(typeof(NotEmptyAttribute)),
                LayerMask mask => mask.IsEmpty,
                ICollection { Count: 0 } => member.IsDefined(typeof(NotEmptyAttribute)),
                _ => false,
            };
            if (isEmpty) _faults.Add($"{path}: {member.Name} is empty");
            Reach(value, $"{path}.{member.Name}");
        }
    }

    private (AuthoredField Field, bool IsRequired)[] FieldsOf(Type type)
    {
        // Reflection and nullability are worked out once for each type, since many objects share
        // one.
        if (_fields.TryGetValue(type, out var known)) return known;
        return _fields[type] = [.. AuthoredFields.Of(type).Select(field => (field, IsRequired(field.Member)))];
    }

    /// <summary>
    /// Only a state of NotNull makes a field required; a member compiled without nullable
    /// annotations reads as Unknown and may be null.
    /// </summary>
    private bool IsRequired(MemberInfo member) =>
        (member is PropertyInfo property ? _nullability.Create(property) : _nullability.Create((FieldInfo)member)).ReadState
        == NullabilityState.NotNull;
}
