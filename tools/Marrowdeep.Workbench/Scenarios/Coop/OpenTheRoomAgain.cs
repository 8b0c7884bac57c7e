namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host switches its room off with a friend in it, and on again at once, three times over. The host reloads nothing;
/// the friend, its co-op window open, reads that the host left, not that the link was lost, is home on its own day, and
/// finds the window open there again to say so. It joins again from that window as soon as the room is back, and each
/// time both copies have exactly one avatar of the other, and the friend at home one HUD whose buttons each open one
/// window.
/// </summary>
[Copies(2)]
public sealed class OpenTheRoomAgain : CoopScenario
{
    public const int Visits = 3;
    public const string InTheRoomLine = "[Peer] in the room, visit ";

    private const string Room = "Again room";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var loads = 0;
        void Loaded() => loads++;
        Scene.Loaded += Loaded;

        yield return OpenCoop();
        if (CoopScreen.HasPassword) yield return Click(Coop.passwordToggle);
        yield return TypeInto(Coop.nameInput, Room);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);

        using var guest = Peer.Start(nameof(ComeBackToTheRoom), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = Room,
        }, Stage.Options.Shots);

        for (var visit = 1; visit <= Visits; visit++)
        {
            var line = InTheRoomLine + visit;
            yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(line), 240);
            Expect(!guest.HasExited, $"the friend in the room on visit {visit}, but: {guest.Tail}");
            yield return AwaitPeerByDay(() => Remotes().Count == 1, 30);
            ExpectOneAvatar(visit);
            yield return Step.Of(() => IsOpen<CoopScreen>() ? [CloseWindow<CoopScreen>()] : []);
            yield return Step.Of(() => [Look((Remotes()[0].Transform.Position - Feet).Flat.Yaw, pitch: 5), Frames(10)]);
            yield return Shot($"with-the-friend-{visit}");

            // Off: nothing here reloads, and the friend's avatar goes.
            yield return Step.Of(() => IsOpen<CoopScreen>() ? [] : [OpenCoop()]);
            yield return Tap(() => Coop.onlineToggle);
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline, 10);
            yield return Frames(5);
            ExpectEqual(0, loads);
            ExpectEqual(0, NetPlayer.All.Count);
            ExpectEqual(0, PlayerRegistry.Remotes.Count);
            ExpectEqual(0, Scene.FindAll<RemoteBody>(includeInactive: true).Count);
            Expect(Windows.TopWindow is CoopScreen, $"the window to stay, not {Windows.TopWindow?.Name}");
            if (visit == Visits) break;

            // And on again at once, for the friend to find as soon as it is home.
            yield return Tap(() => Coop.onlineToggle);
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Host, 10);
            ExpectEqual(Text("coop_room_off"), Coop.onlineToggleText.Text);
        }

        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0, $"the friend to pass, but: {guest.Tail}");
        ExpectEqual(0, loads);
        Scene.Loaded -= Loaded;
    }

    /// <summary>One networked player for each in the room, and one avatar drawn for the other.</summary>
    public static void ExpectOneAvatar(int visit)
    {
        ExpectEqual(2, NetPlayer.All.Count(player => player.IsLive), $"players on visit {visit}");
        ExpectEqual(1, Remotes().Count, $"other players on visit {visit}");
        ExpectEqual(1, PlayerRegistry.Remotes.Count, $"registered others on visit {visit}");
        ExpectEqual(1, Scene.FindAll<RemoteBody>(includeInactive: true).Count, $"avatars on visit {visit}");
        ExpectEqual(1, Scene.FindAll<HUDScreen>(includeInactive: true).Count, $"HUDs on visit {visit}");
        ExpectEqual(1, Scene.FindAll<PlayerBody>(includeInactive: true).Count, $"own bodies on visit {visit}");
    }
}

