using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Coop.Sync.Building;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// The guest of <see cref="BuildTogether"/>: it sets a foundation down at home just before joining, can neither tear
/// down, upgrade nor move the host's, nor set a wall on its edge, builds beside it, saved apart from its own, and finds
/// its own foundation at home again after the visit.
/// </summary>
[Peer]
public sealed class BuildBesideTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var hosts = Environment.GetEnvironmentVariable("MARROWDEEP_" + BuildTogether.HostsPartSetting)
            ?? throw new ScenarioFailure("no part of the host's given");

        yield return StartNewGame();

        // A foundation of its own at home, set down just before joining, with no timed save between.
        yield return Grant(Materials.Plank, 6);
        yield return Choose("foundation");
        for (var turn = 0; turn < 360 && !Placed.Any(); turn += 45)
        {
            var way = Quaternion.Euler(0, turn, 0) * Player.mover.Transform.Forward.Flat.Normalised;
            yield return AimAt(OnTerrain((Feet + way * 4.5f).XZ));
            yield return Seconds(0.2f);
            yield return PlaceIt();
        }

        yield return Press(Key.Escape);
        var home = Placed.Select(part => part.UniqueId).Order().ToList();
        ExpectEqual(1, home.Count);
        var homeList = string.Join(" ", home);
        yield return JoinRoom(Settings[RoomSetting]);
        Expect(home.All(id => CoopBuildingSync.FindPlaced(id) is null), "no part of the guest's own in the host's world");

        var found = CoopBuildingSync.FindPlaced(hosts);
        Expect(found is not null, "the host's foundation to stand in the host's world");
        Expect(!BuildingOwnership.IsMine(found), "the host's foundation not to be the guest's to change");

        // Neither torn down nor turned to stone by the guest's hand, with the bricks for it in the bag.
        yield return Grant(Materials.Bricks, 10);
        yield return BuildMenu(screen => screen.destroyBtn);
        yield return AimAt(found!.Transform.Position + Vector3.Up * 0.4f);
        yield return PlaceIt();
        yield return Frames(3);
        Expect(found.IsAlive() && found.m_State != BuildingPart.StateType.PREVIEW, "the host's foundation to stand after the guest's click");
        yield return UpgradeMenu(screen => screen.stoneTab);
        yield return AimAt(found.Transform.Position + Vector3.Up * 0.4f);
        yield return PlaceIt();
        ExpectEqual((0, 10), (found.m_ModelSettings.m_ModelIndex, Backpack.CountOf(Materials.Bricks)));
        yield return Press(Key.Escape);
        yield return Frames(2);

        // Nor picked up to be moved.
        var (stands, turned) = (found.Transform.Position, found.Transform.EulerAngles);
        yield return BuildMenu(screen => screen.editBtn);
        yield return AimAt(stands + Vector3.Up * 0.4f);
        yield return PlaceIt();
        yield return Frames(3);
        Expect(!Placer.IsRelocating && found.IsAlive() && found.m_State != BuildingPart.StateType.PREVIEW,
            "the host's foundation not to be picked up by the guest");
        yield return Press(Key.Escape);
        yield return Frames(2);
        Expect(found.IsAlive() && found.m_State == BuildingPart.StateType.PLACED && found.Transform.Position == stands
            && found.Transform.EulerAngles == turned, "the host's foundation to stand where it stood");

        // A wall snaps to the host's edge nearest the guest, but shows red there and is not set down.
        yield return Grant(Materials.Plank, 30);
        yield return Choose("wall");
        Vector3[] edges = [new(0, 0.5f, -1.5f), new(0, 0.5f, 1.5f), new(-1.5f, 0.5f, 0), new(1.5f, 0.5f, 0)];
        var edge = edges.Select(found.Transform.PointToWorld).MinBy(point => Vector3.Distance(point, Feet));
        yield return AimAt(edge);
        yield return Seconds(0.3f);
        Expect(Placer.GetCurrentSocket?.Part == found, "the wall to snap to the host's foundation");
        Expect(!Placer.CanPlacing(), "a wall on the host's foundation to be refused");
        yield return Shot("refused on the host's edge");
        yield return PlaceIt();
        yield return Press(Key.Escape);
        yield return Frames(2);
        Expect(!Placed.Any(part => part.Identifier == "wall"), "no wall of the guest's on the host's foundation");
        ExpectEqual(30, Backpack.CountOf(Materials.Plank));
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
        Expect(File.ReadAllText(Path.Combine(DataFolder, "coop_buildings_save.txt")).Contains(built[0].UniqueId, StringComparison.Ordinal),
            "the visit's parts to be saved in a file of their own");
        yield return Shot("beside-the-host");

        // Out of the host's hearing, on the open ground away from both foundations.
        var here = Feet;
        yield return Step.Of(() => [TravelTo(FarFrom(here))]);
        yield return Seconds(1);
        yield return Choose("foundation");
        yield return AimAt(Feet + (Player.mover.Transform.Forward.Flat.Normalised * 4));
        yield return Seconds(0.3f);
        yield return PlaceIt();
        yield return Press(Key.Escape);
        var far = Placed.Where(part => part.Identifier == "foundation" && BuildingOwnership.IsMine(part) && part != built[0]).ToList();
        Expect(far.Count == 1, $"a second foundation of the guest's own, not {far.Count}");
        Log.Info(BuildTogether.PlacedFarLine + far[0].UniqueId);
        yield return Seconds(3);

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
        Expect(CoopBuildingSync.FindPlaced(hosts) is null, "no part of the host's at home");
        ExpectEqual(homeList, string.Join(" ", Placed.Select(part => part.UniqueId).Order()));
    }

    // A dry spot some seventy metres off, on the side away from the sea.
    private Vector2 FarFrom(Vector3 here)
    {
        var inland = (Island.TutorialCenter() - here).Flat;
        var way = inland.LengthSquared() > 1 ? inland.Normalised : Vector3.Forward;
        for (var turn = 0; turn < 360; turn += 30)
        {
            var spot = here + (Quaternion.Euler(0, turn, 0) * way * 70);
            if (OnTerrain(spot.XZ).Y > World.waterLevel + 1) return spot.XZ;
        }

        return (here + (way * 70)).XZ;
    }
}
