using Marrowdeep.Content;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// On the island with no foundation yet: the first task's trees are felled, the shelter task comes and a hand points at the
/// build button; B opens the menu and the hand goes; the first foundation set down becomes home, with its orange marker,
/// and the map shows it with the same icon where it stands.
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
        Expect(Hud.taskView!.icon.Sprite == BuildingManager.Instance!.GetBuildingPartByIdentifier("wall")!.m_GeneralSettings.m_Thumbnail,
            "the shelter task's line to show a wall, not the log of the trees before it");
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

        // The map shows home with the same icon in the same colour, where the foundation stands.
        var home = HomeBaseTracker.FirstFoundation()!.Transform.Position.XZ;
        // Far enough off for the home's icon to stand clear of the player's arrow.
        var away = Enumerable.Range(0, 12).Select(turn => home + (Vector2.Transform(-forward.XZ, Matrix3x2.CreateRotation(turn * MathF.PI / 6)) * 60))
            .FirstOrDefault(spot => OnTerrain(spot).Y > World.waterLevel + 1, home);
        yield return TravelTo(away);
        yield return OpenMap();
        var icons = Window<MapScreen>().GetAllInChildren<UiImage>()
            .FindAll(icon => icon.Owner.Name == "MapPoi" && icon.Sprite == HomeBaseTracker.HomeIcon);
        Expect(icons.Count == 1 && icons[0].Colour == HomeBaseTracker.HomeColor, "the home on the map in its colour");
        yield return Shot("home on the map");
        yield return ClickAt(CentreOf(icons[0].Rect));
        ExpectNear(0f, Vector2.Distance(ServiceLocator.Require<WorldMapService>().MarkerPosition.XZ, home), 3f);
        yield return Press(Key.M);
    }
}
