/*
 * Puts a target ahead of, beside or behind a camera and checks where the on-screen arrow lands,
 * which way it points and when it is hidden. The constructor builds the pointer window from plain
 * boxes; each test then calls SetTarget and runs frames before it reads the arrow.
 */
namespace Marrowdeep.Gameplay.Tests.UI.Pointers;

public sealed class ArrowPointerTests : UiTest
{
    private readonly UIArrowPointer pointer;
    private readonly Transform target;

    public ArrowPointerTests()
    {
        target = new SceneObject("Target").Transform;
        new SceneObject("Camera").Add<Camera>();
        var window = Canvas.Rect.AddChild("Pointer");
        var arrow = Box(0, 0, 10, 10, window);
        pointer = window.Owner.Add(new UIArrowPointer
        {
            arrowUI = arrow,
            iconImg = Box(0, 0, 5, 5, arrow).Require<UiImage>(),
            timerBG = arrow.AddChild("Timer"),
            timerText = arrow.AddChild("Time").Owner.Add<UiText>(),
            arrowWorldPrefab = Template.Create("Crown").Add<FollowTransform>(),
        });
    }

    /// <summary>
    /// On the 1920 by 1080 canvas an arrow at the edge stays 30 units inside it, hence 1890, 30 and
    /// 1050. A target in view has the arrow 200 above it, pointing down, and one straight behind
    /// sends the arrow to the top edge.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 960, 740, 0, -1)]
    [InlineData(50, 10, 1890, 540, 1, 0)]
    [InlineData(-3, -10, 30, 540, -1, 0)]
    [InlineData(3, -10, 1890, 540, 1, 0)]
    [InlineData(0, -10, 960, 1050, 0, 1)]
    public void TheArrowHoversOverWhatIsInViewAndPointsFromTheEdgeAtTheRest(
        float east, float ahead, float x, float y, float right, float up)
    {
        target.Position = new Vector3(east, 0, ahead);
        pointer.SetTarget(target);
        RunFrames();

        Assert.InRange(Vector3.Distance(new Vector3(x, y, 0), pointer.arrowUI.Position), 0, 0.1f);
        Assert.InRange(Vector3.Distance(new Vector3(right, up, 0), pointer.arrowUI.Up), 0, 0.001f);
    }

    [Fact]
    public void ACountdownHidesTheArrowUntilItFallsToThePreDelay()
    {
        var seconds = new Reactive<float>(200);
        pointer.SetTarget(target, timer: seconds, showPreDelay: 180);
        RunFrames();
        Assert.False(pointer.arrowUI.Owner.Active);

        // Below the pre-delay of 180 the arrow shows, and a negative time reads as zero.
        seconds.Value = -5;
        RunFrames();
        Assert.Equal((true, "00:00"), (pointer.arrowUI.Owner.Active, pointer.timerText.Text));

        pointer.OnClosed();
        RunFrames();
        Assert.Null(Scene.Find<FollowTransform>(includeInactive: true));
    }
}
