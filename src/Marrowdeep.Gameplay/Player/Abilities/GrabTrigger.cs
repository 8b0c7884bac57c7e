namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>One side's handle of the pushable block above it, found by the trigger on its object.</summary>
public sealed class GrabTrigger : Behaviour, IDraggableObject
{
    public Transform targetCharacterTransform = null!;
    public Transform? rightIK;
    public Transform? leftIK;

    /// <summary>Takes the pusher's place in the block's shape, so that pulling cannot back them into a wall.</summary>
    public Collider characterRefCollider = null!;

    private DraggableObject _block = null!;

    public Transform Target => targetCharacterTransform;

    public void StartDrag()
    {
        characterRefCollider.Enabled = true;
        SetPushState(true);
    }

    public void StopDrag()
    {
        SetPushState(false);
        characterRefCollider.Enabled = false;
    }

    public bool Move(Vector3 velocity) => _block.Move(velocity);

    public void SetPushState(bool pushing)
    {
        if (pushing) _block.EnablePhysics();
        else _block.DisablePhysics();
    }

    public Transform? GetLeftHandTarget() => leftIK;

    public Transform? GetRightHandTarget() => rightIK;

    public Transform GetTarget() => targetCharacterTransform;

    protected override void OnCreate()
    {
        _block = GetInParents<DraggableObject>()!;

        // It stands exactly where the player does, whose capsule and camera pass through this layer.
        characterRefCollider.Owner.Layer = Layers.Player;
        characterRefCollider.Enabled = false;
    }
}
