using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Tests.Physics;

public sealed class BoxTreeTests
{
    private readonly Random _random = new(7);

    // Every walk must reach each item whose box its path meets and whose mask it wants, however the tree was grown, moved,
    // filed anew and pruned to get there.
    [Fact]
    public void WalksFindWhatBruteForceFindsAfterAddsMovesAndRemovals()
    {
        var tree = new BoxTree<int>();
        var boxes = new Dictionary<int, (Vector3 Min, Vector3 Max)>();
        var masks = new Dictionary<int, ulong>();
        var leaves = new Dictionary<int, BoxTree<int>.Leaf>();
        for (int item = 0; item < 600; item++)
        {
            var box = RandomBox();
            (boxes[item], masks[item]) = (box, RandomMask());
            leaves[item] = tree.Add(item, box.Min, box.Max, masks[item]);
        }

        for (int item = 0; item < 600; item += 2)
        {
            boxes[item] = RandomBox();
            tree.Move(leaves[item], boxes[item].Min, boxes[item].Max, masks[item]);
        }

        // Filed as something else where it stands, as a collider that changes layer does.
        for (int item = 1; item < 600; item += 4)
        {
            masks[item] = RandomMask();
            tree.Move(leaves[item], boxes[item].Min, boxes[item].Max, masks[item]);
        }

        for (int item = 0; item < 600; item += 3)
        {
            tree.Remove(leaves[item]);
            boxes.Remove(item);
        }

        for (int trial = 0; trial < 200; trial++)
        {
            var path = new SweptBox(Point(), new Vector3(_random.NextSingle()), Vector3.Normalize(Point() - new Vector3(50)));
            float reach = _random.NextSingle() * 80;
            ulong wanted = trial % 4 == 0 ? BoxTree<int>.Anything : RandomMask() | RandomMask();
            var expected = boxes
                .Where(box => path.Meets(box.Value.Min, box.Value.Max, reach) && Meets(masks[box.Key], wanted))
                .Select(box => box.Key);
            var visited = new HashSet<int>();
            tree.Walk(path, new Collector(visited, reach), wanted);

            Assert.Superset(expected.ToHashSet(), visited);
            Assert.DoesNotContain(visited, item => !boxes.ContainsKey(item));
        }
    }

    private static bool Meets(ulong mask, ulong wanted) =>
        (mask & wanted & BoxTree<int>.LowerPart) != 0 && (mask & wanted & ~BoxTree<int>.LowerPart) != 0;

    // One of a few layers, and one of two kinds.
    private ulong RandomMask() => 1UL << _random.Next(6) | 1UL << (32 + _random.Next(2));

    private Vector3 Point() => new(_random.NextSingle() * 100, _random.NextSingle() * 100, _random.NextSingle() * 100);

    private (Vector3 Min, Vector3 Max) RandomBox()
    {
        var min = Point();
        return (min, min + new Vector3(0.1f) + new Vector3(_random.NextSingle(), _random.NextSingle(), _random.NextSingle()) * 6);
    }

    private readonly struct Collector(HashSet<int> visited, float reach) : ILeafVisitor<int>
    {
        public float Reach => reach;

        public void Visit(int item) => visited.Add(item);
    }
}
