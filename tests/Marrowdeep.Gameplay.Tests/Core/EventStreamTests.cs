namespace Marrowdeep.Gameplay.Tests.Core;

public sealed class EventStreamTests
{
    private readonly List<string> calls = [];

    [Fact]
    public void A_handler_that_removes_itself_makes_the_next_miss_that_pass()
    {
        var stream = new EventStream<int>();
        IDisposable? first = null;
        first = stream.Subscribe(n =>
        {
            calls.Add($"a{n}");
            first!.Dispose();
        });
        stream.Subscribe(n => calls.Add($"b{n}"));
        stream.Subscribe(n => calls.Add($"c{n}"));

        stream.Invoke(1);
        stream.Invoke(2);

        Assert.Equal(["a1", "c1", "b2", "c2"], calls);
    }

    [Fact]
    public void Late_subscribers_wait_for_the_next_pass_and_once_handlers_run_once()
    {
        var stream = new EventStream<int>();
        stream.SubscribeOnce(n =>
        {
            calls.Add($"once{n}");
            stream.Subscribe(m => calls.Add($"late{m}"));
        });

        stream.Invoke(1);
        stream.Invoke(2);

        Assert.Equal(["once1", "late2"], calls);
    }

    [Fact]
    public void A_bag_ends_its_handles_in_order_and_can_be_refilled()
    {
        var bag = new Connections();
        bag.Add(() => calls.Add("a"));
        bag += (IDisposable?)null;
        bag.Add(() => calls.Add("b"));
        bag.Dispose();
        bag.Add(() => calls.Add("c"));
        bag.Dispose();

        Assert.Equal(["a", "b", "c"], calls);
    }
}
