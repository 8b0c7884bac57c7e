using System.Globalization;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Four copies of the game in one room, each with its own folder, take turns to move before the other three: the host
/// walks, sprints, jumps and rolls on the meadow, the first friend crouches and crawls, the second climbs a ladder and
/// the third swims out at sea. Every copy notes, frame by frame, the state that each other player's copy stands in or
/// blends toward, keeps near whoever moves and takes a picture of each move as it is told of it; at the end the host
/// gathers what all four saw and finds every move of each player on the three other copies.
/// </summary>
[Copies(4)]
public sealed class MoveWithThreeFriends : CoopScenario
{
    public const string IndexSetting = "COOP_TEST_FRIEND";
    public const string TurnsSetting = "COOP_TEST_TURNS";
    public const string PlaysAsLine = "[Peer] plays as ";
    public const string AsideLine = "[Peer] stepped aside";
    public const string MadeMovesLine = "[Peer] made its moves";
    public const string WroteLine = "[Peer] wrote what it saw";
    private const int Friends = 3;

    /// <summary>How far off a mover may go before those who watch it come after it.</summary>
    public const float FollowBeyond = 40;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return WithoutZombies();
        yield return OpenARoom();

        var turns = new Turns(Path.Combine(Application.DataFolder, "turns.txt"));
        var friends = Enumerable.Range(1, Friends)
            .Select(index => StartGuest(nameof(MoveForTheOthers), new()
            {
                [IndexSetting] = index.ToString(CultureInfo.InvariantCulture),
                [TurnsSetting] = turns.Path,
            }))
            .ToList();
        var watch = new Watch(PlayerProfile.Nick, turns, at => KeepNear(at), name => Stage.SaveShot("host-sees-" + name));
        try
        {
            yield return AwaitPeerByDay(() => friends.Exists(friend => friend.HasExited) ||
                (friends.TrueForAll(friend => friend.Said(AsideLine)) && Remotes().Count == Friends &&
                 Remotes().TrueForAll(player => player.Body is not null)));
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to join and step aside, but: {Tails(friends)}");
            var nicks = friends.Select(PlaysAs).ToList();
            yield return Shot("four-before-their-moves");

            // The host's own turn, on the meadow away from the camp, each move told to the others as it is made.
            turns.Add($"turn\t0\t{PlayerProfile.Nick}");
            var own = new Dictionary<string, int>();
            void Made(string move)
            {
                own[move] = Player.animatorComponent.State(0).PathHash;
                turns.Add($"move\t{PlayerProfile.Nick}\t{move}");
            }

            // Each move is held until the three others have pictured it, for a picture holds up a busy copy's frames
            // long enough to miss a move as short as a jump.
            Step Pictured(string move) => AwaitPeer(() =>
            {
                watch.Note();
                return turns.PicturedBy(PlayerProfile.Nick, move) == Friends;
            }, 60, $"the others to picture the {move}");

            yield return Look(MoveForTheOthers.AwayFromCamp(Feet, Island.TutorialCenter()));
            yield return KeyDown(Key.W);
            yield return GameSeconds(1, watch.Note);
            yield return Step.Do(() => Made("walk"));
            yield return Pictured("walk");
            yield return KeyDown(Key.Shift);
            yield return GameSeconds(1, watch.Note);
            yield return Step.Do(() => Made("sprint"));
            yield return Pictured("sprint");
            yield return KeyUp(Key.Shift);
            yield return KeyUp(Key.W);
            yield return GameSeconds(0.5f, watch.Note);
            yield return Press(Key.Space);
            yield return GameSeconds(0.25f, watch.Note);
            yield return Step.Do(() => Made("jump"));
            yield return Pictured("jump");
            yield return UntilRuns<Locomotion>();
            yield return KeyDown(Key.W);
            yield return Press(Key.Control);
            yield return UntilRuns<Roll>();
            yield return GameSeconds(0.3f, watch.Note);
            yield return Step.Do(() => Made("roll"));
            yield return UntilRuns<Locomotion>();
            yield return KeyUp(Key.W);
            yield return Pictured("roll");

            // Each friend's turn: the host keeps near it, looks on, and tells the others of each move it says it made.
            for (var index = 1; index <= Friends; index++)
            {
                var friend = friends[index - 1];
                turns.Add($"turn\t{index}\t{nicks[index - 1]}");
                var told = new HashSet<string>();
                yield return AwaitPeerByDay(() =>
                {
                    foreach (var move in MovesSaid(friend).Keys.Where(told.Add)) turns.Add($"move\t{nicks[index - 1]}\t{move}");
                    watch.Note(turns.Read());
                    return friend.HasExited || friend.Said(MadeMovesLine);
                }, 300);
                Expect(!friend.HasExited, $"friend {index} to make its moves, but: {Tails([friend])}");
            }

            Player.followCamera.AutoLook = null;
            turns.Add("tell");
            yield return AwaitPeerByDay(() => friends.Exists(friend => friend.HasExited) || friends.TrueForAll(friend => friend.Said(WroteLine)), 120);
            Expect(!friends.Exists(friend => friend.HasExited), $"the three to say what they saw, but: {Tails(friends)}");

            Log.Info($"[Scenario] the host looked on at {watch.Pace}");
            foreach (var friend in friends) Log.Info("[Scenario] " + friend.Output.Last(line => line.Contains(WroteLine, StringComparison.Ordinal)));

            // Every move of each player, found in what each of the other three copies saw of it.
            var movers = new Dictionary<string, Dictionary<string, int>> { [PlayerProfile.Nick] = own };
            for (var index = 0; index < Friends; index++) movers[nicks[index]] = MovesSaid(friends[index]);
            var watchers = new Dictionary<string, Dictionary<string, HashSet<int>>> { [PlayerProfile.Nick] = watch.Seen };
            for (var index = 0; index < Friends; index++) watchers[nicks[index]] = Watch.ReadFrom(turns.SeenBy(index + 1));
            var missed = new List<string>();
            foreach (var (mover, moves) in movers)
            {
                Expect(moves.Count == MoveForTheOthers.MovesOf(mover == PlayerProfile.Nick ? 0 : nicks.IndexOf(mover) + 1).Length,
                    $"{mover} to make all its moves, not only {string.Join(", ", moves.Keys)}");
                foreach (var (watcher, seen) in watchers.Where(watcher => watcher.Key != mover))
                {
                    missed.AddRange(moves.Where(move => seen.GetValueOrDefault(mover)?.Contains(move.Value) != true)
                        .Select(move => $"{watcher} did not see {mover} {move.Key}"));
                }
            }

            Log.Info($"[Scenario] {movers.Sum(mover => mover.Value.Count) * Friends - missed.Count} of {movers.Sum(mover => mover.Value.Count) * Friends} moves seen on the other copies");
            Expect(missed.Count == 0, string.Join("; ", missed));

            yield return OpenCoop();
            yield return Click(Coop.onlineToggle);
            yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
            yield return AwaitPeer(() => friends.TrueForAll(friend => friend.HasExited), 180);
            Expect(friends.TrueForAll(friend => friend.ExitCode == 0), $"the three to pass, but: {Tails(friends)}");
        }
        finally
        {
            Player.followCamera.AutoLook = null;
            foreach (var friend in friends) friend.Dispose();
        }
    }

    private static string PlaysAs(Peer friend)
    {
        var line = friend.Output.First(said => said.Contains(PlaysAsLine, StringComparison.Ordinal));
        return line[(line.IndexOf(PlaysAsLine, StringComparison.Ordinal) + PlaysAsLine.Length)..].Trim();
    }

    private static string Tails(IEnumerable<Peer> peers) =>
        string.Join("\n--\n", peers.Select(peer => string.Join('\n', peer.Output.Where(line => !line.Contains("[Info]", StringComparison.Ordinal)).TakeLast(25))));

    /// <summary>
    /// The host's word to the friends, a file of tab-separated lines that only grows: whose turn it is, each move made,
    /// and at the end that each should say what it saw. A friend writes what it saw to a file beside it.
    /// </summary>
    public sealed class Turns(string path)
    {
        private readonly List<string> lines = [];
        private readonly List<string> pictured = [];

        public string Path { get; } = path;

        public void Add(string line)
        {
            lines.Add(line);
            PlayWithThreeFriends.Signal(Path, string.Join('\n', lines));
        }

        public string[][] Read()
        {
            try
            {
                return File.Exists(Path) ? [.. File.ReadAllLines(Path).Select(line => line.Split('\t'))] : [];
            }
            catch (IOException)
            {
                return [];
            }
        }

        public string SeenBy(int friend) => $"{Path}.seen-{friend}";

        /// <summary>Tells the mover that this copy has pictured its move.</summary>
        public void Pictured(string watcher, string mover, string move)
        {
            pictured.Add($"{mover}\t{move}");
            PlayWithThreeFriends.Signal($"{Path}.pictured-{watcher}", string.Join('\n', pictured));
        }

        /// <summary>How many other copies have pictured this move.</summary>
        public int PicturedBy(string mover, string move) => Directory.EnumerateFiles(System.IO.Path.GetDirectoryName(Path)!,
                System.IO.Path.GetFileName(Path) + ".pictured-*")
            .Where(file => !file.EndsWith(".new", StringComparison.Ordinal))
            .Count(file => Lines(file).Contains($"{mover}\t{move}"));

        private static string[] Lines(string file)
        {
            try
            {
                return File.ReadAllLines(file);
            }
            catch (IOException)
            {
                return [];
            }
        }
    }

    /// <summary>
    /// What one copy sees of the others: each frame, the state each other player's copy stands in or blends toward; it
    /// keeps near whoever's turn it is, looks at it, and takes a picture of each move it is told of.
    /// </summary>
    public sealed class Watch(string self, Turns turns, Action<Vector3> keepNear, Action<string> shot)
    {
        private readonly HashSet<string> pictured = [];
        private readonly long started = System.Diagnostics.Stopwatch.GetTimestamp();
        private int frames;

        public Dictionary<string, HashSet<int>> Seen { get; } = [];

        /// <summary>How often this copy looked, which tells whether a short move could fall between two of its frames.</summary>
        public string Pace => string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s");

        public void Note()
        {
            frames++;
            foreach (var player in Remotes())
            {
                if (player.Body?.Animator is not { } animator) continue;
                if (!Seen.TryGetValue(player.Nick, out var states)) Seen[player.Nick] = states = [];
                states.Add(animator.State(0).PathHash);
                states.Add(animator.UpcomingState(0).PathHash);
            }
        }

        /// <summary>Notes what shows, and follows the mover of the turn that the host's word names, unless it is this copy.</summary>
        public void Note(string[][] word)
        {
            Note();
            if (word.LastOrDefault(line => line is ["turn", _, _]) is not [_, var turn, var mover] || mover == self) return;
            if (Remotes().FirstOrDefault(player => player.Nick == mover)?.Body is not { } body) return;
            // Coming near loads the ground round the mover, which stalls a frame or two: this copy comes before the mover
            // starts, which waits for it, and once it moves follows it only where it went far off.
            var moving = word.Any(line => line is ["move", var who, _] && who == mover);
            if (!moving || Vector2.Distance(Feet.XZ, body.Transform.Position.XZ) > FollowBeyond) keepNear(body.Transform.Position);
            Player.followCamera.AutoLook = (body.Transform.Position + Vector3.Up - Player.followCamera.Transform.Position).Normalised;
            foreach (var line in word)
            {
                if (line is ["move", var who, var move] && who == mover && pictured.Add(who + "\t" + move))
                {
                    shot($"turn-{turn}-{move}");
                    turns.Pictured(self, who, move);
                }
            }
        }

        public void WriteTo(string path) => PlayWithThreeFriends.Signal(path,
            string.Join('\n', Seen.Select(each => each.Key + "\t" + string.Join(' ', each.Value))));

        public static Dictionary<string, HashSet<int>> ReadFrom(string path) => File.ReadAllLines(path)
            .Select(line => line.Split('\t'))
            .Where(words => words.Length == 2)
            .ToDictionary(words => words[0], words => words[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(hash => int.Parse(hash, CultureInfo.InvariantCulture)).ToHashSet());
    }
}

