/*
 * Supplies the opening of a bout: Romp takes the entry of Luck at the bout's number modulo the
 * list's length and calls it. Since the entries are functions, their dice are rolled when their
 * turn comes, not when the list is built. Some fill the bag or the mail and open a window by key,
 * while others set the player down beside something usable and press E. What follows from them is
 * left to the random moves of the bout.
 */
using Marrowdeep.Content.Items;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;

namespace Marrowdeep.Workbench.Scenarios.Chaos;

public abstract partial class Monkey
{
    /// <summary>
    /// Kept from one bout to a later one so that ComeUponABench can remove the old bench before it
    /// places another.
    /// </summary>
    private BanchView? _bench;

    /// <summary>Taken in turn: left to itself a monkey would never own a plank or find a chest.</summary>
    private Func<Step>[] Luck => field ??=
    [
        () => Step.Of(FindItems(), Press(Key.Tab)),
        () => ComeUpon<BaseBoxView>(),
        () => Step.Of(FindParts(), Press(Key.Q)),
        () => Step.Of(FindAWornTool(), ComeUpon<ResourceNode>(), Noting("harvest", Step.Of(Strikes))),
        () => Step.Of(ComeUponABench),
        () => Press(OneOf([Key.M, Key.P, Key.Escape])),
        () => Step.Of(FindItems(), Press(Key.Tab)),
        () => Step.Of(TravelTo(OneOf(World.settlements).center), ComeUpon<InteractableObject>()),
        () => Press(Key.M),
        () => Step.Of(FindMail(), Press(Key.P)),
        () => Step.Of(TravelTo(OneOf(World.placements).position.XZ), ComeUpon<InteractableObject>()),
        () => Press(Key.Escape),
        () => Step.Do(() => Player.TeleportTo(Feet + Vector3.Up * Between(10f, 60f))),
    ];

    /// <summary>
    /// The same item may be drawn twice, and the upper bound of Next is exclusive, hence the + 1
    /// that lets a full stack come up.
    /// </summary>
    private Step FindItems() => Step.Of(
        Step.Do(() => (Vitals.hunger.value, Vitals.thirst.value) = (Between(0f, 100f), Between(0f, 100f))),
        Step.Of(_dice.GetItems([.. ItemContent.All], 6)
            .Select(item => Grant(item, _dice.Next(1, Backpack.StackSize(item) + 1)))));

    /// <summary>
    /// Parts for the first recipe come whatever the dice say, so something can be crafted; if the
    /// second draw picks that recipe too, a part needed twice is granted as 6 and 6.
    /// </summary>
    private Step FindParts() => Step.Of(
        Step.Do(() => { if (Chance(0.7f)) Backpack.Clear(); }),
        Step.Of(Recipes.All[0].Parts.Concat(OneOf(Recipes.All).Parts).Select(part => Grant(part.Item, 3 * part.Count))));

    private Step FindAWornTool() => Step.Do(() =>
    {
        var tool = OneOf([Tools.StoneAxe, Tools.StonePickaxe]).ToModel();
        // Gives 1 to 5, little enough for the tool to wear out under the 4 to 13 presses of
        // Strikes.
        tool.Health.Value = _dice.Next(1, 6);
        Backpack.AddItem(tool);
    });

    private IEnumerable<Step> Strikes() => Enumerable.Repeat(Step.Of(Press(Key.E), Seconds(0.5f)), _dice.Next(4, 14));

    private Step FindMail() => Step.Do(() => Belongings.mail.AddItems([OneOf(ItemContent.All).ToModel()]));

    /// <summary>
    /// The search waits until the step is reached, so it sees the scene as the steps before left
    /// it; with nothing of the type there, the step is empty.
    /// </summary>
    private Step ComeUpon<T>() where T : InteractableObject =>
        Step.Of(() => Scene.FindAll<T>() is [_, ..] things ? ComeUpon(OneOf(things)) : []);

    private IEnumerable<Step> ComeUpon(InteractableObject thing)
    {
        // Tries the thing's four sides in turn, at 0, 90, 180 and 270 degrees, until the player
        // targets it. If no side works, E is pressed all the same, and Noting counts it only if
        // the belongings change.
        for (var side = 0; side < 4 && thing.IsAlive() && Target != thing; side++)
        {
            Player.TeleportTo(thing.Transform.PointToWorld(Quaternion.Euler(0f, 90f * side, 0f) * new Vector3(0f, 0.1f, 1.3f)));
            yield return Seconds(0.4f);
        }

        yield return Noting("action", Step.Of(Press(Key.E), Seconds(1f)));
    }

    private IEnumerable<Step> ComeUponABench()
    {
        // The old bench may already be gone with its scene, which IfAlive covers.
        _bench.IfAlive()?.Owner.Destroy();
        yield return TravelTo(World.playerSpawn.XZ);

        var template = OneOf([Benches.Workbench, Benches.Furnace]);
        _bench = Scene.Instantiate(template, OnTerrain(World.playerSpawn.XZ + new Vector2(3f)), Quaternion.Identity)
            .Require<BanchView>();
        _bench.Init(template.Name);
        foreach (var item in new[] { Materials.Coal, Materials.IronOre, Materials.Stone }) yield return Grant(item, 8);

        // Waits out the bench's own delay with a little to spare before using it.
        yield return Seconds(BanchView.InitDelay + 0.2f);
        yield return Step.Of(ComeUpon(_bench));
    }
}
