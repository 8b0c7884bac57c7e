namespace Marrowdeep.Gameplay.Items.Gear;

/// <summary>Follows one equipment cell and shows what is in it on the player's avatar.</summary>
public abstract class WornGearView<TGear>(SlotType cellType) : ConnectableBehaviour
    where TGear : EquipmentItemConfig
{
    private bool applied;

    protected PlayerBody Body { get; private set; } = null!;

    protected Transform AvatarRoot => Body.animatorComponent.Transform;

    /// <summary>The cell that is followed; none until the view has started.</summary>
    protected InventorySlot? Cell { get; private set; }

    protected TGear? Worn { get; private set; }

    /// <summary>Finds the view's models on the body, and shows none of them.</summary>
    public void Init(PlayerBody body)
    {
        Body = body;
        FindModels();
        Show(null);
    }

    public void Show(TGear? gear)
    {
        ShowModel(gear);
        Body.FirstPerson?.RefreshHiddenModel();
    }

    protected abstract void FindModels();

    protected abstract void ShowModel(TGear? gear);

    protected virtual void OnWornChanged(TGear? gear) => Show(gear);

    protected override void OnStart()
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        Cell = user.GetEquipSlot(cellType);
        connections += user.equipped.Slots.SubscribeAndInvoke(_ => Refresh());
    }

    /// <summary>Depth first, inactive ones included.</summary>
    protected List<Transform> AvatarParts() => AvatarRoot.GetAllInChildren<Transform>(includeInactive: true);

    /// <summary>Gives the models the layer of the body's own skin, which the preview and the first-person view go by.</summary>
    protected void PutOnBodyLayer(params ICollection<Transform> models)
    {
        var skin = AvatarRoot.GetAllInChildren<SkinRenderer>(includeInactive: true)
            .Find(renderer => !models.Any(renderer.Transform.IsWithin));
        if (skin == null) return;

        foreach (var model in models) model.Owner.SetLayerOfTree(skin.Owner.Layer);
    }

    private void Refresh()
    {
        var gear = Cell?.Item?.Config as TGear;
        if (applied && gear == Worn) return;

        (Worn, applied) = (gear, true);
        OnWornChanged(gear);
    }
}
