using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Screens;

/// <summary>One category's tab on the building screen.</summary>
public sealed class MenuTabView : ConnectableBehaviour
{
    public UiToggle toggle = null!;
    public UiText tabNameText = null!;

    /// <summary>Where a lesson points at this category; turning the tab on puts it out.</summary>
    public UiRect? tutorialHighlight;

    [Transient] public MenuTab? data;

    public void Show(MenuTab tab, Action<MenuTabView> onIsOn)
    {
        data = tab;
        connections.DisconnectAll();
        tabNameText.Text = LocalizationManager.Instance.GetText(tab.name);
        connections += toggle.Changed.Subscribe(on =>
        {
            if (!on) return;

            tutorialHighlight?.SetActive(false);
            onIsOn(this);
        });
    }
}

/// <summary>One part on the building screen: its picture, name and cost, each amount red when the bag lacks it.</summary>
public sealed class BuildingTabView : ConnectableBehaviour
{
    public UiButton mainBtn = null!;
    public UiText buildingName = null!;
    public UiImage icon = null!;
    public UiRect completed = null!;
    public Transform resourceContainer = null!;
    public UIResourceSlot resourceSlotPrefab = null!;

    /// <summary>Where a lesson points at this part; choosing it puts it out.</summary>
    public UiRect? tutorialHighlight;

    /// <summary>Told after the card's own choice, for a lesson that waits on it.</summary>
    [Transient] public Action? onClick;

    /// <summary>Cards are pooled, so a card takes the tutorial's name of the part it shows each time it is filled.</summary>
    public const string TutorialPrefix = "ui-";

    [Transient] public BuildingTab? data;

    public void Show(BuildingTab tab, Action onClick, bool interactable)
    {
        data = tab;
        connections.DisconnectAll();
        MarkForTutorial(tab.id);
        buildingName.Text = LocalizationManager.Instance.GetText(tab.localizationKey);
        mainBtn.Interactable = interactable;
        completed.SetActive(!interactable);
        icon.Sprite = tab.icon;
        this.onClick = null;
        tutorialHighlight?.SetActive(false);
        connections += mainBtn.Subscribe(() =>
        {
            tutorialHighlight?.SetActive(false);
            onClick();
            this.onClick?.Invoke();
        });

        // The part the tutorial asks for costs nothing, so none of its amounts shows as lacking.
        var free = OnboardingManager.FreeTutorialBuild(tab.id);
        var backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        connections += (tab.GetResources() ?? []).Present(resourceSlotPrefab, resourceContainer, (slot, need) =>
            slot.SetSlot(need.resourceConfig?.icon, need.Amount.ToString(CultureInfo.InvariantCulture),
                free || backpack?.HasItem(need.resourceConfig, need.Amount) == true));
    }

    // Only a part the tutorial asks for gets its name, so that no other card answers for it.
    private void MarkForTutorial(string identifier)
    {
        var asked = OnboardingManager.FreeTutorialBuild(identifier);
        var marker = mainBtn.Owner.Get<UiClickComponent>();
        if (!asked)
        {
            marker?.ChangeId("");
            return;
        }

        marker ??= mainBtn.Owner.Add(new UiClickComponent { eventButton = mainBtn });
        marker.ChangeId(TutorialPrefix + identifier);
    }
}
