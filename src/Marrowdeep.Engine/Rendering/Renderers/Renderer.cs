namespace Marrowdeep.Engine.Rendering.Renderers;

public enum Shadows { On, Off, Only }

/// <summary>Something that cameras draw while it is enabled.</summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public abstract class Renderer : Behaviour
{
    internal int Slot = -1;

    public Material? Material { get; set; }

    /// <summary>Whether it casts a shadow.</summary>
    public Shadows Shadows { get; set; }

    /// <summary>Stands in for the material's tint on this renderer alone.</summary>
    public Colour? TintOverride { get; set; }

    /// <summary>The colour it is outlined in for as long as its object is on the outline layer.</summary>
    public Colour? OutlineColour { get; set; }

    /// <summary>Outlines it in this material's tint on any layer.</summary>
    public Material? OutlineMaterial { get; set; }

    /// <summary>
    /// How far from the eye <see cref="OutlineMaterial"/> is drawn, fading out over the last third: beyond that the outline
    /// is wider than the thing, and a meadow full of them turns to specks.
    /// </summary>
    public float OutlineReach { get; set; } = float.PositiveInfinity;

    /// <summary>A box in world space that holds all that is drawn. Also valid on a template.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);
}
