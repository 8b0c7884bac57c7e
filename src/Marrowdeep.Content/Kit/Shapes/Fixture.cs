namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>What something is made of, as footsteps and blows hear it.</summary>
public enum Surface { Ground, Wood, Metal, Tile, Stone }

/// <summary>Which collider stands in for a part.</summary>
public enum Fit { Box, Capsule, Mesh }

/// <summary>Something unseen that travels with a part: a collider, or a socket for a child object.</summary>
/// <param name="Frame">For a collider, its centre and half extents.</param>
internal readonly record struct Fixture(Frame Frame)
{
    public Surface? Solid { get; init; }
    public Fit Fit { get; init; }
    public string? Socket { get; init; }
    public Action<SceneObject>? Fill { get; init; }

    /// <summary>The box round a selected part, which is dropped unless the part is made solid.</summary>
    public bool IsTentative => Solid is null && Socket is null;
}
