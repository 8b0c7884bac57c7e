/*
 * Fills one row from a task and ties it to that task until the next one is shown. Show is the
 * entry: it drops the former bindings, writes the texts, follows progress, wires the claim button,
 * then picks an icon and the rewards. Its subscriptions gather in rowConnections, which the next
 * Show or OnDestroy empties, so a row can be reused. The icon's pulse runs apart from this,
 * starting on enable and stopping on disable.
 */
namespace Marrowdeep.Gameplay.Quests.Tasks;

/// <summary>One task: what to do, how far along, what it pays, and the button that takes the pay.</summary>
public sealed class TaskView : ConnectableBehaviour
{
    private const float PulseScale = 1.08f;
    private const float PulseSeconds = 1.3f;

    public UiText nameText = null!;
    public UiText progressText = null!;
    public UiText? claimText;
    public UiText? receiptText;
    public UiImage icon = null!;
    public Sprite? killSprite;
    public UiButton? claimBtn;
    public UiRect? rewardsContainer;
    public InventoryItemViewUI? itemViewPrefab;
    public InventoryItemViewUI? craftView;

    [Transient] public TaskInstance? task;
    [Transient] private Connections rowConnections = new();
    [Transient] private Transform? breathing;

    /// <summary>
    /// Shared by all rows; only a sprite that was found is kept, so a null result is looked up
    /// again on the next read.
    /// </summary>
    private static Sprite? WoodIcon => field ??= IconOf("item_wood");

    private static Sprite? MeatIcon => field ??= IconOf("item_meat");

    private static Sprite? BricksIcon => field ??= IconOf("item_stone_bloock");

    public void Show(TaskInstance shown, bool canShowClaimBtn)
    {
        // Must come first, or the former task would go on writing its progress here and a click
        // would complete it too.
        rowConnections.DisconnectAll();
        task = shown;
        UpdateLocalization();
        if (shown.Config is not { } config) return;

        // Writes the text at once and again on each change; progress 3 with a target of 10 reads
        // "3/10".
        rowConnections += shown.progress.SubscribeAndInvoke(value => progressText.Text = $"{value}/{config.targetCount}");
        if (claimBtn is not null)
        {
            claimBtn.Interactable = canShowClaimBtn && shown.Completed();
            claimBtn.Owner.Active = canShowClaimBtn;
            rowConnections += claimBtn.Subscribe(() =>
            {
                ServiceLocator.Resolve<TaskService>()?.Complete(shown);
                WindowManager.Instance?.CloseTop<TaskScreen>();
            })!;
        }

        if (IconFor(config) is { } sprite) icon.Sprite = sprite;
        ShowRewards(shown);
    }

    /// <summary>
    /// Works from the stored task, so the texts can be rewritten without another Show; before the
    /// first Show only the fixed labels change.
    /// </summary>
    public void UpdateLocalization()
    {
        var texts = LocalizationManager.Instance;
        claimText?.Text = texts.GetText("hud_take_2");
        receiptText?.Text = texts.GetText("hud_receipt");
        if (task?.Config is { } config) nameText.Text = config.GetTaskDescription();
    }

    protected override void OnEnable()
    {
        breathing ??= Transform.FindInTree("Icon") ?? icon.Transform;
        // Resetting to full size first makes the pulse swing between 1 and 1.08, not from a scale
        // caught midway; unscaled time keeps it moving while the game's time is stopped.
        breathing.KillTweens();
        breathing.LocalScale = Vector3.One;
        breathing.TweenScale(Vector3.One * PulseScale, PulseSeconds).WithEase(Ease.InOutSine).PingPong().Unscaled()
            .BoundTo(breathing);
    }

    protected override void OnDisable()
    {
        if (breathing is null) return;

        breathing.KillTweens();
        breathing.LocalScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        rowConnections.DisconnectAll();
        base.OnDestroy();
    }

    private static Sprite? IconOf(string nameKey) =>
        ServiceLocator.Resolve<GameConfigs>()?.items.FirstOrDefault(item => item.itemName == nameKey)?.icon;

    /// <summary>
    /// Arms are tried in order. KillAnimal without a meat sprite falls to killSprite, while
    /// ChopTree without a wood sprite reaches the last arm: the target item's icon, then the
    /// building's thumbnail. On null, Show leaves the icon as it was.
    /// </summary>
    private Sprite? IconFor(TaskConfig config) => config.taskType switch
    {
        TaskType.KillAnimal when MeatIcon is not null => MeatIcon,
        TaskType.Kill or TaskType.KillAnimal => killSprite,
        TaskType.TalkToNpc when TaskService.TalkIcon is not null => TaskService.TalkIcon,
        TaskType.UpgradeBuilding when BricksIcon is not null => BricksIcon,
        TaskType.ChopTree when WoodIcon is not null => WoodIcon,
        // The walls it counts, rather than whatever the line showed for the task before.
        TaskType.Shelter => WallThumbnail() ?? config.targetItem?.icon,
        _ => config.targetItem?.icon ?? Thumbnail(config.targetBuilding),
    };

    private static Sprite? WallThumbnail() => BuildingManager.Instance?.m_BuildingPartReferences
        .FirstOrDefault(part => part.IsAlive() && part.m_GeneralSettings.m_Type == HomeBaseTracker.WallType)?.m_GeneralSettings.m_Thumbnail;

    private static Sprite? Thumbnail(string identifier) => string.IsNullOrEmpty(identifier)
        ? null
        : BuildingManager.Instance?.GetBuildingPartByIdentifier(identifier)?.m_GeneralSettings.m_Thumbnail;

    private void ShowRewards(TaskInstance shown)
    {
        var reward = shown.GetRewards();
        var crafting = ServiceLocator.Resolve<CraftingService>();
        // The recipe replaces the item list only while HasCraft answers false; with no crafting
        // service the comparison fails and the items are shown.
        if (reward?.craft is { } recipe && crafting?.HasCraft(recipe) == false)
        {
            craftView?.Owner.Active = true;
            craftView?.Show(recipe.Result, 1);
            rewardsContainer?.Owner.Active = false;
            return;
        }

        // Undoes the recipe branch, which an earlier task may have left showing in this row.
        craftView?.Owner.Active = false;
        rewardsContainer?.Owner.Active = reward is { rewards.Count: > 0 };
        if (reward is null || rewardsContainer is null || itemViewPrefab is null) return;

        rowConnections += reward.rewards.Present(itemViewPrefab, rewardsContainer, (cell, entry) => cell.Show(entry.Item, entry.Count));
    }
}
