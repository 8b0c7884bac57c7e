namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>The selected recipe: its result, its parts, and the two ways of paying for it.</summary>
public class CraftingPanel : ConnectableBehaviour
{
    public const string CraftSound = "CraftBtn";

    public InventoryItemViewUI resultView = null!;
    public UiText resultItemName = null!;
    public UiText resultDescription = null!;
    public Transform partsContainer = null!;
    public CraftingPartView partViewPrefab = null!;
    public UiButton craftBtn = null!;
    public UiButton adBtn = null!;
    public UiText inventoryIsFullText = null!;
    public UiText craftText = null!;
    public UiText freeText = null!;
    public UiRect? tutorialHighlight;

    private bool _canCraft;

    /// <param name="onCraft">Runs after each craft that was paid with parts.</param>
    public void Show(CraftConfig craft, Action? onCraft)
    {
        connections.Dispose();
        var crafting = ServiceLocator.Require<CraftingService>();

        resultView.Show(craft.Result, craft.count);
        resultItemName.Text = craft.Result.GetName();
        resultDescription.Text = craft.Result.GetDescription();
        Captions.Set((craftText, "hud_create"), (freeText, "hud_free_2"), (inventoryIsFullText, "hud_inventory_is_full"));
        connections += craft.Parts.Present(partViewPrefab, partsContainer, (line, part) => line.Show(part));

        OfferCraft(crafting, craft, onCraft);
        OfferAdvert(crafting, craft, onCraft);
    }

    private void OfferCraft(CraftingService crafting, CraftConfig craft, Action? onCraft)
    {
        var (affordable, fits) = (crafting.CanCraft(craft), crafting.HasSlot(craft));
        craftBtn.SetActive(craft.PartsCount > 0);
        _canCraft = affordable && fits;
        craftBtn.Interactable = _canCraft && !WaitsForTutorial();
        inventoryIsFullText.SetActive(affordable && !fits);

        connections += craftBtn.Subscribe(() =>
        {
            tutorialHighlight.SetActive(false);
            crafting.Craft(craft);
            ServiceLocator.Resolve<TaskService>()?.ProgressCraft(craft);
            onCraft?.Invoke();
            Show(craft, onCraft);

            // The panel's own position is in screen pixels, far from any listener.
            ServiceLocator.Resolve<AudioService>()?.Play(CraftSound, Camera.Main?.Transform.Position ?? Vector3.Zero);
        });
    }

    // The tutorial moves on from the step that asks for the craft within the click, after the panel was last shown.
    protected override void OnFrame()
    {
        if (_canCraft) craftBtn.Interactable = !WaitsForTutorial();
    }

    /// <summary>While the tutorial asks for the recipe to be chosen, or for the window to be closed, the craft waits.</summary>
    private bool WaitsForTutorial() =>
        OnboardingManager.Instance is { IsOnboardingRunning: true } tutorial
        && craftBtn.Owner.Get<UiClickComponent>() is { } marker && tutorial.WaitsItsTurn(marker.id);

    private void OfferAdvert(CraftingService crafting, CraftConfig craft, Action? onCraft)
    {
        var left = crafting.AdCraftsLeft(craft);
        adBtn.SetActive(false);
        if (left <= 0 || ServiceLocator.Resolve<AdService>() is not { } adverts) return;

        freeText.Text += $" {left}/{CraftingService.AdCraftsPerDay}";
        connections += adBtn.SetActive(adverts.OnRewardReady);
        connections += adBtn.Subscribe(() => adverts.ShowRewardedAd(() =>
        {
            crafting.FreeCraft(craft);
            if (this.IsAlive() && Owner.ActiveInTree) Show(craft, onCraft);
        }));
    }
}
