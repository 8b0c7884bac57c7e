/*
 * Checks that a foot holds its place on the ground while the body moves, and lets go when it
 * should: at full stretch, after a jump in position, when the animator is off, or when a carrier
 * says the body is off its feet. The constructor builds a one-legged body in a still pose and runs
 * it until the foot is planted. Each test then moves the body, mostly through Carry, and compares
 * the foot with where it was or with Under.
 */
using Marrowdeep.Gameplay.Population;

namespace Marrowdeep.Gameplay.Tests.Population;

public sealed class PlantedFeetTests : EngineTest
{
    // One leg of 0.9 m with its knee a little forward, the foot on the ground under the hip, and a clip that stands still:
    // whatever the body does, any step the foot takes is the drawing's own.
    private static readonly Skeleton Leg = new(
    [
        new("Hips", -1, new RigidPose(new Vector3(0, 0.9f, 0), Quaternion.Identity)),
        new("LegUpper", 0, new RigidPose(Vector3.Zero, Quaternion.Identity)),
        new("LegLower", 1, new RigidPose(new Vector3(0, -0.44f, 0.08f), Quaternion.Identity)),
        new("LegFoot", 2, new RigidPose(new Vector3(0, -0.44f, -0.08f), Quaternion.Identity)),
    ]);

    private readonly SceneObject _body;
    private readonly Transform _foot;
    private readonly Leap _leap;

    public PlantedFeetTests()
    {
        _body = new SceneObject("Body");
        Leg.AddTo(_body);
        // The clip is a single frame of the rest pose, looped.
        var clip = new Clip("Stand", Leg, 1, Leg.RestPose.ToArray()) { Loops = true };
        _body.Add(new Animator
        {
            Skeleton = Leg,
            Graph = new AnimationGraph("Test", [], new AnimationLayer("Base Layer", new AnimationState("Stand", clip))),
        });
        _body.Add<PlantedFeet>();
        _leap = _body.Add<Leap>();
        _foot = _body.Transform.FindInTree("LegFoot")!;
        // The foot has to be planted before a test moves the body, or there would be nothing to
        // hold.
        RunFrames(3);
    }

    /// <summary>
    /// The foot's resting place under the hip: 0.9 m less two drops of 0.44 m leaves 0.02 m, and
    /// the knee's 0.08 m forward is undone by the shin.
    /// </summary>
    private Vector3 Under => _body.Transform.Position + new Vector3(0, 0.02f, 0);

    [Fact]
    public void A_foot_stays_where_it_came_down_while_the_body_is_carried_on_and_then_steps_across_raised()
    {
        var down = _foot.Position;
        // The body goes 0.2 m in all, while the foot may slide less than 2 mm.
        Carry(0.04f, frames: 5);
        Assert.True(Vector2.Distance(down.XZ, _foot.Position.XZ) < 0.002f, $"the foot to stay put, not to go {Vector2.Distance(down.XZ, _foot.Position.XZ):0.000} m");
        Assert.Equal(down.Y, _foot.Position.Y, 0.01f);

        // Some way on the leg can stretch no further: it lets go, lifts the foot and sets it down under the hip.
        var highest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            // Four more moving frames take the body 0.16 m further, past what the leg can reach;
            // then it stands still so that the step can finish. The height is sampled every frame
            // because the foot is down again by the end.
            Carry(frame < 4 ? 0.04f : 0f, frames: 1);
            highest = MathF.Max(highest, _foot.Position.Y - down.Y);
        }

        Assert.True(highest > 0.03f, $"the foot to be lifted as it steps, not {highest:0.000} m");
        Assert.True(Vector3.Distance(Under, _foot.Position) < 0.01f, $"the foot back under the hip, not {Vector3.Distance(Under, _foot.Position):0.000} m off");

        // And there it stays again.
        var again = _foot.Position;
        Carry(0.04f, frames: 3);
        Assert.True(Vector2.Distance(again.XZ, _foot.Position.XZ) < 0.002f, "the foot to be held where it came down again");
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(60f)]
    public void A_body_set_down_elsewhere_takes_its_feet_along_at_once(float jump)
    {
        _body.Transform.Position += new Vector3(jump, 0, 0);
        // A single frame is allowed, so a foot that stepped or slid over to the new place would
        // fail.
        RunFrames();
        Assert.True(Vector3.Distance(Under, _foot.Position) < 0.01f, $"the foot under the body, not {Vector3.Distance(Under, _foot.Position):0.00} m off");
    }

    [Fact]
    public void A_ragdoll_has_the_bones_to_itself()
    {
        Carry(0.04f, frames: 3);
        // Switching the animator off is how the bones are given up here.
        _body.Require<Animator>().Enabled = false;
        var lower = _body.Transform.FindInTree("LegLower")!;
        // Local values are compared, since the world ones change as the body moves; any write to
        // the leg would show in them.
        var (turn, foot) = (lower.LocalRotation, _foot.LocalPosition);
        Carry(0.04f, frames: 3);
        Assert.Equal(turn, lower.LocalRotation);
        Assert.Equal(foot, _foot.LocalPosition);
        Assert.False(_body.Require<PlantedFeet>().IsHolding);
    }

    [Fact]
    public void A_body_carried_off_its_feet_takes_them_along_and_sets_them_down_where_it_lands()
    {
        Carry(0.04f, frames: 3);
        _leap.Flying = true;
        Carry(0.1f, frames: 1);
        Assert.True(Vector3.Distance(Under, _foot.Position) < 0.001f, "the foot to go with the body");
        Assert.False(_body.Require<PlantedFeet>().IsHolding);

        _leap.Flying = false;
        // The foot gets two frames to plant itself again before its place is noted.
        RunFrames(2);
        var landed = _foot.Position;
        Carry(0.04f, frames: 3);
        Assert.True(Vector2.Distance(landed.XZ, _foot.Position.XZ) < 0.002f, "the foot to be held where it came down");
    }

    /// <summary>
    /// Lets a test say, through the carrier interface, whether the body is in the air.
    /// </summary>
    private sealed class Leap : Behaviour, PlantedFeet.ICarrier
    {
        public bool Flying;

        public bool OffItsFeet => Flying;
    }

    /// <summary>
    /// The body moves before each frame runs, so the feet respond to the move within that same
    /// frame. A distance of zero just lets time pass.
    /// </summary>
    private void Carry(float perFrame, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            _body.Transform.Position += new Vector3(0, 0, perFrame);
            RunFrames();
        }
    }
}
