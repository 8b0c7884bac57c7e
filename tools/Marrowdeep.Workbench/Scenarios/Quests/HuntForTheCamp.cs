using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// The camp's first tasks, from one who has come through the first night with an axe: Vida's welcome and her meat,
/// Marek's hunt by a crouched creep, and both handed back to the one who asked, who pays. The dead keep away: the
/// whole story, with them, is played by the long form.
/// </summary>
public sealed class HuntForTheCamp : CampStory
{
    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        return
        [
            StartNewGame(), WithoutZombies(), Step.Of(ArriveAtTheCamp), Talk(QuestCatalogue.Vida),
            Step.Do(() => Expect(IsDone(QuestCatalogue.Story04_Camp), "Vida's welcome to end the walk to the camp")),
            Take(QuestCatalogue.Vida, QuestCatalogue.VidaMeat), Take(QuestCatalogue.Marek, QuestCatalogue.MarekHunt),
            Step.Of(Press(Key.J), Opened<TaskScreen>(), Seconds(0.5f), Shot("task-list"), Press(Key.J), Settled()),
            Step.Of(Hunt),
            Step.Do(() => Expect(Window<HUDScreen>().taskNotification is { Active: true }, "the claim badge on a task done")),
            HandIn(QuestCatalogue.Marek, QuestCatalogue.MarekHunt, Provisions.Beans),
            HandIn(QuestCatalogue.Vida, QuestCatalogue.VidaMeat, Provisions.Salve),
            Step.Do(() => ExpectEqual(1, Person(QuestCatalogue.Vida).taskIdx.Value)),
        ];
    }

    /// <summary>Set down by the camp on the morning after the first night, with the walk there as the task at hand.</summary>
    private IEnumerable<Step> ArriveAtTheCamp()
    {
        yield return Grant(Tools.StoneAxe);
        yield return Grant(Provisions.Bandage, 3);
        Tasks.AddTask(QuestCatalogue.Story04_Camp);
        var camp = Scene.Find<SettlementNpcDirector>()!;
        yield return TravelTo(camp.Focus + (camp.Focus - World.survivorCamp!.Value.XZ).Normalised * 14f);
        yield return Seconds(1f);
        ExpectEqual(QuestCatalogue.Story04_Camp.Name, Headline);
    }
}
