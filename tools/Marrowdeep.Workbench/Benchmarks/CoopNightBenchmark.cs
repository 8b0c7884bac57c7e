using System.Diagnostics;
using System.Globalization;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Scenarios;
using Marrowdeep.Workbench.Scenarios.Coop;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// A room of four real copies of the game on this machine. The host has played a whole first day, the one that
/// <see cref="Scenarios.Day.FirstDay"/> plays, and stands beside a base of fifty parts; how long the first guest takes from its join click to the host's world standing behind its loading
/// window is timed there, with the size of the world it was sent. The base then grows to three hundred parts and the
/// second guest's join is timed the same way. The third joins, night falls with 43 zombies round the four, and all of them fight for a
/// minute while the host counts what went over each link, headers included.
/// </summary>
[Copies(4)]
public sealed class CoopNightBenchmark : CoopScenario, IBenchmark
{
    public const string JoinedLine = "[Peer] joined in ";
    public const string IndexSetting = "COOP_TEST_FRIEND";
    private const int Guests = 3;
    private const int BaseParts = 50;
    private const int LargeBaseParts = 300;
    private const string SendingLine = "[Coop] sending the world: ";
    private const int Zombies = 43;
    private const float MeasuredSeconds = 60;

    private Figures figures = new();

    public void Measure(Figures into)
    {
        figures = into;
        var played = Directory.CreateTempSubdirectory("marrowdeep-first-day-");
        try
        {
            // The host's world is what a first day played by input leaves in its folder.
            var data = Path.Combine(played.FullName, "data");
            if (SelfProcess.Run(["play", nameof(Scenarios.Day.FirstDay), "--data-dir", data], Console.Error.WriteLine) != 0)
                throw new ScenarioFailure("the first day to be played");
            ScenarioRunner.PlayHere(this, new PlayOptions(DataFolder: data));
        }
        finally
        {
            played.Delete(recursive: true);
        }
    }

    protected internal override bool PacesItself => true;

