namespace Marrowdeep.Content.Building;

/// <summary>The building system's objects in the world scene: the manager, the saver and the placer.</summary>
public static class BuildingScene
{
    /// <summary>Part of the buildings file's name: saves depend on it.</summary>
    public const string SceneName = "World";

    public const float AutoSaveSeconds = 10;
    public const float Reach = 10;

    public static void AddTo(SceneObject scene)
    {
        var building = scene.AddChild("Building");
        building.Add(new BuildingManager
        {
            m_BuildingPartReferences = [.. BuildingParts.All.Select(static template => template.Require<BuildingPart>())],
            m_BuildingTypes = [.. PartKit.Types],
        });
        building.Add(new BuildingSaver { m_SceneName = SceneName, m_UseAutoSaver = true, m_AutoSaverInterval = AutoSaveSeconds });
        building.Add(new BuildingPlacer
        {
            m_RaycastSettings = new RaycastSettings
            {
                m_LayerMask = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Interact),
                m_Distance = Reach,
            },
        });
    }
}
