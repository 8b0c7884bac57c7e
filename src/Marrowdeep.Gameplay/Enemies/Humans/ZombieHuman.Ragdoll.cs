namespace Marrowdeep.Gameplay.Enemies.Humans;

/// <summary>
/// A living zombie carries no ragdoll bodies or joints: they are recorded and removed at its start, and rebuilt from the
/// record when it dies or is thrown.
/// </summary>
public partial class ZombieHuman : IRestingRagdoll
{
    /// <summary>In radians per second, about the feet: left alone, a standing body only sinks to its knees.</summary>
    private const float ToppleRate = 1.8f;

    // A corpse's joints keep stirring above the physics' sleeping speeds for as long as it lies, and a fight leaves dozens
    // of them: once every limb has been this slow for a moment, the body is held as it lies. One that still twitches,
    // wedged among others or on a rock, is let off more loosely after a while, and held at last whatever it does.
    private const float RestSpeed = 0.3f, RestSpin = 2f, RestHold = 0.4f, RestEarliest = 1f, RestLatest = 4f;
    private const float LooseRest = 4f, RestAtLast = 10f;

    // Ragdoll Settings
    public Collider? mainCollider;
    public Transform? ragdollRoot;
    public Collider[] ragdollColliders = [];
    public PhysicsBody[] ragdollRigidbodies = [];

    private BodyData[]? stashedBodies;
    private JointData[]? stashedJoints;
    private bool thrown;
    private bool thrownMain;
    private bool[] thrownColliders = [];
    private bool[] thrownKinematic = [];
    private PhysicsBody[]? thrownBodies;
    private bool resting;
    private Routine? settling;

    public bool Resting => resting;

    public void StashRagdoll()
    {
        if (stashedBodies is not null) return;

        var own = Get<PhysicsBody>();
        var root = ragdollRoot.IsAlive() ? ragdollRoot.Owner : Owner;
        var joints = root.GetAllInChildren<SwingTwistJoint>(includeInactive: true);
        stashedJoints = [.. joints.Select(JointData.Of)];
        var bodies = ragdollRigidbodies.Where(body => body.IsAlive() && body != own).ToArray();
        stashedBodies = [.. bodies.Select(BodyData.Of)];

        foreach (var joint in joints) joint.DestroyNow();
        foreach (var body in bodies) body.DestroyNow();
        ragdollRigidbodies = own is null ? [] : [own];
    }

    public void RestoreRagdoll()
    {
        if (stashedBodies is null) return;

        var own = Get<PhysicsBody>();
        List<PhysicsBody> bodies = own is null ? [] : [own];
        var rebuilt = new Dictionary<Transform, PhysicsBody>();
        foreach (var data in stashedBodies)
        {
            if (!data.bone.IsAlive()) continue;

            var body = data.bone.Owner.Add(new PhysicsBody
            {
                Mass = data.mass, LinearDamping = data.drag, AngularDamping = data.angularDrag, IsKinematic = true,
                UseGravity = false,
            });
            rebuilt[data.bone] = body;
            bodies.Add(body);
        }

        foreach (var data in stashedJoints ?? [])
        {
            if (!data.bone.IsAlive()) continue;

            var connected = data.connected is null ? null
                : rebuilt.GetValueOrDefault(data.connected) ?? data.connected.IfAlive()?.Get<PhysicsBody>();
            data.bone.Owner.Add(new SwingTwistJoint
            {
                ConnectedBody = connected, RestRotation = data.restRotation, Axis = data.axis, MinTwist = data.lowTwist,
                MaxTwist = data.highTwist, SwingLimit = data.swing, SwingCentre = data.swingCentre,
            });
        }

        ragdollRigidbodies = [.. bodies];
        (stashedBodies, stashedJoints) = (null, null);
    }

    public void ToggleRagdoll(bool state)
    {
        if (state) RestoreRagdoll();
        resting = false;
        settling?.Stop();
        settling = null;

        var own = Get<PhysicsBody>();
        foreach (var body in ragdollRigidbodies)
        {
            if (body.IsAlive() && body != own) (body.IsKinematic, body.UseGravity) = (!state, state);
        }

        foreach (var collider in ragdollColliders)
        {
            if (collider.IsAlive() && collider != mainCollider) collider.Enabled = state;
        }
    }

    /// <summary>Flings the living body as a ragdoll, turning as one piece about its root. False when it cannot be.</summary>
    public bool StartThrownRagdoll(Vector3 velocity, Vector3 spin)
    {
        if (thrown || isDead || IsDead || ragdollColliders.Length == 0) return false;

        thrownMain = mainCollider?.Enabled ?? false;
        thrownColliders = [.. ragdollColliders.Select(collider => collider.IsAlive() && collider.Enabled)];
        if (!Enabled)
        {
            thrownBodies = [.. ragdollRigidbodies];
            thrownKinematic = [.. thrownBodies.Select(body => !body.IsAlive() || body.IsKinematic)];
        }
        else
        {
            thrownBodies = null;
        }

        Animator?.Enabled = false;
        mainCollider?.Enabled = false;
        ToggleRagdoll(true);

        var own = Get<PhysicsBody>();
        var pivot = (ragdollRoot.IsAlive() ? ragdollRoot : Transform).Position;
        foreach (var body in ragdollRigidbodies)
        {
            if (!body.IsAlive() || body == own) continue;

            body.Velocity = velocity + Vector3.Cross(spin, body.Transform.Position - pivot);
            body.AngularVelocity = spin;
        }

        return thrown = true;
    }

