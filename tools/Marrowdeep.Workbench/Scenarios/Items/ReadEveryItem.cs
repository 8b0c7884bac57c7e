/*
 * Shows Recipes.All in the crafting screen and then ItemContent.All in the info screen, page by
 * page in each language, and has Read check the open window's texts after every page.
 */
using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Items;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>No item's name, description or stat line is clipped in any language.</summary>
public sealed class ReadEveryItem : YardScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var crafting = Windows.Show<CraftingScreen>()!;
        yield return Settled();
        yield return Read(crafting, Recipes.All, recipe => crafting.CraftingPanel.Show(recipe, onCraft: null));

        var info = Windows.Show<ItemInfoScreen>()!;
        yield return Settled();
        yield return Read(info, ItemContent.All, info.Show);
    }

    /// <summary>
    /// Language is the outer loop, so two languages and three pages would make six checks. The
    /// frame between showing and checking lets the new texts be laid out first.
    /// </summary>
    private static Step Read<T>(WindowBase window, IEnumerable<T> pages, Action<T> show) => Step.Of(
        from language in Languages.Codes
        from page in pages
        select Step.Of(
            Step.Do(() => LocalizationManager.Instance.SetLanguage(language)),
            Step.Do(() => show(page)),
            Step.Frame,
            Step.Do(() => ExpectLegible(window))));
}
