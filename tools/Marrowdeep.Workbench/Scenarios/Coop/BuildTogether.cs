using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Sounds;
using Marrowdeep.Gameplay.Coop.Sync.Building;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets down a foundation and opens a room. A second copy sets one down at home, joins, finds the host's and
/// cannot call it its own, builds one beside it that appears here under the guest's name and is heard, then one far
/// off that is not, and goes home to its own foundation and neither of these. The host cannot tear the guest's part
/// down while the room is open; once it is closed the host moves it, still the guest's in the buildings file, and
/// tears it down.
/// </summary>
[Copies(2)]
public sealed class BuildTogether : CoopScenario
{
    public const string HostsPartSetting = "COOP_TEST_HOSTS_PART";
    public const string PlacedLine = "[Peer] placed ";
    public const string PlacedFarLine = "[Peer] placed far ";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Grant(Materials.Plank, 30);
        yield return SetDownByTheCamp("foundation");
        var mine = Placed.Single(part => part.Identifier == "foundation");
        var stands = mine.Transform.Position;

        yield return OpenARoom();

        Heard.Clear();
        using var guest = StartGuest(nameof(BuildBesideTheHost), new()
        {
            [HostsPartSetting] = mine.UniqueId,
        });

        // The guest's part may arrive before its word on it does: what was heard is counted from the guest's start.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(PlacedLine));
        Expect(!guest.HasExited, $"the guest to build, but it ended: {guest.Tail}");
        var theirs = Said(guest, PlacedLine);
        yield return AwaitPeerByDay(() => CoopBuildingSync.FindPlaced(theirs) is not null, 60);
        var near = DistanceTo(CoopBuildingSync.FindPlaced(theirs)!.Transform.Position);
        yield return Frames(2);
        Expect(near < CoopBuildingSync.BuildHearing && HeardBuilding(), $"the guest's building {near:0} m off to be heard");

        var guestId = Session.Players.Values.Single(player => player.Id != PlayerRegistry.LocalId).Id;
        var built = CoopBuildingSync.FindPlaced(theirs)!;
        ExpectEqual(guestId, BuildingOwnership.OwnerOf(built));
        Expect(!BuildingOwnership.IsMine(built), "the guest's part not to be the host's to change");
        Expect(mine.IsAlive() && CoopBuildingSync.FindPlaced(mine.UniqueId) == mine && mine.Transform.Position == stands,
            "the host's own part to stand as it was");
        Expect(!Placed.Any(part => part.Identifier == "wall"), "no wall of the guest's on the host's foundation");
        yield return Shot("the-guests-foundation");

        // Beyond hearing, another part stands up in silence.
        Heard.Clear();
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(PlacedFarLine));
        var far = Said(guest, PlacedFarLine);
        yield return AwaitPeerByDay(() => CoopBuildingSync.FindPlaced(far) is not null, 60);
        var distance = DistanceTo(CoopBuildingSync.FindPlaced(far)!.Transform.Position);
        yield return Frames(2);
        Expect(distance > CoopBuildingSync.BuildHearing && !HeardBuilding(), $"the guest's building {distance:0} m off to go unheard");

        yield return AwaitPeerByDay(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
        Expect(CoopBuildingSync.FindPlaced(theirs) is not null && mine.IsAlive(), "a guest that leaves to take no part away");
        yield return Step.Of(EditTheGuestsPart(theirs, guestId));
    }

    /// <summary>
    /// With the room still open the guest's part stays the guest's, gone as it is; once the room is closed the host
    /// may move it, which leaves it the guest's in the buildings file, and tear it down.
    /// </summary>
    private IEnumerable<Step> EditTheGuestsPart(string theirs, string guestId)
    {
        var part = CoopBuildingSync.FindPlaced(theirs)!;
        var stood = part.Transform.Position;
        Vector3 On(BuildingPart foundation) => foundation.Transform.PointToWorld(new Vector3(0.8f, 0.5f, 0.4f));
        yield return Walk(stood, () => DistanceTo(stood) < 4f);
        yield return KeyUp(Key.W);
        yield return BuildMenu(screen => screen.destroyBtn);
        yield return AimAt(On(part));
        yield return PlaceIt();
        yield return Press(Key.Escape);
        Expect(part.IsAlive() && CoopBuildingSync.FindPlaced(theirs) == part, "the guest's part to stand while the room is open");

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
        yield return CloseWindow<CoopScreen>();
        var saver = BuildingSaver.Instance!;
        saver.ForceSave();
        Expect(SavedLineOf(saver, theirs).Contains($"\"{BuildingOwnership.Key}{guestId}\"", StringComparison.Ordinal),
            $"the guest's part saved as the guest's: {SavedLineOf(saver, theirs)}");

        // Alone, the host moves the guest's part a few metres off, and it stays the guest's.
        yield return BuildMenu(screen => screen.editBtn);
        yield return AimAt(On(part));
        yield return PlaceIt();
        Expect(Placer.IsRelocating, "the guest's part to be picked up to be moved");
        var aside = stood + ((stood - Feet).Flat.Normalised * 4);
        yield return AimAt(aside);
        yield return Seconds(0.3f);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        var moved = CoopBuildingSync.FindPlaced(theirs);
        Expect(moved is not null && Vector3.Distance(moved.Transform.Position, stood) > 2, $"the guest's part moved from {stood}");
        ExpectEqual(guestId, BuildingOwnership.OwnerOf(moved));
        saver.ForceSave();
        Expect(SavedLineOf(saver, theirs).Contains($"\"{BuildingOwnership.Key}{guestId}\"", StringComparison.Ordinal),
            $"the moved part saved as the guest's: {SavedLineOf(saver, theirs)}");
        yield return Shot("the-guests-part-moved");

        yield return BuildMenu(screen => screen.destroyBtn);
        yield return AimAt(On(moved!));
        yield return PlaceIt();
        yield return Press(Key.Escape);
        yield return Frames(2);
        Expect(CoopBuildingSync.FindPlaced(theirs) is null, "the host, alone, to tear down the guest's part");
    }

    // The record of one part in the buildings file, as it was last saved.
    private static string SavedLineOf(BuildingSaver saver, string uniqueId)
    {
        var text = File.ReadAllText(saver.GetSavePath);
        var at = text.IndexOf($"\"m_UniqueId\":\"{uniqueId}\"", StringComparison.Ordinal);
        if (at < 0) return "";
        var end = text.IndexOf("\"m_UniqueId\"", at + 1, StringComparison.Ordinal);
        return text[at..(end < 0 ? text.Length : end)];
    }

    private bool HeardBuilding() => Sfx.Build.Any(take => Heard.Contains(take.Name));

    // The part that the guest said it placed after that line.
    private static string Said(Peer guest, string what)
    {
        var line = guest.Output.First(said => said.Contains(what, StringComparison.Ordinal));
        return line[(line.IndexOf(what, StringComparison.Ordinal) + what.Length)..].Trim();
    }
}
