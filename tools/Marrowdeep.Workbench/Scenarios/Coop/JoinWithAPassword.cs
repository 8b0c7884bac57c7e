using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>The guest of <see cref="PlayTogether"/>: finds the room, is refused, is let in, shoots the host, and is sent home.</summary>
[Peer]
public sealed class JoinWithAPassword : CoopScenario
{
    private readonly List<string> notices = [];

    protected override IEnumerable<Step> Play()
    {
        var room = Settings[RoomSetting];
        var password = Settings[PasswordSetting];
        CoopSession.Notice += notices.Add;

        yield return StartNewGame();
        var ownNick = PlayerProfile.Nick;
        yield return OpenCoop();
        yield return Tap(() => Coop.roomListTab);
        yield return AwaitPeer(() => RoomRow(room) is not null, 120);
        yield return Tap(() => RoomRow(room)!);
        Expect(Coop.joinPasswordInput.Owner.ActiveInTree);
        Expect(Coop.Selected is { } selected && CoopScreen.Locked(selected));
        yield return Shot("room-list");

        // The choice outlasts a list that lacks the room for a while, as when its host is busy, and the room is chosen
        // again when it is back; a search that no room matches hides it just so.
        yield return TypeInto(Coop.searchInput, "~");
        Expect(RoomRow(room) is null && !Coop.joinButton.Interactable, "the room hidden by the search, and Join dark");
        Expect(Coop.joinPasswordInput.Owner.ActiveInTree, "the password field to stay for the chosen room");
        yield return TypeInto(Coop.searchInput, "");
        yield return AwaitPeer(() => RoomRow(room) is not null && Coop.joinButton.Interactable, 10);
        Expect(Coop.Selected is { } again && CoopScreen.RoomName(again) == room, "the room chosen again");

        // Refused, the player reloads nothing and stays in its own world as it was.
        var loads = 0;
        void Loaded() => loads++;
        Scene.Loaded += Loaded;
        var (day, home) = (Clock.DaysCount.Value, Feet);
        yield return TypeInto(Coop.joinPasswordInput, password + "x");
        yield return Tap(() => Coop.joinButton);
        yield return AwaitPeer(() => Coop.statusText.Text == Text("coop_wrong_password"), 120);
        ExpectEqual(Text("coop_wrong_password"), Coop.listStatusText.Text);
        ExpectEqual(CoopSession.Mode.Offline, CoopSession.Current);
        Expect(Windows.TopWindow is CoopScreen);
        yield return Frames(10);
        ExpectEqual(0, loads);
        ExpectEqual(day, Clock.DaysCount.Value);
        Expect(Vector3.Distance(home, Feet) < 0.5f, $"to stay at {home}, not {Feet}");
        Expect(!IsOpen<LoadingScreen>(), "no loading for a refused join");

        // Let in, it loads the host's world behind the loading window.
        var loading = false;
        using (Windows.WaitWindow<LoadingScreen>(_ => loading = true))
        {
            yield return TypeInto(Coop.joinPasswordInput, password);
            yield return Tap(() => Coop.joinButton);
            yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest, 120);
            yield return AfterReload();
        }

        Scene.Loaded -= Loaded;
        Expect(loading && loads == 1, $"the host's world to load once behind the loading window, not {loads} times, shown {loading}");

        yield return OpenCoop();
        yield return AwaitPeer(() => NetPlayer.All.Count(player => player.IsLive) == 2, 120);
        yield return Frames(2);
        ExpectEqual(Text("coop_leave"), Coop.onlineToggleText.Text);
        Expect(!Coop.passwordInput.Owner.ActiveInTree);
        var hostNick = NetPlayer.All.First(player => !player.HasStateAuthority).Nick;
        ExpectEqual(room, hostNick);
        Expect(Coop.playersText.Text.EndsWith($"2/4\n{hostNick}, {ownNick}", StringComparison.Ordinal) ||
            Coop.playersText.Text.EndsWith($"2/4\n{ownNick}, {hostNick}", StringComparison.Ordinal), Coop.playersText.Text);
        yield return Shot("in-the-room");
        yield return CloseWindow<CoopScreen>();

        // Steps aside from the host, off the fire and the camp's things that the use button would take, turns to it
        // and shoots it with a pistol.
        var host = NetPlayer.All.First(player => !player.HasStateAuthority);
        var fire = Island.TutorialCenter();
        yield return Look((Feet - fire).Flat.Yaw);
        yield return HoldUntil(Key.W, () => Vector2.Distance(Feet.XZ, fire.XZ) > 7f && Vector3.Distance(Feet, host.Transform.Position) > 5f);
        yield return Wear(Weapons.Pistol);
        yield return Grant(Weapons.PistolMagazine, 1);
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        yield return Step.Of(Enumerable.Repeat(0, 3).Select(_ => AimAt(host)));
        // Two shots, which leave the host alive.
        yield return Press(Key.MouseLeft);
        yield return Shot("shooting-the-host");
        yield return Seconds(0.5f);
        yield return Press(Key.MouseLeft);
        Log.Info("[Peer] in the room");

        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        Expect(notices.Contains("coop_host_left") && !notices.Contains("coop_disconnected"), string.Join(", ", notices));
        yield return AfterReload();
        ExpectEqual(0, NetPlayer.All.Count);
        CoopSession.Notice -= notices.Add;
    }

    // The camera sits over the shoulder: it is the camera's own line that must pass through the host's chest.
    private Step AimAt(NetPlayer host) => Step.Of(() =>
    {
        var chest = host.Transform.Position + (Vector3.Up * 1.2f);
        var eye = Camera.Main!.Transform.Position;
        var pitch = MathF.Atan2(eye.Y - chest.Y, Vector2.Distance(eye.XZ, chest.XZ)) * 180f / MathF.PI;
        return [Look((chest - eye).Yaw, pitch), Frames(5)];
    });
}
