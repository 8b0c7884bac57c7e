using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>The start fire's level: what it is, the way to raise it, and a way to its fuel, which glows when it is out.</summary>
public sealed class EngineScreen : WindowBase
{
    public const string LevelFormat = "Level: {0}";
    public const string UpgradeText = "Upgrade";

    public UiButton fuelBtn = null!;
    public UiButton levelUpBtn = null!;
    public UiText currentLeveltext = null!;
    public UiRect fuelBtnHighlight = null!;
    public UiRect? closeHighlight;

    // Kept for the window's layout; the fire has no speed, load or distance to show in them.
    public UiText? currentSpeedText;
    public UiText? maxSpeedText;
    public UiText? currentWeightText;
    public UiText? maxWeightText;
    public UiText? odometrText;

    public void Show(EngineModel model)
    {
        if (closeButton is not null) connections += closeButton.Subscribe(() => closeHighlight?.SetActive(false));
        var tank = ServiceLocator.Resolve<TrankModel>();
        // Opened from the fuel window, it goes back to it; opened alone, it opens it.
        connections += fuelBtn.Subscribe(() =>
        {
            if (WindowManager.Instance?.GetOpenedWindow<FuelScreen>() is not null) Close();
            else if (tank is not null) WindowManager.Instance?.Show<FuelScreen>(window => window.Show(tank, model));
        });
        connections += model.IsMaxLevel().Subscribe(max => levelUpBtn.Interactable = !max);
        levelUpBtn.Interactable = model.CurrentLevelConfig is not null;
        connections += levelUpBtn.Subscribe(() =>
        {
            if (model.CurrentLevelConfig is { } cost)
                WindowManager.Instance?.Show<UpgradeScreen>(upgrade => upgrade.Show(cost, model.Upgrade, UpgradeText, UpgradeText));
        });
        connections += model.level.SubscribeAndInvoke(level =>
            currentLeveltext.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, level + 1));
        if (tank is null) return;

        connections += tank.currentProgress.SubscribeAndInvoke(_ => ShowFuel(tank));
        connections += tank.trank.Slots.Subscribe(_ => ShowFuel(tank));
    }

    private void ShowFuel(TrankModel tank) => fuelBtnHighlight.SetActive(tank.currentProgress.Value <= 0 && tank.trank.IsEmpty());
}
