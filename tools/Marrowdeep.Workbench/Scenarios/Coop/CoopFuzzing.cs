using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Marrowdeep.Gameplay.Coop.Sync.ItemIds;
using Marrowdeep.Gameplay.Coop.Sync.Packing;
using Marrowdeep.Gameplay.Coop.Sync.Saves;
using Marrowdeep.Workbench.Benchmarks;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// What the co-op fuzzing scenarios share: the noise they make of the protocol's messages, and what they count as a
/// failure of the copy they throw it at. The victim's clock stands still meanwhile, so that whatever changes was done by a
/// message. Any failure fails the scenario; the benchmarks play the long form for its figures.
/// </summary>
public abstract class CoopFuzzing : CoopScenario
{
    protected const int MessagesPerFrame = 200;
    private const int SettledAfter = 100_000;

    // The ending of the key that keeps the player's health, which another player's shot may rightly lower.
    private const string HealthKey = "_Heal";

    private int errors;
    private string? firstError;
    private int outside;
    private long settled, settledHeap;
    private long ended, endedHeap;
    private readonly List<(int Sent, long Heap)> heapAlong = [];
    private float scale;
    private int dropsBefore;
    private long linesBefore;
    private int dropsLying, worldObjects;

    /// <summary>The long form's count, at which the figures are taken.</summary>
    public const int AMillion = 1_000_000;

    /// <summary>How many messages the attacker sends: a short form for every run, a million for the long one.</summary>
    public int Messages { get; init; } = 20_000;

    /// <summary>Where the figures go; a scenario that is measured reports its failures there instead of failing.</summary>
    public Figures? Measured { get; init; }

    protected internal override bool PacesItself => true;

    // A million messages log hundreds of thousands of lines: a copy of each would be most of the memory measured.
    protected internal override int? LinesKept => 2000;

    /// <summary>While set, what is logged comes from the attacker's own runner, and is no fault of the victim's.</summary>
    protected bool Attacking { get; set; }

    /// <summary>The victim's own keys: everything but what the room shares and the health that another may take.</summary>
    protected static Dictionary<string, byte[]> OwnKeys() => PlayerPrefsPro.GetAllKeys()
        .Where(key => !CoopSaves.IsWorldKey(key) && !key.EndsWith(HealthKey, StringComparison.Ordinal))
        .ToDictionary(key => key, key => PlayerPrefsPro.GetBytes(key) ?? []);

    /// <summary>Starts counting errors, and files written outside the victim's data folder, and stops its clock.</summary>
    protected void BeginWatch()
    {
        AllowError("");
        Log.Written += NoteError;
        PlayerPrefsPro.FileReplaced = path =>
        {
            if (!Path.GetFullPath(path).StartsWith(Path.GetFullPath(Application.DataFolder), StringComparison.Ordinal)) outside++;
        };
        scale = Time.Scale;
        Time.Scale = 0;
        dropsBefore = CoopRpc.DroppedCount;
        linesBefore = Stage.LinesLogged;
        (dropsLying, worldObjects) = (ServiceLocator.Resolve<DropService>()?.Count ?? 0, WorldState.Count);
    }

    /// <summary>
    /// Takes the working set once the first hundred thousand messages are through, and the heap again at a quarter and
    /// half of the run: a table that fills once stops growing by then, one that leaks grows on evenly.
    /// </summary>
    protected void Settle(int sentSoFar)
    {
        var sent = sentSoFar + 1;
        if (sent == SettledAfter)
        {
            settled = WorkingSet();
            settledHeap = GC.GetTotalMemory(forceFullCollection: false);
        }
        else if (settled != 0 && (sent == Messages / 4 || sent == Messages / 2))
        {
            WorkingSet();
            heapAlong.Add((sent, GC.GetTotalMemory(forceFullCollection: false)));
        }
    }

