namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Joins a room without a password, whatever is typed, leaves it for home with nothing doubled, joins again, and is
/// sent home when the host's process dies. Its host leaves the password switch on with nothing typed, which opens the
/// room to anyone.
/// </summary>
[Copies(2)]
public sealed class VisitAnOpenRoom : CoopScenario
{
    private const string Room = "Open room";
    private readonly List<string> notices = [];

    protected override IEnumerable<Step> Play()
    {
        CoopSession.Notice += notices.Add;
        yield return StartNewGame();
        var home = Feet;
        var day = Clock.daysCount.value;

        using var host = Peer.Start(nameof(HostAnOpenRoom), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = Room,
            [SwitchSetting] = "on",
        }, Stage.Options.Shots);

        yield return Join();
        yield return AfterReload();
        yield return AwaitPeer(() => NetPlayer.All.Count(player => player.IsLive) == 2, 120);
        ExpectEqual(1, PlayerRegistry.Remotes.Count);

        // Leaving takes the player home, to its own day and place, with one of everything.
        yield return OpenCoop();
        ExpectEqual(Text("coop_leave"), Coop.onlineToggleText.Text);
        yield return Tap(() => Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
        yield return AfterReload();
        ExpectEqual(day, Clock.daysCount.value);
        Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
        ExpectOneOfEach();

        yield return Join();
        yield return AfterReload();
        yield return AwaitPeer(() => NetPlayer.All.Count(player => player.IsLive) == 2, 120);
        ExpectOneOfEach();

        // A host that dies says nothing: the link times out, and that is a lost connection.
        notices.Clear();
        host.Dispose();
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 600);
        Expect(notices.Contains("coop_disconnected") && !notices.Contains("coop_host_left"), string.Join(", ", notices));
        yield return AfterReload();
        ExpectEqual(0, NetPlayer.All.Count);
        ExpectEqual(0, PlayerRegistry.Remotes.Count);
        ExpectOneOfEach();
        CoopSession.Notice -= notices.Add;
    }

    private Step Join() => Step.Of(
        OpenCoop(),
        Tap(() => Coop.roomListTab),
        AwaitPeer(() => RowOf(Room) is not null, 120),
        Tap(() => RowOf(Room)!),
        Step.Do(() =>
        {
            Expect(!RowText(Room).Contains("[pw]", StringComparison.Ordinal), RowText(Room));
            Expect(!Coop.joinPasswordInput.Owner.ActiveInTree);
        }),
        Shot("open-room-chosen"),
        Tap(() => Coop.joinButton),
        AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest, 120));

    private static void ExpectOneOfEach()
    {
        ExpectEqual(1, Scene.FindAll<HUDScreen>(includeInactive: true).Count);
        ExpectEqual(1, Scene.FindAll<PlayerBody>(includeInactive: true).Count);
        ExpectEqual(1, Scene.FindAll<CoopSession>(includeInactive: true).Count);
        ExpectEqual(1, Scene.FindAll<WindowManager>(includeInactive: true).Count);
    }

    private static string RowText(string room) => RowOf(room)?.GetInChildren<UiText>()?.Text ?? "";

    private static UiButton? RowOf(string room) => Coop.listContent.Transform.Children.ToArray()
        .Select(child => child.Owner.Get<UiButton>())
        .FirstOrDefault(row => row is not null && row.Owner.ActiveInTree &&
            row.GetInChildren<UiText>()?.Text.StartsWith(room + "   ", StringComparison.Ordinal) == true);
}

/// <summary>The host of <see cref="VisitAnOpenRoom"/>: opens a room without a password and waits to be stopped.</summary>
[Peer]
public sealed class HostAnOpenRoom : CoopScenario
{
    public const string LinkedLine = "[Peer] a copy linked";

    private bool linked;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenCoop();
        var switchedOn = Settings.GetValueOrDefault(SwitchSetting) == "on";
        if (CoopScreen.HasPassword != switchedOn) yield return Click(Coop.passwordToggle);
        if (switchedOn)
        {
            yield return TypeInto(Coop.passwordInput, "");
            Expect(Coop.passwordInput.Owner.ActiveInTree && Coop.passwordInput.Text.Length == 0);
            ExpectEqual(Text("coop_password_off"), Coop.passwordToggleText.Text);
        }
        else
        {
            Expect(!CoopScreen.HasPassword && !Coop.passwordInput.Owner.ActiveInTree);
        }

        yield return TypeInto(Coop.nameInput, Settings[RoomSetting]);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        ExpectEqual(0, Session.Runner!.Properties[CoopSession.PropPassword].Number);
        if (switchedOn) yield return Shot("open-room-hosted-with-the-switch-on");
        Log.Info("[Peer] hosting");

        // Its starter ends it; it waits a bounded while and then ends by itself, saying when a first copy links.
        var open = System.Diagnostics.Stopwatch.StartNew();
        yield return AwaitPeerByDay(() =>
        {
            if (!linked && Session.Runner?.AllCounters().Any() == true)
            {
                linked = true;
                Log.Info(LinkedLine);
            }

            return open.Elapsed.TotalSeconds > 890;
        }, 900);
    }
}
