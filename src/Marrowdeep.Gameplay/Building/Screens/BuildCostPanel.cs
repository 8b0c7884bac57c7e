using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Screens;

/// <summary>
/// While upgrading, what turning the aimed part into the chosen model costs: each amount white when the backpack holds
/// it, warm red when not. Hidden in every other mode, and on a part that already has that model.
/// </summary>
public sealed class BuildCostPanel : ConnectableBehaviour
{
    public static readonly Colour Lacking = new(1, 0.35f, 0.3f, 1);

    public UiRect container = null!;
    public UIResourceSlot slotPrefab = null!;

    private readonly Connections slots = new();
    private BuildingPlacer? bound;

    public bool IsShown => Owner.Active;

    /// <summary>The costs of the aimed part's next model, or none when there is nothing to upgrade it to.</summary>
    public static IReadOnlyList<BuildingResourceRequirement>? CostsFor(BuildingPart? part, BuildingPlacer placer)
    {
        var index = placer.UpgradeTypeIndex;
        if (part is null || placer.GetBuildMode != BuildMode.UPGRADE) return null;

        var models = part.m_ModelSettings;
        if (index < 0 || index >= models.m_ModelEntries.Count || index == models.m_ModelIndex) return null;

        return models.m_ModelEntries[index].RequiredResources;
    }

    public void Show(BuildingPart? part)
    {
        slots.DisconnectAll();
        if (bound is not { } placer || CostsFor(part.IfAlive(), placer) is not { Count: > 0 } costs)
        {
            Hide();
            return;
        }

        var backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        slots.Add(costs.Where(static need => need.resourceConfig is not null).ToList().Present(slotPrefab, container, (slot, need) =>
            slot.SetSlot(need.resourceConfig!.icon, need.Amount.ToString(CultureInfo.InvariantCulture),
                backpack is null || backpack.HasItem(need.resourceConfig, need.Amount), Lacking)));
        Owner.Active = true;
    }

    public void Hide() => Owner.Active = false;

    protected override void OnCreate()
    {
        Bind();
        Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        slots.DisconnectAll();
    }

    /// <summary>Listens to the scene's placer, once; the HUD asks again when it binds its building controls.</summary>
    public void Bind()
    {
        if (bound is not null || BuildingPlacer.Instance is not { } placer) return;

        bound = placer;
        placer.OnUpgradeTargetChanged += Show;
        placer.OnChangedBuildModeEvent += FollowMode;
        connections.Add(() =>
        {
            placer.OnUpgradeTargetChanged -= Show;
            placer.OnChangedBuildModeEvent -= FollowMode;
        });
    }

    // Choosing another model keeps the aimed part, so its costs are shown anew.
    private void FollowMode(BuildMode mode)
    {
        if (mode != BuildMode.UPGRADE) Hide();
        else Show(bound?.UpgradeTarget);
    }
}