    /// <summary>Stops counting, and takes the working set that the messages left, before an honest join or the way home.</summary>
    protected void EndWatch()
    {
        ended = WorkingSet();
        endedHeap = GC.GetTotalMemory(forceFullCollection: false);
        Time.Scale = scale;
        Log.Written -= NoteError;
    }

    protected void Report(string side, double seconds, Dictionary<string, byte[]> before, Dictionary<string, byte[]> after, int otherFailures)
    {
        PlayerPrefsPro.FileReplaced = null;
        var end = ended;
        var changed = before.Keys.Union(after.Keys)
            .Where(key => !before.TryGetValue(key, out var was) || !after.TryGetValue(key, out var now) || !was.AsSpan().SequenceEqual(now))
            .ToList();
        var failures = errors + outside + changed.Count + otherFailures;
        var figures = Measured ?? new Figures();
        figures.Add($"coop_fuzz_messages_{side}", Messages);
        figures.Add($"coop_fuzz_failures_{side}", failures);
        figures.Add($"coop_fuzz_memory_growth_mb_{side}", settled == 0 ? 0 : (end - settled) / (1024.0 * 1024.0));
        // The managed part of that growth, which is what the game's own tables hold; the rest is the runtime's.
        figures.Add($"coop_fuzz_heap_growth_mb_{side}", settled == 0 ? 0 : (endedHeap - settledHeap) / (1024.0 * 1024.0));
        foreach (var (sent, heap) in heapAlong)
            figures.Add($"coop_fuzz_heap_growth_mb_{side}_by_{sent / 1000}k", (heap - settledHeap) / (1024.0 * 1024.0));
        figures.Add($"coop_fuzz_messages_per_s_{side}", Messages / Math.Max(seconds, 1e-6));
        figures.Add($"coop_fuzz_dropped_{side}", CoopRpc.DroppedCount - dropsBefore);
        figures.Add($"coop_fuzz_log_lines_{side}", Stage.LinesLogged - linesBefore);
        // What the messages may rightly leave in the world, each under a bound of its own: much of the growth is these.
        figures.Add($"coop_fuzz_drops_left_{side}", (ServiceLocator.Resolve<DropService>()?.Count ?? 0) - dropsLying);
        figures.Add($"coop_fuzz_world_objects_left_{side}", WorldState.Count - worldObjects);
        var growth = settled == 0 ? "" : $", {(end - settled) / (1024.0 * 1024.0):0.00} MB grown since the hundred thousandth";
        Log.Info($"fuzz ({side}): {Messages} messages, {CoopRpc.DroppedCount - dropsBefore} dropped{growth}");
        if (failures == 0) return;

        var why = $"fuzz ({side}): {errors} errors, {outside} files outside the data folder, " +
            $"{changed.Count} own keys changed ({string.Join(", ", changed)}), {otherFailures} more; first error: {firstError}";
        if (Measured is null) throw new ScenarioFailure(why);
        Console.Error.WriteLine(why);
    }

    /// <summary>
    /// The weapon messages, whose checks a uniform draw seldom gets past: the numbers that name a weapon, a target kind or
    /// a creature lie in a few narrow bands, which the hostile table below aims at.
    /// </summary>
    private static readonly CoopMessage[] WeaponMessages =
    [
        CoopMessages.GrenadeLaunched, CoopMessages.GrenadeExploded, CoopMessages.FlameCreature, CoopMessages.FlamePlayer,
        CoopMessages.ArrowShot, CoopMessages.ArrowStuck, CoopMessages.ArrowStuckTo, CoopMessages.ArrowPick, CoopMessages.ArrowGone,
    ];

    /// <summary>A message of those given, a weapon message one time in eight.</summary>
    protected static CoopMessage PickMessage(Random random, IReadOnlyList<CoopMessage> from)
    {
        if (random.Next(8) == 0 && WeaponMessages.Where(from.Contains).ToArray() is { Length: > 0 } weapons)
            return weapons[random.Next(weapons.Length)];
        return from[random.Next(from.Count)];
    }

