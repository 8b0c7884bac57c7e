namespace Marrowdeep.Engine.Animation;

/// <summary>Marks an authored text that names a state or a parameter, so that the content check can look it up.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AnimatorNameAttribute : Attribute;
