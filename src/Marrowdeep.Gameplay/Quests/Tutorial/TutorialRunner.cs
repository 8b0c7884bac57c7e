using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Game.Products;

namespace Marrowdeep.Gameplay.Quests.Tutorial;

/// <summary>
/// The older, fixed tutorial: gather, craft, put the tool in hand, build a part, feed the fire, visit the shop. It
/// remembers the steps behind the player by key, and lends the island's craft hint to the harvesting of a node that needs
/// a tool the player has not made.
/// </summary>
public sealed class TutorialRunner : ConnectableBehaviour
{
    public const string TutorialVersion = "2";

    public List<InteractableObject> resources = [];
    public CraftConfig? tutorialCraft;
    public List<ItemCount> resourcesForCraft = [];
    public List<ItemCount> resourcesForCraft2 = [];

    /// <summary>Given with the tool in hand, for the part that comes next.</summary>
    public List<ItemCount> itemsForBuilding = [];

    /// <summary>Given to feed the fire with.</summary>
    public List<ItemCount> fuelRes = [];

    /// <summary>The fire that the fuel goes into, shown once a part has been built.</summary>
    public InteractableObject? engineView;
    public LocalProductData? targetProduct;

    /// <summary>The part to build.</summary>
    public BuildingPart? part;

    /// <summary>
    /// Whether the scene has a train whose control sets off once its engine is fed. Without one the fed fire lights the
    /// HUD's run button instead, and running on from the fire is what opens the shop.
    /// </summary>
    public bool hasTrain;

    [Transient] private Connections tutorialConnections = new();
    [Transient] private Connections buildConnections = new();
    [Transient] private PlayerBody? body;
    [Transient] private UserInventoryService? userInventory;
    [Transient] private HUDScreen? HUD;
    [Transient] private bool runListening;

    public static string ResourcesKey => "Resource1Trigger" + TutorialVersion;

    public static string CraftKey => "Crafting1Trigger" + TutorialVersion;

    public static string EquipKey => "Equip1Trigger" + TutorialVersion;

    public static string BuildKey => "Build1Trigger" + TutorialVersion;

    public static string EngineKey => "EngineTrigger" + TutorialVersion;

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
            screen.Focus(craft.Result);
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
        body = ServiceLocator.Resolve<PlayerBody>();
        userInventory = ServiceLocator.Resolve<UserInventoryService>();
        HUD = WindowManager.Instance?.GetOpenedWindow<HUDScreen>();
        if (engineView.IsAlive()) connections += engineView!.SetActive(IsKeyCompleted(BuildKey));
        if (HUD is not null)
        {
            connections += HUD.craftingBtn.SetActive(IsKeyCompleted(ResourcesKey));
            connections += HUD.equipmentBtn.SetActive(IsKeyCompleted(CraftKey));
            connections += HUD.buildingBtn.SetActive(IsKeyCompleted(EquipKey));
            connections += HUD.shopBtn.SetActive(IsKeyCompleted(RunTrainKey));
        }

