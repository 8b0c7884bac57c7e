namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>Three axes and an origin: how a part is turned, stretched and placed.</summary>
internal readonly record struct Frame(Point X, Point Y, Point Z, Point Origin)
{
    public static Frame Identity => Scaling(1, 1, 1);

    public bool IsMirrored => X.Cross(Y).Dot(Z) < 0;

    public static Frame Scaling(double x, double y, double z) => new((x, 0, 0), (0, y, 0), (0, 0, z), default);

    public static Frame Moving(Point by) => Identity with { Origin = by };

    /// <summary>Euler angles in degrees, applied z, x, y like those of the scene.</summary>
    public static Frame Turning(double x, double y, double z)
    {
        var (sx, cx, sy, cy, sz, cz) = (Point.Sin(x), Point.Cos(x), Point.Sin(y), Point.Cos(y), Point.Sin(z), Point.Cos(z));
        var roll = new Frame((cz, sz, 0), (-sz, cz, 0), (0, 0, 1), default);
        var pitch = new Frame((1, 0, 0), (0, cx, sx), (0, -sx, cx), default);
        var yaw = new Frame((cy, 0, -sy), (0, 1, 0), (sy, 0, cy), default);
        return yaw.Apply(pitch.Apply(roll));
    }

    /// <summary>Lays the y axis along a direction, keeping the x axis level.</summary>
    public static Frame Along(Point origin, Point direction)
    {
        var y = direction.Unit;
        var x = Math.Abs(y.Y) > 0.9999 ? new Point(1, 0, 0) : Point.Up.Cross(y).Unit;
        return new Frame(x, y, x.Cross(y), origin);
    }

    public Point Apply(Point p) => Origin + Direction(p);

    public Frame Apply(in Frame inner) => new(Direction(inner.X), Direction(inner.Y), Direction(inner.Z), Apply(inner.Origin));

    private Point Direction(Point p) =>
        new(X.X * p.X + Y.X * p.Y + Z.X * p.Z, X.Y * p.X + Y.Y * p.Y + Z.Y * p.Z, X.Z * p.X + Y.Z * p.Y + Z.Z * p.Z);
}
