/*
 * Tests merging the mesh renderers under a holder into fewer ones, and undoing it. The main test
 * records the world corners of two cubes, combines, and checks that the merged mesh draws the same
 * corners before Undo restores the sources. The other shows which renderers are left out. The
 * Renderer helper builds each stretched, turned cube, and WorldCorners gives its vertices in world
 * space.
 */
namespace Marrowdeep.Engine.Tests.Rendering;

public sealed class StaticBatchTests : EngineTest
{
    private static readonly Material Brick = new() { Name = "Brick" }, Plank = new() { Name = "Plank" };

    [Fact]
    public void MeshesMergeByLookInTheHoldersSpaceAndUndoGivesBackOnlyWhatWasSwitchedOff()
    {
        var holder = new SceneObject("Holder");
        // A moved and turned holder makes its local space differ from world space, so vertices
        // merged in the wrong space would show.
        holder.Transform.SetPose(new Vector3(10, 0, 0), Quaternion.Euler(0, 90, 0));
        var left = Renderer(holder, "Left", new Vector3(1, 0, 0), 0, Brick);
        var right = Renderer(holder, "Right", new Vector3(0, 2, 3), 45, Brick);
        var tinted = Renderer(holder, "Tinted", Vector3.Zero, 0, Brick);
        tinted.TintOverride = Colour.White;
        var plank = Renderer(holder, "Plank", Vector3.Zero, 0, Plank);
        var off = Renderer(holder, "Off", Vector3.Zero, 0, Brick);
        off.Enabled = false;
        // Copied to a list before combining, so that the expected corners come from the untouched
        // renderers.
        var corners = WorldCorners(left).Concat(WorldCorners(right)).ToList();

        var batch = StaticBatch.Combine(holder);

        // Left, right, tinted and plank count; the disabled one does not. They make three groups,
        // as the tint sets one brick cube apart from the other two.
        Assert.Equal(4, batch.SourceCount);
        var merged = batch.Renderers.ToList();
        Assert.Equal(3, merged.Count);
        Assert.All([left, right, tinted, plank, off], renderer => Assert.False(renderer.Enabled));
        var bricks = merged.Single(renderer => renderer.Material == Brick && renderer.TintOverride is null);
        Assert.Equal(2 * Meshes.Cube.Indices.Length, bricks.Mesh!.Indices.Length);
        var drawn = bricks.Mesh.Positions.Select(position => bricks.Transform.PointToWorld(position)).ToList();
        // Pairs corners by position, so the merged mesh must keep the left cube's vertices first,
        // then the right's, each in mesh order.
        Assert.All(corners.Zip(drawn), pair => Assert.Equal(0, Vector3.Distance(pair.First, pair.Second), 1e-4f));
        // The cubes are stretched to twice their height, so normals must be brought back to unit
        // length after the transform.
        Assert.All(bricks.Mesh.Normals, normal => Assert.Equal(1, normal.Length(), 1e-4f));

        batch.Undo();
        // A second call must change nothing, and in particular must not switch on the renderer
        // that was off from the start.
        batch.Undo();
        RunFrames();

        Assert.True(left.Enabled && right.Enabled && tinted.Enabled && plank.Enabled);
        Assert.False(off.Enabled);
        Assert.All(merged, renderer => Assert.False(renderer.IsAlive()));
        // The merged mesh belongs to the batch and goes with it, not just the renderer that drew
        // it.
        Assert.True(bricks.Mesh.IsDestroyed);
    }

    [Fact]
    public void AnInactiveOrEmptyRendererStaysOut()
    {
        var holder = new SceneObject("Holder");
        var asleep = Renderer(holder, "Asleep", Vector3.Zero, 0, Brick);
        asleep.Owner.Active = false;
        holder.AddChild("Empty").Add(new MeshRenderer { Material = Brick });

        // Inactive renderers are passed in on purpose, so leaving them out is up to Combine and
        // not to the search.
        var batch = StaticBatch.Combine(holder.Transform, holder.GetAllInChildren<MeshRenderer>(includeInactive: true));

        Assert.Equal(0, batch.SourceCount);
        Assert.Empty(batch.Renderers);
    }

    private static MeshRenderer Renderer(SceneObject holder, string name, Vector3 at, float yaw, Material material)
    {
        var child = holder.AddChild(name);
        child.Transform.LocalPosition = at;
        child.Transform.LocalRotation = Quaternion.Euler(0, yaw, 0);
        // The uneven scale, together with the yaw, makes a wrong handling of normals or of
        // transform order visible.
        child.Transform.LocalScale = new Vector3(1, 2, 1);
        return child.Add(new MeshRenderer { Mesh = Meshes.Cube, Material = material });
    }

    private static IEnumerable<Vector3> WorldCorners(MeshRenderer renderer) =>
        renderer.Mesh!.Positions.Select(position => renderer.Transform.PointToWorld(position));
}
