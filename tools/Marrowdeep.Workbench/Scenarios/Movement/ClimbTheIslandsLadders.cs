/*
 * Starts a game in the generated world, takes one placement for each distinct prefab that holds a
 * ladder, and climbs them in turn by key presses. At a site it moves the player nearby, finds the
 * ladder, stands them at its foot, jumps into it and holds W until the climbing ability ends. The
 * checks between the yields read the state that the steps before them left.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>Every kind of ladder in the generated world is caught by a jump and leaves the player standing on top.</summary>
public sealed class ClimbTheIslandsLadders : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var sites = World.placements
            .DistinctBy(placement => placement.prefab)
            .Where(placement => placement.prefab?.GetInChildren<Ladder>() is not null)
            .ToList();
        Expect(sites.Count > 0, "the island to have ladders");

        foreach (var site in sites)
        {
            var name = site.prefab!.Name;
            yield return TravelTo(site.position.XZ + new Vector2(12, 0));
            var ladder = Scene.FindAll<Ladder>().MinBy(found => Vector3.Distance(found.Transform.Position, site.position))!;
            // The surface to stand on is taken as 0.3 m below the ladder's top limit.
            var (rungs, platform) = (ladder.PositionAndDirection, ladder.TopLimit.Position.Y - 0.3f);
            var foot = rungs.Position + rungs.Forward * 0.8f;
            // The higher of the ladder's foot and the terrain is used, so a ladder sunk into a
            // slope doesn't start the player underground.
            Player.TeleportTo(foot.WithY(MathF.Max(foot.Y, OnTerrain(foot.XZ).Y) + 0.1f));
            yield return Step.Of(Seconds(1), GazeAt(rungs.Position.XZ), Press(Key.Space));
            yield return Until(() => Ability is ClimbLadderAbility, 1, $"the ladder of {name} to be caught");
            yield return Step.Of(KeyDown(Key.W), Seconds(1), Shot(name));
            yield return Until(() => Ability is not ClimbLadderAbility, 25, $"to reach the top of {name}");
            yield return Step.Of(KeyUp(Key.W), Seconds(1));
            ExpectNear(platform, Feet.Y, 0.1f, $"the height reached on {name}");
        }
    }
}
