namespace Marrowdeep.Engine.Physics.Colliders;

/// <summary>What a collider is made of: a name for footsteps and impacts, and how bodies slide and bounce on it.</summary>
public sealed class PhysicsSurface : Asset
{
    public PhysicsSurface(string name, float friction = 0.6f, float bounce = 0) =>
        (Name, Friction, Bounce) = (name, friction, bounce);

    public static PhysicsSurface Ground { get; } = new("Ground", friction: 0.9f);
    public static PhysicsSurface Metal { get; } = new("Metal", friction: 0.45f);

    /// <summary>Bare rock: as rough underfoot as soil, but hard to whatever strikes it.</summary>
    public static PhysicsSurface Stone { get; } = new("Stone", friction: 0.9f);
    public static PhysicsSurface Tile { get; } = new("Tile");
    public static PhysicsSurface Wood { get; } = new("Wood");

    internal static PhysicsSurface Plain { get; } = new("Plain");

    public float Friction { get; }
    public float Bounce { get; }
}
