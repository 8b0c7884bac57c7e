namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A friend leaves the host's room and joins it again three times: once at its leisure, and twice the moment it is home,
/// while the loading screen still fades out over the co-op window it opens. Each time it plays in the host's world with no
/// loading screen left on its screen, and it is home the same way at the end, with nothing of the host's world left
/// in its memory.
/// </summary>
[Copies(2)]
public sealed class LeaveAndJoinAgain : CoopScenario
{
    private const string Room = "Rejoin room";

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

        var atHome = HeapMb();
        yield return JoinRoom(Room);
        yield return PlaysThere(1);

        // At leisure: home, settled, and the window opened anew.
        yield return Leave();
        yield return AfterReload();
        yield return JoinRoom(Room);
        yield return PlaysThere(2);

        // At once: back in as soon as the game at home is on top, while the loading screen still fades out, and the
        // co-op window opened over it takes the clicks.
        yield return Leave();
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline && Windows.TopWindow is HUDScreen, 60);
        yield return Frames(3);
        yield return JoinRoom(Room);
        yield return PlaysThere(3);

        // Out again the moment the visit is playable, and back at once.
        yield return Leave();
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline && Windows.TopWindow is HUDScreen, 60);
        yield return Frames(3);
        yield return JoinRoom(Room);
        yield return PlaysThere(4);

        // And out again by the same button, home with no loading screen left over the window.
        yield return Leave();
        yield return AfterReload();
        yield return Shot("home");
        ExpectNoLoadingScreen();
        var grown = HeapMb() - atHome;
        Log.Info($"[Scenario] the heap at home grew by {grown:0.0} MB over four visits");
        Expect(grown < GrowthAtHomeMb, $"the host's world let go of at home, but the heap grew by {grown:0.0} MB");
    }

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

/// <summary>The host of <see cref="LeaveAndJoinAgain"/>: opens a room and keeps it open by day, at the wall clock's pace.</summary>
[Peer]
public sealed class HostForFriendsWhoComeAndGo : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenCoop();
        if (CoopScreen.HasPassword) yield return Click(Coop.passwordToggle);
        yield return TypeInto(Coop.nameInput, Settings[RoomSetting]);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();

        // Its starter ends it; the friend's comings and goings change nothing here.
        yield return AwaitPeerByDay(() => CoopSession.Current != CoopSession.Mode.Host, 900);
        Expect(false, $"the room to stay open, not {CoopSession.Current}");
    }
}
