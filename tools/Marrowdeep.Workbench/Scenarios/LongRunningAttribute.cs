namespace Marrowdeep.Workbench.Scenarios;

/// <summary>Keeps a scenario out of <c>play --all</c>; it is run by name.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute : Attribute;
