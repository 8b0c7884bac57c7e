using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// The camp's last tasks, for one who has done the first of each person's story and has a bench and a shelter of two
/// walls by the start fire: Marek's logs by the assist, Tomas's stone, Vida's walls made of brick, and Tomas's five of
/// the night, each given by a talk, done, handed back and paid.
/// </summary>
[LongRunning]
public sealed class FinishTheCampStory : CampStory
{
    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        return
        [
            StartNewGame(), Step.Of(SetUpBase), Step.Of(ComeBackToTheCamp),
            .. TheLastTasks(),
            Step.Do(() => Expect(new[] { QuestCatalogue.MarekWood, QuestCatalogue.TomasStone, QuestCatalogue.VidaWalls, QuestCatalogue.TomasNight }
                .All(IsDone), "the camp's last tasks to be done")),
            Shot("the-end"),
        ];
    }

    /// <summary>A workbench and, a few steps off, a foundation with two walls, set down by the menu of what is granted.</summary>
    private IEnumerable<Step> SetUpBase()
    {
        yield return Grant(Materials.Plank, 40);
        yield return Grant(Materials.Wood, 10);
        yield return Grant(Materials.Stone, 10);
        yield return Grant(Tools.StoneAxe);
        yield return Grant(Tools.StonePickaxe);
        yield return Grant(Provisions.Bandage, 4);
        var away = (Feet - Island.TutorialCenter()).Flat.Normalised;
        yield return WalkTo(Feet + away * 18f, within: 1.5f);
        yield return Choose("workbench");
        yield return Step.Of(() => [AimAt(Feet + Player.mover.Transform.Forward.Flat.Normalised * 3f)]);
        yield return Step.Of(Seconds(0.3f), PlaceIt(), Press(Key.Escape), Frames(2));
        Expect(Scene.FindAll<BanchView>().Any(bench => !bench.needFuel && DistanceTo(bench.Transform.Position) < 6f), "a workbench");

        yield return Step.Of(Hold(Key.S, 2.5f), Choose("foundation"));
        yield return Step.Of(() => [AimAt(Feet - Player.mover.Transform.Forward.Flat.Normalised * 4.5f)]);
        yield return Step.Of(Seconds(0.3f), PlaceIt(), Press(Key.Escape), Frames(2));
        var foundation = Nearest(Placed.Where(part => part.Identifier == "foundation"));
        var edges = new[] { new Vector3(0, 0.5f, 1.5f), new(0, 0.5f, -1.5f), new(1.5f, 0.5f, 0), new(-1.5f, 0.5f, 0) }
            .Select(foundation.Transform.PointToWorld).OrderBy(DistanceTo).ToArray();
        yield return Choose("wall");
        foreach (var edge in edges.Skip(2)) yield return Step.Of(AimAt(edge), PlaceIt(), Frames(2));
        yield return Step.Of(Press(Key.Escape), Frames(2));
        ExpectEqual(2, Placed.Count(part => part.Identifier == "wall"));
        yield return Shot("base");
    }

    /// <summary>The first task of each person's story is behind the player, and the second of Marek's and Vida's.</summary>
    private IEnumerable<Step> ComeBackToTheCamp()
    {
        Person(QuestCatalogue.Marek).taskIdx.Value = 2;
        Person(QuestCatalogue.Vida).taskIdx.Value = 2;
        Person(QuestCatalogue.Tomas).taskIdx.Value = 1;
        yield return Frames(2);
    }
}
