namespace Marrowdeep.Gameplay.Building.Placing;

public enum BuildMode { NONE, PLACE, DESTROY, EDIT, UPGRADE }

/// <summary>How the placer aims: from where, at what, and how far.</summary>
/// <summary>Where the aim comes from: the middle of the camera, a point on the body looking the camera's way, or the pointer.</summary>
public enum RaycastType
{
    FIRST_PERSON_VIEW,
    THIRD_PERSON_VIEW,
    TOP_DOWN_VIEW,
}

public sealed class RaycastSettings
{
    public Camera? m_Camera;

    public RaycastType m_ViewType;

    /// <summary>The ray starts here and runs along the camera's view. None takes the local player's head.</summary>
    public Transform? m_FromTransform;

    public LayerMask m_LayerMask = LayerMask.Of(Layers.Default);
    public bool m_Through;
    public Vector3 m_OffsetPosition;
    public float m_Distance = 10;

    /// <summary>How far the ray reaches; 0 for <see cref="m_Distance"/>. Past that distance no action is allowed.</summary>
    public float m_MaxDistance;

    public float RaycastDistance => m_MaxDistance != 0 ? m_MaxDistance : m_Distance;
}

/// <summary>How the placer finds sockets near the aim.</summary>
public sealed class SnappingSettings
{
    public LayerMask m_LayerMask = LayerMask.Of(Layers.Socket);
    public float m_MaxAngle = 20;
}
