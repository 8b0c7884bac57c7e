/*
 * Plays one saved game over three runs, each method handing the next to Restart. The first run
 * records the island's hash, the ids of the trees left standing and the player's place with
 * Remember, and the second compares them through Recall. The second then quits from the lake, so
 * that the third must refuse the saved place and begin at the spawn.
 */
using Marrowdeep.Gameplay.World.Baking;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>The island, a felled tree and the player's place all outlast a restart; a place in deep water does not.</summary>
public sealed class ComeBackToTheSameIsland : Scenario
{
    private static readonly string[] Announced =
    [
        "Lake at", "Survivor camp at", "Military base at", "East island at", "Snowy mountains at", "Desert at", "Carnival at",
        "Gas station and motel at", "Cemetery at", "Plane crash at", "seed ",
    ];

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), Hurry(15f));
        foreach (var line in Announced) Expect(HasLogged(line), $"\"{line}\" in the log");
        ExpectAtTheSpawn();

        var forest = DeepIn(Zone.Forest);
        yield return TravelTo(forest);
        var trees = TreesNear(forest);
        var tree = ResourceNode.Active.Where(node => node.IsTree).MinBy(node => Vector3.Distance(node.Transform.Position, Feet))!;
        // Taken out before the felling, so the set holds what must remain, both after the journey
        // below and after the restart.
        trees.Remove(tree.id);
        while (tree.Owner.Active) tree.Harvest();

        yield return Step.Of(
            TravelTo(Regions["desert"].XZ), Seconds(2f), TravelTo(World.settlements[0].center), Seconds(2f), TravelTo(forest));
        Expect(trees.SetEquals(TreesNear(forest)), "every tree but the felled one");

        Remember("island", WorldDataSerializer.Hash(World));
        Remember("trees", trees);
        yield return Hurry(3f);
        // Recorded last, after all travel, since the next run expects the player within 0.3 of it.
        Remember("place", Feet);
        yield return Restart(SwimOutAndQuit);
    }

    /// <summary>
    /// Distance is measured on the ground plane, ignoring height. Ids are kept rather than nodes,
    /// so that sets from different runs can be compared.
    /// </summary>
    private static HashSet<string> TreesNear(Vector2 place) => ResourceNode.Active
        .Where(node => Vector2.Distance(node.Transform.Position.XZ, place) < 100f)
        .Select(node => node.id)
        .ToHashSet();

    private IEnumerable<Step> SwimOutAndQuit()
    {
        yield return ContinueGame();
        ExpectEqual(Recall<string>("island"), WorldDataSerializer.Hash(World));
        ExpectNear(0f, Vector3.Distance(Recall<Vector3>("place"), Feet), 0.3f);
        Expect(Recall<HashSet<string>>("trees")!.SetEquals(TreesNear(DeepIn(Zone.Forest))), "every tree but the felled one");

        // This place replaces the one in the forest in the save, and the next run depends on its
        // being refused.
        yield return Step.Of(TravelTo(World.lake!.Value.XZ + new Vector2(20f, 0f)), Seconds(3f));
        yield return Restart(WakeAtTheSpawn);
    }

    private IEnumerable<Step> WakeAtTheSpawn()
    {
        yield return ContinueGame();
        Expect(HasLogged("Saved player position doesn't fit this world"));
        ExpectAtTheSpawn();
    }

    /// <summary>
    /// Matches only the start of a message, so whatever follows, such as a position or the seed's
    /// value, may vary.
    /// </summary>
    private bool HasLogged(string start) => Logged.Any(entry => entry.Message.StartsWith($"[ProceduralWorld] {start}"));

    private void ExpectAtTheSpawn() => ExpectNear(0f, Vector3.Distance(World.playerSpawn, Feet), 0.8f);
}
