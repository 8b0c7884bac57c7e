namespace Marrowdeep.Gameplay.Tests.Core;

// A flood of bad messages is heard once a second for each sender and kind, and cannot grow the table without end.
public sealed class OncePerSecondTests
{
    [Fact]
    public void Each_key_is_said_once_a_second_and_again_after_the_clock_goes_back()
    {
        var said = new OncePerSecond<(int Peer, string Kind)>();
        var heard = new[]
        {
            said.Due((1, "bolt"), 10f), said.Due((1, "bolt"), 10.5f), said.Due((2, "bolt"), 10.5f),
            said.Due((1, "shot"), 10.5f), said.Due((1, "bolt"), 11f), said.Due((1, "bolt"), 3f),
        };

        Assert.Equal([true, false, true, true, true, true], heard);
    }

    [Fact]
    public void A_full_table_is_emptied_so_an_old_key_is_said_again()
    {
        var said = new OncePerSecond<int>(most: 3);
        foreach (var peer in new[] { 1, 2, 3 }) Assert.True(said.Due(peer, 0f));

        Assert.False(said.Due(1, 0.1f));
        Assert.True(said.Due(4, 0.1f));
        Assert.True(said.Due(1, 0.2f));
    }
}
