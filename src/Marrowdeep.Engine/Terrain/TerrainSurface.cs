namespace Marrowdeep.Engine.Terrain;

/// <summary>Draws a <see cref="TerrainMap"/> with its south-west corner at this object, never turned or scaled.</summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class TerrainSurface : Behaviour
{
    /// <summary>The material's colour for slopes too steep to hold their paint.</summary>
    public const string CliffColour = "_Cliff";

    public TerrainMap? Map { get; set; }
    public Material? Material { get; set; }
    public bool DrawsGrass { get; set; } = true;
    public float GrassDistance { get; set; } = 40f;

    /// <summary>The share of the tufts that is drawn.</summary>
    public float GrassDensity { get; set; } = 1f;

    /// <summary>
    /// Slopes whose normal rises less than this are drawn in the cliff colour rather than their paint, halfway through
    /// the blend that the terrain's shading makes between the two.
    /// </summary>
    public const float CliffRise = 0.77f;

    /// <summary>What the slopes drawn as cliffs are made of; none leaves them to their paint.</summary>
    public PhysicsSurface? CliffSurface { get; set; }

    /// <summary>What the ground above or below a point is made of: its cliff, its paint, or else nothing said.</summary>
    public PhysicsSurface? SurfaceAt(Vector3 point)
    {
        if (Map is not { } map) return null;

        var origin = Transform.Position;
        var (x, z) = (point.X - origin.X, point.Z - origin.Z);
        if (CliffSurface is { } cliff && map.NormalAt(x, z).Y < CliffRise) return cliff;
        return map.SurfaceAt(new Vector2(x, z));
    }

    /// <summary>
    /// What a collider is made of where something meets it: a terrain by its paint or its cliffs at that point, anything
    /// else by its own surface.
    /// </summary>
    public static PhysicsSurface? SurfaceOf(Collider? collider, Vector3 point) =>
        collider?.Get<TerrainSurface>()?.SurfaceAt(point) ?? collider?.Surface;

    /// <summary>The world height of the ground above or below a point.</summary>
    public float HeightAt(Vector3 point)
    {
        var origin = Transform.Position;
        return origin.Y + (Map?.HeightAt(point.X - origin.X, point.Z - origin.Z) ?? 0f);
    }

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);
}
