using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Day;

/// <summary>
/// A stranger's first day and night on the shipped island, by keys and the mouse alone, with nothing granted and nobody
/// moved: the character, the tutorial at the fire, the first tasks, a workbench that saws the planks for a shelter of a
/// foundation, walls, a doorway and a roof, a pickaxe, scrap from the nearest town for a crossbow, and the night in the
/// shelter: the zombies break in, are shot and struck, and kill the player, who revives, fetches what was
/// dropped and holds out by the shelter until dawn.
/// </summary>
public partial class SurviveTheFirstNights : Scenario
{
    private const float Reach = 1.6f;

    protected static readonly string[] ShelterParts = ["foundation", "wall", "doorway", "roof"];

    /// <summary>Made by hand for the night: one batch of nails, of three scrap, is enough for these.</summary>
    private static readonly (InventoryItemConfig Weapon, int Count)[] Arms = [(Weapons.Crossbow, 1), (Weapons.Bolts, 4)];

    /// <summary>What is fought with at close quarters: what the night's offer brought, when it fights, else the axe.</summary>
    protected InventoryItemConfig Melee { get; private set; } = Tools.StoneAxe;

    private static TaskService Tasks => ServiceLocator.Require<TaskService>();

    private static string? Headline => Tasks.Headline()?.configId;

    private static int PlanksForTheShelter => ShelterParts.Sum(part => part switch
    {
        "wall" => 3 * CostOf(part),
        _ => CostOf(part),
    });

