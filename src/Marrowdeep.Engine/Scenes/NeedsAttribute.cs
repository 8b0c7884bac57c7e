namespace Marrowdeep.Engine.Scenes;

/// <summary>
/// Says that a component works only beside components of up to three other types on the same object. It is read at run
/// time, by whatever takes components off an object and must leave those that others stand on.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class NeedsAttribute : Attribute
{
    public NeedsAttribute(Type first, Type? second = null, Type? third = null) =>
        Types = [.. new[] { first, second, third }.OfType<Type>()];

    public IReadOnlyList<Type> Types { get; }

    /// <summary>Whether the component type, or one it derives from, needs a component of the given type.</summary>
    public static bool Needs(Type component, Type required) =>
        component.GetCustomAttributes(typeof(NeedsAttribute), inherit: true)
            .Cast<NeedsAttribute>()
            .Any(needs => needs.Types.Any(type => type.IsAssignableFrom(required)));
}
