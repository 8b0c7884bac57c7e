/*
 * Opening the window builds the category tabs, wires the mode buttons and selects the first tab,
 * which fills the list of part cards. A click on a card leads to SelectBuildingPart, which hands
 * the template to the BuildingPlacer and closes the window. The edit and destroy buttons only
 * switch the placer's mode, while upgrade first opens BuildingUpgradeScreen to ask for a model.
 */
namespace Marrowdeep.Gameplay.Building.Screens;

/// <summary>
/// Where the player picks what to build: categories, each with its parts and their costs, and the buttons that move,
/// remove or upgrade parts already standing.
/// </summary>
public sealed class BuildingScreen : WindowBase
{
    [NotEmpty] public List<MenuTab> tabs = [];
    public MenuTabView menuPrefab = null!;
    public BuildingTabView buildingPrefab = null!;
    public Transform menuContainer = null!;
    public Transform buildingContainer = null!;
    public UiButton editBtn = null!;
    public UiButton destroyBtn = null!;
    public UiButton upgradeBtn = null!;
    public UiText editText = null!;
    public UiText destroyText = null!;
    public UiText upgradeText = null!;

    [Transient] public MenuTab? currentTab;

    /// <summary>
    /// Holds the part cards apart from the window's own connections, so that changing tab drops the
    /// cards and leaves the tabs and mode buttons wired.
    /// </summary>
    private Connections listConnections = new();
    private Presenter<MenuTab, MenuTabView>? tabsPresenter;

    public Presenter<MenuTab, MenuTabView>? TabsPresenter => tabsPresenter;

    public override void OnOpened()
    {
        base.OnOpened();
        StopAllRoutines();
        if (tabs.Count == 0) return;

        // Has to come before the tabs are presented, or the decor tab and the added parts would be
        // missing from them. It changes this screen's own list, so a second opening finds them
        // already there.
        BuildingDecor.AddTab(tabs);
        currentTab = tabs[0];
        tabsPresenter?.Dispose();
        connections += tabsPresenter = tabs.Present(menuPrefab, menuContainer, (view, tab) => view.Show(tab, SelectTab));
        connections += editBtn.Subscribe(SelectEditingMode);
        connections += destroyBtn.Subscribe(SelectDestroyMode);
        connections += upgradeBtn.Subscribe(() => WindowManager.Instance?.Show<BuildingUpgradeScreen>(screen => screen.Show(this)));
        editText.Text = LocalizationManager.Instance.GetText("hud_edit");
        destroyText.Text = LocalizationManager.Instance.GetText("hud_destroy");
        upgradeText.Text = LocalizationManager.Instance.GetText("hud_upgrade");
        if (tabsPresenter.ActiveViews.FirstOrDefault() is { } first) SelectTab(first);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        listConnections.DisconnectAll();
    }

    /// <summary>Starts placing a part, if the player can pay for it; else nothing happens and the window stays.</summary>
    public void SelectBuildingPart(string id)
    {
        // An unknown id or a template without a BasicsCondition is refused just like one the
        // player can't pay for.
        if (BuildingManager.Instance?.GetBuildingPartByIdentifier(id) is not { } template
            || template.BasicsCondition is not { } basics || !basics.HasRequiredResources()) return;

        if (BuildingPlacer.Instance is { } placer)
        {
            // A move in progress is cancelled before the placer gets another template, and the
            // template is set before the mode, so that PLACE starts with the chosen part.
            if (placer.IsRelocating) placer.CancelEditing();
            placer.SelectBuildingPart(template);
            placer.ChangeBuildMode(BuildMode.PLACE);
        }

        Close();
    }

    public void SelectDestroyMode() => SwitchTo(BuildMode.DESTROY);

    public void SelectEditingMode() => SwitchTo(BuildMode.EDIT);

    private void SwitchTo(BuildMode mode)
    {
        BuildingPlacer.Instance?.ChangeBuildMode(mode);
        Close();
    }

    private void SelectTab(MenuTabView view)
    {
        currentTab = view.data;
        // MenuTabView answers a toggle turned on by calling SelectTab, so the toggles are set
        // silently here to keep this loop from calling back into it.
        foreach (var each in tabsPresenter?.ActiveViews ?? [])
            each.toggle.SetSilently(each == view);
        PresentParts(currentTab);
    }

    private void PresentParts(MenuTab? tab)
    {
        // Runs before the null check, so a tab without parts still clears the previous tab's
        // cards.
        listConnections.DisconnectAll();
        if (tab?.buildings is not { } entries) return;

        var saver = BuildingSaver.Instance;
        listConnections += entries.Present(buildingPrefab, buildingContainer, (view, entry) =>
        {
            if (BuildingManager.Instance?.GetBuildingPartByIdentifier(entry.id) is not { } template) return;

            var unique = template.BasicsCondition is { m_UniqueBuild: true };
            // A unique part is unavailable once the saver has one with its id; with no saver it
            // counts as not built. While onboarding runs, only parts that FreeTutorialBuild
            // accepts stay available. Cost is not weighed here but on the click, in
            // SelectBuildingPart.
            var available = (!unique || saver?.HasBuildingWithIdentifier(entry.id) != true)
                && (OnboardingManager.Instance is not { IsOnboardingRunning: true } || OnboardingManager.FreeTutorialBuild(entry.id));
            view.Show(entry, () => SelectBuildingPart(entry.id), available);
        });
    }
}
