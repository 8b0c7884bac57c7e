/*
 * Tours the game's windows once per language and gathers legibility faults as it goes, so that one
 * failure at the end lists them together. Play reads the loading screen, starts a game, furnishes
 * it, and then hands each opener to Visit, which opens a window, reads it, leafs through its other
 * contents and closes it. Read is where the results meet: it fills both _seen and _faults. A
 * window type in the windows folder that is missing from _seen is a fault as well. Furnish has to
 * come before the openers, since some of them use _furnace.
 */
using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Gameplay.Building.Screens;
using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Game.Platform;

namespace Marrowdeep.Workbench.Scenarios.Interface;

/// <summary>Opens every window with something in it, in every language, reads it, and photographs it in two.</summary>
public sealed class EveryWindow : Scenario
{
    /// <summary>English, and German for the longest words.</summary>
    private static readonly string[] Photographed = ["en", "de"];

    private readonly HashSet<Type> _seen = [];
    /// <summary>
    /// May hold the same line several times, when one fault shows on many pages; duplicates are
    /// dropped only in the final message.
    /// </summary>
    private readonly List<string> _faults = [];
    /// <summary>
    /// Null until Furnish has run.
    /// </summary>
    private BanchView _furnace = null!;

    private static LocalizationManager Language => LocalizationManager.Instance;

    protected override IEnumerable<Step> Play()
    {
        yield return Seconds(2);
        yield return Step.Of(ReadTheLoadingScreen);
        yield return StartNewGame();
        yield return Step.Of(Wear(Gear.HikingPack), Wear(Provisions.Bandage, 3), Step.Do(Furnish));
        yield return Hurry(2);

        FrameLength = 0.1f;
        Clock.Pause();
        foreach (string code in Languages.Codes)
        {
            // The language is set before the openers run, so the names and texts that they look up
            // as they are called come out in it.
            Language.SetLanguage(code);
            foreach (var open in Openers()) yield return Visit(open, photograph: Photographed.Contains(code));
        }

        // Types are compared exactly, so a window is not covered by the opening of one derived
        // from it. Being seen in one language is enough.
        var unseen = Assets.LoadAll<WindowBase>(WindowManager.WindowsFolder).Select(window => window.GetType()).Except(_seen);
        _faults.AddRange(unseen.Select(type => $"{type.Name} was never opened"));
        Expect(_faults.Count == 0, $"legible windows, but\n{string.Join('\n', _faults.Distinct())}");
    }

    /// <summary>
    /// Each entry is only a delegate: its window and its sample contents are made when Visit calls
    /// it. A new window in the windows folder needs an entry here, or Play reports it as never
    /// opened.
    /// </summary>
    private IEnumerable<Func<WindowBase?>> Openers() =>
    [
        Window<HUDScreen>,
        () => Windows.Show<EquipmentScreen>(bag => bag.Show()),
        () => Windows.Show<ItemInfoScreen>(info => info.Show(Tools.IronAxe)),
        () => Windows.Show<CraftingScreen>(),
        () => Windows.Show<UpgradeScreen>(
            upgrade => upgrade.Show(Cost(), null, Gear.HikingPack.GetName(), Text("hud_create"))),
        () => Windows.Show<BoxScreen>(chest => chest.Show(Backpack, Chest())),
        OpenFurnace,
        () => Windows.Show<AllReceiptsScreen>(list => list.Show(_furnace.receipts)),
        () => Windows.Show<CharacterCreationScreen>(),
        () => Windows.Show<PetSelectionScreen>(),
        () => Windows.Show<MapScreen>(),
        () => Windows.Show<SettingsScreen>(),
        () => Windows.Show<CoopScreen>(),
        () => Windows.Show<ShopScreen>(),
        () => Windows.Show<MailScreen>(),
        () => Windows.Show<AdOfferScreen>(offer => offer.Show(Gear.SoldierHelmet, 1)),
        () => Windows.Show<IntermissionScreen>(card => card.Play(pays: true, _ => { })),
        () => Windows.Show<DeathScreen>(death => death.Show(Player)),
        () => Windows.Show<DamageScreen>(),
        () => Windows.Show<MessageScreen>(
            message => message.Show(Language.Format("msg_item_broken", Tools.StonePickaxe.GetName()))),
        () => Windows.Show<UIArrowPointer>(arrow => arrow.SetTarget(_furnace.Transform, Icons.Fire, timer: Clock.secondsToNight)),
        () => Windows.Show<NotificationScreen>(notice => notice.Show("No free slots", "Message")),
        () => Windows.Show<NotInternetScreen>(),
        () => Windows.Show<DangerousScreen>(),
        () => Windows.Show<SkipTutorialScreen>(),
        () => Windows.Show<TaskScreen>(),
        () => Windows.Show<DialogScreen>(talk => talk.Show(Talk(), null, null, "npc_survivor_name")),
        () => Windows.Show<TimerScreen>(timer => timer.SetTimer(30)),
        () => Windows.Show<BuildingScreen>(),
        () => Windows.Show<CircularBuildingScreen>(),
        () => Windows.Show<BuildingUpgradeScreen>(choice => choice.Show(null)),
        () => Windows.Show<RepairScreen>(repair => repair.Show(Station())),
        () => Windows.Show<FuelScreen>(fuel => fuel.Show(Tour)),
        () => Windows.Show<EngineScreen>(level => level.Show(new EngineModel("Tour engine"))),
    ];

