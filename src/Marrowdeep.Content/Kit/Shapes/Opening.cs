namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>A hole in a wall: its middle along the wall, its sill above the floor, and its size.</summary>
public readonly record struct Opening(double X, double Sill, double Width, double Height)
{
    public double Left => X - Width / 2;
    public double Right => X + Width / 2;
    public double Top => Sill + Height;
}
