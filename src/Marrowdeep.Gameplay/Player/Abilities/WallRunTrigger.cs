namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Marks the volume of its object's collider as the start of a run along a wall.</summary>
public sealed class WallRunTrigger : Component
{
    /// <summary>A point on the wall, facing out towards the runner.</summary>
    public Transform wallContact = null!;

    /// <summary>Faces the way of the run.</summary>
    public Transform wallMovementDirection = null!;

    /// <summary>Whether the wall is on the runner's right.</summary>
    public bool isRightMove;

    public Transform WallContact => wallContact;
    public Vector3 WallMoveDirection => wallMovementDirection.Forward;
    public bool IsRightMove => isRightMove;
}
