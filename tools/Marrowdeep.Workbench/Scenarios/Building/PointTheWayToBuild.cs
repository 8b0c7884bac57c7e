using Marrowdeep.Content;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// On the island with no foundation yet: the first task's trees are felled, the shelter task comes and a hand points at the
/// build button; B opens the menu and the hand goes; the first foundation set down becomes home, with its orange marker.
/// </summary>
public sealed class PointTheWayToBuild : BuildingScenario
{
    protected internal override GameDefinition Game => GameContent.Definition;

    private static TaskService Tasks => ServiceLocator.Require<TaskService>();

    private static HomeBaseTracker Tracker => HomeBaseTracker.Instance ?? throw new ScenarioFailure("there is no home tracker");

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Player.Pet?.Harmless = true;
        yield return Until(() => Tasks.Headline()?.configId == QuestCatalogue.Story00_Chop.Name, 15, "the first task");
        Expect(HomeBaseTracker.FirstFoundation() is null && !Tracker.IsHandShown, "no foundation and no hand yet");
        if (!Backpack.HasItem(Tools.StoneAxe)) yield return Grant(Tools.StoneAxe, 1);

        while (Tasks.Headline()?.configId == QuestCatalogue.Story00_Chop.Name)
            yield return FellFor(Materials.Wood, Backpack.CountOf(Materials.Wood) + 1);
        ExpectEqual(QuestCatalogue.ShelterTask.Name, Tasks.Headline()?.configId);
        yield return Until(() => Tracker.IsHandShown, 3, "the hand on the build button");
        yield return Seconds(1);
        yield return Shot("build hand");

        yield return Press(Key.B);
        yield return Opened<Gameplay.Building.Screens.BuildingScreen>();
        Expect(!Tracker.IsHandShown, "the hand to go once the menu opens");
        yield return Press(Key.Escape);
        yield return Frames(3);

        yield return Grant(Materials.Plank, 6);
        var forward = Player.mover.Transform.Forward.Flat.Normalised;
        yield return Choose("foundation");
        yield return AimAt(Feet + forward * 4);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        yield return Seconds(HomeBaseTracker.RefreshSeconds + 0.2f);
        Expect(HomeBaseTracker.FirstFoundation() is not null, "the foundation to stand");
        Expect(Scene.FindAll<UIArrowPointer>().Any(pointer => pointer.Owner.Name == HomeBaseTracker.MarkerName && pointer.active),
            "the home marker");
        yield return LookTowards(Feet - forward * 10, pitch: 5);
        yield return Seconds(0.5f);
        yield return Shot("home marker");
    }
}
