namespace Marrowdeep.Gameplay.Tests.Player;

public sealed class BumpTests
{
    private const float Reach = 0.6f, Height = 1.8f, Shove = 0.05f;

    // Feet, the frame's move and the friend's feet; then where the feet end.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Moves => new()
    {
        // Walking straight into him stops at arm's length; falling goes on.
        { new(0, 0, -1), new(0, -0.1f, 0.8f), Vector3.Zero, new(0, -0.1f, -Reach) },
        // A glancing step slides round him rather than stopping.
        { new(0.3f, 0, -0.7f), new(0, 0, 0.5f), Vector3.Zero, new Vector3(0.3f, 0, -0.2f).Normalised * Reach },
        // Passing by, or walking away, is left alone.
        { new(1, 0, -1), new(0, 0, 2), Vector3.Zero, new(1, 0, 1) },
        { new(0, 0, -0.5f), new(0, 0, -0.2f), Vector3.Zero, new(0, 0, -0.7f) },
        // Far above his head, on a roof, he is no obstacle.
        { new(0, 2, -1), new(0, 0, 1), Vector3.Zero, new(0, 2, 0) },
        // Already inside him, the player is shoved out, no faster than the shove allows.
        { new(0, 0, -0.2f), Vector3.Zero, Vector3.Zero, new(0, 0, -0.2f - Shove) },
        { new(0, 0, -0.58f), Vector3.Zero, Vector3.Zero, new(0, 0, -Reach) },
        // On the very spot, he is left somewhere rather than not at all.
        { Vector3.Zero, Vector3.Zero, Vector3.Zero, new(Shove, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_friend_is_walked_round_not_through(Vector3 feet, Vector3 motion, Vector3 friend, Vector3 ends)
    {
        var end = feet + Mover.Bump(feet, motion, friend, Reach, Height, Shove);
        Assert.True(Vector3.Distance(end, ends) < 1e-4f, $"ended at {end}, not {ends}");
    }
}
