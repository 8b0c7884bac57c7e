using System.Globalization;

namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>The rules of crafting, the recipes known in this world, and the daily crafts that an advert pays for.</summary>
public sealed class CraftingService(string key, UserInventoryService invenroty)
{
    public const int AdCraftsPerDay = 3;

    private readonly Dictionary<string, AutoSaver<string>> adCrafts = [];

    /// <summary>The names of the unlocked recipes. Only the window looks at them: the rules craft anything.</summary>
    public AutoSaverList<string> activeCrafts { get; } = WithKnownRecipes(new(key + "Crafts"));

    private static string Today => Time.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public bool HasParts(CraftConfig craft) => invenroty.backpack.CanPay(craft.Parts);

    /// <summary>The tutorial pays for the recipe it asks for.</summary>
    public bool CanCraft(CraftConfig craft) => HasParts(craft) || OnboardingManager.FreeTutorialCraft(craft.Result);

    public bool HasSlot(CraftConfig craft) => invenroty.backpack.GetFirstSlotWithConfig(craft.Result, craft.count) != null;

    /// <summary>Takes the parts when the backpack has them; the tutorial's recipe comes for nothing only to one who has not.</summary>
    public void Craft(CraftConfig craft)
    {
        if (invenroty.backpack.TryPay(craft.Parts) || OnboardingManager.FreeTutorialCraft(craft.Result)) GiveResult(craft);
    }

    /// <summary>Gives the result for nothing and counts it against today's advert crafts.</summary>
    public void FreeCraft(CraftConfig craft)
    {
        if (craft.canCraftForAD) Counter(craft).Value = $"{Today}:{AdCraftsPerDay - AdCraftsLeft(craft) + 1}";
        GiveResult(craft);
    }

    public int AdCraftsLeft(CraftConfig? craft)
    {
        if (craft is not { canCraftForAD: true }) return 0;

        return Counter(craft).Value?.Split(':') is [var day, var number] && day == Today
            && int.TryParse(number, CultureInfo.InvariantCulture, out var used)
            ? AdCraftsPerDay - Math.Clamp(used, 0, AdCraftsPerDay)
            : AdCraftsPerDay;
    }

    public bool HasCraft(CraftConfig? craft) => craft != null && activeCrafts.Contains(craft.id);

    /// <returns>Whether the recipe is new to the player.</returns>
    public bool AddUniqueCraft(CraftConfig craft) => activeCrafts.AddIfNotContains(craft.id);

    /// <inheritdoc cref="AddUniqueCraft"/>
    public bool UnlockCraft(CraftConfig craft) => AddUniqueCraft(craft);

    // Another key's list copied over this one must not unlock its texts as recipes.
    private static AutoSaverList<string> WithKnownRecipes(AutoSaverList<string> crafts)
    {
        if (ServiceLocator.Resolve<GameConfigs>() is not { } catalogue) return crafts;

        var known = catalogue.crafts.Select(craft => craft.id).ToHashSet();
        var listed = crafts.Count;
        crafts.RemoveAll(id => id is null || !known.Contains(id));
        var dropped = listed - crafts.Count;
        if (dropped == 0) return crafts;

        Log.Warning($"[Crafting] '{crafts.key}' held {dropped} unknown recipes, which were dropped");
        crafts.Save();
        return crafts;
    }

    private void GiveResult(CraftConfig craft) => invenroty.TryAddToBackPack([craft.Result.ToModel(craft.count)]);

    private AutoSaver<string> Counter(CraftConfig craft)
    {
        if (!adCrafts.TryGetValue(craft.id, out var counter))
        {
            adCrafts[craft.id] = counter = new AutoSaver<string>("ad_craft_" + craft.id, "");
        }

        return counter;
    }
}
