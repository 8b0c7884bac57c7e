using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

/// <summary>A rectangle on the ground, turned by an angle in radians from +x towards +z.</summary>
public readonly struct OrientedRect(Vector2 center, Vector2 halfSize, float angle)
{
    public readonly Vector2 center = center;
    public readonly Vector2 halfSize = halfSize;
    public readonly float angle = angle;

    private readonly Vector2 axis = Dir(angle);

    /// <summary>The ground under an object that stands at a yaw.</summary>
    public static OrientedRect AtYaw(Vector2 center, Vector2 halfSize, float yaw) =>
        new(center, halfSize, -yaw * RadiansPerDegree);

    public Vector2 ToWorld(Vector2 local) => center + Rotate(local, axis);

    /// <summary>How far a point lies from the centre along each of the rectangle's axes.</summary>
    public Vector2 Spread(Vector2 p) => new(MathF.Abs(Dot(p - center, axis)), MathF.Abs(Dot(p - center, Left(axis))));

    public bool Contains(Vector2 p, float margin)
    {
        var spread = Spread(p);
        return spread.X <= halfSize.X + margin && spread.Y <= halfSize.Y + margin;
    }

    /// <summary>Row by row, not round the perimeter.</summary>
    public Vector2[] Corners() =>
    [
        ToWorld(new Vector2(-halfSize.X, -halfSize.Y)),
        ToWorld(new Vector2(halfSize.X, -halfSize.Y)),
        ToWorld(new Vector2(-halfSize.X, halfSize.Y)),
        ToWorld(new Vector2(halfSize.X, halfSize.Y)),
    ];

    /// <summary>Tests corners and centres only, so two thin rectangles that cross off-centre are missed.</summary>
    public bool Overlaps(in OrientedRect other, float margin)
    {
        if (Distance(center, other.center) > Length(halfSize) + margin + Length(other.halfSize)) return false;
        return ReachesInto(other, margin) || other.ReachesInto(this, margin);
    }

    public bool OverlapsAny(List<OrientedRect> others, float margin)
    {
        foreach (var other in others)
        {
            if (Overlaps(other, margin)) return true;
        }

        return false;
    }

    private bool ReachesInto(in OrientedRect other, float margin)
    {
        foreach (var corner in Corners())
        {
            if (other.Contains(corner, margin)) return true;
        }

        return other.Contains(center, margin);
    }
}
