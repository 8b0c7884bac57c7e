/*
 * Makes one item cell in a container the only clickable one and reports its click under the
 * marker's id. Show re-reads the cells, then subscribes to the first whose config matches. That
 * click ends only the subscription; the other cells stay blocked until Release, which OnStart ties
 * to the enclosing window's closing.
 */
namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>Narrows a list of item cells to the one the tutorial wants clicked.</summary>
public sealed class UIPatchComponent : TaskComponentBase
{
    public UiRect? targetContainer;

    [Transient] public List<InventoryItemViewUI> itemsViews = [];
    [Transient] private Connections _connections = new();

    public void RefreshItems()
    {
        itemsViews.Clear();
        if (targetContainer is null) return;

        foreach (var child in targetContainer.Transform.Children)
        {
            // Inactive cells are left out, so neither Show nor Release changes them.
            if (child.Owner.Active && child.Owner.Get<InventoryItemViewUI>() is { } cell) itemsViews.Add(cell);
        }
    }

    public void Show(InventoryItemConfig? config)
    {
        if (config is null) return;

        RefreshItems();
        var found = itemsViews.Find(cell => cell.Config == config);
        // Leaving before any cell is touched keeps a missing item from making the whole list
        // unclickable.
        if (found is null) return;

        foreach (var cell in itemsViews) cell.Clickable = cell == found;
        // Without this, a repeated Show would leave the earlier subscription reporting too.
        _connections.DisconnectAll();
        _connections += found.onClick.Subscribe(() =>
        {
            TaskEvents.RaiseUiClick(Id);
            _connections.DisconnectAll();
        });
        found.ShowTutorialHand(true);
        GetInParents<CraftingScreen>()?.Focus(config);
    }

    /// <summary>Every cell answers clicks again, and none shows the hand.</summary>
    public void Release()
    {
        _connections.DisconnectAll();
        RefreshItems();
        foreach (var cell in itemsViews)
        {
            cell.Clickable = true;
            cell.ShowTutorialHand(false);
        }
    }

    protected override void OnStart()
    {
        RefreshItems();
        base.OnStart();

        // Whatever was narrowed answers again once its window closes.
        if (GetInParents<WindowBase>() is { } window) connections += window.onClose.Subscribe(Release);
    }

    protected override void OnDestroy()
    {
        _connections.DisconnectAll();
        base.OnDestroy();
    }
}
