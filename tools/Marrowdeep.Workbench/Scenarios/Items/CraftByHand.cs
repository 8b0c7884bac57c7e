/*
 * Plays one visit to the crafting window by a player who starts with four branches and three
 * stones. Play checks the list of recipes, makes an axe and reads the texts for missing parts,
 * then hands the same panel to CraftForAdverts. That step leaves three ropes in the backpack, and
 * PayForAnUpgrade spends two of them with a branch left over from the axe. Each part lives off the
 * stock of the one before, so the order and the granted amounts have to change together.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Sounds;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>The crafting window tells what can be made, makes it, and gives three free crafts a day for adverts.</summary>
public sealed class CraftByHand : YardScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        // Taking the id out of activeCrafts makes this the locked recipe that is clicked below.
        ServiceLocator.Require<CraftingService>().activeCrafts.Remove(Recipes.For(Gear.RiotHelmet).id);
        yield return Grant(Materials.Branch, 4);
        yield return Grant(Materials.Stone, 3);
        yield return OpenCrafting();

        var window = Window<CraftingScreen>();
        var panel = window.CraftingPanel;
        var totals = window.presenter.data.Select(shown => shown.Data.PartsCount).ToList();
        // The list is compared with its own sorted copy, so part counts must never fall from one
        // cell to the next, while ties pass: 2, 3, 3 is in order and 3, 2 is not.
        Expect(totals.SequenceEqual(totals.Order()));
        Expect(!RecipeCell(Tools.StonePickaxe).dark.Owner.Active && RecipeCell(Gear.Daypack).dark.Owner.Active);

        // A locked recipe is not chosen by a click: the first that can be made stays.
        var chosen = panel.resultView.Config;
        yield return ClickAt(CentreOf(RecipeCell(Gear.RiotHelmet)));
        ExpectEqual(chosen, panel.resultView.Config);
        yield return Click(RecipeCell(Tools.StoneAxe));
        ExpectEqual<InventoryItemConfig?>(Tools.StoneAxe, panel.resultView.Config);
        yield return Shot("window");
        yield return Click(panel.craftBtn);
        ExpectHeard(Sfx.Craft);
        // One stone is left after the axe, too few for a second one, so the button must go dead at
        // once.
        Expect(Backpack.HasItem(Tools.StoneAxe) && RecipeCell(Tools.StoneAxe).Highlighted && !panel.craftBtn.Interactable);

        yield return Click(RecipeCell(Tools.StonePickaxe));
        // Index 1 is the pickaxe's second part. Three stones were granted and the axe took two,
        // which gives 1 of 3 in red.
        var stones = panel.GetAllInChildren<CraftingPartView>()[1].counter;
        ExpectEqual(("1/3", Colour.Red), (stones.Text, stones.Colour));
        yield return Shot("short");
        ExpectLegible(window);

        yield return Click(RecipeCell(Gear.SteelPads));
        yield return Click(RecipeCell(Gear.SteelPads).infoBtn!);
        yield return Opened<ItemInfoScreen>();
        yield return Shot("info");
        ExpectLegible(Window<ItemInfoScreen>());
        yield return CloseWindow<ItemInfoScreen>();

        yield return Step.Of(CraftForAdverts(panel));
        yield return CloseWindow<CraftingScreen>();
        yield return Step.Of(PayForAnUpgrade);
    }

    private IEnumerable<Step> CraftForAdverts(CraftingPanel panel)
    {
        yield return Click(RecipeCell(Materials.Rope));
        for (var left = 3; left > 0; left--)
        {
            yield return InLongFrames(Until(() => panel.adBtn.Owner.Active, 40));
            ExpectEqual($"Free {left}/3", panel.freeText.Text);
            if (left == 2) yield return Shot("advert");
            yield return Click(panel.adBtn);
            // The rope count follows from the crafts left: 4 - 3 = 1 after the first advert and 4
            // - 1 = 3 after the last. The crafting window must also be back on top before the next
            // click.
            yield return InLongFrames(
                Until(() => Backpack.CountOf(Materials.Rope) == 4 - left && Windows.TopWindow is CraftingScreen));
            yield return Settled();
        }

        yield return Hurry(5);
        Expect(!panel.adBtn.Owner.Active);
        // The free crafts come back with the calendar, so a skipped day is enough, without a
        // restart.
        SkipCalendar(TimeSpan.FromDays(1));
        yield return Click(RecipeCell(Materials.Rope));
        Expect(panel.adBtn.Owner.Active);
    }

    private IEnumerable<Step> PayForAnUpgrade()
    {
        var upgraded = false;
        var cost = new UpgradeConfig
        {
            parts = [new() { Item = Materials.Rope, Count = 2 }, new() { Item = Materials.Branch, Count = 1 }],
        };
        Windows.Show<UpgradeScreen>(window => window.Show(cost, () => upgraded = true, "Upgrade", "Upgrade"));
        yield return Opened<UpgradeScreen>();
        yield return Shot("upgrade");
        yield return Click(Window<UpgradeScreen>().acceptBtn);
        yield return Settled();
        // Three ropes from the adverts less the two paid leave one.
        Expect(upgraded && !IsOpen<UpgradeScreen>() && Backpack.CountOf(Materials.Rope) == 1);
    }
}
