/*
 * Measures how soon a new player can make an axe from what lies about, then fells a tree with it.
 * Play gathers in a loop until the recipe can be paid, so it depends on where the island puts its
 * branches and stones. VisitABox then moves the player to a loot box, and the ids of the boxes
 * nearby are remembered across the restart for SameBoxesAgain to compare.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>
/// On the real island, a new player who walks to the nearest branches and stones has an axe within two minutes.
/// </summary>
public sealed class MakeTheFirstAxe : Scenario
{
    private const float SecondsAllowed = 120;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var start = Time.Now;
        var parts = Recipes.For(Tools.StoneAxe).Parts;
        while (!Backpack.CanPay(parts))
        {
            // The list is made afresh on each pass, so a part drops out once enough of it is held
            // and the walk turns to the other kind.
            var missing = parts.Where(part => !Backpack.HasItem(part.Item, part.Count)).Select(part => part.Item);
            var find = Nearest(CollectableObject.Active.Where(thing => missing.Contains(thing.item)));
            yield return WalkTo(find);
            if (Backpack.CountOf(Materials.Branch) + Backpack.CountOf(Materials.Stone) == 0) yield return Shot("first-find");
            yield return Use(find);
            // A thing reaches the backpack only partway through the gesture. Without the wait the
            // loop would count too early and fetch one too many.
            yield return Seconds(1);
        }

        yield return Craft(Tools.StoneAxe);
        Expect(Backpack.HasItem(Tools.StoneAxe) && Time.Now - start < SecondsAllowed);
        Log.Info($"The first axe took {Time.Now - start:0} s.");

        var tree = Nearest(ResourceNode.Active.Where(node => node.IsTree));
        yield return WalkTo(tree);
        yield return Use(tree);
        yield return Seconds(0.5f);
        yield return Shot("first-tree");
        yield return Fell(tree);
        yield return Frames(10);
        yield return Shot("felled");
        Expect(Backpack.HasItem(Materials.Wood));

        yield return Step.Of(VisitABox);
        Remember("boxes", BoxesAround());
        yield return Restart(SameBoxesAgain);
    }

    /// <summary>
    /// Sorting makes the text independent of the order in which the scene lists its boxes. It does
    /// depend on where the player stands, so both readings need the same spot.
    /// </summary>
    private static string BoxesAround() => string.Join(' ', Scene.FindAll<RandomLootBox>()
        .Where(box => box.SurfaceDistance(Feet) < 60).Select(box => box.id).Order());

    private IEnumerable<Step> VisitABox()
    {
        var box = Nearest(Scene.FindAll<RandomLootBox>().Where(box => box is not AdLootBox));
        yield return TravelTo((box.Transform.Position + box.Transform.Forward * 1.6f).XZ);
        yield return GazeAt(box.Transform.Position.XZ, pitch: 18);
        yield return Shot("box");
        yield return Seconds(3);
    }

    private IEnumerable<Step> SameBoxesAgain()
    {
        yield return ContinueGame();
        yield return Seconds(3);
        // Two empty lists would be equal too, so there must be at least one box.
        Expect(BoxesAround().Length > 0);
        ExpectEqual(Recall<string>("boxes"), BoxesAround());
    }
}
