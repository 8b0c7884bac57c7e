namespace Marrowdeep.Gameplay.Player.Climbing;

/// <summary>
/// Gives a climbable object hand-placed grab points, which stand in for whatever a search happens to hit on it.
/// </summary>
public sealed class Ledge : Behaviour
{
    /// <summary>The tag of a grab point that marks the end of its ledge.</summary>
    public const string LimitTag = "LedgeLimit";

    private const float WithinReach = 0.25f;
    private const float SameFace = 0.7f;

    /// <summary>Points on the top edge, facing out of the wall.</summary>
    public List<Transform> grabPoints = [];

    /// <summary>Allows a sideways hop even when there is nothing to catch.</summary>
    public bool canFreelyJump;
    public bool invisible;
    public bool alwaysKeepRotation;

    private Quaternion _startRotation;

    public bool CanFreelyJump => canFreelyJump;

    /// <summary>
    /// The nearest grab point. Given the wall's normal, a far one on that same wall is refused: the hit itself will do.
    /// </summary>
    public Transform? GetClosestPoint(Vector3 point, Vector3 normal = default)
    {
        Transform? nearest = null;
        var least = float.PositiveInfinity;
        foreach (var candidate in grabPoints)
        {
            var distance = Vector3.Distance(candidate.Position, point);
            if (distance < least) (nearest, least) = (candidate, distance);
        }

        if (nearest is null || nearest.Owner.Tag == LimitTag || least <= WithinReach) return nearest;
        return Vector3.Dot(normal, nearest.Forward) > SameFace ? null : nearest;
    }

    protected override void OnCreate()
    {
        _startRotation = Transform.Rotation;
        if (!invisible) return;

        foreach (var renderer in GetAllInChildren<MeshRenderer>()) renderer.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (alwaysKeepRotation) Transform.Rotation = _startRotation;
    }
}
