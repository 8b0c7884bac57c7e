/*
 * Checks how objects are copied from templates and how transforms keep their pose. The first tests
 * build a template tree, instantiate it and compare references, events and counters of copy and
 * template. Others invoke an event that changes its own listener list, and re-parent or pose live
 * objects. Holder and Record, at the bottom, carry one member for each kind of value whose copying
 * is checked. Refused numbers show up as logged errors, which a test must collect with TakeErrors.
 */
namespace Marrowdeep.Engine.Tests.Scenes;

public sealed class CopyingTests : EngineTest
{
    [Fact]
    public void ReferencesInsideTheTreeFollowTheCopyAndOthersAreShared()
    {
        var outside = Template.Create("outside");
        var template = Template.Create("root");
        var inner = template.AddChild("inner").Add<Holder>();
        var original = template.Add(new Holder
        {
            Objects = [inner.Owner, outside],
            Nested = new Record { Target = inner, Pairs = { (inner.Transform, 7) } },
            Asset = new DataAsset([]),
            Seen = [inner],
            RunTime = 5,
        });
        // Wired listeners are copied and re-aimed at the copied inner object, whereas the one
        // given to Add below is a run-time listener.
        original.Pressed.Wire(inner.Count);
        original.Pressed.Wire(inner.Owner, static target => target.Tag = "pressed");
        original.Pressed.Add(original.Count);
        // Raises the template's counter to 1, so the copy's 0 further down proves that Calls is
        // not carried over.
        original.Count();

        var copy = Scene.Instantiate(original);
        var innerCopy = copy.Transform.Find("inner")!.Require<Holder>();
        // RemoveAll leaves the wired listeners in place: the Invoke that follows still raises the
        // inner copy's count to 1 and sets its tag.
        copy.Pressed.RemoveAll();
        copy.Pressed.Invoke();

        Assert.Equal([innerCopy.Owner, outside], copy.Objects);
        Assert.Same(innerCopy, copy.Nested!.Target);
        Assert.Equal((innerCopy.Transform, 7), Assert.Single(copy.Nested.Pairs));
        Assert.Same(innerCopy, Assert.Single(copy.Seen));
        Assert.Same(original.Asset, copy.Asset);
        Assert.Equal((0, 0), (copy.RunTime, copy.Calls));
        Assert.Equal((1, "pressed"), (innerCopy.Calls, innerCopy.Owner.Tag));
        Assert.Equal((0, ""), (inner.Calls, inner.Owner.Tag));
    }

    [Fact]
    public void AClosureCannotBeWiredBecauseItWouldCallTheTemplate()
    {
        var holder = Template.Create("root").Add<Holder>();
        // The lambda captures holder, a reference that copying could not re-aim. A method of a
        // component, or a static lambda that is handed its target, can be.
        Assert.Throws<ArgumentException>(() => holder.Pressed.Wire(() => holder.Count()));
    }

    [Fact]
    public void AnEventCallsTheListenersItStartedWith()
    {
        var pressed = new EngineEvent<int>();
        List<string> calls = [];
        void Second(int depth) => calls.Add($"second {depth}");
        // At depth 0 this listener removes Second and then invokes depth 1, which starts without
        // Second and adds just "first 1". The outer call still holds the list it began with, so
        // "first 0" is followed by "second 0".
        pressed.Add(depth =>
        {
            pressed.Remove(Second);
            if (depth == 0) pressed.Invoke(1);
            calls.Add($"first {depth}");
        });
        pressed.Add(Second);

        pressed.Invoke(0);
        Assert.Equal(["first 1", "first 0", "second 0"], calls);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseAndBadNumbersAreRefused()
    {
        var parent = new SceneObject("parent").Transform;
        parent.SetPose(new Vector3(1f, 2f, 3f), Quaternion.Euler(10f, 90f, 0f));
        parent.LocalScale = new Vector3(2f);
        var child = Scene.Instantiate(Template.Create("child"), new Vector3(5f, 0f, 0f), Quaternion.Identity).Transform;

        child.SetParent(parent);
        // The bad position is refused with one logged error, and the child stays at (5, 0, 0),
        // where it stood before it got a turned, doubled parent.
        child.Position = new Vector3(float.NaN);

        Assert.Single(TakeErrors());
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), child.Position) < 1e-4f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, child.Rotation) < 0.01f);
        Assert.Equal(Vector3.One, child.Scale);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void PosingAParentMovesWhatIsBelowAndABadNumberSparesTheOtherHalf()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = Vector3.Forward;
        Assert.Equal(Vector3.Forward, child.Position);

        parent.SetLocalPose(Vector3.Up, Quaternion.Euler(0f, 90f, 0f));
        var turned = child.Position;
        // Setting the same pose again must leave the child exactly where it was, hence the
        // comparison without tolerance.
        parent.SetLocalPose(Vector3.Up, Quaternion.Euler(0f, 90f, 0f));
        Assert.Equal(turned, child.Position);
        Assert.True(Vector3.Distance(Vector3.Up + Quaternion.Euler(0f, 90f, 0f) * Vector3.Forward, turned) < 1e-5f);

        // The halves are judged apart: the position stays at Up while the rotation becomes
        // identity, which puts the child at Up + Forward.
        parent.SetLocalPose(new Vector3(float.NaN), Quaternion.Identity);
        Assert.Single(TakeErrors());
        Assert.True(Vector3.Distance(Vector3.Up + Vector3.Forward, child.Position) < 1e-5f);
    }

    private sealed class Record
    {
        public Holder? Target { get; init; }

        public List<(Transform Place, int Number)> Pairs { get; } = [];
    }

    private sealed class Holder : Behaviour
    {
        public SceneObject[] Objects = [];
        public HashSet<Holder> Seen = [];
        public Record? Nested;
        public Asset? Asset;

        [Transient]
        public int RunTime;

        public EngineEvent Pressed { get; } = new();

        public int Calls { get; private set; }

        public void Count() => Calls++;
    }
}
