using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Scenarios.Day;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// The whole story by keys and the mouse, from a new save: the tutorial, the first tasks and the first night, the walk
/// to the survivors' camp that its arrow shows, and the tasks of its three people, each given on the last page of a talk,
/// named on the task line, counted, handed back and paid.
/// </summary>
[LongRunning]
public sealed class PlayTheStory : SurviveTheFirstNights
{
    private const float Reach = 1.6f;

    private static TaskService Tasks => ServiceLocator.Require<TaskService>();

    private static string? Headline => Tasks.Headline()?.configId;

    private static SettlementNpcDirector Camp => Scene.Find<SettlementNpcDirector>() ?? throw new ScenarioFailure("there is no camp");

    private static DialogInteractable Person(string id) =>
        Camp.questGivers.Find(npc => npc.nameKey == id) ?? throw new ScenarioFailure($"{id} is not at the camp");

    private static bool IsActive(TaskConfig task) => Tasks.activeTasks.Exists(each => each.configId == task.id);

    private static bool IsDone(TaskConfig task) => Tasks.completedTasks.Contains(task.id);

    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        return
        [
            .. TheFirstDay(), .. TheFirstNight(), Step.Of(EndTheNightsTask), Step.Of(WalkToTheCamp), Step.Of(TakeTheFirstTasks),
        ];
    }

    /// <summary>Whatever the night left of its zombies to kill is found by day.</summary>
    private IEnumerable<Step> EndTheNightsTask()
    {
        for (var deadline = Time.Now + 900; Headline == QuestCatalogue.Story03_Night.Name;)
        {
            Expect(Time.Now < deadline, "the night's task to be done");
            var zombie = EnemyBase.Active.Where(each => each.IsAlive() && !each.IsDead).MinBy(each => DistanceTo(each.Transform.Position))
                ?? throw new ScenarioFailure("no zombie left on the island for the night's task");
            yield return Step.Of(() => Fight(zombie));
        }

        ExpectEqual(QuestCatalogue.Story04_Camp.Name, Headline);
        yield return Shot("camp-task");
    }

    private IEnumerable<Step> Fight(EnemyBase zombie)
    {
        for (var deadline = Time.Now + 120; zombie.IsAlive() && !zombie.IsDead && Time.Now < deadline;)
        {
            if (Player.health.IsDead)
            {
                yield return Step.Of(Revive(), Seconds(2f));
            }
            else if (DistanceTo(zombie.Transform.Position) > Reach + 0.4f)
            {
                yield return Walk(zombie.Transform.Position, () => !zombie.IsAlive() || DistanceTo(zombie.Transform.Position) <= Reach + 0.4f);
            }
            else
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
        }
    }

    /// <summary>The arrow at the screen's edge leads to the camp, and goes once the player is there.</summary>
    private IEnumerable<Step> WalkToTheCamp()
    {
        var name = QuestCatalogue.Story04_Camp.UniLocationId;
        var arrow = Windows.GetOpenedWindow<UIArrowPointer>(name) ?? throw new ScenarioFailure("no arrow points at the camp");
        Expect(arrow.Owner.Active, "the camp's arrow to show");
        var vida = Person(QuestCatalogue.Vida);
        yield return Walk(vida.Transform.Position, () => DistanceTo(vida.Transform.Position) < 12f);
        yield return Until(() => Windows.GetOpenedWindow<UIArrowPointer>(name) is not { Owner.Active: true }, 3, "the camp's arrow to go on arrival");
        yield return Shot("arrival");
    }

    /// <summary>Vida meets the newcomer, which ends the walk; then each of the three gives the first of their tasks.</summary>
    private IEnumerable<Step> TakeTheFirstTasks()
    {
        var beans = Backpack.CountOf(Provisions.Beans);
        yield return Talk(QuestCatalogue.Vida);
        Expect(IsDone(QuestCatalogue.Story04_Camp), "the walk to the camp to be done");
        ExpectEqual(beans + 3, Backpack.CountOf(Provisions.Beans));

        foreach (var (person, task) in new[]
        {
            (QuestCatalogue.Vida, QuestCatalogue.VidaMeat), (QuestCatalogue.Marek, QuestCatalogue.MarekHunt),
            (QuestCatalogue.Tomas, QuestCatalogue.TomasWall),
        })
        {
            yield return Talk(person);
            Expect(IsActive(task), $"{person} to give {task.id}");
        }

        yield return Step.Of(Press(Key.J), Opened<TaskScreen>(), Seconds(0.5f), Shot("task-list"), Press(Key.J), Settled());
    }

    /// <summary>Walks up to the person, talks, and reads every page to the end, taking what is offered.</summary>
    private Step Talk(string person) => Step.Of(() => Talking(Person(person)));

    private IEnumerable<Step> Talking(DialogInteractable person)
    {
        yield return DismissTips();
        yield return Walk(person.Transform.Position, () => Target == person);
        yield return Step.Of(Press(Key.E), Opened<DialogScreen>());
        for (var pages = 0; IsOpen<DialogScreen>(); pages++)
        {
            Expect(pages < 10, "the talk to end");
            var window = Window<DialogScreen>();
            Expect(!window.messageText.Text.StartsWith('#'), $"a text, not {window.messageText.Text}");
            ExpectEqual(Text(person.nameKey), window.nameText.Text);
            var next = window.nextBtn.Owner.ActiveInTree ? window.nextBtn : window.closeBtn;
            yield return Step.Of(Click(next), Settled());
        }

        yield return DismissTips();
    }

    /// <summary>A task's start message, or a tip, comes in a box of its own a moment after what brought it.</summary>
    private Step DismissTips() => Step.Of(Seconds(1.5f), Step.Of(() => IsOpen<SkipTutorialScreen>()
        ? [Shot("tip"), Click(Window<SkipTutorialScreen>().noBtn), Settled()]
        : []));
}