    /// <summary>
    /// Whichever dialog comes first will do to open the window, as LeafThrough then puts every page
    /// through it.
    /// </summary>
    private static DialogConfig Talk() => Assets.LoadAll<DialogConfig>("Configs").First();

    /// <summary>
    /// Built at the first use and kept, so each language shows the same tank.
    /// </summary>
    private static TrankModel Tour => field ??= new TrankModel("Tour tank");

    private static RepairPlatform Station()
    {
        var station = new SceneObject("Tour station").Add(new RepairPlatform
        {
            saveKey = "Tour station",
            config = new RepairConfig
            {
                repairName = "hud_repair",
                description = "hud_repair",
                requiredParts =
                [
                    new() { partConfig = Materials.Plank, requiredCount = 4, slotAnchoredPosition = new Vector2(-120, 0) },
                    new() { partConfig = Materials.Nails, requiredCount = 6, slotAnchoredPosition = new Vector2(120, 0) },
                ],
            },
        });
        station.InitPlatform();
        return station;
    }

    /// <summary>
    /// The recipe with the most parts fills the window as full as a recipe can. The parts go into a
    /// new list, so the recipe's own is not shared.
    /// </summary>
    private static UpgradeConfig Cost() => new() { parts = [.. Recipes.All.MaxBy(recipe => recipe.Parts.Count)!.Parts] };

    private static InventoryInstance Chest()
    {
        var chest = new InventoryInstance("Tour chest", defaultSize: 8);
        // The chest is asked for again in each language under the same name. Only an empty one is
        // filled, or goods already in it would be added twice.
        if (chest.IsEmpty())
        {
            chest.AddItems([Provisions.Beans.ToModel(3), Materials.Nails.ToModel(14), Gear.LeatherVest.ToModel()]);
        }
        return chest;
    }

    private void Furnish()
    {
        Backpack.AddItems(
            [Tools.IronAxe.ToModel(), Materials.Plank.ToModel(20), Materials.Rope.ToModel(4), Provisions.Water.ToModel(2)]);
        Belongings.mail.AddItems([Gear.MotorbikeHelmet.ToModel(), Materials.Nails.ToModel(12)]);

        // The point is in the player's own space, 2 to the side and 6 ahead, so it follows the way
        // he faces.
        var ahead = Player.mover.Transform.PointToWorld(new Vector3(2, 0, 6));
        _furnace = Scene.Instantiate(Benches.Furnace, ahead, Quaternion.Identity).Require<BanchView>();
        _furnace.Init("Tour furnace");
    }

    private BakeScreen OpenFurnace()
    {
        // The bake screen is opened by using the furnace itself, and is fetched at once, so
        // Interact has to open it before it returns.
        _furnace.Interact();
        return Window<BakeScreen>();
    }

    /// <summary>
    /// The window opens while the list of steps is being made, but reading, leafing and closing are
    /// wrapped in Step.Do, so that each waits for the steps before it.
    /// </summary>
    private Step Visit(Func<WindowBase?> open, bool photograph) => Step.Of(() =>
    {
        // So many closed windows would earn an advert in the middle of the tour.
        Windows.CloseTop<IntermissionScreen>();
        // Each visit must leave the HUD on top. A window that failed to close is therefore caught,
        // by name, at the start of the next visit.
        Expect(Windows.TopWindow is HUDScreen, $"nothing to cover the HUD, but {Windows.TopWindow} does");
        var window = open()!;
        // The photograph comes before LeafThrough, which changes what the window shows. The HUD is
        // left open, because the next visit expects to find it.
        return
        [
            window is DamageScreen ? Frames(2) : Step.Of(Settled(), Frames(2)),
            Step.Do(() => Read(window)),
            photograph ? Shot($"{window.Name} {Language.CurrentLanguage}") : Step.Of(),
            Step.Do(() => LeafThrough(window)),
            window is HUDScreen ? Step.Of() : Step.Of(Step.Do(window.Close), Settled(), Frames(2)),
        ];
    });

