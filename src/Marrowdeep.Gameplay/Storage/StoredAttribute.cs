namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// Puts a class, struct or enum, and the classes derived from it, on the list of types that saves may hold. Saves know
/// it by its name without the namespace, and keep every instance field that is not <c>[NonSerialized]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum)]
public sealed class StoredAttribute : Attribute;
