using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A friend leaves the host's room and joins it again three times: once at its leisure, and twice the moment it is home,
/// while the loading screen still fades out over the co-op window it opens. Each time it plays in the host's world with no
/// loading screen left on its screen, and it is home the same way at the end, with nothing of the host's world left
/// in its memory. Then another friend calls once. The host's base, a foundation with a wall that a blow has marked and a
/// chest of nails, its drop of stones and its sheep stand through every coming and going as they stood before the first.
/// </summary>
[Copies(3)]
public sealed class LeaveAndJoinAgain : CoopScenario
{
    private const string Room = "Rejoin room";

    /// <summary>The friend's four visits and the other friend's one.</summary>
    private const int Visits = 5;

    /// <summary>What the heap may have grown by at home after four visits; a whole island kept from one is thirty.</summary>
    private const double GrowthAtHomeMb = 10;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        using var host = Peer.Start(nameof(HostForFriendsWhoComeAndGo), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = Room,
        }, Stage.Options.Shots);

        // A host that found its base changed has ended, and said why: that is the fault to report, not the room gone.
        bool HostPlays() => host.HasExited ? throw new ScenarioFailure($"expected the host to play on, but: {Tail(host)}") : true;

        // With pictures, the first one fills the renderer's caches, which the heap would otherwise count as a visit kept.
        _ = Picture();
        var atHome = HeapMb();
        yield return JoinRoom(Room, HostPlays);
        yield return PlaysThere(1);

        // At leisure: home, settled, and the window opened anew.
        yield return Leave();
        yield return AfterReload();
        yield return JoinRoom(Room, HostPlays);
        yield return PlaysThere(2);

        // At once: back in as soon as the game at home is on top, while the loading screen still fades out, and the
        // co-op window opened over it takes the clicks.
        yield return Leave();
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline && Windows.TopWindow is HUDScreen, 60);
        yield return Frames(3);
        yield return JoinRoom(Room, HostPlays);
        yield return PlaysThere(3);

        // Out again the moment the visit is playable, and back at once.
        yield return Leave();
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline && Windows.TopWindow is HUDScreen, 60);
        yield return Frames(3);
        yield return JoinRoom(Room, HostPlays);
        yield return PlaysThere(4);

        // And out again by the same button, home with no loading screen left over the window.
        yield return Leave();
        yield return AfterReload();
        yield return Shot("home");
        ExpectNoLoadingScreen();
        var grown = HeapMb() - atHome;
        Log.Info($"[Scenario] the heap at home grew by {grown:0.0} MB over four visits");
        Expect(grown < GrowthAtHomeMb, $"the host's world let go of at home, but the heap grew by {grown:0.0} MB");

        // Another friend, of another world, calls once; the host has found its base as before after every coming and going.
        using var other = Peer.Start(nameof(CallOnceOnTheHost), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = Room,
        }, Stage.Options.Shots);
        var steady = HostForFriendsWhoComeAndGo.SteadyLine(Visits, Visits);
        // The host says so a few seconds after the other friend has gone, by when that copy may have ended.
        yield return AwaitPeer(() => host.HasExited || (other.HasExited && other.ExitCode != 0) || host.Said(steady), 240);
        Expect(host.Said(steady), $"the host's base as before after {Visits} visits, but: {Tail(host)}\n--\n{Tail(other)}");
        yield return AwaitPeer(() => other.HasExited, 60);
        Expect(other.ExitCode == 0, $"the other friend to pass, but: {Tail(other)}");
    }

    private static string Tail(Peer peer) =>
        string.Join('\n', peer.Output.Where(line => !line.Contains("[Info]", StringComparison.Ordinal) || line.Contains("[Peer]", StringComparison.Ordinal)).TakeLast(25));

    private static double HeapMb() => GC.GetTotalMemory(forceFullCollection: true) / (double)(1 << 20);

    private Step Leave() => Step.Of(
        Step.Of(() => IsOpen<CoopScreen>() ? [] : [OpenCoop()]),
        Tap(() => Coop.onlineToggle),
        AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 30));

    /// <summary>In the room, with nothing over the game: the player walks, and the host is seen.</summary>
    private Step PlaysThere(int visit) => Step.Of(
        AwaitPeer(() => Remotes().Count == 1, 120),
        Step.Of(() => IsOpen<CoopScreen>() ? [CloseWindow<CoopScreen>()] : []),
        Seconds(2),
        Step.Do(ExpectNoLoadingScreen),
        Shot($"visit{visit}"),
        Step.Of(() =>
        {
            var from = Feet;
            return [Hold(Key.W, 1.5f), Step.Do(() => Expect(Vector3.Distance(from, Feet) > 1.5f, $"to walk on visit {visit}, from {from} to {Feet}"))];
        }));

    /// <summary>Neither an open loading screen nor one left showing after it was closed.</summary>
    private static void ExpectNoLoadingScreen()
    {
        Expect(!IsOpen<LoadingScreen>(), "no loading screen open");
        var shown = Scene.FindAll<LoadingScreen>(includeInactive: false).Where(screen => screen.Owner.ActiveInTree).ToList();
        ExpectEqual(0, shown.Count);
        Expect(Windows.TopWindow is HUDScreen, $"the game on top, not {Windows.TopWindow?.Name}");
    }
}

