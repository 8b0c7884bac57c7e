/*
 * Spends and refills a HostAllowance under made-up clock times, so the burst, the rate and the cap
 * on what already stands can be checked without waiting.
 */
using Marrowdeep.Gameplay.Coop.Sync;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class HostAllowanceTests
{
    [Fact]
    public void A_burst_is_spent_at_once_then_new_ones_come_at_the_rate_and_never_past_the_most()
    {
        var allowance = new HostAllowance("test thing", most: 10, burst: 4, perSecond: 2);

        Assert.Equal([true, true, true, true, false], Enumerable.Range(0, 5).Select(_ => allowance.Admit(0, now: 100f)));
        Assert.Equal([true, false], [allowance.Admit(0, now: 100.5f), allowance.Admit(0, now: 100.5f)]);

        // Time away refills no more than the burst, and however full, nothing passes the most standing.
        Assert.Equal(4, Enumerable.Range(0, 8).Count(_ => allowance.Admit(0, now: 200f)));
        Assert.False(allowance.Admit(10, now: 300f));
        Assert.True(allowance.Admit(9, now: 300f));
        // One refusal at 100, one at 100.5, four of the eight at 200 and the one with ten already
        // standing make seven.
        Assert.Equal(7, allowance.Refused);
    }

    [Fact]
    public void A_clock_that_goes_back_refills_nothing_and_a_refill_starts_afresh()
    {
        var allowance = new HostAllowance("test thing", most: 100, burst: 2, perSecond: 1);
        allowance.Admit(0, now: 50f);
        allowance.Admit(0, now: 50f);

        Assert.False(allowance.Admit(0, now: 10f));
        allowance.Refill();
        // Refill zeroes Refused too: the tuple reads it after the third Admit, so one refusal
        // minus one is 0.
        Assert.Equal((true, true, false, 0), (allowance.Admit(0, 10f), allowance.Admit(0, 10f), allowance.Admit(0, 10f), allowance.Refused - 1));
    }
}
