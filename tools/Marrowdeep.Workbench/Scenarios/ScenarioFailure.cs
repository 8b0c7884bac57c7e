namespace Marrowdeep.Workbench.Scenarios;

/// <summary>The game did not do what a scenario expects.</summary>
public sealed class ScenarioFailure(string message) : Exception(message);
