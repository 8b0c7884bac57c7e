namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>Leaves one of each material that the part's model cost where it stood, when it is torn down or broken.</summary>
public sealed class DropBuildResource : Behaviour
{
    [Transient] public BuildingPart? m_BuildingPart;

    private BuildingPart? Part => m_BuildingPart ??= GetInParents<BuildingPart>(includeInactive: true);

    /// <summary>One of each material of the model shown, whatever amount it took.</summary>
    public static List<InventoryItemModel> Leftovers(BuildingPart part)
    {
        var settings = part.m_ModelSettings;
        var index = settings.m_ModelIndex;
        if (index < 0 || index >= settings.m_ModelEntries.Count) return [];

        return
        [
            .. settings.m_ModelEntries[index].RequiredResources
                .Where(static each => each.resourceConfig is not null && each.Amount > 0)
                .Select(static each => each.resourceConfig!.ToModel(1)),
        ];
    }

    protected override void OnCreate() => _ = Part;

    protected override void OnDestroy()
    {
        if (!Destruction.Shows(this, Part)) return;

        var items = Leftovers(Part!);
        if (items.Count > 0) ServiceLocator.Resolve<DropService>()?.DropItems(items, Transform.Position, DropType.Default);
    }
}
