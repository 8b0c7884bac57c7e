using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host takes a pick-up, sets a foundation down and opens a room. A second copy, which has just set a foundation down
/// at home, joins, finds the pick-up gone and the host's foundation standing, and stands where the host stood; it takes
/// a pick-up of its own, which vanishes on the host too, and goes home to its own world as it left it.
/// </summary>
public sealed class VisitTheHostsWorld : CoopScenario
{
    public const string TakenSetting = "COOP_TEST_TAKEN";
    public const string PlaceSetting = "COOP_TEST_PLACE";
    public const string BuiltSetting = "COOP_TEST_BUILT";
    public const string TookLine = "[Peer] took ";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        var pickUp = NearestPickUp(exceptId: null);
        yield return WalkTo(pickUp);
        yield return Press(Key.E);
        yield return Until(() => !pickUp.Owner.Active, 5, "the pick-up to be taken");

        // A foundation set down just before the room opens.
        yield return Grant(Materials.Plank, 30);
        yield return Choose("foundation");
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        yield return AimAt(Feet + (Quaternion.Euler(0, 90, 0) * ahead * 5) + (ahead * 2));
        yield return Seconds(0.3f);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        var built = Placed.Single(part => part.Identifier == "foundation");

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        Expect(WorldState.Find(pickUp.id)?.collected == true, "the pick-up taken alone to be in the room's world");
        yield return CloseWindow<CoopScreen>();

        // A sheep by the host, which the guest must see as the host's.
        var flock = Scene.Find<ProceduralWorldBootstrap>()!.settings!.animals;
        Scene.Instantiate(flock[0], Feet + (Player.mover.Transform.Forward.Flat.Normalised * 6), Quaternion.Identity);
        yield return Seconds(1.5f);

        using var guest = Peer.Start(nameof(FindTheHostsWorld), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = "",
            [TakenSetting] = pickUp.id,
            [BuiltSetting] = built.UniqueId,
            [PlaceSetting] = string.Create(CultureInfo.InvariantCulture, $"{Feet.X},{Feet.Z}"),
        }, Stage.Options.Shots);

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(TookLine));
        Expect(!guest.HasExited, $"the guest to take something, but it ended: {string.Join('\n', guest.Output.TakeLast(30))}");
        var theirs = guest.Output.First(line => line.Contains(TookLine, StringComparison.Ordinal));
        var theirId = theirs[(theirs.IndexOf(TookLine, StringComparison.Ordinal) + TookLine.Length)..].Trim();
        yield return AwaitPeerByDay(() => WorldState.Find(theirId)?.collected == true, 60);
        Expect(!CollectableObject.Active.Any(shown => shown.id == theirId), "the guest's pick-up to vanish here");
        yield return DismissOffers();
        yield return Shot("host-after-guest-took");

        yield return AwaitPeerByDay(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {string.Join('\n', guest.Output.TakeLast(30))}");
    }

    /// <summary>The nearest pick-up of the island that keeps its state by its id.</summary>
    public static CollectableObject NearestPickUp(string? exceptId) => Nearest(CollectableObject.Active.Where(shown =>
        !string.IsNullOrEmpty(shown.id) && shown.id != exceptId && shown.id.StartsWith("pw_", StringComparison.Ordinal)
        && shown.Owner.ActiveInTree && shown.item != null));
}
