using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Screens;

/// <summary>A small panel of what a part costs, each amount white when the backpack holds it and red when not.</summary>
public sealed class ResourcesScreen : ConnectableBehaviour
{
    public UiRect container = null!;
    public UIResourceSlot slotPrefab = null!;

    /// <summary>This panel shows what the ghost being placed costs; the placer finds it through <see cref="Placing"/>.</summary>
    public bool followsPlacer;

    private static ResourcesScreen? placing;

    public UIResourceSlot SlotPrefab => slotPrefab;

    /// <summary>The panel of the ghost's cost, while the scene has one.</summary>
    public static ResourcesScreen? Placing => placing.IfAlive();

    /// <param name="free">The part costs nothing, as the one the tutorial asks for: no amount shows as lacking.</param>
    public void Show(IReadOnlyList<BuildingResourceRequirement>? resources, bool free = false)
    {
        Owner.Active = true;
        connections.DisconnectAll();
        var backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        connections += (resources ?? []).Present(slotPrefab, container, (slot, need) =>
            slot.SetSlot(need.resourceConfig?.icon, need.Amount.ToString(CultureInfo.InvariantCulture),
                free || backpack?.HasItem(need.resourceConfig, need.Amount) == true));
    }

    public void Hide() => Owner.Active = false;

    protected override void OnCreate()
    {
        if (!followsPlacer) return;

        placing = this;
        Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (placing == this) placing = null;
    }
}
