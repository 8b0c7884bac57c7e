namespace Marrowdeep.Gameplay.Tests.Core.Observables;

public sealed class ReactiveTests
{
    private readonly List<string> heard = [];

    [Fact]
    public void Only_real_changes_notify_and_a_nested_change_finishes_first()
    {
        var number = new Reactive<int>(5);
        number.Subscribe(n =>
        {
            if (n == 7) number.value = 9;
        });
        number.Buffer((before, after) => heard.Add($"{before}>{after}"));

        number.value = 5;
        number.value = 7;
        number.InvokeEvents();

        Assert.Equal(["7>9", "5>7", "7>9"], heard);
    }

    [Fact]
    public void A_vector_holding_NaN_tells_again_and_a_NaN_number_does_not()
    {
        var aim = new Reactive<Vector2>(new Vector2(float.NaN, 0));
        var speed = new Reactive<float>(float.NaN);
        aim.Subscribe(_ => heard.Add("aim"));
        speed.Subscribe(_ => heard.Add("speed"));

        aim.value = new Vector2(float.NaN, 0);
        speed.value = float.NaN;
        speed.value = -0f;
        speed.value = 0f;

        Assert.Equal(["aim", "speed"], heard);
    }

    [Fact]
    public void A_computed_value_tells_only_of_new_results()
    {
        var number = new Reactive<int>(2);
        var isEven = number.Func(n => n % 2 == 0);
        var subscription = isEven.SubscribeAndInvoke(even => heard.Add($"{even}"));

        number.value = 4;
        number.value = 5;
        subscription.Dispose();
        number.value = 6;

        Assert.Equal(["True", "False"], heard);
        Assert.True(isEven.Value);
    }

    [Fact]
    public void A_merged_pair_notifies_twice_on_a_change_until_it_is_disposed()
    {
        var number = new Reactive<int>(3);
        var pair = number.MergeReactive(new Reactive<string>("x"));
        pair.Subscribe(both => heard.Add($"{both}"));

        number.value = 4;
        pair.Dispose();
        number.value = 5;

        Assert.Equal(["(4, x)", "(4, x)"], heard);
    }

    public static TheoryData<Action<ReactiveList<string>>, string> ListChanges => new()
    {
        { list => list.Add("c"), "Added c@2 of 3, list" },
        { list => list.RemoveAt(0), "Removed a@0 of 2, list" },
        { list => list.Remove("a"), "Removed a@0 of 1, list" },
        { list => list.Remove("z"), "" },
        { list => list[1] = "z", "Replace z@1 of 2, list" },
        { list => list[1] = "b", "" },
        { list => list.Clear(), "Removed a@0 of 2, list, Removed b@0 of 1, list" },
        { list => list.RemoveAll(_ => true), "Removed b@1 of 2, list, Removed a@0 of 1, list" },
        { list => list.AddRange(["c"]), "None a@0 of 3, None b@1 of 3, None c@2 of 3, list, refresh" },
        { list => ((IList<string>)list).Add("c"), "Added c@2 of 3, list" },
        { list => list.Resize(5, ""), "" },
    };

    [Theory]
    [MemberData(nameof(ListChanges))]
    public void A_list_announces_its_changes(Action<ReactiveList<string>> change, string expected)
    {
        ReactiveList<string> list = ["a", "b"];
        list.SubscribeForEach((element, type, index) => heard.Add($"{type} {element}@{index} of {list.Count}"));
        list.Subscribe(() => heard.Add("list"));
        list.SubscribeOnForceInvoke(() => heard.Add("refresh"));

        change(list);

        Assert.Equal(expected, string.Join(", ", heard));
    }

    [Fact]
    public void A_single_value_refuses_a_forced_refresh_subscription() =>
        Assert.Throws<NotSupportedException>(() => new Reactive<int>(1).SubscribeOnForceInvoke(() => { }));

    [Fact]
    public void A_different_value_with_the_same_hash_is_still_written()
    {
        const long sameHashAsZero = (1L << 32) | 1;
        ReactiveList<long> list = [0];

        list[0] = sameHashAsZero;

        Assert.Equal(sameHashAsZero, list[0]);
    }

    [Fact]
    public void Queries_follow_their_list()
    {
        ReactiveList<int> source = [1, 2, 3];
        var odd = source.FindAllReactive(n => n % 2 == 1);
        var doubled = source.SelectReactive(n => n * 2);
        var firstTwo = source.ResizeReactive(2);
        var firstLarge = source.FindReactive(n => n > 3);

        source.Insert(0, 5);
        source.Remove(1);
        Assert.Equal([3, 5], odd);

        source.AddRange([7]);
        Assert.Equal([5, 3, 7], odd);
        Assert.Equal([10, 4, 6], doubled);
        Assert.Equal([5, 2], firstTwo);
        Assert.Equal(5, firstLarge.Value);
    }
}
