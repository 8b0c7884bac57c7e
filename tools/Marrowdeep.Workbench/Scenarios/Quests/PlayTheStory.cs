using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// The whole story by keys and the mouse, from a new save: the tutorial, the first tasks and the first night, the walk
/// to the survivors' camp that its arrow shows, and every task of its three people, to the last one handed back. The
/// shelter that the first night broke is mended the next morning, and every night after is sat out in it.
/// </summary>
[LongRunning]
public sealed class PlayTheStory : CampStory
{
    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        return
        [
            .. TheFirstDay(), .. TheFirstNight(), Step.Of(EndTheNightsTask), Step.Of(MakeHomeWhole), Step.Of(WalkToTheCamp), Step.Of(TakeTheFirstTasks),
            Step.Of(Hunt), HandIn(QuestCatalogue.Marek, QuestCatalogue.MarekHunt, Provisions.Beans),
            HandIn(QuestCatalogue.Vida, QuestCatalogue.VidaMeat, Provisions.Salve),
            Step.Of(BuildTomasAWall), HandIn(QuestCatalogue.Tomas, QuestCatalogue.TomasWall, Materials.Nails),
            Take(QuestCatalogue.Vida, QuestCatalogue.VidaBandages), Step.Of(MakeBandages),
            HandIn(QuestCatalogue.Vida, QuestCatalogue.VidaBandages, Materials.Rope),
            Take(QuestCatalogue.Marek, QuestCatalogue.MarekChest), Step.Of(RaidTheChest),
            HandIn(QuestCatalogue.Marek, QuestCatalogue.MarekChest, Materials.Nails),
            .. TheLastTasks(),
            Step.Do(() => Expect(QuestCatalogue.All.All(IsDone), "every task of the story to be done")), Shot("the-end"),
        ];
    }

}
