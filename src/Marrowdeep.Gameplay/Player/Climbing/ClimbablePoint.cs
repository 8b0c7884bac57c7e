namespace Marrowdeep.Gameplay.Player.Climbing;

/// <summary>A place to hang.</summary>
/// <param name="horizontalHit">The hit on the wall, whose normal the climber faces against.</param>
/// <param name="verticalHit">The hit on top of it, where the hands go.</param>
/// <param name="factor">How well it suits the search that found it.</param>
public readonly record struct ClimbablePoint(Hit horizontalHit, Hit verticalHit, float factor = 0)
{
    public Collider Collider => verticalHit.Collider;
    public Vector3 Edge => verticalHit.Point;
    public Vector3 Normal => horizontalHit.Normal;

    /// <summary>False for the default value, and once the ledge has been destroyed.</summary>
    public bool Exists => verticalHit.Collider.IsAlive();

    /// <summary>The ledge's grab point for this place, if it has any.</summary>
    public Transform? GrabPoint(Vector3 normal = default) => Collider.Get<Ledge>()?.GetClosestPoint(Edge, normal);

    public ClimbablePoint At(Transform? grabPoint) => grabPoint is null
        ? this
        : new(horizontalHit with { Normal = grabPoint.Forward }, verticalHit with { Point = grabPoint.Position }, factor);

    public ClimbablePoint AtGrabPoint() => At(GrabPoint());

    /// <summary>With the hands brought out to the wall's face, at the height of the top.</summary>
    public ClimbablePoint AtFace() => this with { verticalHit = verticalHit with { Point = horizontalHit.Point.WithY(Edge.Y) } };
}
