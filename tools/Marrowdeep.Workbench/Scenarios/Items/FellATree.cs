/*
 * Takes the yields of a tree, a rock and a buried cache in turn, each with its own tool. Play
 * fells the birch blow by blow and calls WatchTheFall while the logs are still in the air.
 * MineWithAFullBackpack then leaves ore on the ground, which Dig has to count in. AfterRestart
 * places the birch under the same key to see that it stays felled.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Nature;
using Marrowdeep.Content.Sounds;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>
/// Each tool comes out of the backpack by itself, and what it fells flies to the player or lands on the ground.
/// </summary>
public sealed class FellATree : YardScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        var tree = Place<ResourceNode>(Trees.Birch, "tree");
        yield return Use(tree);
        ExpectEqual("You need a tool: Stone Axe!", Message);
        yield return Seconds(0.5f);
        yield return Shot("no-tool");

        // The shovel is worn and the axe only carried, so finding the axe in the hand at each
        // strike shows that it was drawn unasked. The shovel must be back after the walk that
        // follows the felling.
        yield return Wear(Tools.IronShovel);
        yield return Grant(Tools.StoneAxe);
        yield return Step.Of(PickUpInMidSwing(tree));
        var rootedAt = tree.Transform.Position;
        for (var strike = 1; strike <= 3; strike++)
        {
            Expect(tree.Owner.Active);
            // Without this the sound of an earlier strike would end the wait below before the new
            // blow lands.
            Heard.Clear();
            yield return Use(tree);
            yield return Until(() => Sfx.Wood.Any(take => Heard.Contains(take.Name)), 1.5f);
            ExpectEqual<EquipmentItemConfig?>(Tools.StoneAxe, Player.currentInHand.Value);
            yield return Frames(5);
            // The third blow fells the tree, so only the first two have to shake it.
            Expect(strike == 3 || tree.Transform.Position != rootedAt, "the tree to shake");
            yield return Shot($"strike-{strike}");
            if (strike < 3) yield return Seconds(0.8f);
        }

        Expect(!tree.Owner.Active);
        // The wood is counted in the backpack at once, while its four logs are still flying. No
        // pause may follow the last strike, or they could be gone before this line.
        ExpectEqual((4, 4), (Backpack.CountOf(Materials.Wood), Scene.FindAll<BaseDropView>().Count));
        yield return Step.Of(WatchTheFall);

        yield return Hold(Key.D, 1.5f);
        ExpectEqual<EquipmentItemConfig?>(Tools.IronShovel, Player.currentInHand.Value);

        yield return Step.Of(MineWithAFullBackpack);
        yield return Hold(Key.D, 2.5f);
        yield return Step.Of(Dig);
        yield return Restart(AfterRestart);
    }

    /// <summary>The blow never lands, which must not keep the next one from starting.</summary>
    private IEnumerable<Step> PickUpInMidSwing(ResourceNode tree)
    {
        yield return Use(tree);
        // The flax is used straight through the controller while the axe is still swinging, which
        // cuts the blow short. Two seconds without a wood sound then show that it did not land
        // late.
        Player.GetInChildren<InteractionsController>()!.TryUse(Place<CollectableObject>(PickUps.FlaxClump, "flax", right: 1));
        yield return Seconds(2);
        Expect(!Sfx.Wood.Any(take => Heard.Contains(take.Name)));
    }

    private IEnumerable<Step> WatchTheFall()
    {
        var log = Scene.Find<BaseDropView>()!;
        var scale = 1f;
        for (var frame = 0; log.IsAlive(); frame++)
        {
            Expect(frame * FrameLength < YieldFlight.Seconds, "the logs to arrive");
            // The scale is noted before each frame, since a log that has arrived can no longer be
            // read. The last value noted is thus the size at arrival, about a fifth of the full
            // one.
            scale = log.Transform.LocalScale.X;
            yield return Frames();
        }

        ExpectNear(0.2f, scale, 0.01f);
        yield return Seconds(0.4f);
        yield return Shot("falling");
        yield return Until(() => Heard.Contains(Sfx.TreeFall.Name), 2);
        yield return Until(() => Scene.Find<Toppling>() is null, 3);
    }

    private IEnumerable<Step> MineWithAFullBackpack()
    {
        yield return Grant(Tools.StonePickaxe);
        // With no room for ore in the backpack, the four pieces must go to the ground, where they
        // are summed over the drops.
        FillBackpackWith(Materials.Wood);
        var rock = Place<ResourceNode>(Rocks.IronVein, "rock", ahead: 2.2f);
        yield return Use(rock);
        yield return Seconds(0.3f);
        yield return Shot("mining");
        yield return Fell(rock);
        ExpectHeard(Sfx.Rock);
        ExpectEqual(4, Drops.Drops.Sum(drop => drop.inventory!.CountOf(Materials.IronOre)));
        Expect(Drops.Drops.All(drop => drop.Position.Y < 0.1f), "the ore to lie on the ground");
    }

    private IEnumerable<Step> Dig()
    {
        var cache = Place<DiggableResourceNode>(LootBoxes.BuriedCache, "cache");
        // Both values are taken before the first blow: the cache must rise by one digStep from
        // here, and the ore from the rock may still be among the drops.
        var (buriedAt, drops) = (cache.childToMove!.Position.Y, Drops.Drops.Count);
        yield return Use(cache);
        yield return Seconds(1.2f);
        ExpectNear(buriedAt + cache.digStep, cache.childToMove.Position.Y, 0.001f);
        yield return Shot("digging");
        yield return Fell(cache);
        ExpectHeard(Sfx.Dig);
        ExpectEqual(drops + 1, Drops.Drops.Count);
        yield return Seconds(0.6f);
        yield return Shot("dug-up");
    }

    private IEnumerable<Step> AfterRestart()
    {
        yield return ContinueGame();
        // The felled state belongs to the key "tree", so a newly placed birch with that key must
        // come up inactive.
        Expect(!Place<ResourceNode>(Trees.Birch, "tree").Owner.Active);
    }
}