    protected override IEnumerable<Step> Play()
    {
        yield return ContinueGame();
        Expect(!IsOpen<CharacterCreationScreen>(), "the first day's character to be back");
        yield return DismissOffers();
        yield return SetClock(EarliestHeldHour);

        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var foundation = manager.GetBuildingPartByIdentifier("foundation") ?? throw new ScenarioFailure("there is no foundation");
        var corner = Feet + new Vector3(6, 0, 6);
        void Build(int from, int to)
        {
            for (var i = from; i < to; i++)
            {
                var part = manager.PlaceBuildingPart(foundation, BuildingPart.NewUniqueId(), corner + new Vector3(i % 10 * 3, 0, i / 10 * 3),
                    Vector3.Zero, Vector3.One)!;
                BuildingOwnership.SetOwner(part, PlayerRegistry.LocalId);
            }
        }

        Build(0, BaseParts);
        var blobs = new List<long>();
        void OnLog(LogEntry entry)
        {
            if (!entry.Message.StartsWith(SendingLine, StringComparison.Ordinal)) return;
            lock (blobs) blobs.Add(long.Parse(entry.Message[SendingLine.Length..].Split(' ')[0], CultureInfo.InvariantCulture));
        }

        yield return Frames(2);
        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return CloseWindow<CoopScreen>();

        var guests = new List<Peer>();
        Log.Written += OnLog;
        try
        {
            IEnumerable<Step> TimeJoin(int index, string figure, string blobFigure)
            {
                guests.Add(StartGuest(index));
                var guest = guests[^1];
                yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(JoinedLine));
                Expect(!guest.HasExited, $"guest {index} to join: {Tail(guest)}");
                var line = guest.Output.First(each => each.Contains(JoinedLine, StringComparison.Ordinal));
                figures.Add(figure, double.Parse(line[(line.IndexOf(JoinedLine, StringComparison.Ordinal) + JoinedLine.Length)..].Split(' ')[0],
                    CultureInfo.InvariantCulture));
                lock (blobs)
                {
                    Expect(blobs.Count == index, $"one world sent for each of {index} guests, not {blobs.Count}");
                    figures.Add(blobFigure, blobs[^1]);
                }
            }

            yield return Step.Of(TimeJoin(1, "coop_join_ms", "coop_world_blob_bytes"));
            Build(BaseParts, LargeBaseParts);
            yield return Frames(2);
            yield return Step.Of(TimeJoin(2, "coop_join_ms_300_parts", "coop_world_blob_bytes_300_parts"));
            guests.Add(StartGuest(3));
            yield return AwaitPeerByDay(() => guests.Exists(guest => guest.HasExited) ||
                (Session.Players.Count == 1 + Guests && NetPlayer.All.Count(player => player.IsLive && player.Body is not null) == Guests));
            Expect(!guests.Exists(guest => guest.HasExited), $"the three to join: {string.Join("\n--\n", guests.Select(Tail))}");

            yield return SetNight(secondsToDay: 400);
            var players = PlayersAt();
            var wanted = Math.Max(0, Zombies - EnemyBase.Active.Count);
            for (var i = 0; i < players.Count; i++) SpawnZombiesAround(players[i], (wanted / players.Count) + (i < wanted % players.Count ? 1 : 0));
            yield return Frames(2);
            Log.Info($"[Coop] {EnemyBase.Active.Count} zombies against {Session.Players.Count} players");

            var links = Session.Players.Keys.Where(player => player != Session.HostRef).ToList();
            var before = links.ToDictionary(player => player, player => Snapshot(Session.Runner!.CountersOf(player)));
            var watch = Stopwatch.StartNew();
            // The fallen are made good from the dark, so that the whole minute is fought against as many.
            var fewest = EnemyBase.Active.Count;
            var nextTopUp = 0.0;
            void TopUp()
            {
                fewest = Math.Min(fewest, EnemyBase.Active.Count(enemy => !enemy.IsDead));
                if (watch.Elapsed.TotalSeconds < nextTopUp) return;
                nextTopUp = watch.Elapsed.TotalSeconds + 2;
                var standing = EnemyBase.Active.Count(enemy => !enemy.IsDead);
                var around = PlayersAt();
                if (standing < Zombies) SpawnZombiesAround(around[(int)nextTopUp % around.Count], Zombies - standing);
            }

            yield return Fight(() => watch.Elapsed.TotalSeconds >= MeasuredSeconds || guests.Exists(guest => guest.HasExited), meanwhile: TopUp);
            Expect(!guests.Exists(guest => guest.HasExited), $"the three to fight on: {string.Join("\n--\n", guests.Select(Tail))}");
            var seconds = watch.Elapsed.TotalSeconds;
            var after = links.ToDictionary(player => player, player => Snapshot(Session.Runner!.CountersOf(player)));

            // What the host sends a guest is what that guest takes in, and what it hears from one is what that one sends.
            var perLink = links.Select(player => Minus(after[player], before[player])).ToList();
            figures.Add("coop_bytes_per_s_guest_in", perLink.Max(link => link.BytesOut) / seconds);
            figures.Add("coop_bytes_per_s_guest_out", perLink.Max(link => link.BytesIn) / seconds);
            figures.Add("coop_bytes_per_s_host_out", perLink.Sum(link => link.BytesOut) / seconds);
            figures.Add("coop_calls_per_s", Math.Max(perLink.Max(link => link.CallsIn), perLink.Max(link => link.CallsOut)) / seconds);
            figures.Add("coop_night_zombies_fewest", fewest);

            // The fight may leave a blow's flash or a death over the window's key; the room closes as the window would.
            var closing = Session.StopHosting();
            yield return Until(() => closing.IsCompleted && CoopSession.Current == CoopSession.Mode.Offline);
            yield return AwaitPeer(() => guests.TrueForAll(guest => guest.HasExited), 120);
        }
        finally
        {
            Log.Written -= OnLog;
            foreach (var guest in guests) guest.Dispose();
        }
    }

    private Peer StartGuest(int index) => StartGuest(nameof(FightTheNightBeside), new()
    {
        [IndexSetting] = index.ToString(CultureInfo.InvariantCulture),
    });

    private List<Vector3> PlayersAt() => [Feet, .. PlayerRegistry.Remotes.Where(remote => remote.IsAlive()).Select(remote => remote.Transform.Position)];

    private static void SpawnZombiesAround(Vector3 at, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var near = at + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (14 + (i % 3 * 4));
            var template = Assets.Load<SceneObject>(EnemyTemplates.Walkers[i % EnemyTemplates.Walkers.Count])!;
            var spot = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
            Scene.Instantiate(template, spot, Quaternion.Euler(0, angle * 180 / MathF.PI + 180, 0));
        }
    }

    private static (long CallsIn, long CallsOut, long BytesIn, long BytesOut) Snapshot(PeerCounters? counters) =>
        counters is null ? default : (counters.CallsIn, counters.CallsOut, counters.BytesIn, counters.BytesOut);

    private static (long CallsIn, long CallsOut, long BytesIn, long BytesOut) Minus(
        (long CallsIn, long CallsOut, long BytesIn, long BytesOut) a, (long CallsIn, long CallsOut, long BytesIn, long BytesOut) b) =>
        (a.CallsIn - b.CallsIn, a.CallsOut - b.CallsOut, a.BytesIn - b.BytesIn, a.BytesOut - b.BytesOut);

    private static string Tail(Peer peer) => string.Join('\n', peer.Output.TakeLast(20));
}

