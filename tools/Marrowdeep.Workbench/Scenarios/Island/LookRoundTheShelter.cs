using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>
/// Builds the first shelter, three walls, a doorway and a roof on a 3 m floor, and turns round in it: in its middle, with
/// the back to a wall and in a corner. The lens stays out of the planks, and the body never fills the picture: a wall
/// close behind brings the view in over the shoulder, not into the back of the head.
/// </summary>
public sealed class LookRoundTheShelter : IndoorViewScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        Player.Pet?.Harmless = true;
        yield return Step.Do(() => Backpack.Clear());
        yield return Grant(Materials.Plank, 30);
        BuildingPart foundation = null!;
        Vector3[] edges = [];
        yield return ThreeWallsOnAFoundation((part, sides) => (foundation, edges) = (part, sides));
        yield return Choose("roof");
        yield return Step.Of(AimAt(foundation.Transform.PointToWorld(new Vector3(0, 3.5f, 0))), PlaceIt(), Press(Key.Escape), Frames(2));
        yield return Choose("doorway");
        yield return Step.Of(AimAt(edges[3]), PlaceIt(), Press(Key.Escape), Frames(2));
        Expect(Placed.Any(part => part.Identifier == "roof") && Placed.Any(part => part.Identifier == "doorway"), "a roof and a doorway");

        var floor = foundation.Transform.PointToWorld(new Vector3(0, 0.5f, 0));
        var outward = (edges[3] - floor).Flat.Normalised;
        var side = Vector3.Cross(Vector3.Up, outward);
        foreach (var (where, spot, facing) in new[]
        {
            ("middle", floor, outward),
            ("back to the back wall", floor - outward * 0.9f, outward),
            ("back to a side wall", floor + side * 0.9f, -side),
            ("corner", floor - outward * 0.9f - side * 0.9f, outward + side),
        })
        {
            Where = $"shelter, {where}";
            yield return Stand(spot);
            yield return Step.Of(Look(facing.Yaw, pitch: 8), Seconds(0.8f), Shot($"shelter-{where.Replace(' ', '-')}"));
            yield return Watched(TurnRound(pitches: [8f, 40f, -20f]));
        }

        ExpectNoFaults();
    }
}
