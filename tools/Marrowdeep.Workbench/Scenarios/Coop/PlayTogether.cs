namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Hosts a room with a password, and lets a second copy of the game find it, be refused with a wrong password and
/// admitted with the right one, whose pistol shows and hurts here; then closes the room, which sends the guest home.
/// </summary>
[Copies(2)]
public sealed class PlayTogether : CoopScenario
{
    private const string Password = "marrow";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenCoop();

        // The first opening: the nickname as room name, no password yet, the switch offering to remove it.
        ExpectEqual(PlayerProfile.Nick, Coop.nameInput.Text);
        ExpectEqual("", Coop.passwordInput.Text);
        Expect(Coop.passwordInput.IsPassword && Coop.passwordInput.Owner.ActiveInTree);
        ExpectEqual(Text("coop_password_off"), Coop.passwordToggleText.Text);
        ExpectEqual(CoopScreen.Off, Coop.passwordToggle.Image!.Colour);
        ExpectEqual(Text("coop_room_on"), Coop.onlineToggleText.Text);
        ExpectEqual(CoopScreen.On, Coop.onlineToggle.Image!.Colour);
        ExpectEqual($"{Text("coop_players")} 1/4", Coop.playersText.Text);
        ExpectLegible(Coop);
        yield return Shot("first-opening");

        yield return TypeInto(Coop.passwordInput, Password);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return Frames(2);
        ExpectEqual(Text("coop_room_off"), Coop.onlineToggleText.Text);
        ExpectEqual(CoopScreen.Off, Coop.onlineToggle.Image!.Colour);
        Expect(!Coop.nameInput.Interactable && !Coop.passwordInput.Interactable);
        Expect(Coop.playersText.Text.StartsWith($"{Text("coop_players")} 1/4\n{PlayerProfile.Nick}", StringComparison.Ordinal));
        Expect(Coop.addressText.Text.Contains($":{Session.Port}", StringComparison.Ordinal));
        ExpectEqual(int.Parse(Settings[PortSetting], System.Globalization.CultureInfo.InvariantCulture), Session.Port);
        yield return Shot("hosting");

        using var guest = Peer.Start(nameof(JoinWithAPassword), new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = Password,
        }, Stage.Options.Shots);

        yield return AwaitPeer(() => guest.HasExited || Session.Players.Count == 2);
        Expect(!guest.HasExited, $"the guest to join, but it ended: {guest.Tail}");

        var refused = Logged.ToList().FindIndex(entry => entry.Message.Contains("coop_wrong_password", StringComparison.Ordinal));
        var joined = Logged.ToList().FindIndex(entry => entry.Message.Contains(") joined", StringComparison.Ordinal));
        Expect(refused >= 0 && joined > refused, "a refusal of the wrong password before the join");
        ExpectEqual(1, Logged.Count(entry => entry.Message.Contains(") joined", StringComparison.Ordinal)));

        yield return AwaitPeer(() => NetPlayer.All.Count(player => player.IsLive) == 2 && RemoteAvatar() is not null);
        var guestName = NetPlayer.All.First(player => !player.HasStateAuthority).Nick;
        Expect(guestName.Length > 0 && guestName != PlayerProfile.Nick, $"the guest to play under a name of its own, not {guestName}");
        Expect(Coop.playersText.Text.EndsWith($"2/4\n{PlayerProfile.Nick}, {guestName}", StringComparison.Ordinal));
        ExpectEqual(1, PlayerRegistry.Remotes.Count);

        // The guest takes a pistol and shoots: its gun shows here, its shots fly, and they hurt.
        yield return DismissOffers();
        yield return CloseWindow<CoopScreen>();
        // The start fire heals, so the blows are counted as they land.
        var hurt = 0;
        void Hurt(int points) => hurt += points;
        Player.health.Damaged += Hurt;
        yield return AwaitPeer(() => guest.HasExited || RemoteAvatar()?.HandView is not null, 120);
        yield return AwaitPeer(() => guest.HasExited || hurt > 0 || guest.Said("[Peer] in the room"), 120);
        yield return AwaitPeer(() => guest.HasExited || hurt > 0, 5);
        Player.health.Damaged -= Hurt;
        Expect(!guest.HasExited && hurt > 0,
            $"the guest's shots to hurt, but: {string.Join('\n', guest.Output.Where(line => !line.Contains("Info", StringComparison.Ordinal)).TakeLast(30))}");
        yield return Shot("shot-by-the-guest");
        yield return AwaitPeer(() => guest.Said("[Peer] in the room"));
        yield return Shot("guest-avatar");

        // Closing the room reloads nothing here and sends the guest home.
        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
        Expect(Windows.TopWindow is CoopScreen);
        ExpectEqual(0, NetPlayer.All.Count);
        ExpectEqual(0, PlayerRegistry.Remotes.Count);

        yield return AwaitPeer(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    private static RemoteBody? RemoteAvatar() => NetPlayer.All.FirstOrDefault(player => !player.HasStateAuthority)?.Body;
}
