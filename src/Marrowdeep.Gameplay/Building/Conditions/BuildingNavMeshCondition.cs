namespace Marrowdeep.Gameplay.Building.Conditions;

/// <summary>
/// Makes a standing part something that creatures walk round: the ground under its box is cut out of the navigation
/// mesh. A ghost cuts nothing. Zombies that find a player behind it break through instead.
/// </summary>
public sealed class BuildingNavMeshCondition : BuildingCondition
{
    public NavObstacle? m_Obstacle;

    /// <summary>Adds the obstacle, as large as the part's model box, and puts it to sleep in a ghost.</summary>
    public override void EnableCondition()
    {
        if (m_Obstacle is not null) return;

        var box = Part.m_ModelSettings.m_ModelBounds;
        m_Obstacle = Owner.Add(new NavObstacle { Centre = box.Centre, Size = box.Size });
        Part.m_PreviewSettings.m_DisableBehaviours.Add(m_Obstacle);
    }

    public override void DisableCondition()
    {
        if (m_Obstacle is null) return;

        Part.m_PreviewSettings.m_DisableBehaviours.Remove(m_Obstacle);
        m_Obstacle.Destroy();
        m_Obstacle = null;
    }
}
