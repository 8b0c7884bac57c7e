namespace Marrowdeep.Engine.Scenes.Copying;

/// <summary>
/// Deep-copies an object tree: first its shape, so that every reference has a counterpart, then its authored fields.
/// </summary>
internal sealed class TreeCopier
{
    [ThreadStatic]
    // One copier kept for the process, taken and given back around each copy.
    private static TreeCopier? _spare;

    private readonly Dictionary<object, object> _counterparts = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy, TypeCopier Copier)> _components = [];

    /// <summary>Copies the tree, dormant and without a parent, and returns the counterpart of one of its members.</summary>
    public static T Copy<T>(SceneObject root, T member, bool asTemplate) where T : EngineObject
    {
        // A constructor may build a template of its own, so the spare copier is taken while in use.
        var copier = _spare ?? new TreeCopier();
        _spare = null;

        copier.CopyShape(root, asTemplate);
        foreach (var (source, copy, type) in copier._components) type.Fill!(source, copy, copier);
        var result = (T)copier._counterparts[member];

        copier._counterparts.Clear();
        copier._components.Clear();
        _spare = copier;
        return result;
    }

    /// <summary>What the copy holds where the original holds this value.</summary>
    /// <param name="fresh">What the copy's constructor put in a read-only field: it may be wired up, so it is kept.</param>
    public object? Counterpart(object? value, object? fresh = null)
    {
        if (value is null or string) return value;
        if (_counterparts.TryGetValue(value, out var known)) return known;
        if (value is EngineObject) return value;
        if (value is Delegate callback) return Retarget(callback);

        var type = TypeCopier.Of(value.GetType());
        if (type.Create is null) return fresh ?? value;

        var copy = fresh is not Array && fresh?.GetType() == value.GetType() ? fresh : type.Create(value);
        if (ReferenceEquals(copy, value)) return value;

        _counterparts.Add(value, copy);
        type.Fill!(value, copy, this);
        return copy;
    }

    private SceneObject CopyShape(SceneObject source, bool asTemplate)
    {
        var copy = source.MakeTwin((Transform)CreateTwin(source.Transform), asTemplate);
        _counterparts.Add(source, copy);
        foreach (var component in source.Components[1..]) copy.Attach(CreateTwin(component));
        foreach (var child in source.Transform.Children) CopyShape(child.Owner, asTemplate).Transform.JoinTree(copy.Transform);
        return copy;
    }

    private Component CreateTwin(Component source)
    {
        var type = TypeCopier.Of(source.GetType());
        var twin = (Component)(type.Create?.Invoke(source)
            ?? throw new InvalidOperationException($"{source} cannot be copied: it has no parameterless constructor."));
        _counterparts.Add(source, twin);
        _components.Add((source, twin, type));
        return twin;
    }

    private Delegate? Retarget(Delegate callback)
    {
        Delegate? result = null;
        foreach (var single in Delegate.EnumerateInvocationList(callback))
        {
            // A lambda's own object holds no part of the tree that could be found, so it is shared.
            var target = single.Target?.GetType().Name is ['<', ..] ? single.Target : Counterpart(single.Target);
            var rebound = ReferenceEquals(target, single.Target)
                ? single
                : single.Method.CreateDelegate(single.GetType(), target);
            result = Delegate.Combine(result, rebound);
        }

        return result;
    }
}
