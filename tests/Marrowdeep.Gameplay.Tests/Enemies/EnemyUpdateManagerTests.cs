/*
 * Checks how EnemyUpdateManager ticks its registered objects once per frame. Register and
 * Unregister only ask for a change, which the manager carries out when the next frame runs, before
 * it ticks. The tests therefore run a frame after each batch of requests and read the result from
 * Counter, which counts its own ticks.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Tests.Enemies;

public sealed class EnemyUpdateManagerTests : EngineTest
{
    private readonly EnemyUpdateManager _manager;

    public EnemyUpdateManagerTests() => _manager = EnemyUpdateManager.Instance;

    [Fact]
    public void ChangesAskedForInAFrameTakeHoldInTheNextAndNothingIsTickedTwice()
    {
        Counter twice = new(), cancelled = new(), kept = new();
        _manager.Register(kept);
        // The request is still pending here; the next frame both adds the counter and ticks it,
        // hence (1, 1).
        Assert.Equal(0, _manager.Count);
        RunFrames();
        Assert.Equal((1, 1), (_manager.Count, kept.Ticks));

        // Requests in one frame are settled together: a double registration counts once, adding
        // and then removing leaves nothing, and removing and then adding keeps the object. Over
        // three frames that gives 3, 0 and 1 + 3 = 4 ticks.
        _manager.Register(twice);
        _manager.Register(twice);
        _manager.Register(cancelled);
        _manager.Unregister(cancelled);
        _manager.Unregister(kept);
        _manager.Register(kept);
        RunFrames(3);

        Assert.Equal((3, 0, 4), (twice.Ticks, cancelled.Ticks, kept.Ticks));
        Assert.Equal(2, _manager.Count);
    }

    [Fact]
    public void RemovalsFromAnyPlaceLeaveTheOthersTickedOncePerFrameAndTheArrayGrowsByDoubling()
    {
        // One more than the initial capacity forces a single growth to twice the size. Index 100
        // below needs that capacity to be at least 100.
        var counters = Enumerable.Range(0, EnemyUpdateManager.InitialCapacity + 1).Select(_ => new Counter()).ToArray();
        foreach (var counter in counters) _manager.Register(counter);
        RunFrames();
        Assert.Equal(2 * EnemyUpdateManager.InitialCapacity, _manager.Capacity);

        Counter first = counters[0], middle = counters[100], last = counters[^1];
        foreach (var gone in (Counter[])[middle, last, first]) _manager.Unregister(gone);
        RunFrames(2);

        // One frame before the removals and two after make 3 ticks for those that stay; the
        // removed three keep their 1.
        Assert.All(counters.Except([first, middle, last]), counter => Assert.Equal(3, counter.Ticks));
        Assert.All((Counter[])[first, middle, last], counter => Assert.Equal(1, counter.Ticks));
    }

    [Fact]
    public void ASecondManagerGivesWayAndNoneIsMadeWhileTheSceneIsTornDown()
    {
        var counter = new Counter();
        _manager.Register(counter);
        // Were the second manager to replace the first or tick as well, the counter would not
        // stand at exactly 2 after two frames.
        new SceneObject("Another").Add<EnemyUpdateManager>();
        RunFrames(2);

        Assert.Same(_manager, EnemyUpdateManager.Instance);
        Assert.Equal(2, counter.Ticks);
        _manager.Owner.Destroy();
        RunFrames();
        Assert.False(EnemyUpdateManager.HasInstance);
    }

    private sealed class Counter : ITickable
    {
        public int Ticks { get; private set; }

        public void Tick(float deltaTime) => Ticks++;
    }
}
