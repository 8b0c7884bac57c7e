using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Hosts a room with a password for three other copies of the game, each with its own folder. All four see each other,
/// each sees the others walk and a white tag facing it over every other head, and then each friend does a thing that
/// all four see: the first builds a foundation, the second takes a pick-up and strikes the host, the third shoots the
/// host with a rifle. A fifth copy is told that the room is full, one whose game dies is gone from the room, and closing
/// the room sends the other two home.
/// </summary>
[Copies(5)]
public sealed class PlayWithThreeFriends : CoopScenario
{
    public const string IndexSetting = "COOP_TEST_FRIEND";
    public const string ActsSetting = "COOP_TEST_ACTS";
    public const string ActedLine = "[Peer] acted ";
    public const string SawActsLine = "[Peer] saw the acts";
    private const string Password = "three friends";
    private const int Friends = 3;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenCoop();
        yield return TypeInto(Coop.passwordInput, Password);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);

        var acts = Path.Combine(Application.DataFolder, "acts.txt");
        var settings = new Dictionary<string, string>
        {
            [PortSetting] = Settings[PortSetting],
            [RoomSetting] = PlayerProfile.Nick,
            [PasswordSetting] = Password,
            [ActsSetting] = acts,
        };
        var friends = Enumerable.Range(1, Friends)
            .Select(index => Peer.Start(nameof(JoinAsAFriend), new Dictionary<string, string>(settings)
            {
                [IndexSetting] = index.ToString(CultureInfo.InvariantCulture),
            }, Stage.Options.Shots))
            .ToList();
        try
        {
            yield return AwaitPeer(() => friends.Exists(friend => friend.HasExited) || Session.Players.Count == 1 + Friends);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to join, but: {Tails(friends)}");
            yield return AwaitPeer(() => Remotes().Count == Friends && Remotes().TrueForAll(player => player.Body is not null), 120);
            ExpectEqual(Friends, PlayerRegistry.Remotes.Count);
            Expect(Coop.playersText.Text.StartsWith($"{Text("coop_players")} 4/4\n", StringComparison.Ordinal), Coop.playersText.Text);
            ExpectEqual(Friends, Logged.Count(entry => entry.Message.Contains(") joined", StringComparison.Ordinal)));
            // Each made a character of its own, so the list and the tags over the heads name four different players.
            var names = Coop.playersText.Text.Split('\n')[1].Split(", ");
            Expect(names.Length == 1 + Friends && names.Distinct().Count() == names.Length, Coop.playersText.Text);
            yield return Shot("four-in-the-room");

            // A fifth is told that the room is full, not that joining failed.
            using (var fifth = Peer.Start(nameof(FindAFullRoom), settings, Stage.Options.Shots))
            {
                yield return AwaitPeer(() => fifth.HasExited, 180);
                Expect(fifth.ExitCode == 0, $"the fifth to be turned away, but: {fifth.Tail}");
            }

            ExpectEqual(1 + Friends, Session.Players.Count);

            // The host walks off first, and each of the three follows it on its own way when it sees the host go.
            yield return CloseWindow<CoopScreen>();
            var startedAt = Remotes().ToDictionary(player => player, player => player.Transform.Position);
            var from = Feet;
            yield return HoldUntil(Key.W, () => Vector3.Distance(Feet, from) > 4f);
            yield return AwaitPeer(() => Remotes().TrueForAll(player => Vector3.Distance(player.Transform.Position, startedAt[player]) > 2f) ||
                friends.Exists(friend => friend.HasExited), 120);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to walk, but: {Tails(friends)}");
            yield return Shot("three-walk-off");

            yield return AwaitPeer(() => friends.TrueForAll(friend => friend.Said("[Peer] saw all four")) ||
                friends.Exists(friend => friend.HasExited), 120);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to stay, but: {Tails(friends)}");
            foreach (var remote in Remotes()) yield return ProbeTag(remote);
            yield return Shot("three-tags");
            yield return Step.Of(Acts(friends, acts));

            // A friend whose game dies is gone from here once its link times out; the other two stay.
            var lost = friends[^1];
            friends.Remove(lost);
            lost.Dispose();
            yield return AwaitPeer(() => Remotes().Count == Friends - 1, 90);
            ExpectEqual(Friends - 1, PlayerRegistry.Remotes.Count);
            ExpectEqual(Friends, Session.Players.Count);

            yield return OpenCoop();
            yield return Click(Coop.onlineToggle);
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
            ExpectEqual(0, NetPlayer.All.Count);
            ExpectEqual(0, PlayerRegistry.Remotes.Count);

            yield return AwaitPeer(() => friends.TrueForAll(friend => friend.HasExited), 180);
            Expect(friends.TrueForAll(friend => friend.ExitCode == 0), $"the two to pass, but: {Tails(friends)}");
        }
        finally
        {
            foreach (var friend in friends) friend.Dispose();
        }
    }

    /// <summary>
    /// Each friend does its thing, which this copy sees: a foundation standing, a pick-up gone, a strike and a rifle's
    /// shot that take what they should of this body, and the shot's flash shown on the shooter's copy. Then the friends
    /// are told what to look for, and each says when it saw all of it.
    /// </summary>
    private IEnumerable<Step> Acts(List<Peer> friends, string acts)
    {
        // Topped up where the host stands: a full restore is a revival, which puts a player back where his body rests.
        Player.health.SetHealth(Player.health.MaxHP);
        var blows = new List<int>();
        void Hurt(int points) => blows.Add(points);
        Player.health.Damaged += Hurt;
        try
        {
            // The strike comes once the shot has been fired, so that the one who strikes never stands in the shot's way.
            Signal(acts, "go");
            yield return AwaitPeer(() => friends.Exists(friend => friend.HasExited) || friends[2].Said(ActedLine), 180);
            Signal(acts, "go strike");
            yield return AwaitPeer(() => friends.Exists(friend => friend.HasExited) || friends.TrueForAll(friend => friend.Said(ActedLine)), 180);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to act, but: {Tails(friends)}");
            string Said(int index) => Acted(friends[index - 1]);
            var (built, taken) = (Said(1), Said(2));
            var shooter = Remotes().Single(remote => remote.Nick == Said(3));
            var rifle = Weapons.Rifle.data!.damage;
            yield return AwaitPeer(() => Placed.Any(part => part.UniqueId == built) && WorldState.Find(taken)?.collected == true &&
                blows.Contains(rifle) && blows.Count >= 2 && shooter.Body?.ShotsShown > 0, 30,
                why: () => $"blows {string.Join(", ", blows)}, shots shown {shooter.Body?.ShotsShown}");
            Expect(!CollectableObject.Active.Any(shown => shown.id == taken && shown.Owner.ActiveInTree), "the friend's pick-up gone here");
            Log.Info($"[Scenario] the friends' blows here: {string.Join(", ", blows)}");
            Expect(blows.Count(points => points == rifle) == 1, $"one rifle shot of {rifle}, not {string.Join(", ", blows)}");
            yield return LookTowards(shooter.Transform.Position);
            yield return Shot("the-friends-acts");
            Signal(acts, $"seen {built} {taken} {shooter.Nick}");
            yield return AwaitPeer(() => friends.Exists(friend => friend.HasExited) || friends.TrueForAll(friend => friend.Said(SawActsLine)), 120);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to see each other's acts, but: {Tails(friends)}");
        }
        finally
        {
            Player.health.Damaged -= Hurt;
            Player.health.SetHealth(Player.health.MaxHP);
        }
    }

    private static string Acted(Peer friend)
    {
        var line = friend.Output.Last(said => said.Contains(ActedLine, StringComparison.Ordinal));
        return line[(line.IndexOf(ActedLine, StringComparison.Ordinal) + ActedLine.Length)..].Trim();
    }

    public static void Signal(string path, string text)
    {
        File.WriteAllText(path + ".new", text);
        File.Move(path + ".new", path, overwrite: true);
    }

    public static string[] Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Split(' ') : [];
        }
        catch (IOException)
        {
            return [];
        }
    }

    private static string Tails(IEnumerable<Peer> peers) =>
        string.Join("\n--\n", peers.Select(peer => string.Join('\n', peer.Output.Where(line => !line.Contains("[Info]", StringComparison.Ordinal)).TakeLast(25))));
}

