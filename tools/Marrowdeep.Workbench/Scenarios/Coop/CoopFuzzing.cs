using System.Diagnostics;
using Marrowdeep.Gameplay.Coop.Sync.ItemIds;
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
    private long settled;
    private long ended;
    private float scale;
    private int dropsBefore;

    /// <summary>The long form's count, at which the figures are taken.</summary>
    public const int AMillion = 1_000_000;

    /// <summary>How many messages the attacker sends: a short form for every run, a million for the long one.</summary>
    public int Messages { get; init; } = 20_000;

    /// <summary>Where the figures go; a scenario that is measured reports its failures there instead of failing.</summary>
    public Figures? Measured { get; init; }

    protected internal override bool PacesItself => true;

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
    }

    /// <summary>Takes the working set once the first hundred thousand messages are through.</summary>
    protected void Settle(int sentSoFar)
    {
        if (sentSoFar + 1 != SettledAfter) return;
        settled = WorkingSet();
    }

    /// <summary>Stops counting, and takes the working set that the messages left, before an honest join or the way home.</summary>
    protected void EndWatch()
    {
        ended = WorkingSet();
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
        figures.Add($"coop_fuzz_messages_per_s_{side}", Messages / Math.Max(seconds, 1e-6));
        figures.Add($"coop_fuzz_dropped_{side}", CoopRpc.DroppedCount - dropsBefore);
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
    /// The arguments of a message: for a weapon message, half the time straight from the hostile table, unmutated so
    /// that they reach the checks behind the reader's; else valid ones, mutated.
    /// </summary>
    protected static byte[] Noise(Random random, CoopMessage message, List<byte[]> sent) =>
        WeaponMessages.Contains(message) && random.Next(2) == 0
            ? Hostile(random, message)
            : Mutated(random, Arguments(random, message), sent);

    /// <summary>
    /// Every weapon of the catalogue under its number, and the numbers beside them; the edges of the target kinds and of
    /// the creature ids; bone codes past the skeleton; points by the victim and at the far end of what a float holds; and
    /// speeds about twice a weapon's launch.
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
                case ArgKind.Float: writer.Float(random.Next(2) == 0 ? float.MaxValue : -float.Epsilon); break;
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
