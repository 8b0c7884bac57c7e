using Marrowdeep.Gameplay.Game.Products;

namespace Marrowdeep.Gameplay.Quests.Tutorial;

/// <summary>
/// The older, fixed tutorial: gather, craft, visit the shop. It remembers the steps behind the player by key, and
/// lends the island's craft hint to the harvesting of a node that needs a tool the player has not made.
/// </summary>
public sealed class TutorialRunner : ConnectableBehaviour
{
    public const string TutorialVersion = "2";

    public List<InteractableObject> resources = [];
    public CraftConfig? tutorialCraft;
    public List<ItemCount> resourcesForCraft = [];
    public List<ItemCount> resourcesForCraft2 = [];
    public LocalProductData? targetProduct;

    [Transient] private Connections tutorialConnections = new();
    [Transient] private UserInventoryService? userInventory;
    [Transient] private HUDScreen? HUD;

    public static string ResourcesKey => "Resource1Trigger" + TutorialVersion;

    public static string CraftKey => "Crafting1Trigger" + TutorialVersion;

    public static string ShopKey => "ShopTrigger" + TutorialVersion;

    public static string RunTrainKey => "RunTrainTrigger" + TutorialVersion;

    /// <summary>After the tutorial, lights the craft button and then the recipe that makes the tool.</summary>
    public static void GoToCraft(CraftConfig craft, Action? onComplete, float time)
    {
        if (WindowManager.Instance is not { } windows || windows.GetOpenedWindow<HUDScreen>() is not { } hud) return;

        var done = OnboardingManager.TutorialDone;
        hud.craftHighlight.SetActive(done);
        if (!done) return;

        Connections waiting = new();
        waiting += Delay.Call(time, () =>
        {
            waiting.Dispose();
            hud.craftHighlight.SetActive(false);
        });
        waiting += windows.WaitWindow<CraftingScreen>(screen =>
        {
            waiting.Dispose();
            var view = screen.presenter.Views.FirstOrDefault(each => each.Config == craft.Result);
            view?.ShowTutorialHand(true);
            hud.craftHighlight.SetActive(false);
            onComplete?.Invoke();
            if (view is not null) screen.connections += screen.onClose.Subscribe(() => view.ShowTutorialHand(false));
        });
    }

    /// <summary>True while the key is among the finished steps.</summary>
    /// <remarks>It follows the list for as long as the list lives, which is until the next <see cref="TutorialData.Init"/>.</remarks>
    public static IReadOnlyReactive<bool> IsKeyCompleted(string key)
    {
        var completed = new Reactive<bool>(TutorialData.usedKeys.Contains(key));
        TutorialData.usedKeys.Subscribe(keys => completed.Value = keys.Contains(key));
        return completed;
    }

    protected override void OnStart()
    {
        TutorialData.Init();
        userInventory = ServiceLocator.Resolve<UserInventoryService>();
        HUD = WindowManager.Instance?.GetOpenedWindow<HUDScreen>();
        if (HUD is not null)
        {
            connections += HUD.craftingBtn.SetActive(IsKeyCompleted(ResourcesKey));
            connections += HUD.equipmentBtn.SetActive(IsKeyCompleted(CraftKey));
            connections += HUD.shopBtn.SetActive(IsKeyCompleted(RunTrainKey));
        }

        connections += TutorialData.usedKeys.SubscribeAndInvoke(_ => ChooseStep());
        connections += tutorialConnections;
    }

    private void ChooseStep()
    {
        if (TutorialData.IsKeyEnable(ResourcesKey)) ResourcesStep(0);
        else if (TutorialData.IsKeyEnable(CraftKey)) WaitForCraft();
        else if (TutorialData.IsKeyEnable(ShopKey)) ShopStep();
    }

    private void ResourcesStep(int index)
    {
        tutorialConnections.DisconnectAll();
        while (index < resources.Count && !resources[index].IsAlive()) index++;
        if (index >= resources.Count)
        {
            Give(resourcesForCraft);
            Give(resourcesForCraft2);
            TutorialData.Complete(ResourcesKey);
            OnboardingManager.Instance?.CTX.WorldArrow?.DisableArrow();
            return;
        }

        var target = resources[index];
        OnboardingManager.Instance?.CTX.WorldArrow?.Show(target.Transform);
        tutorialConnections += target.Uninteract.Subscribe(() => ResourcesStep(index + 1));
    }

    // Holding the tool, however it was come by, is what finishes this step.
    private void WaitForCraft()
    {
        tutorialConnections.DisconnectAll();
        if (tutorialCraft is null || userInventory is null) return;

        tutorialConnections += userInventory.backpack.Slots.SubscribeAndInvoke(_ =>
        {
            if (userInventory.backpack.HasItem(tutorialCraft.Result) && TutorialData.IsKeyEnable(CraftKey))
                TutorialData.Complete(CraftKey);
        });
    }

    private void ShopStep()
    {
        tutorialConnections.DisconnectAll();
        if (HUD is null || WindowManager.Instance is not { } windows) return;

        HUD.shopHighlight.SetActive(true);
        tutorialConnections += windows.WaitWindow<ShopScreen>(shop =>
        {
            var view = shop.presenter?.Views.FirstOrDefault(each => each.product == targetProduct);
            if (view is null) return;

            view.tutorialHighlight.SetActive(true);
            view.onClick = () =>
            {
                HUD.shopHighlight.SetActive(false);
                TutorialData.Complete(ShopKey);
                shop.closeHighlight.SetActive(true);
            };
        });
    }

    private void Give(List<ItemCount> items)
    {
        foreach (var entry in items) userInventory?.backpack.AddItem(entry.Item, entry.Count);
    }
}
