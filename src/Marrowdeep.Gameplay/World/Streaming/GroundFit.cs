using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World.Streaming;

/// <summary>
/// The generator stands everything upright on the ground under its middle. On the root of a broad template, this keeps its
/// copies from overhanging a slope.
/// </summary>
public sealed class GroundFit : Component
{
    private const int RimSamples = 12;

    private static readonly Vector2[] Rim = Planar.Spokes(RimSamples);

    /// <summary>Lie along the slope, like a log, instead of sinking into it, like a hill.</summary>
    public bool tilts;

    public (Vector3 Position, Quaternion Rotation) Pose(in Placement placement, WorldData world)
    {
        var size = PrefabFootprints.Get(Owner).size * placement.scale;
        var reach = MathF.Max(size.X, size.Y) / 2f;
        var middle = placement.position.XZ;
        var ground = world.SampleHeight(middle.X, middle.Y);
        var (deepest, uphill) = (0f, Vector2.Zero);
        foreach (var spoke in Rim)
        {
            var p = middle + spoke * reach;
            var rise = world.SampleHeight(p.X, p.Y) - ground;
            deepest = MathF.Min(deepest, rise);
            uphill += spoke * (2f * rise / (RimSamples * reach));
        }

        return tilts
            ? (placement.position, Quaternion.FromTo(Vector3.Up, (-uphill).AtHeight(1f)) * placement.Rotation)
            : (placement.position + Vector3.Up * deepest, placement.Rotation);
    }
}
