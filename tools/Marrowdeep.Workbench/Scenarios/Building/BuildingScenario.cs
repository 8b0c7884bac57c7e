using Marrowdeep.Workbench.Scenarios.Items;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>Building on a bare lawn, by keys and mouse, with the steps that every scenario has for it.</summary>
public abstract class BuildingScenario : YardScenario;
