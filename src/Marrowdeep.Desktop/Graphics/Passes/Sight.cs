using Marrowdeep.Desktop.Graphics.Passes.Batching;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>What one view can make out: inside its frustum, and nearer than solid fog.</summary>
internal readonly struct Sight(RenderWorld world, QualityLevel level, in View view)
{
    /// <summary>Things sway this far off even where there are no shadows, in metres.</summary>
    private const float LeastNearRange = 25f;

    /// <summary>Laid corner to corner; each is then two or three pixels wide on a map.</summary>
    private const float QuadsUpAFlatView = 150f;

    private readonly Frustum _frustum = new(view.WorldToClip);

    public QualityLevel Level { get; } = level;
    public Vector3 Eye { get; } = view.Position;
    public LayerMask Mask { get; } = view.Mask;
    public float Detail { get; } = level.Detail * world.DetailBias;
    public float Range { get; } = world.Atmosphere.FogEnabled ? MathF.Min(world.Atmosphere.FogEnd, view.FarClip) : float.MaxValue;
    public float? SubjectDistance { get; } = view.SubjectDistance;

    /// <summary>The diagonal of the smallest quad of ground worth drawing. Without perspective, distance cannot tell.</summary>
    public float FinestQuad { get; } = 2f * view.OrthographicSize / QuadsUpAFlatView;

    public float DistanceTo(in Bounds box) => MathF.Sqrt(box.DistanceSquared(Eye));

    public bool Sees(in Bounds box) => _frustum.Touches(box) && DistanceTo(box) < Range;

    /// <summary>See <see cref="Instance.Nearness"/>. It falls over the last quarter of the way.</summary>
    public float NearnessAt(float distance) =>
        Scalar.Clamp01(4f - 4f * distance / MathF.Max(Level.ShadowDistance, LeastNearRange));
}
