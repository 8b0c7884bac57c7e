namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>The handle of something that can be pushed and pulled.</summary>
public interface IDraggableObject : IHandIKTarget, ICharacterTargetPos
{
    void StartDrag();
    void StopDrag();
    bool Move(Vector3 velocity);
}

public interface IHandIKTarget
{
    Transform? GetLeftHandTarget();
    Transform? GetRightHandTarget();
}

public interface ICharacterTargetPos
{
    /// <summary>Where the character stands, and how it faces.</summary>
    Transform GetTarget();
}
