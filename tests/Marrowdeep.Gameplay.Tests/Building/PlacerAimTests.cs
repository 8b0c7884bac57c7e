/*
 * Checks the ray that a building placer aims along, from a tilted camera, in first-person and
 * top-down view. The test picks a point in the world, puts the pointer on its screen position and
 * asks whether the ray from GetRay passes through that point.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class PlacerAimTests : EngineTest
{
    [Theory]
    [InlineData(RaycastType.FIRST_PERSON_VIEW)]
    [InlineData(RaycastType.TOP_DOWN_VIEW)]
    public void TheAimRunsFromTheCameraOrThroughThePointerToWhatIsLookedAt(RaycastType view)
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(1, 12, 3);
        eye.Transform.Rotation = Quaternion.Euler(50, 30, 0);
        var camera = eye.Add(new Camera());
        var placer = new SceneObject("Placer").Add(new BuildingPlacer());
        placer.m_RaycastSettings.m_Camera = camera;
        placer.m_RaycastSettings.m_ViewType = view;

        // Straight ahead of the camera in first person; off to one side, under the pointer, from above.
        var target = view == RaycastType.FIRST_PERSON_VIEW
            ? eye.Transform.Position + eye.Transform.Forward * 9
            : eye.Transform.Position + eye.Transform.Forward * 9 + eye.Transform.Right * 2;
        var onScreen = camera.WorldToScreen(target);
        Runtime.Input.MovePointerTo(new Vector2(onScreen.X, onScreen.Y));
        RunFrames();

        var ray = placer.GetRay();
        // The distance along the ray to the point nearest the target. It is right only for a
        // direction of length 1, hence the check that follows.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.Equal(1, ray.Direction.Length(), 3);
        Assert.True(Vector3.Distance(ray.Origin + ray.Direction * along, target) < 0.01f, $"the aim passes {target}");
        // The origin must be the eye in first person; for the top-down view just the line itself
        // is checked.
        if (view == RaycastType.FIRST_PERSON_VIEW) Assert.True(Vector3.Distance(eye.Transform.Position, ray.Origin) < 0.01f);
    }
}