    /// <summary>
    /// The shelter's foundation: the one with a doorway on its edge, and before that the nearest, for the tutorial leaves
    /// one of its own by the fire.
    /// </summary>
    protected static BuildingPart Foundation
    {
        get
        {
            var foundations = Placed.Where(part => part.Identifier == "foundation").ToList();
            return foundations.FirstOrDefault(foundation => Placed.Any(part => part.Identifier == "doorway"
                    && Vector3.Distance(part.Transform.Position, foundation.Transform.Position) < 2.5f))
                ?? Nearest(foundations);
        }
    }

    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        return [.. TheFirstDay(), .. TheFirstNight()];
    }

    protected IEnumerable<Step> TheFirstDay() =>
    [
        Step.Of(MakeACharacter), Step.Of(() => FollowTheWholeTutorial()), Shot("tutorial-done"), HearOfTheNights(),
        Step.Of(ChopForTheFirstTask), SawPlanks(PlanksForTheShelter), GatherFor(Recipes.For(Tools.StonePickaxe)),
        Step.Of(BuildAShelter), Step.Of(MakeAPickaxe), Step.Of(ArmForTheNight),
    ];

    protected IEnumerable<Step> TheFirstNight() =>
    [
        Step.Of(GoInside), Step.Of(WaitForTheNight), Step.Of(HoldOutInside),
        Step.Of(() => KeepWatch(() => Clock.IsDay.Value)), Shot("dawn"), Step.Do(NeverLeftWithoutASign),
    ];

    private const float LongestWithoutASign = 30;

    private float? _lastSign;
    private float _longestWithoutASign;
    private bool _dawnSeen;

    /// <summary>
    /// From the tutorial's start to the first dawn, something always says what comes next: the tutorial's hand or arrow,
    /// and once it is over the task line.
    /// </summary>
    protected internal override void AfterFrame()
    {
        if (_dawnSeen || OnboardingManager.Instance is not { CTX: { UiHand: not null, WorldArrow: not null } } tutorial) return;
        if (_lastSign is null && !tutorial.IsOnboardingRunning) return;

        var now = Time.Now;
        _lastSign ??= now;
        // The box that tells of the nights, and of the night's task at dusk, says it too.
        var windows = WindowManager.Instance;
        var line = windows?.GetOpenedWindow<HUDScreen>()?.taskView;
        var shown = tutorial.IsOnboardingRunning ? ASignIsShown
            : windows?.GetOpenedWindow<SkipTutorialScreen>() is not null
            || line is not null && line.Owner.ActiveInTree && !string.IsNullOrEmpty(line.nameText.Text);
        _longestWithoutASign = MathF.Max(_longestWithoutASign, now - _lastSign.Value);
        if (shown) _lastSign = now;
    }

    private void NeverLeftWithoutASign()
    {
        _dawnSeen = true;
        Log.Info($"From the tutorial to the first dawn, the longest wait for a sign of what comes next was {_longestWithoutASign:0.0} s.");
        Expect(_lastSign is not null, "the tutorial to have been watched");
        Expect(_longestWithoutASign < LongestWithoutASign,
            $"a sign at least every {LongestWithoutASign} s to the first dawn, but once none for {_longestWithoutASign:0} s");
    }

    private static int Needed(InventoryItemConfig material) =>
        Arms.Sum(arm => Recipes.For(arm.Weapon).Parts.Where(part => part.Item == material).Sum(part => part.Count * arm.Count / Recipes.For(arm.Weapon).count));

    protected static int CostOf(string part) =>
        BuildingManager.Instance!.GetBuildingPartByIdentifier(part)!.m_ModelSettings.GetModelResourcesByIndex(0)
            .Where(need => need.resourceConfig == Materials.Plank).Sum(need => need.Amount);

    private IEnumerable<Step> MakeACharacter()
    {
        yield return Step.Of(ContinueGame(), Opened<CharacterCreationScreen>());
        var window = Window<CharacterCreationScreen>();
        yield return Step.Of(Click(window.rightBtn), Click(window.hairRightBtn!), Shot("character"), Click(window.acceptBtn));
        yield return Step.Of(TakeThePet(), Settled());
    }

    private IEnumerable<Step> ChopForTheFirstTask()
    {
        Expect(Backpack.HasItem(Tools.StoneAxe), "the tutorial's axe");
        while (Headline == QuestCatalogue.Story00_Chop.Name) yield return FellFor(Materials.Wood, Backpack.CountOf(Materials.Wood) + 1);
        ExpectEqual(QuestCatalogue.ShelterTask.Name, Headline);
        yield return Shot("chopped");
    }

    /// <summary>A foundation a few steps ahead, walls on three of its edges, a roof, and a doorway on the edge nearest.</summary>
    private IEnumerable<Step> BuildAShelter()
    {
        yield return Choose("foundation");
        yield return AimAt(Feet + Player.mover.Transform.Forward.Flat.Normalised * 4.5f);
        yield return Step.Of(Seconds(0.3f), PlaceIt(), Press(Key.Escape), Frames(2));
        Expect(Placed.Any(part => part.Identifier == "foundation"), "a foundation");

        var edges = new[] { new Vector3(0, 0.5f, 1.5f), new(0, 0.5f, -1.5f), new(1.5f, 0.5f, 0), new(-1.5f, 0.5f, 0) }
            .Select(Foundation.Transform.PointToWorld).OrderBy(DistanceTo).ToArray();
        yield return Choose("wall");
        foreach (var edge in edges.Skip(1)) yield return Step.Of(AimAt(edge), PlaceIt(), Frames(2));
        yield return Step.Of(Press(Key.Escape), Frames(2));

        yield return Choose("roof");
        yield return Step.Of(AimAt(Foundation.Transform.PointToWorld(new Vector3(0, 3.5f, 0))), PlaceIt(), Press(Key.Escape), Frames(2));
        yield return Choose("doorway");
        yield return Step.Of(AimAt(edges[0]), Shot("doorway-ghost"), PlaceIt(), Press(Key.Escape), Frames(2));
        foreach (var part in ShelterParts)
        {
            Expect(Placed.Count(placed => placed.Identifier == part) >= (part == "wall" ? 3 : 1), $"the shelter's {part}");
        }

        yield return Step.Of(Seconds(1f), Shot("shelter"));
        Expect(Headline != QuestCatalogue.ShelterTask.Name, "the shelter task to be done");
    }

    /// <summary>Made by the shelter, of what was picked up on the way.</summary>
    private IEnumerable<Step> MakeAPickaxe()
    {
        yield return OpenCrafting();
        yield return Step.Of(() => [Click(RecipeCell(Tools.StonePickaxe)), Click(Window<CraftingScreen>().CraftingPanel.craftBtn)]);
        Expect(Backpack.HasItem(Tools.StonePickaxe), "a pickaxe");

        // The pickaxe's task leads to the night's, whose warning comes at once.
        yield return Opened<SkipTutorialScreen>();
        var warning = Window<SkipTutorialScreen>();
        yield return Step.Of(Shot("night-warning"), Click(warning.noBtn.Owner.ActiveInTree ? warning.noBtn : warning.skipBtn), Settled());
        yield return CloseWindow<CraftingScreen>();
        ExpectEqual(QuestCatalogue.Story03_Night.Name, Headline);
    }
}
