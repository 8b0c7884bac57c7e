using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Day;

/// <summary>
/// A stranger's first day and night on the shipped island, by keys and the mouse alone, with nothing granted and nobody
/// moved: the character, the tutorial at the fire, the first tasks, the tools, a bench set down and put to work, and
/// the night's zombies met with the axe until dawn; whoever dies there revives and fetches what was dropped.
/// </summary>
public class SurviveTheFirstNights : Scenario
{
    private const float Reach = 1.6f;

    private static TaskService Tasks => ServiceLocator.Require<TaskService>();

    private static string? Headline => Tasks.Headline()?.configId;

    private static EnemyBase? Nearest(float within) => EnemyBase.Active
        .Where(zombie => zombie.IsAlive() && !zombie.IsDead && DistanceTo(zombie.Transform.Position) < within)
        .MinBy(zombie => DistanceTo(zombie.Transform.Position));

    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        return [.. TheFirstDay(), .. TheFirstNight()];
    }

    protected IEnumerable<Step> TheFirstDay() =>
    [
        Step.Of(MakeACharacter), Step.Of(() => FollowTheWholeTutorial()), Shot("tutorial-done"), HearOfTheNights(),
        Step.Of(ChopForTheFirstTask), Step.Of(MakeAPickaxe), Step.Of(SetUpAWorkbench),
    ];

    protected IEnumerable<Step> TheFirstNight() => [Step.Of(WaitForTheNight), Step.Of(FightUntilDawn)];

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

    private IEnumerable<Step> MakeAPickaxe()
    {
        yield return GatherFor(Recipes.For(Tools.StonePickaxe));
        yield return Craft(Tools.StonePickaxe);
        Expect(Backpack.HasItem(Tools.StonePickaxe), "a pickaxe");
    }

    private IEnumerable<Step> SetUpAWorkbench()
    {
        yield return FellFor(Materials.Stone, 4);
        yield return FellFor(Materials.Wood, 12);
        yield return Choose("workbench");
        yield return AimAt(Feet + Player.mover.Transform.Forward.Flat.Normalised * 3f);
        yield return Step.Of(Seconds(0.3f), Shot("workbench-ghost"), PlaceIt(), Press(Key.Escape), Frames(2));
        var bench = Nearest(Scene.FindAll<BanchView>());
        Expect(DistanceTo(bench.Transform.Position) < 6f, "the workbench to stand beside the player");

        yield return Step.Of(Seconds(BanchView.InitDelay + 0.1f), WalkTo(bench), Use(bench), Opened<BakeScreen>());
        var screen = Window<BakeScreen>();
        yield return Step.Of(Click(CellOf(screen.inventoryPanel, Materials.Wood)), Click(screen.materialBtn), Seconds(1f), Shot("sawing"));
        Expect(bench.Process is { } work && work.material.CountOf(Materials.Wood) > 0, "logs on the bench");
        yield return CloseWindow<BakeScreen>();
    }

    private IEnumerable<Step> WaitForTheNight()
    {
        yield return InLongFrames(UntilDeclining(() => Clock.IsNight.Value));
        yield return Shot("nightfall");
    }

    private IEnumerable<Step> FightUntilDawn()
    {
        var struck = 0;
        var deaths = 0;
        while (Clock.IsNight.Value)
        {
            if (Player.health.IsDead)
            {
                deaths++;
                yield return Step.Of(() => ReviveAndFetchTheDrop());
                continue;
            }

            if (Nearest(Reach + 0.6f) is { } zombie)
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
                if (struck++ == 2) yield return Shot("melee");
            }
            else if (Nearest(20f) is { } coming)
            {
                yield return Step.Of(LookTowards(coming.Transform.Position, pitch: 0f), Seconds(0.2f));
            }
            else
            {
                yield return InLongFrames(Seconds(1f));
            }
        }

        Log.Info($"The first night: {struck} blows, {deaths} deaths.");
        Expect(struck > 0, "the night's zombies to come within reach");
        yield return Shot("dawn");
    }

    private IEnumerable<Step> ReviveAndFetchTheDrop()
    {
        var deathPlace = Feet;
        yield return Step.Of(Shot("death"), Revive(), Seconds(2f));
        yield return WalkTo(deathPlace, within: 15f);
        var pack = Nearest(Scene.FindAll<DropViewOnMap>());
        yield return Step.Of(WalkTo(pack), Use(pack), Opened<BoxScreen>());
        yield return Step.Of(Click(Window<BoxScreen>().takeAll), Press(Key.Escape), Settled());
        Expect(!Backpack.IsEmpty(), "the dropped things fetched");
    }
}