/// <summary>
/// The host of <see cref="LeaveAndJoinAgain"/>: builds a small base, throws stones down beside it and lets a sheep out,
/// opens a room and keeps it open by day, at the wall clock's pace. Every frame it finds the base, the drops and the sheep
/// as they were when the room opened, and once all has stood still for a while after a friend came or went it says so.
/// </summary>
[Peer]
public sealed class HostForFriendsWhoComeAndGo : CoopScenario
{
    private const int Nails = 7, Stones = 3;

    /// <summary>Seconds of the wall clock that nothing may change in after a coming or going before the host says all stands.</summary>
    private const float Settling = 4;

    public static string SteadyLine(int joins, int leaves) =>
        string.Create(CultureInfo.InvariantCulture, $"[Peer] the base as it was, after {joins} joins and {leaves} leaves");

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Of(BuildABase);
        yield return OpenCoop();
        if (CoopScreen.HasPassword) yield return Click(Coop.passwordToggle);
        yield return TypeInto(Coop.nameInput, Settings[RoomSetting]);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();

        var flock = Scene.Find<ProceduralWorldBootstrap>()!.settings!.animals;
        var sheep = Scene.Instantiate(flock[0], Feet + (Player.mover.Transform.Forward.Flat.Normalised * 6), Quaternion.Identity).Require<WildAnimal>();
        yield return Seconds(1);
        var before = Standing(sheep);
        Log.Info($"[Peer] the base before anyone came: {before}");

