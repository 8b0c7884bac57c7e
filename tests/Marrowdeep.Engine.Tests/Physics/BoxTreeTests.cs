using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Tests.Physics;

public sealed class BoxTreeTests
{
    private readonly Random _random = new(7);

    // Every walk must reach each item whose box its path meets and whose marks it seeks, however the tree was grown,
    // moved, marked anew in place and pruned to get there.
    [Fact]
    public void WalksFindWhatBruteForceFindsAfterAddsMovesAndRemovals()
    {
        var tree = new BoxTree<int>();
        var boxes = new Dictionary<int, (Vector3 Min, Vector3 Max)>();
        var marks = new Dictionary<int, Marks>();
        var leaves = new Dictionary<int, BoxTree<int>.Leaf>();
        for (int item = 0; item < 600; item++)
        {
            var box = RandomBox();
            (boxes[item], marks[item]) = (box, RandomMarks());
            leaves[item] = tree.Add(item, box.Min, box.Max, marks[item]);
        }

        for (int item = 0; item < 600; item += 2)
        {
            boxes[item] = RandomBox();
            tree.Move(leaves[item], boxes[item].Min, boxes[item].Max);
        }

        // Where it already stands, so that only the marks change: a branch above must no longer hide it.
        for (int item = 1; item < 600; item += 4)
        {
            marks[item] = RandomMarks();
            tree.Move(leaves[item], boxes[item].Min, boxes[item].Max, marks[item]);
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
            var sought = trial % 2 == 0 ? Marks.All : RandomMarks();
            var expected = boxes
                .Where(box => path.Meets(box.Value.Min, box.Value.Max, reach) && marks[box.Key].Meets(sought))
                .Select(box => box.Key);
            var visited = new HashSet<int>();
            tree.Walk(path, new Collector(visited, reach, sought));

            Assert.Superset(expected.ToHashSet(), visited);
            Assert.DoesNotContain(visited, item => !boxes.ContainsKey(item));
        }
    }

    private Vector3 Point() => new(_random.NextSingle() * 100, _random.NextSingle() * 100, _random.NextSingle() * 100);

    private (Vector3 Min, Vector3 Max) RandomBox()
    {
        var min = Point();
        return (min, min + new Vector3(0.1f) + new Vector3(_random.NextSingle(), _random.NextSingle(), _random.NextSingle()) * 6);
    }

    // A layer or two of each kind, so that most branches hold something a walk seeks and most leaves do not.
    private Marks RandomMarks() => new(Bits(), Bits(), Bits());

    private uint Bits() => (1u << _random.Next(6)) | (_random.Next(3) == 0 ? 1u << _random.Next(6) : 0);

    private readonly struct Collector(HashSet<int> visited, float reach, Marks sought) : ILeafVisitor<int>
    {
        public float Reach => reach;

        public bool Wants(in Marks marks) => marks.Meets(sought);

        public void Visit(int item) => visited.Add(item);
    }
}
