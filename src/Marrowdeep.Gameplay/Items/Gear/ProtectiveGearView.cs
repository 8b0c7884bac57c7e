namespace Marrowdeep.Gameplay.Items.Gear;

/// <summary>Gear that adds to the wearer's maximum health, and loses one point of durability to every hit.</summary>
public abstract class ProtectiveGearView<TGear>(SlotType cellType, string healthSource) : WornGearView<TGear>(cellType)
    where TGear : EquipmentItemConfig, IProtectiveItem
{
    protected override void OnStart()
    {
        base.OnStart();
        if (Cell == null) return;

        Body.health.Damaged += Wear;
        connections.Add(() => Body.health.Damaged -= Wear);
    }

    protected override void OnWornChanged(TGear? gear)
    {
        base.OnWornChanged(gear);
        Body.health.SetMaxHealthBonus(healthSource, gear?.BonusHealth ?? 0);
    }

    /// <summary>The object whose children are the models of this kind of gear.</summary>
    protected Transform? FindHolder(Predicate<Transform> isHolder)
    {
        var holder = AvatarParts().Find(isHolder) ?? Body.GetAllInChildren<Transform>(includeInactive: true).Find(isHolder);
        if (holder != null) PutOnBodyLayer(holder);
        return holder;
    }

    protected static void ShowOnly(Transform holder, string? modelName)
    {
        foreach (var model in holder.Children) model.Owner.Active = model.Name == modelName;
    }

    private void Wear(int points)
    {
        if (Cell?.Item?.Config is TGear) Cell.inventory.DamageItem(Cell);
    }
}
