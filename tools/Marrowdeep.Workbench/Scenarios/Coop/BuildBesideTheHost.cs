using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Coop.Sync.Building;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>The guest of <see cref="BuildTogether"/>.</summary>
[Peer]
public sealed class BuildBesideTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var hosts = Environment.GetEnvironmentVariable("MARROWDEEP_" + BuildTogether.HostsPartSetting)
            ?? throw new ScenarioFailure("no part of the host's given");

        yield return StartNewGame();
        var ownParts = Placed.Count();
        yield return JoinRoom(Settings[RoomSetting]);

        var found = CoopBuildingSync.FindPlaced(hosts);
        Expect(found is not null, "the host's foundation to stand in the host's world");
        Expect(!BuildingOwnership.IsMine(found), "the host's foundation not to be the guest's to change");

        yield return Grant(Materials.Plank, 30);
        yield return Choose("foundation");
        // To the side of the host's foundation, too far to snap to it: the guest may not build onto it.
        var away = (found!.Transform.Position - Feet).Flat.Normalised;
        yield return AimAt(Feet + (Quaternion.Euler(0, 90, 0) * away * 4.5f) - away);
        yield return Seconds(0.3f);
        yield return Shot("ghost");
        yield return PlaceIt();
        yield return Press(Key.Escape);
        var built = Placed.Where(part => part.Identifier == "foundation" && BuildingOwnership.IsMine(part)).ToList();
        Expect(built.Count == 1, $"one foundation of the guest's own, not {built.Count}");
        Log.Info(BuildTogether.PlacedLine + built[0].UniqueId);
        yield return Seconds(3);
        yield return Shot("beside-the-host");

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
        Expect(CoopBuildingSync.FindPlaced(hosts) is null, "no part of the host's at home");
        ExpectEqual(ownParts, Placed.Count());
    }
}
