namespace Marrowdeep.Engine.Navigation;

public enum PathStatus
{
    /// <summary>The start is not on the mesh.</summary>
    None,

    /// <summary>The goal cannot be reached; the path leads as near as it can.</summary>
    Partial,
    Complete,
}

/// <summary>A route as its corners, from the start to the end. Reuse one to find paths without allocating.</summary>
public sealed class NavPath
{
    public PathStatus Status { get; internal set; }

    public int CornerCount => Corners.Count;

    public float Length => LengthFrom(0);

    internal List<NavPoint> Corners { get; } = [];

    public Vector3 this[int corner] => Corners[corner].Position;

    public void Clear()
    {
        Corners.Clear();
        Status = PathStatus.None;
    }

    /// <summary>On the map, from one corner to the end.</summary>
    internal float LengthFrom(int corner)
    {
        float length = 0f;
        for (int i = corner + 1; i < Corners.Count; i++) length += Vector2.Distance(Corners[i - 1].Point, Corners[i].Point);
        return length;
    }
}
