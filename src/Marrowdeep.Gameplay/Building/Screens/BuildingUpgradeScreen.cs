/*
 * Offers stone or metal, stores the choice in the BuildingPlacer and switches it to upgrading,
 * then closes itself and the window that opened it, if one was given.
 */
namespace Marrowdeep.Gameplay.Building.Screens;

/// <summary>The choice of what to upgrade parts to: stone is their second model, metal their third.</summary>
public sealed class BuildingUpgradeScreen : WindowBase
{
    /// <summary>
    /// Zero-based positions in a part's m_ModelEntries, so their order there must match.
    /// </summary>
    public const int StoneModel = 1;
    public const int MetalModel = 2;

    public UiButton metalTab = null!;
    public UiButton stoneTab = null!;
    public UiText metalText = null!;
    public UiText stoneText = null!;

    public void Show(WindowBase? parent)
    {
        metalText.Text = LocalizationManager.Instance.GetText("hud_metal");
        stoneText.Text = LocalizationManager.Instance.GetText("hud_stone");
        connections += metalTab.Subscribe(() => Choose(MetalModel, parent));
        connections += stoneTab.Subscribe(() => Choose(StoneModel, parent));
    }

    private void Choose(int model, WindowBase? parent)
    {
        if (BuildingPlacer.Instance is { } placer)
        {
            // Set before the mode, because BuildCostPanel reads this index when the mode changes.
            placer.UpgradeTypeIndex = model;
            placer.ChangeBuildMode(BuildMode.UPGRADE);
        }

        parent?.Close();
        Close();
    }
}
