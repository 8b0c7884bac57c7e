namespace Marrowdeep.Gameplay.Building.Placing;

/// <summary>The named sounds of building, told apart by the material of the part's present model.</summary>
public static class BuildingSounds
{
    public const string Destroy = "BuildDestroy";
    public const string Upgrade = "BuildUpgrade";
    public const string Repaired = "BuildRepaired";

    public static string DestroyOf(BuildingPart part) => Destroy + MaterialOf(part);

    public static string UpgradeOf(BuildingPart part) => Upgrade + MaterialOf(part);

    /// <summary>Structures go wood, stone, metal by level; anything else sounds of wood.</summary>
    public static string MaterialOf(BuildingPart part) => part.m_ModelSettings.m_ModelEntries.Count < 3
        ? "Wood"
        : part.m_ModelSettings.m_ModelIndex switch { 1 => "Stone", 2 => "Metal", _ => "Wood" };
}
