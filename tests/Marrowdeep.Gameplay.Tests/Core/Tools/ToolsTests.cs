using Marrowdeep.Gameplay.Core.Pools;
using Marrowdeep.Gameplay.Core.Stats;

namespace Marrowdeep.Gameplay.Tests.Core.Tools;

public sealed class ToolsTests : EngineTest
{
    [Theory]
    [InlineData(0, "00:00", "0s")]
    [InlineData(59.9996f, "00:59", "1m")]
    [InlineData(61, "01:01", "1m 1s")]
    [InlineData(600, "10:00", "10m")]
    [InlineData(3600, "01:00:00", "1h")]
    [InlineData(3725, "01:02:05", "1h 2m 5s")]
    [InlineData(90061, "25:01:01", "25h 1m 1s")]
    public void Durations_are_formatted(float seconds, string timer, string compact) =>
        Assert.Equal((timer, compact), (seconds.ToTimerFormat(), seconds.FormatTime()));

    [Theory]
    [InlineData(new[] { 0f, 0, 5 }, 0.0, 5)]
    [InlineData(new[] { 0.1f, 0.2f, 0.7f, 0 }, 1.0001, 0.7f)]
    [InlineData(new[] { -2f, 0, 3 }, 0.09, -2)]
    [InlineData(new[] { -2f, 0, 3 }, 0.39, 0)]
    [InlineData(new[] { -2f, 0, 3 }, 0.41, 3)]
    public void A_weighted_pick_never_lands_on_a_weight_of_nothing(float[] weights, double draw, float expected) =>
        Assert.Equal(expected, ListTools.PickWeighted([.. weights], weight => weight, draw));

    [Fact]
    public void A_loot_roll_stays_below_its_maximum_and_never_repeats()
    {
        int[] table = [1, 2, 3, 4];
        var rolls = Enumerable.Range(0, 200).Select(_ => table.GetRandomsWithMaxCount(n => n, 1, 3)).ToList();

        Assert.Equal([1, 2], rolls.Select(roll => roll.Count).Distinct().Order());
        Assert.All(rolls, Assert.Distinct);
        Assert.Throws<InvalidOperationException>(() => table.GetRandom(_ => 0f));
    }

    [Theory]
    [InlineData(0, 20, 90)]
    [InlineData(49, 2350, 2650)]
    [InlineData(99, 5000, 5000)]
    public void A_chance_wins_when_it_reaches_a_draw_from_0_to_99(float chance, int least, int most) =>
        Assert.InRange(Enumerable.Range(0, 5000).Count(_ => RandomTools.GetChance(chance)), least, most);

    [Fact]
    public void An_action_with_no_chance_never_runs()
    {
        var runs = 0;
        Action count = () => runs++;
        for (var i = 0; i < 1000; i++) count.InvokWithChance(0);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void Values_that_machines_must_agree_on_are_pinned()
    {
        Assert.Equal(74.64367f, RandomTools.RangeDeterministic("abc", 0, 100));
        Assert.Equal(-1739587184, RandomTools.GetDeterministicHashCode("abc"));
        Assert.Equal(193409669, "abc".GetStableHashCode());
    }

    [Fact]
    public void A_pool_reuses_the_oldest_copy_and_disowns_those_of_a_template_with_a_longer_name()
    {
        var wood = new GameObjectPool(Template.Create("Wood"), 0);
        var planks = new GameObjectPool(Template.Create("WoodPlank"), 0);
        var (first, second) = (wood.Get(), wood.Get());
        wood.Return(first);
        wood.Return(second);

        Assert.Same(first, wood.Get());
        Assert.True(wood.HandlesObject(first));
        Assert.False(wood.HandlesObject(planks.Get()));
    }

    [Fact]
    public void The_callback_pool_lets_go_of_what_does_not_fit_and_refuses_a_double_release()
    {
        List<object> dropped = [];
        var pool = new Sorbkit.Pool.ObjectPool<object>(() => new object(), actionOnDestroy: dropped.Add, maxSize: 2);
        object[] taken = [pool.Get(), pool.Get(), pool.Get()];
        taken.ForEach(pool.Release);

        Assert.Equal([taken[2]], dropped);
        Assert.Throws<InvalidOperationException>(() => pool.Release(taken[0]));
        Assert.Same(taken[1], pool.Get());
    }

    [Fact]
    public void A_paused_timer_does_not_count_and_a_wait_dies_with_its_component()
    {
        var timer = new TaskWithPause();
        var wait = timer.WaitForSeconds(2);
        var doomed = new SceneObject("Doomed").Add<CoroutineRunner>();
        doomed.Wait(0.5f, () => Assert.Fail("The component was destroyed."));
        doomed.Owner.Destroy();

        Run(1);
        timer.Pause();
        Run(1);
        timer.Resume();
        Run(0.8f);
        Assert.False(wait.IsCompleted);

        Run(0.4f);
        Assert.True(wait.IsCompleted);
    }

    // Windows chain their openings and closings on these waits: each must end on the frame it always has, in turn.
    [Fact]
    public void A_wait_ends_on_the_frame_after_its_time_has_run_out_and_waits_end_oldest_first()
    {
        var timer = new TaskWithPause();
        var ended = new List<string>();
        async Task Wait(string name, int milliseconds)
        {
            await timer.WaitForMilliseconds(milliseconds);
            ended.Add(name);
        }

        Assert.True(timer.WaitForMilliseconds(0).IsCompleted);
        _ = Wait("long", 300);
        _ = Wait("first", 100);
        _ = Wait("second", 100);
        RunFrames(6);
        Assert.Empty(ended);
        RunFrames(1);
        Assert.Equal(["first", "second"], ended);
        RunFrames(11);
        Assert.Equal(2, ended.Count);
        RunFrames(1);
        Assert.Equal(["first", "second", "long"], ended);
    }

    [Fact]
    public void Stats_are_collected_from_marked_fields_of_one_set()
    {
        var sword = new Sword();
        sword.bonuses[StatType.Damage] = 3;

        Assert.Equal(
            [(StatType.Damage, 5f)], StatsContainer.GetValuesFrom(sword).Stats.Select(stat => (stat.type, stat.info.value)));
        Assert.Equal(2, StatsContainer.GetValuesFrom(sword, 0, typeof(UpgradeIgnore))[StatType.Damage]);
        Assert.True(StatsContainer.GetStatFrom(sword, StatType.Speed, index: 1)!.info.isMax);
    }

    [Fact]
    public void A_resized_grid_keeps_each_cell_in_its_place()
    {
        var grid = new Serializable2DArray<int>(3, 3);
        for (var cell = 0; cell < 9; cell++) grid.SetValue(cell, 0, cell + 1);

        grid.Resize(2, 4);

        Assert.Equal([1, 2, 4, 5, 7, 8, 0, 0], grid.Data);
    }

    private sealed class Sword
    {
        [Stat(StatType.Damage)] public int damage = 2;
        [Stat(StatType.Speed, 1)] public StatInfo swing = new(0.5f, 0.5f, StatUpgradeType.Downgrade);
        [ObjectStats, UpgradeIgnore] public StatsContainer bonuses = new();
    }
}
