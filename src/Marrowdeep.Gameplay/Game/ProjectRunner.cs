namespace Marrowdeep.Gameplay.Game;

/// <summary>Brings the game up each time the world scene loads: makes the services in order and wires them together.</summary>
[ExecutionOrder(Order)]
public sealed class ProjectRunner : ConnectableBehaviour
{
    /// <summary>After the world has been built, and before the components that look for services.</summary>
    public const int Order = -100;

    private const string PlayerTemplate = "Player";
    private const string UserId = "u1";
    private const int PooledSounds = 15;

    /// <summary>The text that this world's save keys begin with; not the seed the island grows from.</summary>
    public string seed = "";

    public Transform playerSpawnPoint = null!;

    /// <summary>An overlay that shows while the saved debug flag is on.</summary>
    public SceneObject debugger = null!;

    public LocalizationManager localizationManager = null!;

    /// <summary>The people who give tasks, placed in the scene; the camp adds its own.</summary>
    public List<DialogInteractable> NPCs = [];

    private GameData gameData = null!;

    private static WindowManager Windows => WindowManager.Instance!;

    protected override void OnCreate()
    {
        StartAdverts();
        var configs = Register(new GameConfigs());
        Register(new AudioService()).Init(configs.audioLibrary, PooledSounds);
        ReplaceClock(configs.dayNightConfig);

        var player = SpawnPlayer();
        var inventory = CreateInventoryAndDrops(player);
        gameData = Own(new GameData(player, seed));
        localizationManager.Init(gameData);
        ShowLoadingScreen();
        connections += debugger.Transform.SetActive(gameData.isDebugger);

        var crafting = Register(new CraftingService(seed, inventory));
        Register(new UpgradeService(inventory));
        Windows.Show<HUDScreen>(hud => hud.Init(player, gameData));

        BeginSession(configs.startingUserData, inventory, crafting);
        GiveTasks(configs.startingUserData);
        WireReactions(player, inventory);
        Application.Services.Analytics?.Initialise(Application.Version);
    }

    protected override void OnStart()
    {
        if (!PlayerProfile.Created || !PetProfile.Created) StartRoutine(AskForProfiles());
        if (Get<HomeBaseTracker>() is null) Owner.Add<HomeBaseTracker>();
        FollowTutorial();
    }

    private void GiveTasks(StartingUserData start)
    {
        var tasks = Own(new TaskService(seed, NPCs));
        foreach (var task in start.startingTasks) tasks.AddTask(task);
    }

    // The day and the player's needs wait for the tutorial; a scene without one starts them at once.
    private void FollowTutorial()
    {
        var clock = ServiceLocator.Require<DayNightService>();
        if (OnboardingManager.DisabledForScene || OnboardingManager.Instance is not { } manager)
        {
            clock.Resume();
            gameData.decreaseStatsByTick.value = true;
            return;
        }

        if (gameData.sessionsCount.value > 1 && OnboardingManager.AutoCompleteForReturningPlayers)
            manager.CompleteOnboardingInstantly();

        // One who quit while the warning of the nights was still waiting hears it, and gets the first task, now.
        if (manager.IsOnbordingCompleted.Value) HomeBaseTracker.Instance?.OnTutorialFinished();

        manager.OnOnbordingComplete += StartNeeds;
        connections.Add(() => manager.OnOnbordingComplete -= StartNeeds);
        connections += manager.IsOnbordingCompleted.SubscribeAndInvoke(done =>
        {
            if (done) clock.Resume();
        });

        void StartNeeds()
        {
            gameData.decreaseStatsByTick.value = true;
            HomeBaseTracker.Instance?.OnTutorialFinished();
        }
    }

    private static IEnumerator<Wait> AskForProfiles()
    {
        yield return Wait.Until(() => Windows.IsOpend<HUDScreen>() && !Windows.IsOpend<LoadingScreen>());
        if (!PlayerProfile.Created)
        {
            Windows.GetOrShow<CharacterCreationScreen>();
            yield return Wait.Until(() => !Windows.IsOpend<CharacterCreationScreen>());
        }

        if (!PetProfile.Created) Windows.GetOrShow<PetSelectionScreen>();
    }

    private static T Register<T>(T service) where T : class
    {
        ServiceLocator.RegisterSingleton(service);
        return service;
    }

    private static void StartAdverts()
    {
        if (ServiceLocator.Resolve<AdService>() is not null) return;

        Register(new AdService(Application.Services.Adverts ?? new Intermissions())).Init();
    }