        // Listening before the first choice, so that a step finished at once is heard and the next one begins.
        connections += TutorialData.usedKeys.Subscribe(_ => ChooseStep());
        connections += tutorialConnections;
        connections += buildConnections;
        ChooseStep();
    }

    private void ChooseStep()
    {
        if (TutorialData.IsKeyEnable(ResourcesKey)) ResourcesStep(0);
        else if (TutorialData.IsKeyEnable(CraftKey)) WaitForCraft();
        else if (TutorialData.IsKeyEnable(EquipKey)) EquipStep();
        else if (TutorialData.IsKeyEnable(BuildKey)) BuildStep();
        else if (TutorialData.IsKeyEnable(EngineKey)) EngineStep();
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
            PointAt(null);
            return;
        }

        var target = resources[index];
        PointAt(target.Transform);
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

    /// <summary>The bag, the tool made a moment ago, and the button that puts it in hand.</summary>
    private void EquipStep()
    {
        tutorialConnections.DisconnectAll();
        if (HUD is null || WindowManager.Instance is not { } windows) return;

        var hud = HUD;
        hud.equipHighlight.SetActive(true);
        tutorialConnections += windows.WaitWindow<EquipmentScreen>(screen =>
        {
            var tool = tutorialCraft?.Result;
            var view = screen.inventory.presenter?.ActiveViews.FirstOrDefault(each => tool is not null && each.Config == tool);
            if (view is null) return;

            view.ShowTutorialHand(true);
            screen.connections += view.onClick.Subscribe(() =>
            {
                if (!TutorialData.IsKeyEnable(EquipKey)) return;

                screen.equipBtnHighlight?.SetActive(true);
                hud.equipHighlight.SetActive(false);
                Give(itemsForBuilding);
                TutorialData.Complete(EquipKey);
            });
            screen.onEquip = () => screen.closeHighlight?.SetActive(true);
            screen.connections.Add(() => screen.onEquip = null);
        });
    }

    /// <summary>The building menu, the tab and card of the part, setting it down, and leaving building.</summary>
    private void BuildStep()
    {
        tutorialConnections.DisconnectAll();
        buildConnections.DisconnectAll();
        if (HUD is null || WindowManager.Instance is not { } windows || part is null) return;

        var hud = HUD;
        hud.buildingHighlight?.SetActive(true);
        tutorialConnections += windows.WaitWindow<BuildingScreen>(screen =>
        {
            var tab = screen.TabsPresenter?.ActiveViews.FirstOrDefault(view =>
                view.data?.buildings.Exists(entry => entry.part == part) == true);
            if (tab is null) return;

            tab.tutorialHighlight?.SetActive(true);
            if (screen.currentTab == tab.data) PointAtCard(screen, hud);
            buildConnections += tab.toggle.Changed.Subscribe(on =>
            {
                if (on) PointAtCard(screen, hud);
            });
            screen.connections += buildConnections;
        });

        if (BuildingPlacer.Instance is not { } placer) return;

        void ShowApply(bool valid) => hud.buildingApplyHighlight?.SetActive(valid);
        void Placed(BuildingPart _)
        {
            tutorialConnections.DisconnectAll();
            buildConnections.DisconnectAll();
            hud.buildingApplyHighlight?.SetActive(false);
            hud.buildingExitHighlight?.SetActive(true);
            TutorialData.Complete(BuildKey);
        }

        placer.onPlacingValid += ShowApply;
        placer.onBuildPlaced += Placed;
        tutorialConnections.Add(() =>
        {
            placer.onPlacingValid -= ShowApply;
            placer.onBuildPlaced -= Placed;
        });
    }

    // The cards are filled when the tab turns on, so the one to light is looked for each time.
    private void PointAtCard(BuildingScreen screen, HUDScreen hud)
    {
        var card = screen.buildingContainer.Owner.GetAllInChildren<BuildingTabView>()
            .FirstOrDefault(view => view.Owner.ActiveInTree && view.data?.part == part);
        if (card is null) return;

        card.tutorialHighlight?.SetActive(true);
        card.onClick = () => hud.buildingHighlight?.SetActive(false);
    }

    /// <summary>
    /// Fuel in the bag and the arrow on the fire; feeding it lights the run control and the way out of its windows. It
    /// keeps listening for as long as the runner lives, since the fire can be fed again after a restart of the step.
    /// </summary>
    private void EngineStep()
    {
        Give(fuelRes);
        if (engineView.IsAlive()) PointAt(engineView!.Transform);
        if (WindowManager.Instance is not { } windows) return;

        connections += windows.WaitWindow<FuelScreen>(fuel =>
        {
            fuel.onUse = () =>
            {
                PointAt(null);
                HUD?.runHighlight.SetActive(true);
                fuel.closeHighlight?.SetActive(true);
                windows.GetOpenedWindow<EngineScreen>()?.closeHighlight?.SetActive(true);
                if (TutorialData.IsKeyEnable(EngineKey)) TutorialData.Complete(EngineKey);
            };
        });
        if (HUD is not { } hud) return;

        hud.onTrainRunClick = () => SetOff(hud);
        if (hasTrain || hud.runBtn is not { } run || runListening) return;

        // Without a train the lit control is the HUD's own run button, and only a press once it is lit counts.
        runListening = true;
        Action press = () =>
        {
            if (hud.runHighlight.Owner.Active) SetOff(hud);
        };
        run.buttonClickOutputEvent.Add(press);
        connections.Add(() => run.buttonClickOutputEvent.Remove(press));
    }

    private static void SetOff(HUDScreen hud)
    {
        hud.runHighlight.SetActive(false);
        if (TutorialData.IsKeyEnable(RunTrainKey)) TutorialData.Complete(RunTrainKey);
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

    private void PointAt(Transform? target) => body?.arrowPointer?.SetTarget(target, false, float.PositiveInfinity);
}
