using Marrowdeep.Content.Settlements;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>
/// A jump at the edge of a porch roof catches it and ends standing on the roof; a jump at a bed climbs onto it.
/// </summary>
public sealed class ClimbAboutTheHouse : Scenario
{
    /// <summary>Just within reach of the hands, stood outside the porch.</summary>
    private const float BelowTheEdge = 0.55f;

    /// <summary>From the foot of the bed.</summary>
    private const float BesideTheBed = 0.5f;

    private static readonly Vector3 BedSize = new(1.4f, 0.53f, 2.05f);

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        yield return Step.Of(OntoThePorch);
        yield return Step.Of(OntoTheBed);
    }

    private IEnumerable<Step> OntoThePorch()
    {
        var house = World.placements.First(each => each.prefab == Houses.BrickHouse);
        yield return TravelTo((house.position + house.Rotation * Vector3.Forward * (house.obstacleHalfSize.Y + 8f)).XZ);

        var edge = Scene.FindAll<Transform>().Where(each => each.Name == "Roof edge")
            .MinBy(each => Vector2.Distance(each.Position.XZ, house.position.XZ))!;
        yield return Step.Of(TravelTo((edge.Position + edge.Forward * BelowTheEdge).XZ), Hurry(0.5f), GazeAt(edge.Position.XZ, -10f));
        yield return Step.Of(Press(Key.Space), UntilRuns<ClimbAbility>(seconds: 1.5f), Seconds(0.4f), Shot("hanging-from-the-porch"));
        yield return Until(() => Ability is not ClimbAbility, seconds: 4f, "the climb to end");
        yield return Step.Of(Seconds(0.5f), Shot("on-the-porch-roof"));
        Expect(Feet.Y > edge.Position.Y - 0.1f && Player.mover.IsGrounded(), $"to stand on the porch roof, not at {Feet}");
    }

    private IEnumerable<Step> OntoTheBed()
    {
        var house = World.placements.First(each => each.prefab == Houses.Cottage);
        yield return TravelTo((house.position + house.Rotation * Vector3.Forward * (house.obstacleHalfSize.Y + 8f)).XZ);

        var bed = Scene.FindAll<BoxCollider>()
            .Where(each => Vector3.Distance(each.Size, BedSize) < 0.01f)
            .MinBy(each => Vector2.Distance(each.Transform.Position.XZ, house.position.XZ))!;
        var (middle, half) = (bed.Bounds.Centre, bed.Bounds.Size / 2);
        var (top, floor) = (bed.Bounds.Max.Y, bed.Bounds.Min.Y);

        // Towards the middle of the room, off the nearer side or end.
        var inwards = (house.position - middle).WithY(0);
        var side = MathF.Abs(inwards.X) > MathF.Abs(inwards.Z)
            ? new Vector3(MathF.Sign(inwards.X) * (half.X + BesideTheBed), 0, 0)
            : new Vector3(0, 0, MathF.Sign(inwards.Z) * (half.Z + BesideTheBed));
        yield return Step.Of(Step.Do(() => Player.TeleportTo((middle + side).WithY(floor + 0.05f))), Frames(10));
        yield return Step.Of(Hurry(0.5f), GazeAt(middle.XZ, 20f), Shot("by-the-bed"));
        yield return Step.Of(Press(Key.Space), UntilRuns<ShortClimb>(seconds: 1f), Seconds(0.3f), Shot("climbing-onto-the-bed"));
        yield return Until(() => Ability is not ShortClimb, seconds: 3f, "the climb to end");
        yield return Step.Of(Seconds(0.5f), Shot("on-the-bed"));
        ExpectNear(top, Feet.Y, 0.08f);
    }
}
