namespace Marrowdeep.Gameplay.Building.Conditions;

/// <summary>A box below or beside a part that must hold something for the part to stand.</summary>
public sealed class StabilityRay
{
    public LayerMask m_LayerMask = LayerMask.Of(Layers.Default);
    public Bounds m_Bounds = Bounds.Around(Vector3.Zero, Vector3.One);
    public bool m_RequireAnyCollider;
    public List<string> m_RequireType = [];

    public bool IsStable(BuildingPart? part)
    {
        if (part is null) return false;

        var centre = part.Transform.PointToWorld(m_Bounds.Centre);
        var count = PartQueries.Box(centre, m_Bounds.Extents, part.Transform.Rotation, m_LayerMask);
        for (var i = 0; i < count; i++)
        {
            var collider = PartQueries.Found[i];
            if (part.Owns(collider)) continue;
            if (m_RequireAnyCollider) return true;

            if (collider.GetInParents<BuildingPart>() is { } other && other != part
                && m_RequireType.Contains(other.m_GeneralSettings.m_Type)
                && other.PhysicsCondition is not { IsFalling: true }) return true;
        }

        return false;
    }
}

/// <summary>Asks for support below a part, and lets a placed part fall once that support is gone.</summary>
public sealed class BuildingPhysicsCondition : BuildingCondition
{
    public List<StabilityRay> m_Points = [];
    public bool m_IsSleeping;
    public float m_FallingTime = 5;
    public float m_CheckStabilityInterval = 1;
    public bool m_CanPlaceOnlyIfStable = true;

    [Transient] public bool IsFalling;

    private float nextCheck;

    public event Action? OnFallingBuildingPartEvent;

    public bool CheckStability()
    {
        if (m_IsSleeping || m_Points.Count == 0) return true;

        foreach (var probe in m_Points)
        {
            if (probe.IsStable(Part)) continue;

            ApplyPhysics();
            return false;
        }

        return true;
    }

    public override bool CheckPlacingCondition()
    {
        if (m_IsSleeping || !m_CanPlaceOnlyIfStable || m_Points.Count == 0) return true;

        foreach (var probe in m_Points)
        {
            if (!probe.IsStable(Part)) return false;
        }

        return true;
    }

    /// <summary>
    /// Lets the part drop. Unless another component of it needs its <see cref="BuildingPart"/>, that leaves at once, and
    /// the part with it leaves the saved parts; its object goes a little later.
    /// </summary>
    public void ApplyPhysics()
    {
        if (IsFalling || Part.m_State != BuildingPart.StateType.PLACED) return;

        IsFalling = true;
        OnFallingBuildingPartEvent?.Invoke();
        Part.DisableChildrenSockets();
        PhysicsExtension.AddRigibody(Owner, useGravity: true, isKinematic: false);
        var owner = Owner;
        // Out of its group first: a group left empty goes at once, and would take the falling part with it.
        owner.Transform.SetParent(null, keepWorldPose: true);
        if (!HasDependents(Part)) Part.Destroy();
        owner.Destroy(m_FallingTime);
    }

    /// <summary>Whether another component on the same object declares that it needs this one's type.</summary>
    public static bool HasDependents(Component component)
    {
        foreach (var other in component.Owner.Components)
        {
            if (other != component && NeedsAttribute.Needs(other.GetType(), component.GetType())) return true;
        }

        return false;
    }

    protected override void OnStart()
    {
        if (BuildingManager.Instance is { } manager) manager.OnDestroyingBuildingPartEvent += RecheckAfterRemoval;
        // Parts loaded or built together would otherwise all check in the same frame, once a period.
        nextCheck = Time.Now + (m_CheckStabilityInterval * (1 + Spread(Transform.Position)));
    }

    protected override void OnFrame()
    {
        if (m_CheckStabilityInterval <= 0 || Time.Now < nextCheck) return;

        nextCheck = Time.Now + m_CheckStabilityInterval;
        if (Part.IsAlive() && Part.m_State == BuildingPart.StateType.PLACED) CheckStability();
    }

    protected override void OnDestroy()
    {
        if (BuildingManager.Instance is { } manager) manager.OnDestroyingBuildingPartEvent -= RecheckAfterRemoval;
    }

    /// <summary>A share of the period, in [0, 1), that differs from place to place but not from run to run.</summary>
    private static float Spread(Vector3 place)
    {
        var wave = MathF.Sin((place.X * 12.9898f) + (place.Y * 4.1414f) + (place.Z * 78.233f)) * 43758.547f;
        return wave - MathF.Floor(wave);
    }

    // Only a part whose probes could reach the one removed asks again: a base of hundreds then does a few queries, not
    // one for each of its parts.
    private void RecheckAfterRemoval(BuildingPart removed)
    {
        if (removed.m_State == BuildingPart.StateType.DESTROY && !m_IsSleeping && Part.IsAlive()
            && Part.m_State == BuildingPart.StateType.PLACED && MayReach(removed)) CheckStability();
    }

    /// <summary>Whether a probe's box, however the two are turned, may touch the other part's box.</summary>
    private bool MayReach(BuildingPart other)
    {
        const float Margin = 0.5f;
        var bounds = other.m_ModelSettings.m_ModelBounds;
        // A part that does not tell its size may reach anything.
        if (bounds.Size == Vector3.Zero) return true;

        var reach = 0f;
        foreach (var probe in m_Points) reach = MathF.Max(reach, Radius(probe.m_Bounds, Transform.Scale));
        var apart = Vector3.Distance(Transform.Position, other.Transform.Position);
        return apart <= reach + Radius(bounds, other.Transform.Scale) + Margin;
    }

    /// <summary>How far from its origin any point of the box lies.</summary>
    private static float Radius(Bounds box, Vector3 scale)
    {
        var most = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return (box.Centre.Length() + box.Extents.Length()) * most;
    }
}
