using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Day;

/// <summary>
/// A stranger's first day and night on the shipped island, by keys and the mouse alone, with nothing granted and nobody
/// moved: the character, the tutorial at the fire, the first tasks, a workbench that saws the planks for a shelter of a
/// foundation, walls, a doorway and a roof, a pickaxe, and the night's zombies met by the shelter until dawn;
/// whoever dies there revives and fetches what was dropped.
/// </summary>
public class SurviveTheFirstNights : Scenario
{
    private const float Reach = 1.6f;
    private const int WoodForTheBench = 6;

    private static readonly string[] ShelterParts = ["foundation", "wall", "doorway", "roof"];

    private static TaskService Tasks => ServiceLocator.Require<TaskService>();

    private static string? Headline => Tasks.Headline()?.configId;

    private static int PlanksForTheShelter => ShelterParts.Sum(part => part switch
    {
        "wall" => 3 * CostOf(part),
        _ => CostOf(part),
    });

    /// <summary>The foundation nearest, which is the shelter's: the tutorial leaves one of its own by the fire.</summary>
    private static BuildingPart Foundation => Nearest(Placed.Where(part => part.Identifier == "foundation"));

    private static EnemyBase? ZombieWithin(float metres) => EnemyBase.Active
        .Where(zombie => zombie.IsAlive() && !zombie.IsDead && DistanceTo(zombie.Transform.Position) < metres)
        .MinBy(zombie => DistanceTo(zombie.Transform.Position));

    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        return [.. TheFirstDay(), .. TheFirstNight()];
    }

    protected IEnumerable<Step> TheFirstDay() =>
    [
        Step.Of(MakeACharacter), Step.Of(() => FollowTheWholeTutorial()), Shot("tutorial-done"), HearOfTheNights(),
        Step.Of(ChopForTheFirstTask), Step.Of(SetUpAWorkbench), GatherFor(Recipes.For(Tools.StonePickaxe)),
        Step.Of(BuildAShelter), Step.Of(MakeAPickaxe),
    ];

    protected IEnumerable<Step> TheFirstNight() => [Step.Of(WaitForTheNight), Step.Of(() => KeepWatch(() => Clock.IsDay.Value)), Shot("dawn")];

    private static int CostOf(string part) =>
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

    /// <summary>The bench is built of logs and stones, and saws the logs for the shelter while the player waits by it.</summary>
    private IEnumerable<Step> SetUpAWorkbench()
    {
        yield return Gather(Materials.Stone, 4);
        yield return FellFor(Materials.Wood, WoodForTheBench + PlanksForTheShelter);
        yield return Choose("workbench");
        yield return AimAt(Feet + Player.mover.Transform.Forward.Flat.Normalised * 3f);
        yield return Step.Of(Seconds(0.3f), Shot("workbench-ghost"), PlaceIt(), Press(Key.Escape), Frames(2));
        var bench = Nearest(Scene.FindAll<BanchView>());
        Expect(DistanceTo(bench.Transform.Position) < 6f, "the workbench to stand beside the player");

        yield return Step.Of(Seconds(BanchView.InitDelay + 0.1f), WalkTo(bench), Use(bench), Opened<BakeScreen>());
        yield return Step.Of(() => Saw(bench));
        Expect(Backpack.CountOf(Materials.Plank) >= PlanksForTheShelter, "the planks for a shelter");
    }

    /// <summary>
    /// Keeps the bench's window open, loads logs whenever its slot runs empty, takes the advert that skips the wait
    /// whenever one is offered, and takes the planks.
    /// </summary>
    private IEnumerable<Step> Saw(BanchView bench)
    {
        var screen = Window<BakeScreen>();
        var work = bench.Process!;
        var shot = false;
        for (var deadline = Time.Now + 600; Backpack.CountOf(Materials.Plank) + work.result.CountOf(Materials.Plank) < PlanksForTheShelter;)
        {
            Expect(Time.Now < deadline, "the bench to saw the shelter's planks");
            if (IsOpen<AdOfferScreen>())
            {
                yield return Step.Of(Settled(), Press(Key.Escape), Settled());
            }
            else if (work.material.CountOf(Materials.Wood) == 0 && Backpack.HasItem(Materials.Wood))
            {
                yield return Step.Of(Click(CellOf(screen.inventoryPanel, Materials.Wood)), Click(screen.materialBtn), Seconds(1f));
                if (!shot) yield return Shot("sawing");
                shot = true;
            }
            else if (work.result.CountOf(Materials.Plank) >= 10)
            {
                yield return TakeThePlanks(screen);
            }
            else if (screen.speedUpAd.Owner.ActiveInTree)
            {
                yield return Step.Of(Click(screen.speedUpAd), Frames(2), InLongFrames(Until(() => !IsOpen<IntermissionScreen>(), 60)), Settled());
            }
            else
            {
                yield return InLongFrames(Seconds(1f));
            }
        }

        yield return Step.Of(Shot("planks"), TakeThePlanks(screen), CloseWindow<BakeScreen>());
    }

    /// <summary>The result's cell holds a stack at most, and the bench waits while it is full.</summary>
    private Step TakeThePlanks(BakeScreen screen) => Step.Of(() => screen.resultPanel.presenter!.ActiveViews.Any(cell => cell.Config == Materials.Plank)
        ? [Click(CellOf(screen.resultPanel, Materials.Plank)), Click(CellOf(screen.inventoryPanel, null)), Frames(2)]
        : []);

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

    private IEnumerable<Step> WaitForTheNight()
    {
        yield return InLongFrames(UntilDeclining(() => Clock.IsNight.Value));
        yield return Shot("nightfall");
    }

    /// <summary>Stands where the player is, strikes at what comes within reach, and revives after a death, until the condition holds.</summary>
    private IEnumerable<Step> KeepWatch(Func<bool> until)
    {
        var (blows, deaths) = (0, 0);
        while (!until())
        {
            if (Player.health.IsDead)
            {
                deaths++;
                yield return Step.Of(ReviveAndFetchTheDrop);
            }
            else if (ZombieWithin(Reach + 0.6f) is { } zombie)
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
                if (blows++ == 2) yield return Shot("melee");
            }
            else if (ZombieWithin(20f) is { } coming)
            {
                yield return Step.Of(LookTowards(coming.Transform.Position, pitch: 0f), Seconds(0.2f));
            }
            else
            {
                yield return IsOpen<AdOfferScreen>() ? Step.Of(Settled(), Press(Key.Escape), Settled()) : InLongFrames(Seconds(1f));
            }
        }

        Log.Info($"Kept watch: {blows} blows, {deaths} deaths.");
    }

    private IEnumerable<Step> ReviveAndFetchTheDrop()
    {
        var deathPlace = Feet;
        yield return Step.Of(Shot("death"), Revive(), Seconds(2f));
        yield return Walk(deathPlace, () => DistanceTo(deathPlace) < 15f || IsOpen<BoxScreen>());
        if (!IsOpen<BoxScreen>())
        {
            var pack = Nearest(Scene.FindAll<DropViewOnMap>());
            yield return Step.Of(WalkTo(pack), Shot("death-drop"), Use(pack));
        }

        yield return Step.Of(Opened<BoxScreen>(), Click(Window<BoxScreen>().takeAll), Press(Key.Escape), Settled());
        Expect(!Backpack.IsEmpty(), "the dropped things fetched");
    }
}
