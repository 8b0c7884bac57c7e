namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>A position or direction in a model, written as a tuple: <c>(0, 1.2, -.4)</c>.</summary>
/// <remarks>
/// Model sizes steer the world generator, so they must come out the same on every processor. The base library's vectors fuse
/// multiplications where the hardware can; this plain arithmetic does not.
/// </remarks>
public readonly record struct Point(double X, double Y, double Z)
{
    public static Point Up => new(0, 1, 0);

    public double Length => Math.Sqrt(Dot(this));

    public Point Unit => Length is > 0 and var length ? this / length : default;

    public static implicit operator Point((double X, double Y, double Z) p) => new(p.X, p.Y, p.Z);
    public static implicit operator Point(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Point operator +(Point a, Point b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Point operator -(Point a, Point b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Point operator -(Point a) => new(-a.X, -a.Y, -a.Z);
    public static Point operator *(Point a, double k) => new(a.X * k, a.Y * k, a.Z * k);
    public static Point operator /(Point a, double k) => new(a.X / k, a.Y / k, a.Z / k);

    /// <summary>The point at a distance from the vertical axis, in the direction of a yaw.</summary>
    public static Point Polar(double radius, double yaw, double y = 0) => new(Sin(yaw) * radius, y, Cos(yaw) * radius);

    public static double Sin(double degrees) => PortableMath.Sin((float)(degrees * Math.PI / 180));

    public static double Cos(double degrees) => PortableMath.Cos((float)(degrees * Math.PI / 180));

    public double Dot(Point other) => X * other.X + Y * other.Y + Z * other.Z;

    public Point Cross(Point other) => new(Y * other.Z - Z * other.Y, Z * other.X - X * other.Z, X * other.Y - Y * other.X);

    public Point Towards(Point other, double share) => this + (other - this) * share;

    public Vector3 ToVector() => new((float)X, (float)Y, (float)Z);
}
