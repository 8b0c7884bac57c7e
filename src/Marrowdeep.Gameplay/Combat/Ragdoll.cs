namespace Marrowdeep.Gameplay.Combat;

/// <summary>Hands a humanoid's bones from its animator to the physics when it dies, and back when it rises.</summary>
public sealed class Ragdoll : Behaviour
{
    private readonly List<PhysicsBody> _ragdollRigidbodies = [];
    private readonly List<Collider> _ragdollColliders = [];
    private Health? _health;
    private Animator? _animator;

    protected override void OnCreate()
    {
        _health = Get<Health>();
        _animator = Get<Animator>();
        if (_animator is null) return;

        for (var role = BoneRole.Hips; role <= BoneRole.LeftHand; role++)
        {
            var bone = _animator.Bone(role);
            if (bone?.Owner.Get<PhysicsBody>() is { } body) _ragdollRigidbodies.Add(body);
            if (bone?.Owner.Get<Collider>() is { } collider) _ragdollColliders.Add(collider);
        }

        SetSimulated(false);
    }

    protected override void OnEnable() => _health?.OnRagdoll += ActivateRagdoll;

    protected override void OnDisable() => _health?.OnRagdoll -= ActivateRagdoll;

    private void ActivateRagdoll(bool state)
    {
        if (_animator is null) return;

        _animator.Enabled = !state;
        SetSimulated(state);
    }

    private void SetSimulated(bool state)
    {
        foreach (var body in _ragdollRigidbodies) (body.IsKinematic, body.UseGravity) = (!state, state);
        foreach (var collider in _ragdollColliders) collider.Enabled = state;
    }
}
