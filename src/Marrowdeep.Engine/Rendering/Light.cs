namespace Marrowdeep.Engine.Rendering;

public enum LightKind { Point, Spot, Directional }

/// <summary>Spot and directional lights shine along their transform's forward. Only the sun casts shadows.</summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The distance in metres at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The full width of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 45f;

    /// <summary>The full angle, in degrees, inside which a spot is at full strength; it fades from there to the edge. Below 0, the renderer's own soft edge.</summary>
    public float InnerSpotAngle { get; set; } = -1f;

    /// <summary>From 0, steady, to 1, a guttering flame.</summary>
    public float Flicker { get; set; }

    public bool CastsShadows { get; set; } = true;

    /// <summary>The share of this light that a shadow takes away.</summary>
    public float ShadowStrength { get; set; } = 1f;

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);
}