    public void EndThrownRagdoll()
    {
        if (!thrown) return;

        thrown = false;
        if (isDead) return;

        ToggleRagdoll(false);
        if (thrownBodies is not null)
        {
            var own = Get<PhysicsBody>();
            for (var index = 0; index < thrownBodies.Length; index++)
            {
                if (thrownBodies[index].IsAlive() && thrownBodies[index] != own) thrownBodies[index].IsKinematic = thrownKinematic[index];
            }

            for (var index = 0; index < Math.Min(ragdollColliders.Length, thrownColliders.Length); index++)
            {
                if (ragdollColliders[index].IsAlive() && ragdollColliders[index] != mainCollider)
                    ragdollColliders[index].Enabled = thrownColliders[index];
            }

            thrownBodies = null;
        }
        else
        {
            StashRagdoll();
        }

        mainCollider?.Enabled = thrownMain;
        Animator?.Enabled = true;
    }

    /// <summary>A guest's copy falls as its host's zombie did.</summary>
    public void ShowPuppetDeath()
    {
        Animator?.Enabled = false;
        mainCollider?.Enabled = false;
        if (ragdollColliders.Length > 0) ToggleRagdoll(true);
        LetSettle();
        BlastWave.OnPuppetDied(this);
    }

    public void Stir()
    {
        if (!resting) return;

        resting = false;
        SetLimbsHeld(false);
        LetSettle();
    }

    /// <summary>Watches the fallen body until it has come to rest, and then holds it there.</summary>
    private void LetSettle()
    {
        settling?.Stop();
        settling = ragdollRigidbodies.Length > 1 ? StartRoutine(Settle()) : null;
    }

    private IEnumerator<Wait> Settle()
    {
        var (fell, still) = (Time.Now, 0f);
        while (Time.Now - fell < RestAtLast)
        {
            yield return Wait.NextFrame;
            still = LimbsStill(Time.Now - fell < RestLatest ? 1 : LooseRest) ? still + Time.Delta : 0;
            if (still >= RestHold && Time.Now - fell >= RestEarliest) break;
        }

        (resting, settling) = (true, null);
        SetLimbsHeld(true);
    }

    private bool LimbsStill(float looseness)
    {
        var (speed, spin) = (RestSpeed * looseness, RestSpin * looseness);
        var own = Get<PhysicsBody>();
        foreach (var body in ragdollRigidbodies)
        {
            if (!body.IsAlive() || body == own || body.IsKinematic) continue;
            if (body.Velocity.LengthSquared() > speed * speed || body.AngularVelocity.LengthSquared() > spin * spin)
                return false;
        }

        return true;
    }

    private void SetLimbsHeld(bool held)
    {
        var own = Get<PhysicsBody>();
        foreach (var body in ragdollRigidbodies)
        {
            if (body.IsAlive() && body != own) (body.IsKinematic, body.UseGravity) = (held, !held);
        }
    }

    /// <summary>Fills what the template left empty of the ragdoll's parts, as the template builder does.</summary>
    public void SetupRagdoll()
    {
        mainCollider ??= Get<Collider>();
        if (!ragdollRoot.IsAlive())
        {
            Log.Warning($"Ragdoll root is not assigned for {Owner.Name}. Please assign a ragdoll root in the inspector.");
            return;
        }

        if (ragdollColliders.Length == 0) ragdollColliders = [.. ragdollRoot.Owner.GetAllInChildren<Collider>(includeInactive: true)];
        if (ragdollRigidbodies.Length == 0) ragdollRigidbodies = [.. ragdollRoot.Owner.GetAllInChildren<PhysicsBody>(includeInactive: true)];
        Log.Info($"Ragdoll setup completed for {Owner.Name}.");
    }

    // Keeps the pace it had and tips it over the way it faced.
    private void Topple()
    {
        var pace = Agent?.Velocity.Flat ?? Vector3.Zero;
        var way = (pace.LengthSquared() > 0.01f ? Vector3.Normalize(pace) : -Transform.Forward) +
                  Transform.Right * SharedRandom.Range(-0.5f, 0.5f);
        var own = Get<PhysicsBody>();
        foreach (var body in ragdollRigidbodies)
        {
            if (body.IsAlive() && body != own)
                body.Velocity = pace + Vector3.Normalize(way) * (ToppleRate * (body.Transform.Position.Y - Transform.Position.Y));
        }
    }

    /// <summary>A bone's body as the ragdoll had it.</summary>
    private sealed record BodyData(Transform bone, float mass, float drag, float angularDrag)
    {
        public static BodyData Of(PhysicsBody body) => new(body.Transform, body.Mass, body.LinearDamping, body.AngularDamping);
    }

    /// <summary>A joint as the ragdoll had it, enough to build the same one again.</summary>
    private sealed record JointData(
        Transform bone, Transform? connected, Quaternion restRotation, Vector3 axis, float lowTwist, float highTwist,
        float swing, Vector3? swingCentre)
    {
        public static JointData Of(SwingTwistJoint joint) => new(
            joint.Transform, joint.ConnectedBody?.Transform, joint.RestRotation, joint.Axis, joint.MinTwist, joint.MaxTwist,
            joint.SwingLimit, joint.SwingCentre);
    }
}
