namespace Marrowdeep.Workbench.Scenarios;

/// <summary>Marks a scenario that only another scenario plays, as a second copy of the game beside its own.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PeerAttribute : Attribute;
