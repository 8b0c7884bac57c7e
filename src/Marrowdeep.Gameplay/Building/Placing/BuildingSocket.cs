namespace Marrowdeep.Gameplay.Building.Placing;

/// <summary>One offset at which a kind of part attaches to a socket.</summary>
public sealed class SnappingPointSettings
{
    public enum MatchType { BUILDING_PART_REFERENCE, BUILDING_PART_TYPE }

    public MatchType m_MatchBy;
    public BuildingPart? m_BuildingPart;
    public string m_Type = "";
    public Vector3 m_Position;
    public Vector3 m_Rotation;

    /// <summary>One on every axis inherits the scale of the socket's part.</summary>
    public Vector3 m_Scale = Vector3.One;

    public bool Matches(BuildingPart part) => m_MatchBy == MatchType.BUILDING_PART_TYPE
        ? m_Type == part.m_GeneralSettings.m_Type
        : m_BuildingPart.IsAlive() && m_BuildingPart.Identifier == part.Identifier;
}

/// <summary>A snapping point on a part: which parts may attach there, and where. A part there of the same kind makes it busy.</summary>
public sealed class BuildingSocket : Behaviour
{
    /// <summary>Half the size of the box in which an attached part of the same kind makes the socket busy.</summary>
    public const float BusyReach = 0.25f;

    private const int MaxFound = 32;
    private static readonly Collider[] found = new Collider[MaxFound];

    public List<SnappingPointSettings> m_SnappingPoints = [];
    public float m_SocketRadius = 0.25f;

    [Transient] public bool IsDisabled;

    /// <summary>The answer of the last <see cref="IsBusy"/>.</summary>
    [Transient] public bool m_SocketBusy;

    /// <summary>A ghost shown on the socket by <see cref="ShowPreview"/>, to look at how a point fits.</summary>
    [Transient] public BuildingPart? m_Preview;

    private BuildingPart? part;

    public BuildingPart? Part => part ??= GetInParents<BuildingPart>(includeInactive: true);

    public bool IsEnabled() => !IsDisabled;

    public SnappingPointSettings? GetOffset(BuildingPart part)
    {
        foreach (var point in m_SnappingPoints)
        {
            if (point.Matches(part)) return point;
        }

        return null;
    }

    public SnappingPointSettings[] GetMultipleOffset(BuildingPart part) => [.. m_SnappingPoints.Where(point => point.Matches(part))];

    /// <summary>The template a snapping point stands for, by kind or by its own template.</summary>
    public BuildingPart? GetOffsetBuildingPart(SnappingPointSettings point)
    {
        var manager = BuildingManager.Instance;
        if (point.m_MatchBy == SnappingPointSettings.MatchType.BUILDING_PART_TYPE)
        {
            var byType = manager?.GetBuildingPartByCategory(point.m_Type);
            if (byType is null) Log.Warning($"{BuildingLog.Tag} : Building Part with the category <b>{point.m_Type}</b> doesn't not exist in the Building Manager.");
            return byType;
        }

        if (!point.m_BuildingPart.IsAlive()) return null;

        var byName = manager?.GetBuildingPartByIdentifier(point.m_BuildingPart.Identifier);
        if (byName is null) Log.Error($"{BuildingLog.Tag} : Building Part with the name <b>{point.m_BuildingPart.Name}</b> doesn't not exist in the Building Manager.");
        return byName;
    }

    /// <summary>
    /// Puts a ghost of what a point takes onto the socket, as it would snap there; with <paramref name="checkCollision"/>
    /// one that would stand in something is not kept.
    /// </summary>
    public void ShowPreview(SnappingPointSettings? point, bool checkCollision)
    {
        if (point is null || GetOffsetBuildingPart(point) is not { } template) return;

        var preview = Scene.Instantiate(template.Owner, Transform.Position, Transform.Rotation, Transform).Require<BuildingPart>();
        preview.ChangeState(BuildingPart.StateType.PREVIEW);
        preview.Owner.Name = "Preview";
        Snap(preview, point, Vector3.Zero);
        if (checkCollision && preview.CollisionCondition is { } collision && !collision.CheckPlacingCondition())
        {
            preview.Owner.Destroy();
            return;
        }

        m_Preview = preview;
    }

    public void ClearPreview()
    {
        if (!Owner.ActiveInTree) return;

        foreach (var child in Transform.Children.ToArray())
        {
            if (child.Owner.Name.Contains("Preview", StringComparison.Ordinal)) child.Owner.Destroy();
        }

        if (m_Preview.IsAlive()) m_Preview.Owner.Destroy();
        m_Preview = null;
    }

    public bool IsFitting(BuildingPart? part) => !IsDisabled && part is not null && GetOffset(part) is not null;

    /// <summary>Whether a part of the same kind as <paramref name="part"/> already stands where this socket puts it.</summary>
    public bool IsBusy(BuildingPart part)
    {
        var count = Overlaps.Box(Transform.Position, new Vector3(BusyReach), Transform.Rotation, found, LayerMask.All,
            Triggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            var other = found[i].GetInParents<BuildingPart>();
            found[i] = null!;
            if (other is not null && other != Part && other != part && other.Identifier == part.Identifier)
            {
                Array.Clear(found, i, count - i);
                return m_SocketBusy = true;
            }
        }

        return m_SocketBusy = false;
    }

    /// <summary>The pose a part takes on this socket at a point, with the player's extra turn where the part allows it.</summary>
    public (Vector3 Position, Quaternion Rotation, Vector3 Scale) Target(BuildingPart part, SnappingPointSettings point,
        Vector3 rotationOffset)
    {
        var euler = point.m_Rotation + (part.m_PreviewSettings.m_CanRotateOnSocket ? rotationOffset : Vector3.Zero);
        var rotation = Transform.Rotation * Quaternion.Euler(euler);
        var inherited = Vector3.DistanceSquared(point.m_Scale, Vector3.One) < 1e-10f;
        var scale = inherited ? (Transform.Parent ?? Transform).LocalScale : point.m_Scale;
        return (Transform.PointToWorld(point.m_Position), rotation, scale * 1.0001f);
    }

    public bool Snap(BuildingPart? part, SnappingPointSettings point, Vector3 rotationOffset)
    {
        if (part is null) return false;

        var (position, rotation, scale) = Target(part, point, rotationOffset);
        var preview = part.m_PreviewSettings;
        if (!preview.m_SmoothMovement)
        {
            part.Transform.SetPose(position, rotation);
        }
        else
        {
            var step = preview.m_MovementSmoothTime * Time.Delta;
            var now = part.Transform;
            now.SetPose(MoveTowards(now.Position, position, step), Quaternion.Slerp(now.Rotation, rotation, step));
        }

        part.Transform.LocalScale = scale;
        return true;
    }

    protected override void OnEnable()
    {
        BuildingManager.Instance?.RegisterBuildingSocket(this);
        var sphere = Get<SphereCollider>() ?? Owner.Add<SphereCollider>();
        (sphere.Radius, sphere.IsTrigger, sphere.Enabled) = (m_SocketRadius, true, true);
        Owner.Layer = Layers.Socket;
    }

    protected override void OnDestroy() => BuildingManager.Instance?.UnregisterBuildingSocket(this);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        var length = gap.Length();
        return length <= step || length == 0 ? to : from + gap / length * step;
    }
}
