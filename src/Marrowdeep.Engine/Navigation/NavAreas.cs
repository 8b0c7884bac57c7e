namespace Marrowdeep.Engine.Navigation;

/// <summary>The kinds of ground. An area mask has the bit of each kind that may be walked on.</summary>
public static class NavAreas
{
    public const int Walkable = 0;
    public const int Blocked = 1;
    public const int Water = 3;

    public const int AllMask = -1;
}