        // Its starter ends it; the friends' comings and goings change nothing here.
        var (joins, leaves, inRoom, steadySince, said) = (0, 0, 0, System.Diagnostics.Stopwatch.GetTimestamp(), true);
        yield return AwaitPeerByDay(() =>
        {
            var now = Remotes().Count;
            if (now != inRoom)
            {
                (joins, leaves) = now > inRoom ? (joins + now - inRoom, leaves) : (joins, leaves + inRoom - now);
                (inRoom, steadySince, said) = (now, System.Diagnostics.Stopwatch.GetTimestamp(), false);
            }

            var standing = Standing(sheep);
            Expect(standing == before, $"the base as it was after {joins} joins and {leaves} leaves:\n{before}\nnot\n{standing}");
            if (!said && System.Diagnostics.Stopwatch.GetElapsedTime(steadySince).TotalSeconds > Settling)
            {
                said = true;
                Log.Info(SteadyLine(joins, leaves));
            }

            return CoopSession.Current != CoopSession.Mode.Host;
        }, 900);
        Expect(false, $"the room to stay open, not {CoopSession.Current}");
    }

    /// <summary>A foundation with a wall on it, the wall worn by a blow, and a chest of nails beside it; stones thrown down by it.</summary>
    private IEnumerable<Step> BuildABase()
    {
        yield return Grant(Materials.Plank, 40);
        yield return Grant(Materials.Nails, Nails);
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Quaternion.Euler(0, 90, 0) * ahead;
        yield return Choose("foundation");
        yield return AimAt(Feet + (right * 6) + (ahead * 2));
        yield return Step.Of(Seconds(0.3f), PlaceIt());
        var foundation = Placed.Single(part => part.Identifier == "foundation");
        yield return Choose("wall");
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(-1.5f, 0.5f, 0)));
        yield return Step.Of(Seconds(0.3f), PlaceIt());
        var wall = Placed.Single(part => part.Identifier == "wall");
        yield return Choose("chest");
        yield return AimAt(Feet + (right * 6) - (ahead * 3) + (Vector3.Up * 0.3f));
        yield return Step.Of(Seconds(0.3f), PlaceIt(), Press(Key.Escape), Frames(2));
        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();
        yield return Step.Of(Seconds(0.5f), PutInto(chest, Materials.Nails));
        Expect(ShareAChest.Layout(chest).Contains($":{Materials.Nails.Name}:{Nails}:", StringComparison.Ordinal), "the nails in the chest");

        // A zombie's blow, as a night leaves it: a part's health must come through a visit as it stood.
        wall.ApplyDamage(37);
        Expect(wall.m_HealthSettings.m_CurrentHealth < wall.m_HealthSettings.m_MaxHealth, "the wall to be worn");

        yield return Grant(Materials.Stone, Stones);
        var dropped = Drops.Drops.Count;
        yield return OpenBag();
        yield return Click(CellOf(Bag.inventory, Materials.Stone));
        yield return Click(Bag.deleteBtn);
        yield return CloseWindow<EquipmentScreen>();
        Expect(Drops.Drops.Count == dropped + 1, "the stones to lie in a drop");
    }

    /// <summary>Every part with its health and model, what every chest holds, every drop with its contents, and whether the sheep lives.</summary>
    private static string Standing(WildAnimal sheep)
    {
        var parts = Placed.OrderBy(part => part.UniqueId, StringComparer.Ordinal).Select(part => string.Create(CultureInfo.InvariantCulture,
            $"{part.Identifier} {part.UniqueId[..8]} at {part.Transform.Position.X:0.00},{part.Transform.Position.Z:0.00} " +
            $"model {part.m_ModelSettings.m_ModelIndex} health {part.m_HealthSettings.m_CurrentHealth:0.0}/{part.m_HealthSettings.m_MaxHealth:0.0}"));
        var chests = Scene.FindAll<SmallBuildingBox>().OrderBy(box => box.id, StringComparer.Ordinal)
            .Select(box => $"chest {box.id[..8]} [{ShareAChest.Layout(box)}]");
        var drops = Drops.Drops.OrderBy(drop => drop.key, StringComparer.Ordinal).Select(drop => $"drop {drop.key} [{Contents(drop.InitInventory())}]");
        return string.Join("; ", [.. parts, .. chests, .. drops, $"sheep {(WildAnimal.Alive.Contains(sheep) ? "alive" : "gone")}"]);
    }

    private static string Contents(InventoryInstance? inventory) => inventory is null ? "none" : string.Join(",",
        inventory.Slots.Where(slot => slot.Item?.Config is not null).Select(slot => $"{slot.Item!.Config!.Name}x{slot.Item.Count.Value}"));
}

/// <summary>The other friend of <see cref="LeaveAndJoinAgain"/>: joins the host's room once, looks about, and goes home.</summary>
[Peer]
public sealed class CallOnceOnTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return AwaitPeer(() => Remotes().Count == 1 && Remotes()[0].Body is not null, 120);
        yield return Seconds(3);
        yield return Shot("the-other-friend-calls");
        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
    }
}