    /// <summary>
    /// The arguments of a message: a third of the time, and half the time for a weapon message, straight from the hostile
    /// table, unmutated so that they reach the checks behind the reader's; else valid ones, mutated.
    /// </summary>
    protected static byte[] Noise(Random random, CoopMessage message, List<byte[]> sent) =>
        random.Next(3) == 0 || WeaponMessages.Contains(message) && random.Next(2) == 0
            ? Hostile(random, message)
            : Mutated(random, Arguments(random, message), sent);

    /// <summary>
    /// Every weapon of the catalogue under its number, and the numbers beside them; the edges of the target kinds and of
    /// the creature ids; counts of -1 and the most an int holds; bone codes past the skeleton; points by the victim, not
    /// finite, and at the far end of what a float holds; speeds about twice a weapon's launch; and the hostile texts.
    /// </summary>
    private static byte[] Hostile(Random random, CoopMessage message)
    {
        var weapons = Marrowdeep.Content.Items.ItemContent.All.OfType<WeaponItemConfig>().Select(CoopItems.Id).ToArray();
        var writer = new NetWriter();
        foreach (var kind in message.Args)
        {
            switch (kind)
            {
                case ArgKind.Vector3: writer.Vector3(HostileVector(random)); break;
                case ArgKind.Vector2: writer.Vector2(new Vector2(HostileFloat(random), HostileFloat(random))); break;
                case ArgKind.Float: writer.Float(HostileFloat(random)); break;
                case ArgKind.Long: writer.Long(Pick(random, [long.MinValue, -1L, 0L, long.MaxValue, 638_000_000_000_000_000L])); break;
                case ArgKind.Bool: writer.Bool(random.Next(2) == 0); break;
                case ArgKind.Text: writer.Text(HostileText(random)); break;
                case ArgKind.Player: writer.Int(random.Next(-2, 6)); break;
                case ArgKind.Int:
                    writer.Int(random.Next(5) switch
                    {
                        0 or 1 => weapons[random.Next(weapons.Length)] + random.Next(-1, 2),
                        2 => random.Next(-1, 6) << 24 | (int)Pick(random, [0u, 1u, 2u, 65535u, 65536u, 0xFFFFFFu]),
                        3 => random.Next(-2, 80),
                        _ => (int)Pick(random, [0u, 1u, 0x7FFFFFFFu, 0x80000000u, 0xFFFFFFFFu]),
                    });
                    break;
                default: return Arguments(random, message);
            }
        }

        return writer.Written.ToArray();
    }

    // 1e39 is past what a float holds: a reader that parses it gets infinity.
    private static float HostileFloat(Random random) =>
        Pick(random, [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.Epsilon, float.Parse("1e39", CultureInfo.InvariantCulture), 0, -1]);

    private static readonly string[] ExactWorldKeys =
        ["SECONDS_TO_NIGHT", "WorldState_v1", "DAYS_COUNT", "procedural_world", "procedural_world_PlayerPos"];

    /// <summary>
    /// Keys of the victim's own and whole tables, ids a digit short or long or in capitals, drop keys by the thousand,
    /// text that is not Base64 or that unpacks to noise, building lines that no reader should take, owners and box texts
    /// with impossible counts.
    /// </summary>
    private static string HostileText(Random random)
    {
        var me = PlayerRegistry.LocalId;
        return random.Next(12) switch
        {
            0 => Pick(random, ExactWorldKeys),
            1 => Pick(random, ["u1", "UserBackpack" + me, "Equips" + me, "Mail" + me, "WorldState_v2", "part_hits_" + Hex(random, 32), "quest_chest_0", "../../x", ""]),
            2 => Hex(random, 31),
            3 => Hex(random, 33),
            4 => Hex(random, 32).ToUpperInvariant(),
            5 => Pick(random, ["pw_procedural_world_", "campfire_", "turret_", "bike_", ""]) + Hex(random, 32),
            6 => "procedural_world_drop_" + random.Next(100_000).ToString(CultureInfo.InvariantCulture),
            7 => Pick(random, ["%%not base64%%", "QUJD=", "====", "H4sI" + new string('A', random.Next(0, 290))]),
            8 => Convert.ToBase64String(Gzip.Zip(Enumerable.Range(0, random.Next(1, 200)).Select(_ => (byte)random.Next(256)).ToArray())),
            9 => SmallBomb.Value,
            10 => HostileBuildingLines(random),
            _ => Pick(random, [BuildingOwnership.Key + me, BuildingOwnership.Key + Hex(random, 32), "0,-1;0,2147483647,2147483647;", "-1,1;2147483647,1;", new string(';', 300)]),
        };
    }

