namespace Marrowdeep.Gameplay.Tests.Core;

public sealed class CameraVolumeDetectorTests : EngineTest
{
    [Fact]
    public void The_target_is_the_visible_one_nearest_the_line_of_view()
    {
        List<string> events = [];
        var detector = new CameraVolumeDetector<CoroutineRunner>(
            () => Vector3.Zero, () => Vector3.Forward, new SceneObject("Eye").Transform);
        detector.OnEnter.Add(target => events.Add($"+{target.Name}"));
        detector.OnExit.Add(target => events.Add($"-{target.Name}"));
        Box("behind", new Vector3(0, 0, -3)).Add<CoroutineRunner>();
        Box("aside", new Vector3(4, 0, 4)).Add<CoroutineRunner>();
        Box("ahead", new Vector3(0.2f, 0, 8)).Add<CoroutineRunner>();

        detector.Update();
        detector.Update();
        Box("wall", new Vector3(0, 0, 5));
        detector.Update();

        Assert.Equal(["+ahead", "-ahead", "+aside"], events);
    }

    private static SceneObject Box(string name, Vector3 position)
    {
        var box = new SceneObject(name) { Transform = { Position = position } };
        box.Add(new BoxCollider { Size = Vector3.One });
        return box;
    }
}
