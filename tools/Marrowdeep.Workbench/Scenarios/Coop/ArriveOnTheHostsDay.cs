using System.Globalization;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host in the dusk of its fourth day opens a room, and a guest from the morning of its first joins. The guest
/// arrives in the host's dusk: its HUD reads the host's day, its clock runs within seconds of the host's, and its sky,
/// light and fog have the dusk's look. Back home it has its own first morning again.
/// </summary>
[Copies(2)]
public sealed class ArriveOnTheHostsDay : CoopScenario
{
    public const int HostsDay = 4;

    // The host's clock is held between these seconds to nightfall, deep in the dusk.
    public const float HeldFrom = 50, HeldTo = 60;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        Clock.daysCount.value = HostsDay;
        yield return SetClock(HeldTo);
        yield return DismissOffers();

        yield return OpenCoop();
        if (CoopScreen.HasPassword) yield return Click(Coop.passwordToggle);
        yield return TypeInto(Coop.nameInput, "Dusk room");
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();

        using var guest = Peer.Start(nameof(ArriveFromTheMorning), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = "Dusk room",
        }, Stage.Options.Shots);

        yield return AwaitPeer(() => HoldDusk() && (guest.HasExited || guest.Said(ArriveFromTheMorning.ArrivedLine)), 300);
        Expect(!guest.HasExited, $"the guest to arrive, but: {guest.Tail}");
        yield return DismissOffers();
        yield return Look(Player.mover.Transform.Forward.Flat.Yaw, pitch: -12);
        yield return Shot("host-at-dusk");

        yield return AwaitPeer(() => HoldDusk() && guest.HasExited, 300);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    /// <summary>Keeps the room's clock in the dusk of the host's day, however long the guest takes.</summary>
    private static bool HoldDusk()
    {
        if (Clock.TimeToNight.Value < HeldFrom || Clock.DaysCount.Value != HostsDay) Clock.SyncFrom(HeldTo, 0, HostsDay);
        return true;
    }
}

/// <summary>The guest of <see cref="ArriveOnTheHostsDay"/>, from the morning of its own first day.</summary>
[Peer]
public sealed class ArriveFromTheMorning : CoopScenario
{
    public const string ArrivedLine = "[Peer] arrived at dusk";

    protected override IEnumerable<Step> Play()
    {
        var room = Settings[RoomSetting];
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        var ownDay = Clock.DaysCount.Value;
        Expect(ownDay < ArriveOnTheHostsDay.HostsDay, $"the guest's own game to be on an earlier day, not {ownDay}");

        // The morning's look, against which the host's dusk is told apart.
        yield return Seconds(1);
        var morningFog = Atmosphere.Current.FogEnd;
        var morningSun = Atmosphere.Current.Sun?.Colour ?? Colour.White;
        var tag = T("coop_days") + " " + ArriveOnTheHostsDay.HostsDay.ToString(CultureInfo.InvariantCulture);

        yield return OpenCoop();
        yield return Tap(() => Coop.roomListTab);
        yield return AwaitPeerByDay(() => RoomRow(room) is not null, 120);
        var row = RoomRow(room)!.GetInChildren<UiText>()!.Text;
        Expect(row.Contains("   " + tag + "   ", StringComparison.Ordinal), $"the row to show the host's day, \"{tag}\": \"{row}\"");
        yield return Tap(() => RoomRow(room)!);
        yield return Tap(() => Coop.joinButton);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest, 120);
        yield return AfterReload();

        // The look moves to the new time over a moment.
        yield return WallSeconds(2);
        ExpectEqual(ArriveOnTheHostsDay.HostsDay, Clock.DaysCount.Value);
        ExpectEqual($"{T("hud_day")} {ArriveOnTheHostsDay.HostsDay}", DayText());
        var toNight = Clock.TimeToNight.Value;
        // Ten seconds between the host's clocks, and a moment's lag, round the band the host holds.
        Expect(Clock.IsDay.Value && toNight is >= ArriveOnTheHostsDay.HeldFrom - 14 and <= ArriveOnTheHostsDay.HeldTo + 2,
            $"the guest's clock to run with the host's dusk, not {toNight:0.0} s to night");
        Expect(Clock.Darkness is > 0.4f and < 0.8f, $"the dusk's half-light, not darkness {Clock.Darkness:0.00}");
        Expect(Atmosphere.Current.FogEnd < morningFog * 0.95f, $"the dusk's nearer fog, {Atmosphere.Current.FogEnd:0.0} m against the morning's {morningFog:0.0} m");
        var sun = Atmosphere.Current.Sun?.Colour ?? Colour.White;
        Expect(sun != morningSun, $"the dusk's light, not the morning's {morningSun}");
        // A few steps off from where the host stands, and a look back at it against the dusk.
        yield return Hold(Key.W, 1.2f);
        yield return AwaitPeer(() => Remotes().Count == 1, 60);
        yield return Step.Of(() => [Look((Remotes()[0].Transform.Position - Feet).Flat.Yaw, pitch: 4)]);
        yield return WallSeconds(1);
        yield return Shot("guest-at-the-hosts-dusk");
        Log.Info(ArrivedLine);

        // A while later the clock still keeps the host's, and home is the own morning again.
        yield return WallSeconds(12);
        ExpectEqual(ArriveOnTheHostsDay.HostsDay, Clock.DaysCount.Value);
        Expect(Clock.TimeToNight.Value is >= ArriveOnTheHostsDay.HeldFrom - 14 and <= ArriveOnTheHostsDay.HeldTo + 2,
            $"the clock to keep the host's, not {Clock.TimeToNight.Value:0.0} s to night");

        yield return OpenCoop();
        yield return Tap(() => Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 30);
        yield return AfterReload();
        yield return Seconds(2);
        ExpectEqual(ownDay, Clock.DaysCount.Value);
        ExpectEqual($"{T("hud_day")} {ownDay}", DayText());
        Expect(Clock.TimeToNight.Value > EarliestHeldHour - 60, $"the own morning again, not {Clock.TimeToNight.Value:0.0} s to night");
        Expect(Clock.Darkness < 0.05f, $"the morning's light again, not darkness {Clock.Darkness:0.00}");
        yield return Shot("home-in-the-morning");
    }

    /// <summary>Plays on for so many seconds of the wall clock, as the host's clock runs.</summary>
    private Step WallSeconds(float seconds)
    {
        var since = System.Diagnostics.Stopwatch.StartNew();
        return AwaitPeer(() => since.Elapsed.TotalSeconds >= seconds, seconds + 5);
    }

    private static string DayText() => Hud.GetInChildren<DayTimerView>(includeInactive: true)!.dayText.Text;

    private static string T(string key) => CoopScreen.T(key);
}
