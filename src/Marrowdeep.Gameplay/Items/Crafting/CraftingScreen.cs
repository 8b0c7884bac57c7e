namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>Every recipe as a grid, cheapest first, beside the panel of the selected one.</summary>
public class CraftingScreen : AnimatedWindowBase
{
    public Transform craftingContainer = null!;
    public InventoryItemViewUI itemViewPrefab = null!;
    public FilterComponent filterView = null!;
    public CraftingPanel craftingPanel = null!;
    public UiText titleText = null!;
    public UiRect? closeHighlight;

    private readonly Reactive<InventoryItemViewUI?> currentSelectedItemView = new();
    private CraftConfig? lastSelectedCraft;

    public CraftingPanel CraftingPanel => craftingPanel;

    [Transient] public Presenter<CraftConfig, InventoryItemViewUI> presenter { get; } = new();

    public override void OnOpened()
    {
        base.OnOpened();
        Captions.Set((titleText, "hud_craft"));
        connections += closeButton.Subscribe(() => closeHighlight.SetActive(false));
        connections += InventoryItemViewUI.HighlightSelected(currentSelectedItemView);
        connections += filterView.onChange.Subscribe(Present);
        if (AskedByTask() is { } asked) lastSelectedCraft = asked;
        Present();
    }

    /// <summary>
    /// Selects the recipe that makes an item, when the player knows it: the one the tutorial marks or a hint points at,
    /// so that the panel beside the grid tells of what the player is asked to make.
    /// </summary>
    public void Focus(InventoryItemConfig? result)
    {
        if (RecipeOf(result) is not { } recipe || !ServiceLocator.Require<CraftingService>().HasCraft(recipe)) return;

        lastSelectedCraft = recipe;
        foreach (var (view, shown) in presenter.data)
        {
            if (shown == recipe) SelectCraft(view, shown);
        }
    }

    /// <summary>A cell for every recipe, so that the first opening only fills them in.</summary>
    public override void OnBuiltAhead() => Present();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        presenter.Dispose();
    }

    private void Present()
    {
        var crafting = ServiceLocator.Require<CraftingService>();
        var recipes = filterView.GetFiltredCrafts(ServiceLocator.Require<GameConfigs>().crafts).OrderBy(craft => craft.PartsCount)
            .ToList();
        presenter.Present(recipes, _ => itemViewPrefab, craftingContainer, (cell, craft, _) =>
        {
            cell.Show(craft.Result, craft.count);
            cell.SetDark(!crafting.CanCraft(craft));
            cell.Lock(!crafting.HasCraft(craft));
            cell.dragable = false;
            cell.connections += cell.onClick.Subscribe(() => SelectCraft(cell, craft));
        });

        // Only its lock cover keeps a recipe from being crafted, so a locked one is never selected for the player.
        var known = presenter.data.Where(shown => crafting.HasCraft(shown.Data)).ToList();
        if (known.Count == 0) return;

        var (view, recipe) = known[Math.Max(0, known.FindIndex(shown => shown.Data == lastSelectedCraft))];
        SelectCraft(view, recipe);
    }

    // The task on the task line, or else the first other one, that asks for something to be made.
    private static CraftConfig? AskedByTask()
    {
        if (ServiceLocator.Resolve<TaskService>() is not { } tasks) return null;

        var wanted = tasks.Headline()?.Config is { taskType: TaskType.Craft, targetItem: { } item } ? item
            : tasks.activeTasks.Select(task => task.Config).FirstOrDefault(config => config?.taskType == TaskType.Craft)?.targetItem;
        return RecipeOf(wanted);
    }

    private static CraftConfig? RecipeOf(InventoryItemConfig? result) =>
        result is null ? null : ServiceLocator.Require<GameConfigs>().crafts.FirstOrDefault(craft => craft.Result == result);

    private void SelectCraft(InventoryItemViewUI cell, CraftConfig craft)
    {
        currentSelectedItemView.Value = cell;
        lastSelectedCraft = craft;
        craftingPanel.Show(craft, onCraft: Present);
    }
}
