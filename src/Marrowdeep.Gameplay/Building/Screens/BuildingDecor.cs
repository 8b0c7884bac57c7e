namespace Marrowdeep.Gameplay.Building.Screens;

/// <summary>
/// Parts added without touching the scene: decor in a tab of its own, and more pieces for the construction and
/// utility tabs. They are also templates of the manager, so they can be placed, saved and found like the others.
/// </summary>
public sealed class BuildingDecor : Asset
{
    public const string ResourcePath = "BuildingDecor";
    public const string TabName = "hud_decor";
    public const string ConstructTabName = "hud_construct";
    public const string UseTabName = "hud_used";

    private static BuildingDecor? instance;

    public List<BuildingPart> parts = [];
    public List<BuildingPart> constructParts = [];
    public List<BuildingPart> useParts = [];

    /// <summary>A record of the content, the same for the whole process.</summary>
    public static BuildingDecor? Instance => instance ??= Assets.Load<BuildingDecor>(ResourcePath);

    public IEnumerable<BuildingPart> AllParts() => parts.Concat(constructParts).Concat(useParts);

    public static void Register(BuildingManager? manager)
    {
        if (manager is null || Instance is not { } decor) return;

        foreach (var part in decor.AllParts())
        {
            if (part is not null && !manager.m_BuildingPartReferences.Contains(part)) manager.m_BuildingPartReferences.Add(part);
        }
    }

    /// <summary>Adds the parts to the screen's tabs; asked again, it adds nothing twice.</summary>
    public static void AddTab(List<MenuTab>? tabs)
    {
        if (tabs is null || Instance is not { } decor) return;

        Join(tabs, ConstructTabName, decor.constructParts);
        Join(tabs, UseTabName, decor.useParts);
        if (decor.parts.Count > 0 && !tabs.Exists(static tab => tab.name == TabName))
        {
            tabs.Add(new MenuTab
            {
                name = TabName,
                buildings = [.. decor.parts.Where(static part => part is not null).Select(static part => new BuildingTab { part = part })],
            });
        }
    }

    private static void Join(List<MenuTab> tabs, string name, List<BuildingPart> parts)
    {
        if (tabs.Find(tab => tab.name == name) is not { } tab) return;

        tab.buildings ??= [];
        foreach (var part in parts)
        {
            if (part is not null && !tab.buildings.Exists(entry => entry.part == part)) tab.buildings.Add(new BuildingTab { part = part });
        }
    }
}
