namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// Puts a class, struct or enum on the list of types that saves may hold. Saves know it by its name without the
/// namespace, and keep every instance field that is not <c>[NonSerialized]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum)]
public sealed class StoredAttribute : Attribute
{
    /// <summary>Off where subclasses are live objects, not data: a forged stream must not be able to build those.</summary>
    public bool WithSubclasses { get; init; } = true;
}
