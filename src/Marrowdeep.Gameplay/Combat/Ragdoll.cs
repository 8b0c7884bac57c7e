namespace Marrowdeep.Gameplay.Combat;

/// <summary>Hands a humanoid's bones from its animator to the physics when it dies, and back when it rises.</summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>In radians per second, about the feet.</summary>
    private const float ToppleRate = 1.8f;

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
        if (state) Topple();
    }

    /// <summary>
    /// Keeps the pace that the character had, and tips it over: left alone, a standing body only sinks to its knees.
    /// </summary>
    private void Topple()
    {
        var pace = Get<IMover>()?.GetVelocity().Flat ?? Vector3.Zero;
        var way = (pace - Transform.Forward + Transform.Right * SharedRandom.Range(-0.7f, 0.7f)).Normalised;
        foreach (var body in _ragdollRigidbodies)
            body.Velocity = pace + way * (ToppleRate * (body.Transform.Position.Y - Transform.Position.Y));
    }

    private void SetSimulated(bool state)
    {
        foreach (var body in _ragdollRigidbodies) (body.IsKinematic, body.UseGravity) = (!state, state);
        foreach (var collider in _ragdollColliders) collider.Enabled = state;
    }
}