    private static void ReplaceClock(DayNightConfig config)
    {
        ServiceLocator.Resolve<DayNightService>()?.Dispose();
        Register(new DayNightService(config));
    }

    private PlayerBody SpawnPlayer() =>
        Register(Scene.Instantiate(Assets.Load<PlayerBody>(PlayerTemplate)!, playerSpawnPoint.Position, Quaternion.Identity));

    private UserInventoryService CreateInventoryAndDrops(PlayerBody player)
    {
        // The backpack may shrink while it loads, before there is anywhere to drop what falls out.
        List<InventoryItemModel> spilledEarly = [];
        DropService? drops = null;
        var inventory = Own(new UserInventoryService(UserId, Spill));
        drops = Own(new DropService(seed, (drop, view, _) => view.Transform.LocalPosition = drop.Position));
        Spill(spilledEarly);
        return inventory;

        void Spill(List<InventoryItemModel> items)
        {
            if (drops is null) spilledEarly.AddRange(items);
            else drops.DropItems(items, player.dropPosition, DropType.Default);
        }
    }

    private void ShowLoadingScreen()
    {
        Windows.Show<LoadingScreen>();
        connections += Delay.Call(StaticValues.loadingTime, () =>
        {
            Windows.CloseTop<LoadingScreen>();
            ServiceLocator.Resolve<TaskService>()?.activeTasks.InvokeEvents();
        });
    }

    private void BeginSession(StartingUserData start, UserInventoryService inventory, CraftingService crafting)
    {
        if (gameData.sessionsCount.value == 0 && !gameData.IsReturning)
        {
            foreach (var entry in start.startingInventory)
            {
                inventory.backpack.AddItem(InventoryInstance.CreateItem(entry.Item, entry.Count));
            }
        }

        // At every start, so that recipes added to the list later reach returning players too.
        foreach (var recipe in start.startingCrafts) crafting.AddUniqueCraft(recipe);
        gameData.sessionsCount.value++;
    }

    private void WireReactions(PlayerBody player, UserInventoryService inventory)
    {
        connections += inventory.equipped.Slots.SubscribeForEachAndInvoke((slot, _, _) => ShowOnBody(player, slot));
        connections += player.health.OnDeath.Subscribe(() => Windows.GetOrShow<DeathScreen>(window => window.Show(player)));
        InventoryInstance.ItemBroken += ShowItemBroken;
        connections.Add(() => InventoryInstance.ItemBroken -= ShowItemBroken);
        WireBuildingTasks();
    }

    /// <summary>A part set down or upgraded by this player moves the building tasks on.</summary>
    /// <remarks>The building scene's placer may wake after the runner, so it is waited for when it is not there yet.</remarks>
    private void WireBuildingTasks()
    {
        if (BuildingPlacer.Instance is { } placer)
        {
            WireBuildingTasks(placer);
            return;
        }

        Action<BuildingPlacer> awoken = null!;
        awoken = woken =>
        {
            BuildingPlacer.Awoken -= awoken;
            WireBuildingTasks(woken);
        };
        BuildingPlacer.Awoken += awoken;
        connections.Add(() => BuildingPlacer.Awoken -= awoken);
    }

    private void WireBuildingTasks(BuildingPlacer placer)
    {
        Action<BuildingPart> placed = part => ServiceLocator.Resolve<TaskService>()?.ProgressBuilding(part.Identifier);
        Action<BuildingPart> upgraded = _ => ServiceLocator.Resolve<TaskService>()?.ProgressUpgrade();
        placer.onBuildPlaced += placed;
        placer.onBuildUpgraded += upgraded;
        connections.Add(() =>
        {
            placer.onBuildPlaced -= placed;
            placer.onBuildUpgraded -= upgraded;
        });
    }

    private static void ShowOnBody(PlayerBody player, InventorySlot? slot)
    {
        if (slot?.Item?.Config is EquipmentItemConfig config) player.Equip(config, slot.Item, slot.slotType);
        else if (slot is not null) player.Unequip(slot.slotType);
    }

    // Without the texts there is nothing to say it in.
    private static void ShowItemBroken(InventoryItemConfig item)
    {
        if (LocalizationManager.Instance is { } language) MessageScreen.Say(language.Format("msg_item_broken", item.GetName()));
    }

    /// <summary>Registers a service that ends with the scene.</summary>
    private T Own<T>(T service) where T : class, IDisposable
    {
        connections += service;
        return Register(service);
    }
}
