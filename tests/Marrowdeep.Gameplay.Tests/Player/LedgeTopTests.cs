/*
 * Checks which of several downward hits a climb takes as the top of a wall. Every case puts three
 * misleading hits before the real ones, and varies the order and number of the real ones, so
 * neither the first nor the last can simply be taken.
 */
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Gameplay.Tests.Player;

public sealed class LedgeTopTests
{
    private static readonly Collider Wall = new BoxCollider(), Other = new BoxCollider();

    public static TheoryData<float[], float> Tops => new()
    {
        { [1.2f, 2.4f, 1.8f], 2.4f },
        { [2.4f, 1.2f], 2.4f },
        { [1.8f], 1.8f },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void Of_the_walls_own_tops_the_highest_is_taken(float[] heights, float taken)
    {
        var wall = new Hit { Collider = Wall, Point = new Vector3(0, 1.5f, 0), Normal = Vector3.Back, Distance = 0.3f };
        // The first three are on another collider, facing sideways, or at zero distance. Each is
        // higher than any real top, so accepting one would change the result.
        Hit[] tops =
        [
            new() { Collider = Other, Point = new Vector3(0, 9f, 0), Normal = Vector3.Up, Distance = 0.1f },
            new() { Collider = Wall, Point = new Vector3(0, 5f, 0), Normal = Vector3.Right, Distance = 0.2f },
            new() { Collider = Wall, Point = new Vector3(0, 6f, 0), Normal = Vector3.Up, Distance = 0f },
            .. heights.Select(height => new Hit { Collider = Wall, Point = new Vector3(0, height, 0), Normal = Vector3.Up, Distance = 1f }),
        ];

        Assert.True(ClimbAbility.TryPickTop(wall, tops, 0.5f, out var point));
        Assert.Equal(taken, point.Edge.Y);
    }
}
