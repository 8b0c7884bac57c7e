using System.Diagnostics;
using System.Net;
using Marrowdeep.Gameplay.Coop.Sync.Saves;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// A modified copy of the game throws random and mutated messages at an honest host: valid ones with a byte changed,
/// cut, grown, swapped for another's or sent again, pure noise, messages to players who are not there, and all of it
/// both before its hello and after. The host must keep its room, its own saves and its head, and let an honest guest
/// in afterwards. The host's clock stands still meanwhile, so that whatever changes was done by a message.
/// </summary>
public sealed class CoopFuzzBenchmark() : PlayedBenchmark
{
    private const string Password = "fuzz";
    private const int MessagesPerFrame = 200;
    private const int SettledAfter = 100_000;
    private const string AttackerId = "fedcba9876543210fedcba9876543210";
    private const string HonestId = "0123456789abcdef0123456789abcdef";

    // The ending of the key that keeps the player's health, which another player's shot may rightly lower.
    private const string HealthKey = "_Heal";

    // Set it lower for a quick look; the figure is taken at a million.
    private static int Messages => int.TryParse(Environment.GetEnvironmentVariable("MARROWDEEP_BENCH_FUZZ_MESSAGES"), out var count)
        ? count : 1_000_000;

    protected override IEnumerable<Step> Play()
    {
        Settings["COOP_LAN"] = "0";
        CoopSession.NewTransport = () => new LoopbackTransport();
        yield return StartNewGame();

        var hosting = CoopSession.Instance.Host(PlayerProfile.Nick, hasPassword: true, password: Password);
        yield return Until(() => hosting.IsCompleted);
        Expect(hosting.Result, "to host a room");
        var salt = Victim.Runner!.Properties[CoopSession.PropSalt].Text!;
        var rightHash = CoopSession.Hash(salt, Password);

        PlayerPrefsPro.FlushAndWait();
        var ownBefore = OwnKeys();
        var outside = 0;
        PlayerPrefsPro.FileReplaced = path =>
        {
            if (!Path.GetFullPath(path).StartsWith(Path.GetFullPath(Application.DataFolder), StringComparison.Ordinal)) outside++;
        };

        var errors = 0;
        string? firstError = null;
        var attacking = false;
        Log.Written += entry =>
        {
            // What the attacker's own runner refuses to send is no fault of the host's.
            if (entry.Level != LogLevel.Error || attacking) return;
            errors++;
            firstError ??= entry.ToString();
        };
        AllowError("");

        var scale = Time.Scale;
        Time.Scale = 0;
        var random = new Random(19);
        var (attacker, _) = Connect();
        var stranger = Connect().Runner;
        var sent = new List<byte[]>();
        long settled = 0;
        var dropsBefore = CoopRpc.DroppedCount;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Messages; i++)
        {
            // Halfway the attacker says a right hello, and from then on speaks as a player of the room.
            attacking = true;
            if (i == Messages / 2)
            {
                CoopRpc.Rpc_Hello(attacker, PlayerRef.Host, AttackerId, "fuzz", CoopSession.GameVersion, CoopSession.WorldVersion, rightHash);
            }

            var from = random.Next(8) == 0 ? stranger : attacker;
            var message = CoopMessages.All[random.Next(CoopMessages.All.Count)];
            var args = Mutated(random, Arguments(random, message), sent);
            var targets = from.ActivePlayers;
            var target = random.Next(3) == 0 || targets.Count == 0 ? PlayerRef.None : targets[random.Next(targets.Count)];
            if (from.IsRunning) from.SendCall(target, random.Next(50) == 0 ? (uint)random.Next() : message.Key, args);
            attacking = false;

            if (i % MessagesPerFrame != MessagesPerFrame - 1) continue;
            attacker.Update(FrameLength);
            stranger.Update(FrameLength);

            // A link that the host has cut is made anew: the whole run is spent on the host, not on a closed door.
            if (!InRoom(stranger)) stranger = Reconnect(stranger);
            if (!InRoom(attacker))
            {
                attacker = Reconnect(attacker);
                if (i >= Messages / 2)
                {
                    CoopRpc.Rpc_Hello(attacker, PlayerRef.Host, AttackerId, "fuzz", CoopSession.GameVersion, CoopSession.WorldVersion, rightHash);
                }
            }

            yield return Step.Frame;
            if (i + 1 == SettledAfter)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                settled = Process.GetCurrentProcess().WorkingSet64;
            }
        }

        for (var i = 0; i < 30; i++)
        {
            attacker.Update(FrameLength);
            yield return Step.Frame;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var end = Process.GetCurrentProcess().WorkingSet64;
        var seconds = watch.Elapsed.TotalSeconds;
        Time.Scale = scale;

        // After all that an honest guest is still let in.
        var (honest, heard) = Connect();
        CoopRpc.Rpc_Hello(honest, PlayerRef.Host, HonestId, "honest", CoopSession.GameVersion, CoopSession.WorldVersion, rightHash);
        for (var i = 0; i < 120 && !heard.Contains("Welcome"); i++)
        {
            honest.Update(FrameLength);
            attacker.Update(FrameLength);
            yield return Step.Frame;
        }

        PlayerPrefsPro.FlushAndWait();
        PlayerPrefsPro.FileReplaced = null;
        var ownAfter = OwnKeys();
        var changedKeys = ownBefore.Keys.Union(ownAfter.Keys)
            .Where(key => !ownBefore.TryGetValue(key, out var was) || !ownAfter.TryGetValue(key, out var now) || !was.AsSpan().SequenceEqual(now))
            .ToList();
        var changed = changedKeys.Count;

        var failures = errors + outside + changed +
            (CoopSession.Current == CoopSession.Mode.Host ? 0 : 1) + (heard.Contains("Welcome") ? 0 : 1);
        Figures.Add("coop_fuzz_messages_host", Messages);
        Figures.Add("coop_fuzz_failures", failures);
        Figures.Add("coop_fuzz_memory_growth_mb", settled == 0 ? 0 : (end - settled) / (1024.0 * 1024.0));
        Figures.Add("coop_fuzz_messages_per_s", Messages / seconds);
        Figures.Add("coop_fuzz_dropped", CoopRpc.DroppedCount - dropsBefore);
        Figures.Add("coop_fuzz_reconnects", Reconnects);
        if (failures > 0)
        {
            Console.Error.WriteLine($"fuzz: {errors} errors, {outside} files outside the data folder, {changed} own keys changed ({string.Join(", ", changedKeys)}), " +
                $"mode {CoopSession.Current}, honest guest {(heard.Contains("Welcome") ? "let in" : "not let in")}; first error: {firstError}");
        }

        foreach (var runner in new[] { attacker, stranger, honest }) _ = runner.Shutdown();
        _ = Victim.StopHosting();
    }

    private static CoopSession Victim => CoopSession.Instance;

    private static bool InRoom(NetRunner runner) => runner.IsRunning && runner.ActivePlayers.Contains(PlayerRef.Host);

    private static NetRunner Reconnect(NetRunner gone)
    {
        _ = gone.Shutdown();
        Reconnects++;
        return Connect().Runner;
    }

    private static int Reconnects { get; set; }

    // The player's own keys: everything but what the room shares and the health that another player may take.
    private static Dictionary<string, byte[]> OwnKeys() => PlayerPrefsPro.GetAllKeys()
        .Where(key => !CoopSaves.IsWorldKey(key) && !key.EndsWith(HealthKey, StringComparison.Ordinal))
        .ToDictionary(key => key, key => PlayerPrefsPro.GetBytes(key) ?? []);

    private static (NetRunner Runner, List<string> Heard) Connect()
    {
        var heard = new List<string>();
        var runner = new NetRunner(new LoopbackTransport())
        {
            Receiver = (self, call) =>
            {
                if (call.Source == self.LocalPlayer || CoopRpc.Find(call.Key) is not { } message) return;
                if (message == CoopMessages.Welcome || message == CoopMessages.Rejected) heard.Add(message.Name[4..]);
            },
        };
        var start = runner.Start(new NetStartArgs
        {
            Role = RunnerRole.Guest,
            SessionName = PlayerRegistry.LocalId,
            Address = new IPEndPoint(IPAddress.Loopback, Victim.Port),
        });
        for (var i = 0; i < 20 && !start.IsCompleted; i++)
        {
            runner.Update(1f / 60f);
            Victim.Runner?.Update(1f / 60f);
        }

        return (runner, heard);
    }

    private static byte[] Arguments(Random random, CoopMessage message)
    {
        var writer = new NetWriter();
        foreach (var kind in message.Args)
        {
            switch (kind)
            {
                case ArgKind.Text: writer.Text(new string((char)random.Next(32, 0x3000), random.Next(0, 40))); break;
                case ArgKind.Long: writer.Long(random.NextInt64()); break;
                case ArgKind.Float: writer.Float(random.Next(20) == 0 ? float.NaN : (float)(random.NextDouble() * 2e6 - 1e6)); break;
                case ArgKind.Bool: writer.Bool(random.Next(2) == 0); break;
                case ArgKind.Vector2: writer.Vector2(new Vector2(random.NextSingle() * 4000, random.NextSingle() * 4000)); break;
                case ArgKind.Vector3: writer.Vector3(new Vector3(random.NextSingle() * 4000, random.NextSingle() * 90, random.NextSingle() * 4000)); break;
                case ArgKind.Player: writer.Int(random.Next(-1, 8)); break;
                default: writer.Int(random.Next(4) == 0 ? random.Next() : random.Next(-3, 70_000)); break;
            }
        }

        return writer.Written.ToArray();
    }

    private static byte[] Mutated(Random random, byte[] args, List<byte[]> sent)
    {
        sent.Add(args);
        if (sent.Count > 64) sent.RemoveAt(0);
        switch (random.Next(6))
        {
            case 0 when args.Length > 0:
                args[random.Next(args.Length)] = (byte)random.Next(256);
                return args;
            case 1 when args.Length > 0:
                return args[..random.Next(args.Length)];
            case 2:
                return [.. args, .. Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256))];
            case 3:
                return sent[random.Next(sent.Count)];
            case 4:
                return [.. Enumerable.Range(0, random.Next(0, 600)).Select(_ => (byte)random.Next(256))];
            default:
                return args;
        }
    }
}
