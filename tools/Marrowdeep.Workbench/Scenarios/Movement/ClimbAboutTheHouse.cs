using Marrowdeep.Content.Settlements;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>
/// A jump at the edge of a porch roof catches it and ends standing on the roof; walking at the porch's rail from the yard
/// vaults it onto the deck; a jump at the band between the floors of a brick wall catches it, and the climber edges along;
/// a jump at a bed climbs onto it.
/// </summary>
public sealed class ClimbAboutTheHouse : Scenario
{
    /// <summary>Just within reach of the hands, stood outside the porch.</summary>
    private const float BelowTheEdge = 0.55f;

    /// <summary>Out in the yard, a few strides from the porch's rail.</summary>
    private const float BeforeTheRail = 1.6f;

    /// <summary>Higher than what a walk steps onto or an unmarked thing is vaulted at.</summary>
    private const float WaistHigh = 1f;

    /// <summary>Stood by the wall, the hands under the band.</summary>
    private const float BelowTheBand = 0.45f;

    /// <summary>From the foot of the bed.</summary>
    private const float BesideTheBed = 0.5f;

    private static readonly Vector3 BedSize = new(1.4f, 0.53f, 2.05f);

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        yield return Step.Of(OntoThePorch);
        yield return Step.Of(OverThePorchRail);
        yield return Step.Of(AlongTheBrickBand);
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

    private IEnumerable<Step> OverThePorchRail()
    {
        SceneObject[] railed = [Houses.Bungalow, Houses.WhiteBungalow, Houses.Cabin, Houses.GreyCabin, Houses.Homestead, Houses.BlueHomestead];
        var house = World.placements.Where(each => railed.Contains(each.prefab))
            .MinBy(each => Vector3.Distance(each.position, World.playerSpawn))!;
        yield return TravelTo((house.position + house.Rotation * Vector3.Forward * (house.obstacleHalfSize.Y + 8f)).XZ);

        // The porch's, not the one round the stairwell upstairs.
        var front = house.Rotation * Vector3.Forward;
        var rail = Scene.FindAll<Transform>().Where(each => each.Name == "Hurdle"
                && Vector2.Distance(each.Position.XZ, house.position.XZ) < 2 * house.obstacleHalfSize.Length())
            .MaxBy(each => Vector3.Dot(each.Position - house.position, front))!;
        var deck = rail.Position.Y;
        yield return Step.Of(TravelTo((rail.Position + rail.Forward * BeforeTheRail).XZ), Hurry(0.5f), GazeAt(rail.Position.XZ, 10f));
        var top = rail.Require<BoxCollider>().Bounds.Max.Y;
        Expect(top - Feet.Y > WaistHigh, $"the rail to stand higher than the waist, its top at {top} against the feet at {Feet.Y}");
        yield return Step.Of(KeyDown(Key.W), UntilRuns<Vault>(seconds: 2f), Seconds(0.2f), Shot("vaulting-the-porch-rail"));
        yield return Until(() => Ability is not Vault, seconds: 3f, "the vault to end");
        yield return Step.Of(KeyUp(Key.W), Seconds(0.6f), Shot("over-the-porch-rail"));
        var behind = Vector3.Dot(Feet - rail.Position, rail.Forward);
        Expect(behind < 0 && MathF.Abs(Feet.Y - deck) < 0.1f && Player.mover.IsGrounded(),
            $"to stand on the porch's deck behind its rail, not at {Feet} ({behind:0.00} m before it)");
    }

    private IEnumerable<Step> AlongTheBrickBand()
    {
        var house = World.placements.First(each => each.prefab == Houses.BrickHouse);
        var front = house.Rotation * Vector3.Forward;
        yield return TravelTo((house.position + front * (house.obstacleHalfSize.Y + 8f)).XZ);

        // A side wall, where no porch stands.
        var band = Scene.FindAll<Transform>().Where(each => each.Name == "Band ledge"
                && MathF.Abs(Vector3.Dot(each.Forward, front)) < 0.1f)
            .MinBy(each => Vector2.Distance(each.Position.XZ, house.position.XZ))!;
        yield return Step.Of(TravelTo((band.Position + band.Forward * BelowTheBand).XZ), Hurry(0.5f), GazeAt(band.Position.XZ, -10f));
        yield return Step.Of(Press(Key.Space), UntilRuns<ClimbAbility>(seconds: 1.5f), Seconds(0.5f), Shot("hanging-from-the-brick-band"));
        var caught = Feet;
        Expect(band.Position.Y - Feet.Y is > 1 and < 2, $"to hang below the band at {band.Position.Y}, not with the feet at {Feet}");

        yield return Step.Of(Hold(Key.D, 1f), Shot("along-the-brick-band"));
        Expect(Ability is ClimbAbility && Vector2.Distance(Feet.XZ, caught.XZ) > 0.3f,
            $"to edge along the band, not to stay at {Feet} from {caught}");
        yield return Step.Of(Press(Key.X), Until(() => Ability is not ClimbAbility, seconds: 2f, "the drop from the band"));
        yield return Until(() => Player.mover.IsGrounded(), seconds: 3f, "the landing under the band");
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