    /// <summary>Reads everything else that the window can come to show: each item, recipe and tip.</summary>
    private void LeafThrough(WindowBase window)
    {
        // The pages are actions, run one at a time by the loop below. The card is not told which
        // tip to show: it is played once per tip, which covers them all only if each Play moves on
        // to another. By default each inventory cell is clicked, and a window without cells gets
        // no further reading.
        var pages = window switch
        {
            ItemInfoScreen info => ServiceLocator.Require<GameConfigs>().items.Select(item => (Action)(() => info.Show(item))),
            IntermissionScreen card => card.tips.Select(_ => (Action)(() => card.Play(pays: false, _ => { }))),
            DialogScreen talk => EveryPage().Select(page => (Action)(() =>
            {
                talk.config = page.Dialog;
                // Going through -1 makes sure that the index changes. After a dialog of one page,
                // page 0 of the next would otherwise be 0 set to 0.
                talk.stepIdx.Value = -1;
                talk.stepIdx.Value = page.Index;
            })),
            TaskScreen list => EveryTask(list),
            _ => window.GetAllInChildren<InventoryItemViewUI>().Select(cell => (Action)cell.onClick.Invoke),
        };
        foreach (var show in pages)
        {
            show();
            // No frame passes between showing a page and reading it, so the layout has to be
            // brought up to date by hand.
            window.AsRect().LayOut();
            Read(window);
        }
    }

    /// <summary>Each task in the first row of the list, and then the one that was there.</summary>
    private static IEnumerable<Action> EveryTask(TaskScreen list)
    {
        var row = list.missionsContainer.Owner.GetInChildren<TaskView>();
        // The row's task is noted before the first page replaces it, so that it can be put back
        // last. As this is an iterator, a missing row fails the scenario only when the first page
        // is asked for.
        if (row?.task is not { } shown) throw new ScenarioFailure("the task list to have a row");

        foreach (var task in ServiceLocator.Require<GameConfigs>().tasks) yield return () => row.Show(new TaskInstance(task), true);
        yield return () => row.Show(shown, true);
    }

    /// <summary>Every page that a person of the camp can say: those of the dialogs, and each line of small talk.</summary>
    private static IEnumerable<(DialogConfig Dialog, int Index)> EveryPage()
    {
        // Small talk is wrapped in a dialog so that it goes through the same window. Each text key
        // is a prefix and a number: if a topic began at 5 and had 3 lines, its keys would end in
        // 5, 6 and 7.
        var smallTalk = new DialogConfig
        {
            messages =
            [
                .. ChatterNpc.Topics.Append((ChatterNpc.GreetingPrefix, ChatterNpc.FirstGreeting)).Append((ChatterNpc.FarewellPrefix, ChatterNpc.FirstFarewell))
                    .SelectMany(topic => Enumerable.Range(topic.Item2, ChatterNpc.LinesPerTopic)
                        .Select(line => new DialogMessage { messageText = topic.Item1 + line, nextText = "hud_next", closeText = "hud_close" })),
            ],
        };
        foreach (var dialog in Assets.LoadAll<DialogConfig>("Configs").Append(smallTalk))
        {
            for (var index = 0; index < dialog.messages.Count; index++) yield return (dialog, index);
        }
    }

    private IEnumerable<Step> ReadTheLoadingScreen()
    {
        var window = Window<LoadingScreen>();
        yield return Shot(window.Name);
        // Going backwards leaves the first language of the list set when the game starts.
        foreach (string code in Languages.Codes.Reverse())
        {
            Language.SetLanguage(code);
            // The notice gets a frame to appear before it is checked. The flag is lowered at the
            // end of each round, so every language has to raise the notice afresh and the game
            // starts without it.
            AppUpdateCheck.UpdateAvailable.value = true;
            yield return Step.Frame;
            Expect(window.updateNotice!.Active);
            Read(window);
            if (code == "en") yield return Shot("UpdateNotice");
            AppUpdateCheck.UpdateAvailable.value = false;
        }
    }

    private void Read(WindowBase window)
    {
        _seen.Add(window.GetType());
        // The window and language are part of the text, so the same fault in two languages stays
        // two entries.
        _faults.AddRange(Legibility.FindFaults(window).Select(fault => $"{window.Name}, {Language.CurrentLanguage}: {fault}"));
    }
}
