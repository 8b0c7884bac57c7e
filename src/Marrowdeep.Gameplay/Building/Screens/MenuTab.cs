namespace Marrowdeep.Gameplay.Building.Screens;

/// <summary>One category of the building screen: its title's text key and its parts.</summary>
public sealed class MenuTab
{
    public string name = "";
    public List<BuildingTab> buildings = [];
}

/// <summary>One part in a category of the building screen.</summary>
public sealed class BuildingTab
{
    public BuildingPart? part;

    public string id => part?.m_GeneralSettings.m_Identifier ?? "";

    public string localizationKey => part?.m_GeneralSettings.m_LocalizationKey ?? "";

    public string name => part?.m_GeneralSettings.m_Name ?? "";

    public Sprite? icon => part?.m_GeneralSettings.m_Thumbnail;

    public List<BuildingResourceRequirement>? GetResources() => part?.m_ModelSettings.GetCurrentModelResources();
}
