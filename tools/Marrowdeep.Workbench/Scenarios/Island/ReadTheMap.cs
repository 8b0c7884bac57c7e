/*
 * Opens the world map in a new game, sets the player's marker by clicking and a partner's by
 * calling the map service, and checks that both show as pins on the open map and as arrows once it
 * is closed. The steps build on each other: the marker that the second click leaves on the lake is
 * the one the arrow is compared with later. Play ends by restarting into FindThePinGone, which
 * continues the game and expects no marker.
 */
namespace Marrowdeep.Workbench.Scenarios.Island;

public sealed class ReadTheMap : Scenario
{
    private const int Partner = 2;

    private static WorldMapService Map => ServiceLocator.Require<WorldMapService>();

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var lake = World.lake!.Value.XZ;
        // Facing along positive X must make the player's arrow on the map point right, which is
        // measured below to within one degree.
        yield return GazeAt(Feet.XZ + Vector2.UnitX);
        yield return OpenMap();
        ExpectLegible(Window<MapScreen>());
        Expect(Atmosphere.Current.FogEnabled && Island.Terrain.DrawsGrass, "fog and grass to be back after the photograph");

        var arrow = OnMap("Player(Clone)").Single();
        ExpectNear(0f, Vector3.Angle(Vector3.Right, arrow.Up), 1f);
        yield return ClickAt(CentreOf(arrow));
        ExpectMarkerAt(Feet.XZ);

        var icons = OnMap("MapPoi");
        // The indices rely on icons coming in the order settlements, landmarks, regions: with 5
        // settlements and 4 landmarks, the regions start at 9, the lake is 10 and the east island
        // 12.
        var firstRegion = World.settlements.Count + World.landmarks.Count;
        Expect(CentreOf(icons[firstRegion + 3]).X == icons.Max(icon => CentreOf(icon).X), "the east island on the right");
        yield return ClickAt(CentreOf(icons[firstRegion + 1]));
        ExpectMarkerAt(lake);

        Map.SetOtherMarker(Partner, World.militaryBase!.Value.XZ, Colour.Blue);
        ExpectEqual(Colour.Blue, OnMap("OtherMarkerPin").Single().Require<UiImage>().Colour);
        Expect(Pointer(WorldMapService.MarkerWindowName) is null && Pointer($"{WorldMapService.OtherWindowPrefix}{Partner}") is null,
            "the map's arrows to wait until the map is closed");
        yield return Shot("pins");

        yield return Step.Of(Press(Key.M), Settled(), GazeAt(lake), Shot("arrows"));
        ExpectEqual(Map.MarkerPosition, Pointer(WorldMapService.MarkerWindowName)!.Target!.Position);
        ExpectEqual(WorldMapService.MarkerColor, Pointer(WorldMapService.MarkerWindowName)!.iconImg.Colour);
        ExpectEqual(Colour.Blue, Pointer($"{WorldMapService.OtherWindowPrefix}{Partner}")!.iconImg.Colour);

        Map.ClearOtherMarkers();
        yield return Step.Of(SetNight(), OpenMap(), Shot("by-night"));
        Expect(Pointer($"{WorldMapService.OtherWindowPrefix}{Partner}") is null && OnMap("OtherMarkerPin").Count == 0);
        yield return Restart(FindThePinGone);
    }

    /// <summary>
    /// Gives null while no window of that name is open, which the checks read as no arrow being
    /// shown.
    /// </summary>
    private static UIArrowPointer? Pointer(string name) => Windows.GetOpenedWindow<UIArrowPointer>(name);

    private static List<UiRect> OnMap(string name) =>
        Window<MapScreen>().GetAllInChildren<UiRect>().FindAll(rect => rect.Name == name);

    private static void ExpectMarkerAt(Vector2 place) => ExpectNear(0f, Vector2.Distance(Map.MarkerPosition.XZ, place), 3f);

    private IEnumerable<Step> FindThePinGone()
    {
        yield return ContinueGame();
        Expect(!Map.HasMarker && Pointer(WorldMapService.MarkerWindowName) is null);
    }
}
