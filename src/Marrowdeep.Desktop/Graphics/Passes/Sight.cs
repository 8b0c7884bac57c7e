namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>What one view can make out: inside its frustum, and nearer than solid fog.</summary>
internal readonly struct Sight(RenderWorld world, in View view)
{
    private readonly Frustum _frustum = new(view.WorldToClip);

    public Vector3 Eye { get; } = view.Position;
    public LayerMask Mask { get; } = view.Mask;
    public float Detail { get; } = world.Level.Detail * world.DetailBias;
    public float Range { get; } = world.Atmosphere.FogEnabled ? MathF.Min(world.Atmosphere.FogEnd, view.FarClip) : float.MaxValue;

    public float DistanceTo(in Bounds box) => Vector3.Distance(Vector3.Clamp(Eye, box.Min, box.Max), Eye);

    public bool Sees(in Bounds box) => _frustum.Touches(box) && DistanceTo(box) < Range;
}
