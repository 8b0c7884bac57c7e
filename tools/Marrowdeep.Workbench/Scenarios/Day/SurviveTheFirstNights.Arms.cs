using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Day;

// Arming for the night: scrap from the town, and a crossbow made by hand.
public partial class SurviveTheFirstNights
{
    /// <summary>
    /// Scrap lies about in the towns, and the nearest is a short walk: enough of it for the nails, fibre for rope, and branches,
    /// and then the crossbow and its bolts are made by hand.
    /// </summary>
    private IEnumerable<Step> ArmForTheNight()
    {
        var nails = Recipes.For(Materials.Nails);
        var rope = Recipes.For(Materials.Rope);
        var batches = (Needed(Materials.Nails) + nails.count - 1) / nails.count;
        var ropes = Math.Max(0, Needed(Materials.Rope) - Backpack.CountOf(Materials.Rope));
        yield return Gather(Materials.Stone, batches * nails.Parts.Single(part => part.Item == Materials.Stone).Count);
        yield return Gather(Materials.Fibre, ropes * rope.Parts.Single().Count);
        yield return Gather(Materials.Branch, Needed(Materials.Branch));
        yield return Step.Of(GatherInTheTown(Materials.Scrap, batches * nails.Parts.Single(part => part.Item == Materials.Scrap).Count));
        yield return Shot("scrap");

        // Home, out of the town's dead's way, to make them by the shelter.
        yield return WalkTo(Foundation.Transform.Position, within: 4f);
        yield return Step.Of(FendOff);
        yield return Step.Of(MakeRoom);
        for (var batch = 0; batch < batches; batch++) yield return Craft(Materials.Nails);
        for (var made = 0; made < ropes; made++) yield return Craft(Materials.Rope);
        foreach (var (weapon, count) in Arms)
        {
            yield return Craft(weapon);
            Expect(Owned(weapon) >= count, $"{count} {weapon.Id} made, of {string.Join(", ", Backpack.Items.Select(each => $"{each.Count.Value} {each.configName}"))}");
        }

        yield return TakeInHand(Weapons.Crossbow);
        yield return Shot("crossbow");
    }

    /// <summary>Eats and drinks what was picked up on the way, for a full bag takes nothing that is made, and binds the wounds.</summary>
    protected IEnumerable<Step> MakeRoom()
    {
        yield return OpenBag();
        foreach (var food in new[] { Provisions.Apple, Provisions.Water, Provisions.Beans, Provisions.Chocolate })
        {
            while (Backpack.HasItem(food)) yield return Step.Of(() => [Click(CellOf(Bag.inventory, food)), Click(Bag.useBtn), Seconds(0.5f)]);
        }

        while (HitPoints < 80 && Backpack.HasItem(Provisions.Bandage))
        {
            yield return Step.Of(() => [Click(CellOf(Bag.inventory, Provisions.Bandage)), Click(Bag.useBtn), Seconds(1f)]);
        }

        yield return Step.Of(Press(Key.Tab), Settled());
    }

    /// <summary>A new weapon goes straight to the hand when the hand is free.</summary>
    protected static int Owned(InventoryItemConfig item) => Backpack.CountOf(item) + Belongings.equipped.CountOf(item);

    /// <summary>Picks the weapon in the bag and presses Equip, and its quick-use key where it went to the belt, as a player would.</summary>
    /// <remarks>What a death left behind is not there to take: the hand fights with what it holds.</remarks>
    protected Step TakeInHand(InventoryItemConfig weapon) => Step.Of(() => Player.currentInHand.Value == weapon ? []
        : QuickCellOf(weapon) is not null ? [Step.Of(SwapFromTheBelt(weapon)), InHand(weapon)]
        : Backpack.HasItem(weapon) ?
        [
            OpenBag(),
            Step.Of(() => [Click(CellOf(Bag.inventory, weapon)), Click(Bag.equipBtn), Frames(2)]),
            Press(Key.Tab),
            Settled(),
            Step.Of(() => SwapFromTheBelt(weapon)),
            InHand(weapon),
        ]
        : []);

    /// <summary>
    /// Presses the quick-use key of the weapon's cell, once a tip card that came up meanwhile has gone, and again should the
    /// key not have taken.
    /// </summary>
    private IEnumerable<Step> SwapFromTheBelt(InventoryItemConfig weapon)
    {
        const int Tries = 3;
        for (var tries = 0; tries < Tries && Player.currentInHand.Value != weapon && QuickCellOf(weapon) is { } cell; tries++)
        {
            yield return Step.Of(DeclineAnOffer(), Press(QuickKeys[cell]), Frames(2));
            for (var waited = 0f; waited < 1f && Player.currentInHand.Value != weapon; waited += FrameLength) yield return Step.Frame;
        }
    }

    protected Step InHand(InventoryItemConfig weapon) => Until(() => Player.currentInHand.Value == weapon, 3, $"the {weapon.Id} in hand");

    private static readonly Key[] QuickKeys = [Key.Digit1, Key.Digit2];

    /// <summary>A tool goes to a quick-use cell rather than to the hand, and its key swaps it with what the hand holds.</summary>
    private static int? QuickCellOf(InventoryItemConfig item) => Enumerable.Range(0, QuickKeys.Length)
        .Select(cell => (int?)cell).FirstOrDefault(cell => Belongings.GetEquipSlot(SlotType.Fast, cell!.Value)?.Item?.Config == item);
}
