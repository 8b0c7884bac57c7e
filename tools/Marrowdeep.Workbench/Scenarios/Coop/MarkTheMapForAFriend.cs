using System.Globalization;
using Marrowdeep.Gameplay.Coop.Sync.Room;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host marks a town on its map and opens a room. A guest who joins finds the host's pin there at once, in the
/// host's colour, and marks another town; the host sees the guest's pin on its map in the guest's colour, and an arrow
/// to it once the map is closed. When the guest goes home its map keeps none of the host's pins.
/// </summary>
[Copies(2)]
public sealed class MarkTheMapForAFriend : CoopScenario
{
    public const string MarkedLine = "[Peer] marked ";
    public const string SawLine = "[Peer] saw the host's pin";
    public const string DoneSetting = "COOP_TEST_DONE";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return OpenARoom();

        // The host's own marker, set before anyone joins: a guest must be told of it on arrival.
        yield return OpenMap();
        yield return ClickAt(CentreOf(MapPois()[0]));
        ExpectNear(0f, Vector2.Distance(Map.MarkerPosition.XZ, World.settlements[0].center), 3f);
        var own = CoopMarkers.ColorOf(Session.Runner!.LocalPlayer);
        ExpectEqual(own, Map.OwnMarkerColor, "the own pin in the host's colour");
        ExpectEqual(own, Pin("MarkerPin").Colour, "the own pin drawn in the host's colour");
        yield return Press(Key.M);
        yield return Settled();

        var done = Path.Combine(Application.DataFolder, "seen.txt");
        using var guest = StartGuest(nameof(MarkTheMapForTheHost), new() { [DoneSetting] = done });
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(MarkedLine));
        Expect(!guest.HasExited, $"the guest to mark its map, but it ended: {guest.Tail}");
        var friend = Remotes().Single().StateAuthority;
        var colour = CoopMarkers.ColorOf(friend);
        Expect(colour != own, $"the guest's colour {colour} to differ from the host's {own}");

        var said = guest.Output.First(line => line.Contains(MarkedLine, StringComparison.Ordinal));
        var at = said[(said.IndexOf(MarkedLine, StringComparison.Ordinal) + MarkedLine.Length)..].Trim().Split(',');
        var marked = new Vector2(float.Parse(at[0], CultureInfo.InvariantCulture), float.Parse(at[1], CultureInfo.InvariantCulture));
        yield return AwaitPeerByDay(() => Map.OtherMarkers.Any(), 30);
        var (position, shown) = Map.OtherMarkers.Single();
        ExpectNear(0f, Vector2.Distance(position.XZ, marked), 0.5f);
        ExpectEqual(colour, shown, "the guest's marker in the guest's colour");

        // On the map, beside the host's own pin; with the map closed, an arrow to it in that colour.
        yield return OpenMap();
        var pins = Window<MapScreen>().GetAllInChildren<UiRect>().FindAll(rect => rect.Name == "OtherMarkerPin" && rect.Owner.ActiveInTree);
        Expect(pins.Count == 1 && pins[0].Require<UiImage>().Colour == colour, $"one pin of the guest's on the host's map, in {colour}");
        ExpectEqual(own, Pin("MarkerPin").Colour);
        yield return Shot("the-guests-pin-on-the-hosts-map");
        yield return Press(Key.M);
        yield return Settled();
        yield return GazeAt(marked);
        var arrow = Windows.GetOpenedWindow<UIArrowPointer>(WorldMapService.OtherWindowPrefix + friend.Raw);
        Expect(arrow is not null && arrow.Target?.Position.XZ is { } target && Vector2.Distance(target, marked) < 0.5f,
            $"an arrow to the guest's marker");
        ExpectEqual(colour, arrow!.iconImg.Colour, "the arrow in the guest's colour");
        yield return Shot("an-arrow-to-the-guests-pin");

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(SawLine), 60);
        Expect(guest.Said(SawLine), $"the guest to see the host's pin: {guest.Tail}");

        // The guest goes home: its pin leaves the host's map.
        File.WriteAllText(done, "seen");
        yield return AwaitPeerByDay(() => guest.HasExited || !Map.OtherMarkers.Any(), 120);
        Expect(!Map.OtherMarkers.Any(), "the guest's pin to go when the guest leaves");
        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    public static WorldMapService Map => ServiceLocator.Require<WorldMapService>();

    /// <summary>The map's marks of towns, landmarks and places, in the order the map lays them out.</summary>
    public static List<UiRect> MapPois() => Window<MapScreen>().GetAllInChildren<UiRect>().FindAll(rect => rect.Name == "MapPoi");

    public static UiImage Pin(string name) =>
        Window<MapScreen>().GetAllInChildren<UiRect>().Single(rect => rect.Name == name).Require<UiImage>();
}

/// <summary>The guest of <see cref="MarkTheMapForAFriend"/>.</summary>
[Peer]
public sealed class MarkTheMapForTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        var map = MarkTheMapForAFriend.Map;
        yield return AwaitPeer(() => Remotes().Count == 1 && map.OtherMarkers.Any(), 60);
        var host = Remotes().Single().StateAuthority;
        var (position, colour) = map.OtherMarkers.Single();
        ExpectNear(0f, Vector2.Distance(position.XZ, World.settlements[0].center), 3f);
        ExpectEqual(CoopMarkers.ColorOf(host), colour, "the host's marker in the host's colour");

        // Another town marked here, in this player's colour.
        yield return OpenMap();
        yield return ClickAt(CentreOf(MarkTheMapForAFriend.MapPois()[1]));
        ExpectNear(0f, Vector2.Distance(map.MarkerPosition.XZ, World.settlements[1].center), 3f);
        ExpectEqual(CoopMarkers.ColorOf(Session.Runner!.LocalPlayer), MarkTheMapForAFriend.Pin("MarkerPin").Colour, "the own pin in the guest's colour");
        var pins = Window<MapScreen>().GetAllInChildren<UiRect>().FindAll(rect => rect.Name == "OtherMarkerPin" && rect.Owner.ActiveInTree);
        Expect(pins.Count == 1 && pins[0].Require<UiImage>().Colour == colour, "the host's pin on the guest's map");
        yield return Shot("both-pins-on-the-guests-map");
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{MarkTheMapForAFriend.MarkedLine}{map.MarkerPosition.X},{map.MarkerPosition.Z}"));
        Log.Info(MarkTheMapForAFriend.SawLine);
        yield return Press(Key.M);
        yield return Settled();
        var done = Given(MarkTheMapForAFriend.DoneSetting);
        yield return AwaitPeer(() => File.Exists(done), 120, "the host to see the pin");

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
        Expect(!MarkTheMapForAFriend.Map.OtherMarkers.Any(), "none of the host's pins at home");
        ExpectEqual(WorldMapService.MarkerColor, MarkTheMapForAFriend.Map.OwnMarkerColor, "the own pin back in the standard colour at home");
    }
}