/// <summary>A guest of <see cref="CoopNightBenchmark"/>: times its join, then fights the host's zombies until the room closes.</summary>
[Peer]
public sealed class FightTheNightBeside : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var index = int.Parse(Given(CoopNightBenchmark.IndexSetting), CultureInfo.InvariantCulture);
        var room = Settings[RoomSetting];
        yield return OpenCoop();
        yield return Tap(() => Coop.roomListTab);
        yield return AwaitPeerByDay(() => RoomRow(room) is not null, 120);
        yield return Tap(() => RoomRow(room)!);

        // From the click to the host's world standing behind the loading window, with this copy's own body in it.
        var body = PlayerRegistry.Local;
        var watch = Stopwatch.StartNew();
        yield return Tap(() => Coop.joinButton);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Guest && PlayerRegistry.Local is { } now && now != body &&
            IsOpen<LoadingScreen>(), 120);
        Log.Info(CoopNightBenchmark.JoinedLine + watch.Elapsed.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
        yield return Step.Of(Arrive());

        // Each goes a few steps its own way, so that the four are not one crowd.
        // A base or a tree may stop the walk short; where each ends up matters less than that they part.
        yield return Look(index * 120f);
        yield return Hold(Key.W, 2.5f);
        yield return Fight(() => CoopSession.Current != CoopSession.Mode.Guest, seconds: 600);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
    }

    // The host's world may greet whoever arrives with an offer, a blow or a death; the body is kept whole meanwhile.
    private IEnumerable<Step> Arrive()
    {
        var watch = Stopwatch.StartNew();
        while (!IsOpen<HUDScreen>() || IsOpen<LoadingScreen>() || IsOpen<AdOfferScreen>() || IsOpen<CharacterCreationScreen>() ||
            IsOpen<DeathScreen>())
        {
            Expect(watch.Elapsed.TotalSeconds < 120, $"to arrive, but {Windows.TopWindow?.Name} is on top");
            TopUpHealth();
            if (IsOpen<LoadingScreen>()) yield return ContinueGame();
            else if (IsOpen<AdOfferScreen>()) yield return DismissOffers();
            else if (IsOpen<CharacterCreationScreen>()) yield return Step.Of(NameTheCharacter(), Click(Window<CharacterCreationScreen>().acceptBtn), Settled());
            else if (IsOpen<DeathScreen>()) yield return Revive();
            else yield return Seconds(0.25f);
        }
    }
}
