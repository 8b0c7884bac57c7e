namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>
/// The fuel store of the start fire. Its tank is the scene's own: it burns on every player's copy of the world and
/// sends nothing. A new world finds a little fuel in it, so that the first night does not start in the dark.
/// </summary>
public sealed class TrankView : InteractableObject
{
    public FuelItemConfig? startingFuel;
    public int startingFuelCount;

    [Transient] public Action? onProgressEnd;

    private TrankModel? model;

    public TrankModel? Model => model;

    public override void Init(string id)
    {
        base.Init(id);
        model?.Dispose();
        var fresh = !PlayerPrefsPro.HasKey(id + "Trank");
        model = new TrankModel(id);
        if (fresh && startingFuel is not null && startingFuelCount > 0) model.trank.AddItems([startingFuel.ToModel(startingFuelCount)]);
        ServiceLocator.RegisterSingleton(model);
        connections += model.trank.Slots.SubscribeAndInvoke(_ =>
        {
            if (model.currentProgress.Value <= 0) model.TakeFuel(onProgressEnd);
        });
    }

    public override void Interact()
    {
        if (model is null || !TryBeginUse()) return;

        var tank = model;
        WindowManager.Instance?.Show<FuelScreen>(window =>
        {
            window.Show(tank);
            window.onCloseAction = Uninteract.Invoke;
        });
    }

    protected override void OnFrame()
    {
        if (model is null) return;

        model.currentProgress.Value -= Time.Delta;
        if (model.currentProgress.Value <= 0) model.TakeFuel(onProgressEnd);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        model?.Dispose();
    }
}