/// <summary>
/// One of the three of <see cref="MoveWithThreeFriends"/>: joins, steps aside, watches the others' turns, makes its own
/// moves when its turn comes, and says what it saw.
/// </summary>
[Peer]
public sealed class MoveForTheOthers : CoopScenario
{
    // Which way each steps off, from the host's way across the meadow: to either side, and the third ahead of it.
    private static readonly float[] Aside = [90, -90, 40];

    private static readonly string[][] Moves = [["walk", "sprint", "jump", "roll"], ["crouch", "crawl"], ["climb"], ["swim"]];

    /// <summary>The moves that the host (0) and each friend by its number make in their turns.</summary>
    public static string[] MovesOf(int turn) => Moves[turn];

    /// <summary>The way from the camp across the open meadow.</summary>
    public static float AwayFromCamp(Vector3 feet, Vector3 camp) => (feet - camp).Flat.Yaw;

    protected override IEnumerable<Step> Play()
    {
        var index = int.Parse(Given(MoveWithThreeFriends.IndexSetting), CultureInfo.InvariantCulture);
        var turns = new MoveWithThreeFriends.Turns(Given(MoveWithThreeFriends.TurnsSetting));
        yield return StartNewGame();
        Log.Info(MoveWithThreeFriends.PlaysAsLine + PlayerProfile.Nick);
        yield return JoinAlongWithOthers(Settings[RoomSetting], Settings[PasswordSetting]);
        yield return AwaitPeer(() => NetPlayer.All.Count(player => player.IsLive) == 4 &&
            NetPlayer.All.Where(player => !player.HasStateAuthority).All(player => player.Body is not null), 180);

        // All four stand where the host last stood: each friend steps off its own way, out of the host's path.
        yield return Look(AwayFromCamp(Feet, Island.TutorialCenter()) + Aside[index - 1]);
        var from = Feet;
        yield return HoldUntil(Key.W, () => Vector3.Distance(Feet, from) > 4f);
        Log.Info(MoveWithThreeFriends.AsideLine);

        var watch = new MoveWithThreeFriends.Watch(PlayerProfile.Nick, turns, at => KeepNear(at, index * 40), name => Stage.SaveShot($"friend-{index}-sees-{name}"));
        var moved = false;
        string[][] word = [];
        while (true)
        {
            yield return AwaitPeer(() =>
            {
                word = turns.Read();
                watch.Note(word);
                return word.Any(line => line is ["tell"]) ||
                    (!moved && word.LastOrDefault(line => line is ["turn", _, _]) is [_, var turn, _] && turn == index.ToString(CultureInfo.InvariantCulture));
            }, 600, "the host's word");
            if (word.Any(line => line is ["tell"])) break;

            Player.followCamera.AutoLook = null;
            yield return Step.Of(MyMoves(index, watch, turns));
            moved = true;
            Log.Info(MoveWithThreeFriends.MadeMovesLine);
        }

        Player.followCamera.AutoLook = null;
        watch.WriteTo(turns.SeenBy(index));
        Log.Info($"{MoveWithThreeFriends.WroteLine}, looking on at {watch.Pace}");

        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 180);
        yield return AfterReload();
        ExpectEqual(0, NetPlayer.All.Count);
    }

    private IEnumerable<Step> MyMoves(int index, MoveWithThreeFriends.Watch watch, MoveWithThreeFriends.Turns turns)
    {
        // Each move is held until the three others have pictured it.
        Step Pictured(string move) => AwaitPeer(() =>
        {
            watch.Note();
            return turns.PicturedBy(PlayerProfile.Nick, move) == 3;
        }, 60, $"the others to picture the {move}");

        switch (index)
        {
            case 1:
                yield return WatchedByTheOthers();
                yield return KeyDown(Key.C);
                yield return KeyDown(Key.W);
                yield return GameSeconds(1, watch.Note);
                yield return Moved("crouch");
                yield return Pictured("crouch");
                yield return KeyUp(Key.W);
                yield return KeyUp(Key.C);
                yield return Seconds(0.5f);
                yield return Press(Key.Z);
                yield return KeyDown(Key.W);
                yield return GameSeconds(1.5f, watch.Note);
                yield return Moved("crawl");
                yield return Pictured("crawl");
                yield return KeyUp(Key.W);
                yield return Press(Key.Z);
                yield return Seconds(1);
                break;

            case 2:
                {
                    // Up the ladder nearest the start, as the island's ladders are climbed.
                    var site = LadderSite(World);
                    yield return TravelTo(site.XZ + new Vector2(12, 0));
                    var ladder = Scene.FindAll<Ladder>().MinBy(found => Vector3.Distance(found.Transform.Position, site))!;
                    var rungs = ladder.PositionAndDirection;
                    var foot = rungs.Position + rungs.Forward * 0.8f;
                    Player.TeleportTo(foot.WithY(MathF.Max(foot.Y, OnTerrain(foot.XZ).Y) + 0.1f));
                    yield return Step.Of(Seconds(1), WatchedByTheOthers(), GazeAt(rungs.Position.XZ), Press(Key.Space));
                    yield return Until(() => Ability is ClimbLadderAbility, 1, "the ladder to be caught");
                    yield return KeyDown(Key.W);
                    yield return GameSeconds(1, watch.Note);
                    yield return Moved("climb");
                    yield return Pictured("climb");
                    yield return Until(() => Ability is not ClimbLadderAbility, 25, "to reach the top");
                    yield return KeyUp(Key.W);
                    yield return Seconds(1);
                    break;
                }

            default:
                {
                    // Out to sea, in water over the head, and back ashore.
                    var sea = SeaNear(Feet.XZ);
                    yield return TravelTo(sea);
                    yield return WatchedByTheOthers();
                    yield return HoldUntil(Key.W, () => Ability is SwimAbility, what: "to swim");
                    yield return KeyDown(Key.W);
                    yield return GameSeconds(1.5f, watch.Note);
                    Expect(Ability is SwimAbility, "to swim");
                    yield return Moved("swim");
                    yield return Pictured("swim");
                    yield return KeyUp(Key.W);
                    yield return TravelTo(AshoreFrom(sea));
                    yield return Seconds(1);
                    break;
                }
        }
    }

    // The others come to watch before this player moves.
    private Step WatchedByTheOthers() => AwaitPeer(() => Remotes().Count == 3 &&
        Remotes().TrueForAll(other => Vector2.Distance(other.Transform.Position.XZ, Feet.XZ) < NearEnough), 60, "the others near");
}

