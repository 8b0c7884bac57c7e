namespace Marrowdeep.Gameplay.Core;

/// <summary>Marks an id that saves refer to: whoever edits the content may read it but must not change it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute;
