using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Gameplay.UI.Hud;

// The build button, and the controls that stand in for the action button while the player builds.
public sealed partial class HUDScreen
{
    public UiButton buildingBtn = null!;
    public UiText buildBtnText = null!;

    /// <summary>The building-mode controls, shown only while building.</summary>
    public SceneObject buildingNavigation = null!;

    public UiButton validateBuildBtn = null!;
    public UiButton rotateBuildBtn = null!;
    public UiButton exitBuildingBtn = null!;

    /// <summary>What upgrading the aimed part costs, shown only while upgrading.</summary>
    public BuildCostPanel? buildCostPanel;

    // Where a lesson points: the build button, setting a part down, and leaving building.
    public UiRect? buildingHighlight;
    public UiRect? buildingApplyHighlight;
    public UiRect? buildingExitHighlight;

    private void BindBuilding()
    {
        connections += buildingBtn.Subscribe(() =>
        {
            if (WindowManager.Instance?.GetOpenedWindow<BuildingScreen>() is null) Open<BuildingScreen>();
        });
        buildingNavigation.Active = false;
        if (BuildingPlacer.Instance is not { } placer) return;

        buildCostPanel?.Bind();
        connections += validateBuildBtn.Subscribe(() => placer.Validate());
        connections += rotateBuildBtn.Subscribe(() => placer.RotatePreview());
        connections += exitBuildingBtn.Subscribe(() =>
        {
            buildingExitHighlight?.SetActive(false);
            placer.CancelAll();
        });
        placer.OnChangedBuildModeEvent += ShowBuildMode;
        connections.Add(() => placer.OnChangedBuildModeEvent -= ShowBuildMode);
    }

    /// <summary>While building, the left button and Escape belong to the building controls.</summary>
    private void ShowBuildMode(BuildMode mode)
    {
        var building = mode != BuildMode.NONE;
        buildingNavigation.Active = building;
        interactiveContainer.Active = !building;
        settingsBtn.Get<KeyBinding>()?.Enabled = !building;
    }
}
