namespace Marrowdeep.Engine.Physics;

/// <summary>Where a cast met a collider. The default value, without a collider, stands for no hit.</summary>
public record struct Hit
{
    public Collider Collider { get; set; }

    /// <summary>The point of contact, on the collider's surface.</summary>
    public Vector3 Point { get; set; }

    /// <summary>Points out of the collider; at an edge, from the edge towards the swept shape.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>How far the cast travelled. Exactly 0 only for a collider that an all-hits sweep started in.</summary>
    public float Distance { get; set; }
}
