namespace Marrowdeep.Gameplay.Tests.Population;

public sealed class PetPettingViewTests : EngineTest
{
    private static readonly Vector3 Chest = new(0f, 0.7f, 0f);
    private static readonly Vector3 Back = new(0.1f, 0.58f, 0.75f);

    /// <summary>
    /// A player kneels facing north with a rock at his back. The view chosen for the petting must, once the real camera has
    /// come to rest there, off his shoulder and in before the rock, still show his chest and the pet's back from a step away.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1.5f, 0.6f, 2f, 1f)] // tall and narrow, behind his right shoulder, where the lens sits
    [InlineData(1f, -1.25f, 1.4f, 2.5f, 1f)] // broad, close behind the same shoulder: the lens would come in against his head
    public void ThePettingViewShowsThePlayerAndThePetPastARockAtHisBack(float x, float z, float width, float height, float depth)
    {
        new SceneObject("Camera").Add<Camera>().Owner.Add<CameraDirector>();
        var head = new SceneObject("Head").Transform;
        head.Position = new Vector3(0f, 1.5f, 0f);
        var lens = new SceneObject("Follower").Add(new FollowCamera
        {
            Target = head, ShoulderOffset = new Vector3(0.72f, 0f, 0f), VerticalArm = 0.16f, Distance = 3.6f, Radius = 0.14f,
            Damping = Vector3.Zero, RecoveryTime = 0f, Obstacles = LayerMask.Default,
        });
        new SceneObject("Rock").Add(new BoxCollider { Centre = new Vector3(x, height / 2f, z), Size = new Vector3(width, height, depth) });
        RunFrames();

        var view = PetPetting.ViewOnto(lens, Vector3.Forward, [Chest, Back], _ => false);
        head.Rotation = Quaternion.LookAlong(view);
        RunFrames(3);

        var at = lens.Transform.Position;
        Assert.InRange(Vector3.Distance(at, lens.RestingPlace(head.Rotation)), 0f, 1e-3f);
        Assert.InRange(Vector3.Distance(at, head.Position), 1.6f, 4f);
        Assert.All([Chest, Back], point => Assert.False(Casts.Line(at, point, out _, LayerMask.Default, Triggers.Ignore)));
    }
}
