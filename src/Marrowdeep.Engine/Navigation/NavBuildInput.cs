namespace Marrowdeep.Engine.Navigation;

/// <summary>Ground to walk on.</summary>
/// <param name="Extent">On the map: x east, y north.</param>
/// <param name="HeightAt">The world height at a place on the map. A background build calls it from another thread.</param>
public sealed record NavGround(Rect Extent, Func<Vector2, float> HeightAt);

/// <summary>An upright box, which blocks the ground it stands on or marks the ground inside it as another area.</summary>
public readonly record struct NavBox(Vector3 Centre, Vector3 Size, float Yaw = 0f, int Area = NavAreas.Blocked)
{
    internal bool IsFinite => (Centre + Size).AllFinite && float.IsFinite(Yaw);

    internal float Bottom => Centre.Y - Size.Y / 2f;

    internal float Top => Centre.Y + Size.Y / 2f;

    /// <summary>The box's own x axis on the map.</summary>
    internal Vector2 Across => (Quaternion.Euler(0f, Yaw, 0f) * Vector3.Right).XZ;

    /// <summary>The map rectangle round the box when its sides are pushed out by a margin.</summary>
    internal Rect Cover(float margin)
    {
        Vector2 axis = Vector2.Abs(Across), size = Size.XZ + new Vector2(2f * margin);
        return Rect.Around(Centre.XZ, new Vector2(Vector2.Dot(axis, size), axis.Y * size.X + axis.X * size.Y));
    }
}

/// <summary>What a mesh is built from. A build takes its own copy, so the lists may be reused at once.</summary>
public sealed class NavBuildInput
{
    /// <summary>The part of the map to cover.</summary>
    public Rect Region { get; set; }

    /// <summary>Where several cover a place, the first holds.</summary>
    public List<NavGround> Grounds { get; init; } = [];

    public List<NavBox> Boxes { get; init; } = [];

    internal NavBuildInput Snapshot() => new() { Region = Region, Grounds = [.. Grounds], Boxes = [.. Boxes] };
}