/// <summary>The friend of <see cref="OpenTheRoomAgain"/>: waits in the room with the window open, and joins again from it at home.</summary>
[Peer]
public sealed class ComeBackToTheRoom : CoopScenario
{
    private readonly List<string> notices = [];
    private readonly List<string> shown = [];

    protected override IEnumerable<Step> Play()
    {
        var room = Settings[RoomSetting];
        CoopSession.Notice += notices.Add;
        yield return StartNewGame();
        var (day, home) = (Clock.DaysCount.Value, Feet);

        for (var visit = 1; visit <= OpenTheRoomAgain.Visits; visit++)
        {
            // The first time from the game, then straight from the window that told why the last visit ended.
            yield return Step.Of(() => IsOpen<CoopScreen>() ? [] : [OpenCoop()]);
            yield return Tap(() => Coop.roomListTab);
            yield return AwaitPeer(() => RoomRow(room) is not null, 120);
            yield return Tap(() => RoomRow(room)!);
            yield return Tap(() => Coop.joinButton);
            yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest, 120);
            yield return AfterReload();
            yield return AwaitPeer(() => Remotes().Count == 1, 120);
            yield return Seconds(1);
            OpenTheRoomAgain.ExpectOneAvatar(visit);

            // The window stays open in the room, where the host's leaving is told: what its two status lines read is
            // taken as the notice comes, after the window has shown it.
            notices.Clear();
            shown.Clear();
            yield return OpenCoop();
            ExpectEqual(Text("coop_leave"), Coop.onlineToggleText.Text);
            CoopSession.Notice += Read;
            Log.Info(OpenTheRoomAgain.InTheRoomLine + visit);
            yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
            CoopSession.Notice -= Read;
            Expect(notices.Contains("coop_host_left") && !notices.Contains("coop_disconnected"), string.Join(", ", notices));
            ExpectEqual($"{Text("coop_host_left")} | {Text("coop_host_left")}", string.Join(", ", shown));

            // The window goes with the host's world, and is back at home, once the loading screen is gone, to say why.
            yield return AwaitPeer(() => Scene.IsLoaded && Windows.TopWindow is CoopScreen &&
                !Scene.FindAll<LoadingScreen>().Any(screen => screen.Owner.ActiveInTree), 60);
            ExpectEqual(Text("coop_host_left"), Coop.statusText.Text);
            ExpectEqual(Text("coop_room_on"), Coop.onlineToggleText.Text);
            yield return Shot($"told-at-home-{visit}");

            ExpectEqual(day, Clock.DaysCount.Value);
            Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
            ExpectEqual(0, NetPlayer.All.Count);
            ExpectEqual(0, Scene.FindAll<RemoteBody>(includeInactive: true).Count);

            // Each visit leaves one HUD whose every button opens one window, however many visits there were.
            yield return CloseWindow<CoopScreen>();
            yield return OpensOne<EquipmentScreen>(() => Hud.equipmentBtn);
            yield return OpensOne<CraftingScreen>(() => Hud.craftingBtn);
            yield return OpensOne<MapScreen>(() => Hud.mapBtn);
            yield return OpensOne<ShopScreen>(() => Hud.shopBtn);
            yield return OpensOne<SettingsScreen>(() => Hud.settingsBtn);
            yield return OpensOne<CoopScreen>(() => Hud.coopBtn, close: false);
        }

        CoopSession.Notice -= notices.Add;
    }

    private Step OpensOne<T>(Func<UiButton> button, bool close = true) where T : WindowBase => Step.Of(
        Tap(button),
        Until(() => IsOpen<T>(), 5, typeof(T).Name),
        Frames(5),
        Step.Do(() => ExpectEqual(1, Windows.ShownWindows.OfType<T>().Count(), $"{typeof(T).Name} windows from one click")),
        Step.Of(() => close ? [CloseWindow<T>()] : []));

    private void Read(string _)
    {
        if (IsOpen<CoopScreen>()) shown.Add($"{Coop.statusText.Text} | {Coop.listStatusText.Text}");
    }
}
