/*
 * Switches a block between a kinematic rest and physics, which must be enabled before Move can
 * drive it.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>A block that stands fast until someone takes hold of it.</summary>
public class DraggableObject : Behaviour
{
    private PhysicsBody _rigidbody = null!;

    public virtual bool Move(Vector3 velocity)
    {
        // Only the horizontal part is replaced, so a block pushed off an edge keeps its falling
        // speed.
        _rigidbody.Velocity = velocity.WithY(_rigidbody.Velocity.Y);
        return true;
    }

    public void EnablePhysics()
    {
        _rigidbody.IsKinematic = false;
        _rigidbody.Velocity = Vector3.Zero;
    }

    public virtual void DisablePhysics() => _rigidbody.IsKinematic = true;

    protected override void OnCreate() => _rigidbody = Require<PhysicsBody>();
}
