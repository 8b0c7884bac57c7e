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

    /// <summary>The world height of the ground above or below a point.</summary>
    public float HeightAt(Vector3 point)
    {
        var origin = Transform.Position;
        return origin.Y + (Map?.HeightAt(point.X - origin.X, point.Z - origin.Z) ?? 0f);
    }

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);
}
