/*
 * Checks the geometry and hierarchy helpers that building code leans on: grid snapping, clamping,
 * bounding boxes, and searches or layer changes that go down a tree of objects. The expected boxes
 * are worked out by hand for small scenes.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class BuildingExtensionsTests : EngineTest
{
    /// <summary>
    /// Each axis is divided by the step, rounded and multiplied back. With step 1, 0.5 gives 0 and
    /// 1.5 gives 2; with step 3, -1.6 is -0.53 steps, so -3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1.5f, -2.5f, 0f, 2f, -2f)]
    [InlineData(3f, 4.4f, -1.6f, 7.6f, 3f, -3f, 9f)]
    public void TheGridRoundsHalvesToTheEvenStep(float size, float x, float y, float z, float gx, float gy, float gz) =>
        Assert.Equal(new Vector3(gx, gy, gz), MathExtension.Grid(size, new Vector3(x, y, z)));

    [Fact]
    public void ClampingAndWorldBoxesWorkPerAxisAndIgnoreTurning()
    {
        Assert.Equal(new Vector3(1, -1, 0), MathExtension.Clamp(new Vector3(5, -5, 0), -Vector3.One, Vector3.One));

        var part = new SceneObject("Part");
        part.Transform.SetPose(new Vector3(10, 0, 0), Quaternion.Euler(0, 90, 0));
        part.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = MathExtension.GetWorldBounds(part.Transform, Bounds.Around(Vector3.Zero, new Vector3(3, 1, 0.2f)));
        // Scale counts, 3 * 2 = 6, but the quarter turn does not; turned, the long side would lie
        // along Z.
        Assert.Equal(new Vector3(6, 1, 0.2f), box.Size);
        Assert.Equal(new Vector3(10, 0, 0), box.Centre);
    }

    [Fact]
    public void TheModelBoxIsTakenUnturnedAndTheObjectKeepsItsPose()
    {
        var part = new SceneObject("Part");
        part.Transform.SetPose(new Vector3(5, 0, 5), Quaternion.Euler(0, 45, 0));
        part.AddChild("Model", new Vector3(0, 1, 0)).Add(new MeshRenderer { Mesh = Meshes.Cube });
        var ignored = part.AddChild("Far", new Vector3(9, 0, 0)).Add(new MeshRenderer { Mesh = Meshes.Cube });

        var box = MathExtension.GetBounds(part, [ignored]);

        // The box is in the part's own space, so neither its position nor its 45 degrees appear. A
        // centred unit cube at height 1 spans 0.5 to 1.5; the lower bound of 0 takes in the part's
        // origin too.
        Assert.Equal(new Vector3(-0.5f, 0, -0.5f), box.Min);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0.5f), box.Max);
        Assert.Equal(45, part.Transform.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void LayersAndNamesAreFoundAllTheWayDown()
    {
        var root = new SceneObject("Root");
        var deep = root.AddChild("A").AddChild("B").AddChild("Target");
        // A name that merely begins with the wanted one must not be returned.
        root.AddChild("Target Not");

        root.SetLayerRecursively(Layers.Outline);

        Assert.Equal(deep.Transform, root.Transform.RecursiveFindChild("Target"));
        Assert.Null(root.Transform.RecursiveFindChild("Missing"));
        Assert.Equal(Layers.Outline, deep.Layer);
    }
}
