namespace Marrowdeep.Gameplay.Items.Interaction;

/// <summary>An object that a guide can wait for the player to look at or use.</summary>
public interface ITargetObject
{
    SceneObject GetInstanceOfObject { get; }

    EngineEvent OnInteractedEvent { get; }

    IReadOnlyReactive<bool> Highlighted { get; }
}
