using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Workbench.Scenarios;

// The steps of building by keys and mouse: open the menu, pick a part, aim it and set it down.
public abstract partial class Scenario
{
    protected static BuildingPlacer Placer => BuildingPlacer.Instance ?? throw new ScenarioFailure("there is no placer");

    protected static IEnumerable<BuildingPart> Placed => (BuildingManager.Instance?.m_RegisteredBuildingParts ?? [])
        .Where(static part => part.IsAlive() && part.m_State == BuildingPart.StateType.PLACED);

    protected static BuildingPart? Ghost => Placer.GetCurrentPreview;

    /// <summary>Opens the menu with B and clicks the part's card.</summary>
    protected Step Choose(string identifier) => Step.Of(
        DeclineAnOffer(),
        Press(Key.B),
        Opened<BuildingScreen>(),
        Frames(2),
        Step.Of(() => Window<BuildingScreen>().currentTab?.buildings.Exists(entry => entry.id == identifier) == true
            ? []
            : [Click(TabOf(identifier).toggle), Frames(2)]),
        Step.Of(() => [Click(CardOf(identifier))]),
        Until(() => !IsOpen<BuildingScreen>(), 2, "the menu to close"),
        Frames(3));

    protected static BuildingTabView CardOf(string identifier) =>
        Window<BuildingScreen>().buildingContainer.Owner.GetAllInChildren<BuildingTabView>()
            .FirstOrDefault(card => card.Owner.ActiveInTree && card.data?.id == identifier)
        ?? throw new ScenarioFailure($"the menu shows no {identifier}");

    protected static MenuTabView TabOf(string identifier) =>
        Window<BuildingScreen>().menuContainer.Owner.GetAllInChildren<MenuTabView>()
            .FirstOrDefault(tab => tab.Owner.ActiveInTree && tab.data?.buildings.Exists(entry => entry.id == identifier) == true)
        ?? throw new ScenarioFailure($"no tab holds {identifier}");

    /// <summary>Turns the view so that the aim from the player's head runs through the point.</summary>
    protected Step AimAt(Vector3 point) => Step.Of(() =>
    {
        var from = Player.cameraTarget.Position;
        var way = point - from;
        var yaw = float.RadiansToDegrees(MathF.Atan2(way.X, way.Z));
        var pitch = float.RadiansToDegrees(MathF.Atan2(-way.Y, new Vector2(way.X, way.Z).Length()));
        return [Look(yaw, pitch), Frames(2), Look(yaw, pitch), Frames(4)];
    });

    /// <summary>Clicks to set the part down, once a card that came up as the menu closed has gone.</summary>
    protected Step PlaceIt() => Step.Of(DeclineAnOffer(), Press(Key.MouseLeft), Frames(2));

    /// <summary>Chooses the part and sets it down on the open grass to the right of the camp, clear of its fire and logs.</summary>
    protected Step SetDownByTheCamp(string identifier) => Step.Of(
        Choose(identifier),
        Step.Of(() =>
        {
            var ahead = Player.mover.Transform.Forward.Flat.Normalised;
            return [AimAt(Feet + (Quaternion.Euler(0, 90, 0) * ahead * 6) + (ahead * 2))];
        }),
        Seconds(0.3f),
        PlaceIt(),
        Press(Key.Escape));

    /// <summary>Opens the menu with B and clicks one of its buttons: tear down, move or upgrade.</summary>
    protected Step BuildMenu(Func<BuildingScreen, UiButton> button) => Step.Of(
        Press(Key.B),
        Opened<BuildingScreen>(),
        Step.Of(() => [Click(button(Window<BuildingScreen>()))]),
        Frames(3));

    /// <summary>Opens the menu with B, clicks Upgrade and then the material's tab of the upgrade window.</summary>
    protected Step UpgradeMenu(Func<BuildingUpgradeScreen, UiButton> tab) => Step.Of(
        Press(Key.B),
        Opened<BuildingScreen>(),
        Step.Of(() => [Click(Window<BuildingScreen>().upgradeBtn)]),
        Opened<BuildingUpgradeScreen>(),
        Step.Of(() => [Click(tab(Window<BuildingUpgradeScreen>()))]),
        Frames(3));

    /// <summary>
    /// Walks 14 m back from the way the player faces, turns round, sets a foundation 4.5 m ahead and walls on its three
    /// far edges, and hands back the foundation and its four edges, farthest first: the last is the open side.
    /// </summary>
    protected Step ThreeWallsOnAFoundation(Action<BuildingPart, Vector3[]> raised) => Step.Of(() => RaiseThreeWalls(raised));

    private IEnumerable<Step> RaiseThreeWalls(Action<BuildingPart, Vector3[]> raised)
    {
        var away = Player.mover.Transform.Forward.Flat.Normalised;
        yield return WalkTo(OnTerrain((Feet - away * 14).XZ), within: 1);
        yield return LookTowards(Feet - away * 20, pitch: 10);
        yield return Frames(3);
        var forward = Player.mover.Transform.Forward.Flat.Normalised;

        yield return Choose("foundation");
        yield return AimAt(OnTerrain((Feet + forward * 4.5f).XZ));
        yield return PlaceIt();
        var foundation = Placed.Single();
        // The far edges first, so that no wall stands in the way of the aim.
        var edges = new[] { new Vector3(0, 0.5f, 1.5f), new(1.5f, 0.5f, 0), new(-1.5f, 0.5f, 0), new(0, 0.5f, -1.5f) }
            .Select(edge => foundation.Transform.PointToWorld(edge)).OrderByDescending(edge => DistanceTo(edge)).ToArray();
        yield return Choose("wall");
        foreach (var edge in edges[..3])
        {
            yield return AimAt(edge);
            yield return PlaceIt();
        }

        yield return Press(Key.Escape);
        raised(foundation, edges);
    }
}