    private static string Hex(Random random, int digits) =>
        string.Concat(Enumerable.Range(0, digits).Select(_ => "0123456789abcdef"[random.Next(16)]));

    /// <summary>Building lines with a coordinate that is not a number or past a float, extra tabs, a bad id, or another's owner.</summary>
    private static string HostileBuildingLines(Random random)
    {
        var id = Hex(random, 32);
        var kind = BuildingManager.Instance?.m_BuildingPartReferences is [{ } first, ..] ? first.Identifier : "Wall";
        return random.Next(6) switch
        {
            0 => $"{id}\t{kind}\tNaN 0 0\t0 0 0\t1 1 1\t0\t100\t\n",
            1 => $"{id}\t{kind}\t1e39 0 1e39\t0 0 0\t1 1 1\t0\t100\t\n",
            2 => $"{id}\t{kind}\t0 0 0\t\t\t0 0 0\t1 1 1\t0\t100\t\t\textra\n",
            3 => $"u1\t{kind}\t0 0 0\t0 0 0\t1 1 1\t0\t100\t\n",
            4 => $"{id}\t{kind}\t0 0 0\t0 NaN 0\t1e39 1 1\t-1\t2147483647\t{BuildingOwnership.Key}{PlayerRegistry.LocalId}\n",
            _ => $"{id}\t{kind}\t{random.Next(-50, 50)} 0 {random.Next(-50, 50)}\t0 0 0\t1 1 1\t{Pick(random, [-1, 2147483647, 99])}\tNaN\t{BuildingOwnership.Key}{Hex(random, 32)}\n",
        };
    }

    // Packed once: they never change, and zeros by the gigabyte take a moment to pack. They last the process.
    private static readonly Lazy<string> SmallBomb = new(() => Convert.ToBase64String(PackedZeros(200 << 10)));
    private static readonly Lazy<byte[]> GigabyteBomb = new(() => PackedZeros(1L << 30));
    private static readonly Lazy<byte[]> HalfGigabyteBomb = new(() => PackedZeros(1L << 29));

    /// <summary>A gzip stream of so many zeros: about a thousandth of its size.</summary>
    protected static byte[] PackedZeros(long bytes)
    {
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var block = new byte[1 << 20];
            for (var left = bytes; left > 0; left -= block.Length) zip.Write(block, 0, (int)Math.Min(block.Length, left));
        }