/// <summary>One of the three of <see cref="PlayWithThreeFriends"/>: joins with the password, walks off, and is sent home.</summary>
[Peer]
public sealed class JoinAsAFriend : CoopScenario
{
    private readonly List<string> notices = [];

    protected override IEnumerable<Step> Play()
    {
        CoopSession.Notice += notices.Add;
        yield return StartNewGame();
        var home = Feet;
        yield return JoinAlongWithOthers(Settings[RoomSetting], Settings[PasswordSetting]);

        yield return AwaitPeer(() => NetPlayer.All.Count(player => player.IsLive) == 4 &&
            NetPlayer.All.Where(player => !player.HasStateAuthority).All(player => player.Body is not null), 180);
        yield return OpenCoop();
        Expect(Coop.playersText.Text.StartsWith($"{Text("coop_players")} 4/4\n", StringComparison.Ordinal), Coop.playersText.Text);
        ExpectEqual(Text("coop_leave"), Coop.onlineToggleText.Text);
        yield return CloseWindow<CoopScreen>();

        // Each walks its own way once the host has walked off, so that the others see it go.
        var host = NetPlayer.All.First(player => player.StateAuthority == Session.HostRef);
        var hostWasAt = host.Transform.Position;
        yield return AwaitPeer(() => !host.IsLive || Vector3.Distance(host.Transform.Position, hostWasAt) > 2f, 240);
        Expect(host.IsLive, "the host to stay");
        var index = int.Parse(Given(PlayWithThreeFriends.IndexSetting), CultureInfo.InvariantCulture);
        yield return Look(index * 120f);
        var from = Feet;
        yield return HoldUntil(Key.W, () => Vector3.Distance(Feet, from) > 4f);
        yield return Shot("friend-" + index);
        Log.Info("[Peer] saw all four");

        // Each friend does its thing once the host says so, and then looks for the others'.
        var acts = Given(PlayWithThreeFriends.ActsSetting);
        yield return AwaitPeer(() => PlayWithThreeFriends.Read(acts) is ["go", ..], 180, "the host's word to act");
        yield return ProbeTag(host);
        yield return Step.Of(Act(index, host, acts));
        string[] seen = [];
        yield return AwaitPeer(() => (seen = PlayWithThreeFriends.Read(acts)) is ["seen", _, _, _], 120, "the host's word on the acts");
        var (built, taken, shooter) = (seen[1], seen[2], seen[3]);
        yield return AwaitPeer(() => Placed.Any(part => part.UniqueId == built) && WorldState.Find(taken)?.collected == true &&
            !CollectableObject.Active.Any(shown => shown.id == taken && shown.Owner.ActiveInTree) &&
            (shooter == PlayerProfile.Nick || NetPlayer.All.Any(player => player.Nick == shooter && player.Body?.ShotsShown > 0)), 30,
            "the foundation, the pick-up gone and the rifle's shot");
        yield return Shot("friend-saw-the-acts-" + index);
        Log.Info(PlayWithThreeFriends.SawActsLine);

        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 180);
        Expect(notices.Contains("coop_host_left") && !notices.Contains("coop_disconnected"), string.Join(", ", notices));
        yield return AfterReload();
        ExpectEqual(0, NetPlayer.All.Count);
        Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
        CoopSession.Notice -= notices.Add;
    }

    /// <summary>The first builds a foundation, the second takes a pick-up and strikes the host, the third shoots the host.</summary>
    private IEnumerable<Step> Act(int index, NetPlayer host, string acts)
    {
        switch (index)
        {
            case 1:
                {
                    yield return Grant(Materials.Plank, 30);
                    yield return Choose("foundation");
                    var ahead = Player.mover.Transform.Forward.Flat.Normalised;
                    yield return AimAt(Feet + (Quaternion.Euler(0, 90, 0) * ahead * 5) + (ahead * 2));
                    yield return Seconds(0.3f);
                    yield return PlaceIt();
                    yield return Press(Key.Escape);
                    var built = Placed.Single(part => part.Identifier == "foundation");
                    Log.Info(PlayWithThreeFriends.ActedLine + built.UniqueId);
                    break;
                }

            case 2:
                {
                    var thing = VisitTheHostsWorld.NearestPickUp(exceptId: null);
                    var id = thing.id;
                    yield return WalkTo(thing);
                    yield return ComeRoundTo(thing);
                    yield return Use(thing);
                    yield return Until(() => !thing.Owner.Active, 5, "the pick-up to be taken");

                    // Up to the host once the shot has been fired, and one strike with the use key.
                    yield return AwaitPeer(() => PlayWithThreeFriends.Read(acts) is ["go", "strike"] or ["seen", ..], 180, "the host's word to strike");
                    yield return Walk(host.Transform.Position, () => DistanceTo(host.Transform.Position) < 1.2f);
                    yield return KeyUp(Key.W);
                    yield return LookTowards(host.Transform.Position + Vector3.Up, pitch: 5);
                    yield return Until(() => Target is RemoteAttackable, 3, "the host to be the target of a strike");
                    yield return Press(Key.E);
                    yield return Seconds(1);
                    Log.Info(PlayWithThreeFriends.ActedLine + id);
                    break;
                }

            default:
                {
                    yield return Wear(Weapons.Rifle);
                    yield return Grant(Weapons.RifleMagazine, 2);
                    yield return Until(() => Player.currentInHand.Value == Weapons.Rifle, 2, "the rifle in hand");
                    // A click while the magazine goes in fires nothing, as it should: the click comes once the rifle is loaded.
                    var shooter = Player.mover.Require<WeaponShooter>();
                    yield return Until(() => !shooter.IsReloading() && shooter.GetAmmo() > 0, 8, "the rifle loaded");
                    bool Sighted() => PvpDamage.RemoteOnRay(Camera.Main!.Transform.Position, Camera.Main.Transform.Forward, 60, out _)?.Owner == host;
                    for (var turn = 0; turn < 8 && !Sighted(); turn++) yield return AimThrough(host.Transform.Position + (Vector3.Up * 1.2f));

                    // Off a few steps from what lies in reach, which the button would pick up instead of firing.
                    for (var away = 1; away <= 4 && Target is { } near; away++)
                    {
                        Log.Info($"[Peer] stepping off {near.Name} before the shot");
                        var aside = Quaternion.Euler(0, 90 * away, 0) * (host.Transform.Position - Feet).Flat.Normalised;
                        yield return WalkTo(Feet + (aside * 2.5f), within: 0.5f);
                        yield return KeyUp(Key.W);
                        for (var turn = 0; turn < 8 && !Sighted(); turn++) yield return AimThrough(host.Transform.Position + (Vector3.Up * 1.2f));
                    }

                    // On its feet, not over a log it stepped onto, which holds the gun down.
                    yield return Until(() => Ability is Locomotion, 5, "to stand on its feet");
                    yield return Seconds(0.3f);
                    for (var turn = 0; turn < 8 && !Sighted(); turn++) yield return AimThrough(host.Transform.Position + (Vector3.Up * 1.2f));
                    Expect(Target is null, $"nothing to use in reach of the shot, not {Target?.Name}");
                    Expect(Sighted(), "the host first in the sights");
                    var loaded = shooter.GetAmmo();
                    var seen = new List<string>();
                    void Note() => seen.Add($"{Time.Now:0.000}: {shooter.GetAmmo()} loaded, shooting {Player.IsShooting.Value}, " +
                        $"hidden {Player.HandItemHidden.Value}, reloading {shooter.IsReloading()}, aiming {Player.IsAimState.Value}, " +
                        $"pointer {(Mouse.Captured ? "captured" : "free")}, clicks {(Windows.IsBlockingClicks ? "blocked" : "free")}, " +
                        $"{Windows.TopWindow?.Name} on top, {Ability?.GetType().Name}, {Target?.Name ?? "nothing"} in reach");
                    Note();
                    yield return KeyDown(Key.MouseLeft);
                    yield return Step.Do(Note);
                    yield return Step.Frame;
                    yield return Step.Do(Note);
                    yield return Step.Frame;
                    yield return KeyUp(Key.MouseLeft);
                    yield return Step.Do(Note);
                    yield return Step.Frame;
                    var clicked = Time.Now;
                    yield return Until(() => shooter.GetAmmo() < loaded || Time.Now > clicked + 2, 3);
                    Expect(shooter.GetAmmo() < loaded, $"the click to fire the rifle: {string.Join(" | ", seen)}");
                    yield return Seconds(1);
                    Log.Info(PlayWithThreeFriends.ActedLine + PlayerProfile.Nick);
                    break;
                }
        }
    }
}

/// <summary>The fifth copy of <see cref="PlayWithThreeFriends"/>, which finds the room full.</summary>
[Peer]
public sealed class FindAFullRoom : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var day = Clock.daysCount.value;
        yield return AskToJoin(Settings[RoomSetting], Settings[PasswordSetting]);
        string[] refusals = [Text("coop_room_full"), Text("coop_failed"), Text("coop_wrong_password"), Text("coop_other_version")];
        yield return AwaitPeer(() => refusals.Contains(Coop.statusText.Text), 120);
        ExpectEqual(CoopSession.Mode.Offline, CoopSession.Current);
        ExpectEqual(Text("coop_room_full"), Coop.statusText.Text);
        ExpectEqual(day, Clock.daysCount.value);
        Expect(Windows.TopWindow is CoopScreen);
        yield return Shot("room-full");
    }
}
