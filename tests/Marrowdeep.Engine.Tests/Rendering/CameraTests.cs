/*
 * Checks the camera's projections, frustum culling, the follow cameras with their director, and
 * the list of active renderers. Most follow tests put a director on a camera, create a follower
 * through Follower, run frames and read where the lens ends up. With the target at the origin,
 * facing forward, an unobstructed lens sits at z = -distance, so the expected positions can be
 * worked out from the wall and post sizes.
 */
namespace Marrowdeep.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FacingNorthEastIsRightAndARayLeadsBackToItsPoint(bool orthographic)
    {
        var camera = new SceneObject("Camera").Add(new Camera { Orthographic = orthographic });
        var point = new Vector3(2f, 1f, 10f);

        var onScreen = camera.WorldToScreen(point);
        // The screen is 1280 by 720 with y upwards, so a point to the right and above lies past
        // 640 and 360. Z carries the depth in metres.
        Assert.True(onScreen is { X: > 640f, Y: > 360f, Z: 10f });

        var ray = camera.ScreenToRay(onScreen.AsVector2());
        // With a direction of unit length, the cross product's length is the point's distance from
        // the ray's line. It holds for both projections, though their rays start differently.
        Assert.Equal(0f, Vector3.Cross(point - ray.Origin, ray.Direction).Length(), 1e-3f);

        var clip = Vector4.Transform(point, camera.View.WorldToClip);
        Assert.Equal(onScreen.X, (clip.X / clip.W + 1f) * 640f, 0.01f);
    }

    [Fact]
    public void CullingKeepsEveryBoxWithAPointInViewAndDropsMostOthers()
    {
        var view = new View(new Vector3(3f, 2f, 1f), Quaternion.Euler(20f, 130f, 5f), 1.7f) { FarClip = 40f };
        var frustum = new Frustum(view.WorldToClip);
        // A fixed seed gives the same boxes on each run, which the narrow range for the kept count
        // depends on.
        var random = new Random(1);
        int kept = 0;
        for (int i = 0; i < 2000; i++)
        {
            var box = Bounds.Around(Draw() * 100f - new Vector3(50f), Draw() * 4f);
            bool inView = Enumerable.Range(0, 8).Select(corner => view.WorldToViewport(box.Corner(corner)))
                .Any(point => point is { X: > 0f and < 1f, Y: > 0f and < 1f, Z: > 0.1f and < 40f });
            if (frustum.Touches(box)) kept++;
            else Assert.False(inView);
        }

        Assert.InRange(kept, 50, 250);

        Vector3 Draw() => new(random.NextSingle(), random.NextSingle(), random.NextSingle());
    }

    [Fact]
    public void TheDirectorEasesToTheForemostFollowCamera()
    {
        var target = new SceneObject("Target").Transform;
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Owner.Add<CameraDirector>();
        Follower(target, distance: 4f);
        RunFrames();
        // The first follower is taken up at once, with no easing from the camera's starting place.
        Assert.Equal(-4f, camera.Transform.Position.Z, 1e-3f);

        var aiming = Follower(target, distance: 2f);
        (aiming.Priority, aiming.FarClip) = (1, 27f);
        Run(0.17f);
        // Partway through the blend from -4 to -2. Once it has finished, position and far clip
        // must equal the follower's exactly.
        Assert.InRange(camera.Transform.Position.Z, -3.5f, -2.5f);
        Run(0.5f);
        Assert.Equal((-2f, 27f), (camera.Transform.Position.Z, camera.FarClip));
    }

    [Fact]
    public void TheFollowCameraComesInBeforeAWallAtOnceAndBacksOutSlowly()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Owner.Add<CameraDirector>();
        Follower(new SceneObject("Target").Transform, distance: 4f).Obstacles = LayerMask.Default;
        var wall = new SceneObject("Wall")
            .Add(new BoxCollider { Centre = new Vector3(0f, 0f, -2.5f), Size = new Vector3(9f, 9f, 1f) });

        RunFrames();
        // The wall's near face is at z = -2, and the lens has to stop a little before it within a
        // single frame.
        Assert.InRange(camera.Transform.Position.Z, -1.9f, -1.6f);

        wall.Owner.DestroyNow();
        RunFrames();
        // One frame after the wall is gone the lens has hardly moved back, and it takes up to a
        // second to return to -4.
        Assert.InRange(camera.Transform.Position.Z, -2.5f, -1.8f);
        Run(1f);
        Assert.Equal(-4f, camera.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void TheFollowCameraTrailsARunnerByTheSameGapInShortFramesAndLong()
    {
        var runner = new SceneObject("Runner").Transform;
        new SceneObject("Camera").Add<Camera>().Owner.Add<CameraDirector>();
        var follower = Follower(runner, distance: 4f);

        // ToArray runs the 90 frames once, in order; a lazy sequence would run them again for each
        // Min and Max. The first 60 let the trailing gap settle, and the rest mix long and short
        // frames.
        float[] gaps = Enumerable.Range(0, 90).Select(frame => GapAfter(frame % 4 == 0 ? 0.05f : 0.008f)).ToArray()[60..];
        Assert.InRange(gaps.Min(), 4.1f, 4.3f);
        Assert.Equal(gaps.Min(), gaps.Max(), 1e-3f);

        float GapAfter(float seconds)
        {
            runner.Position += Vector3.Forward * (5f * seconds);
            RunFrames(1, seconds);
            return runner.Position.Z - follower.Transform.Position.Z;
        }
    }

    // A wall close behind brings the view in over the shoulder, not in behind the head; one beside it brings the shoulder
    // in, and the view backs away from there as far as it would have.
    [Theory]
    [InlineData(0f, -1.5f, 9f, 1f, 0.7f, -0.8f)]
    [InlineData(1.1f, 0f, 1f, 9f, 0.39f, -4f)]
    public void TheFollowCameraKeepsOffTheShoulderInACrampedRoom(float wallX, float wallZ, float width, float depth,
        float lensX, float lensZ)
    {
        new SceneObject("Camera").Add<Camera>().Owner.Add<CameraDirector>();
        var follower = Follower(new SceneObject("Target").Transform, distance: 4f);
        (follower.Obstacles, follower.ShoulderOffset) = (LayerMask.Default, new Vector3(0.7f, 0f, 0f));
        // In the first case the wall's face is at z = -1 and the lens stops 0.2 before it. In the
        // second the face is at x = 0.6, which draws the shoulder in to 0.39.
        new SceneObject("Wall").Add(new BoxCollider { Centre = new Vector3(wallX, 0f, wallZ), Size = new Vector3(width, 9f, depth) });

        RunFrames();
        Assert.Equal(lensX, follower.Transform.Position.X, 0.02f);
        Assert.Equal(lensZ, follower.Transform.Position.Z, 0.02f);
    }

    [Theory]
    [InlineData(-2f, 0.3f, -4f)]
    [InlineData(-4f, 0.3f, -3.5f)]
    [InlineData(-2f, 0.8f, -1f)]
    public void TheFollowCameraLetsAPostPassButNeverEntersIt(float postAt, float radius, float lensAt)
    {
        new SceneObject("Camera").Add<Camera>().Owner.Add<CameraDirector>();
        var follower = Follower(new SceneObject("Target").Transform, distance: 4f);
        (follower.Obstacles, follower.PostWidth) = (LayerMask.Default, 1f);
        // A post narrower than PostWidth may stand between target and lens, so 0.6 m leaves it at
        // -4. If the lens would be inside the post it stops before the face at -3.7, and a post
        // 1.6 m wide blocks like a wall, with its face at -1.2.
        new SceneObject("Post").Add(new CapsuleCollider { Centre = new Vector3(0f, 0f, postAt), Radius = radius, Height = 6f });

        Run(1f);
        Assert.Equal(lensAt, follower.Transform.Position.Z, 0.03f);
    }

    [Fact]
    public void OnlyActiveRenderersAreListedWhateverTheOrderTheyLeaveIn()
    {
        var renderers = Enumerable.Range(0, 5).Select(i => new SceneObject($"{i}").Add<MeshRenderer>()).ToArray();
        renderers[1].Enabled = false;
        renderers[4].Owner.DestroyNow();
        renderers[0].Owner.Active = false;
        renderers[1].Enabled = true;

        // Sorted before comparing, so the test does not depend on the order in which the list
        // keeps its entries.
        Assert.Equal(["1", "2", "3"], RenderWorld.Current.Renderers.ToArray().Select(renderer => renderer.Name).Order());
    }

    /// <summary>
    /// Without a shoulder offset or vertical arm the lens lies straight behind the target, so its
    /// distance can be read from z alone.
    /// </summary>
    private static FollowCamera Follower(Transform target, float distance) => new SceneObject("Follower")
        .Add(new FollowCamera { Target = target, Distance = distance, ShoulderOffset = default, VerticalArm = 0f });
}