        return packed.ToArray();
    }

    /// <summary>A world blob whose gzip unpacks to a gigabyte, for a transfer.</summary>
    protected static byte[] WorldBomb => GigabyteBomb.Value;

    /// <summary>
    /// Whole hostile transfers, sent ahead of the noise: world and building packages that unpack to a gigabyte or half
    /// of one, building lines that no reader should take, a world package of impossible counts, drop parts for thousands
    /// of keys, world announcements of -1 and the most an int holds or with chunk counts that do not match, chunks out of
    /// range or not Base64, and a list of missing chunks that names impossible ones.
    /// </summary>
    protected static IEnumerable<(CoopMessage Message, byte[] Args)> HostileSequences(Random random)
    {
        foreach (var piece in Pieces(CoopMessages.WorldStateChunk, 11, Convert.ToBase64String(GigabyteBomb.Value))) yield return piece;
        foreach (var piece in Pieces(CoopMessages.BuildChunk, 12, Convert.ToBase64String(HalfGigabyteBomb.Value))) yield return piece;

        var lines = string.Concat(Enumerable.Range(0, 60).Select(_ => HostileBuildingLines(random)));
        foreach (var piece in Pieces(CoopMessages.BuildChunk, 13, Convert.ToBase64String(Gzip.Zip(Encoding.UTF8.GetBytes(lines))))) yield return piece;
        foreach (var count in new[] { -1, int.MaxValue, 1 << 20 })
        {
            var table = new NetWriter();
            table.Int(count);
            table.Text(Hex(random, 32));
            foreach (var piece in Pieces(CoopMessages.WorldStateChunk, 14 + count, Convert.ToBase64String(Gzip.Zip(table.Written)))) yield return piece;
        }

        for (var i = 0; i < 3000; i++)
            yield return (CoopMessages.DropPart, Args(w => { w.Text("procedural_world_drop_" + i.ToString(CultureInfo.InvariantCulture)); w.Int(1 + random.Next(3)); w.Text("0,1;"); }));

        foreach (var (chunks, bytes) in new[] { (0, -1), (1, int.MaxValue), (ChunksOf(int.MaxValue), int.MaxValue), (7, 300), (-1, 0) })
            yield return (CoopMessages.WorldBegin, Args(w => { w.Int(chunks); w.Int(bytes); }));
        foreach (var (index, data) in new[] { (-1, "AAAA"), (int.MaxValue, "AAAA"), (0, "%%not base64%%"), (0, new string('A', 400)) })
            yield return (CoopMessages.WorldChunk, Args(w => { w.Int(index); w.Text(data); }));
        yield return (CoopMessages.WorldMissing, Args(w => w.Text("-1,2147483647,abc,99999999,,0,0,0")));
    }

    private static int ChunksOf(long bytes) => (int)((bytes + 299) / 300);

    private static IEnumerable<(CoopMessage Message, byte[] Args)> Pieces(CoopMessage message, int seq, string text)
    {
        var total = PieceGathering.CountOf(text.Length, 300);
        for (var i = 0; i < total; i++)
        {
            var index = i;
            yield return (message, Args(w => { w.Int(seq); w.Int(index); w.Int(total); w.Text(PieceGathering.Piece(text, index, 300)); }));
        }
    }

    protected static byte[] Args(Action<NetWriter> write)
    {
        var writer = new NetWriter();
        write(writer);
        return writer.Written.ToArray();
    }

    private static Vector3 HostileVector(Random random)
    {
        var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) + new Vector3(1e-3f));
        var feet = PlayerRegistry.Local?.Transform.Position ?? Vector3.Zero;
        return random.Next(6) switch
        {
            0 => direction * float.MaxValue,
            1 => feet + direction * random.NextSingle() * 20,
            2 => Vector3.Zero,
            3 => direction * 1e-30f,
            4 when random.Next(2) == 0 => new Vector3(HostileFloat(random), 1, HostileFloat(random)),
            _ => direction * 40 * Pick(random, [0.5f, 1, 1.99f, 2, 2.01f, 50]),
        };
    }

    private static T Pick<T>(Random random, T[] values) => values[random.Next(values.Length)];

    protected static byte[] Arguments(Random random, CoopMessage message)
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

    /// <summary>Valid arguments with a byte changed, cut, grown, swapped for another message's or sent again, or noise.</summary>
    protected static byte[] Mutated(Random random, byte[] args, List<byte[]> sent)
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

    // What is kept, not what the collector holds in reserve: an aggressive collection hands its slack back first.
    private static long WorkingSet()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return Process.GetCurrentProcess().WorkingSet64;
    }

    private void NoteError(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || Attacking) return;
        errors++;
        firstError ??= entry.ToString();
    }
}
