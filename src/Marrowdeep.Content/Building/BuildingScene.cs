using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Staging;

namespace Marrowdeep.Content.Building;

/// <summary>
/// The building system's objects in the world scene: the manager, the saver and the placer, and the hands that carry
/// heavy pieces to what is built in stages.
/// </summary>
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
        building.Add(new InteractionController());
        building.Add(new CarriableController { m_Carriables = Flagpole.Carrying, m_InputDropKey = Key.X, m_DropForce = 2 });
        building.Add(new AdvancedBuildingManager
        {
            m_ResourceTypes =
            [
                new ResourceData { Name = Flagpole.StoneKind, Icon = Materials.Stone.icon },
                new ResourceData { Name = Flagpole.LogKind, Icon = Materials.Wood.icon },
            ],
        });
        building.Add(new BuildingSaver { m_SceneName = SceneName, m_UseAutoSaver = true, m_AutoSaverInterval = AutoSaveSeconds });
        building.Add(new BuildingPlacer
        {
            m_RaycastSettings = new RaycastSettings
            {
                m_ViewType = RaycastType.THIRD_PERSON_VIEW,
                m_LayerMask = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Interact),
                m_Distance = Reach,
            },
        });
    }
}
