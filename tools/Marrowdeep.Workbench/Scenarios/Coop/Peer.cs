using System.Diagnostics;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Another copy of the game, playing a peer scenario in a process and data folder of its own. It is told its part by
/// settings, and says how it fares in its output; a scenario reads both and ends it.
/// </summary>
public sealed class Peer : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = [];
    private readonly string? _folder;
    private bool _disposed;

    // Names that peers play under in turn, as friends who each made a character would; a run that starts more peers
    // than there are names numbers them. Lasts the process: each peer it starts gets the next.
    private static readonly string[] Nicks = ["Birk", "Cleo", "Dario", "Edda", "Fenn", "Greta", "Hugo"];
    private static int _started;

    // Every peer this process started, to count those still playing. Lasts the process.
    private static readonly List<Peer> _all = [];

    /// <summary>
    /// How many copies of the game the scenario being played may have running beside its own, as it says: set as its act
    /// begins; lasts the process, which plays a single act.
    /// </summary>
    internal static int Beside { get; set; } = int.MaxValue;

    /// <summary>
    /// The seed of the peers' chance: one past the starter's own, so that a run with another seed plays out otherwise on
    /// every copy. Set as the starter's act begins; lasts the process, which plays a single act.
    /// </summary>
    internal static int Seed { get; set; } = 2;

    private Peer(Process process, string? folder)
    {
        (_process, _folder) = (process, folder);
        _process.OutputDataReceived += (_, line) => Record(line.Data);
        _process.ErrorDataReceived += (_, line) => Record(line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _disposed || _process.HasExited;

    public int ExitCode => _disposed ? -1 : _process.HasExited ? _process.ExitCode : -1;

    public IReadOnlyList<string> Output
    {
        get
        {
            lock (_output) return [.. _output];
        }
    }

    /// <summary>
    /// Starts a peer scenario with settings that it reads as MARROWDEEP_ variables, in a data folder of its own that goes
    /// with it, or in the one given, which is kept.
    /// </summary>
    /// <exception cref="ScenarioFailure">More copies would play at once than the scenario says, which a run of them all counts on.</exception>
    public static Peer Start(string scenario, IReadOnlyDictionary<string, string> settings, string? shots, string? dataFolder = null)
    {
        lock (_all)
        {
            if (_all.Count(peer => !peer.HasExited) >= Beside)
                throw new ScenarioFailure($"{scenario} would be copy {Beside + 2} of the game at once, of a scenario that says it plays {Beside + 1}");
        }

        var folder = dataFolder is null ? Directory.CreateTempSubdirectory("marrowdeep-peer-").FullName : null;
        var program = Path.Combine(AppContext.BaseDirectory, typeof(Peer).Assembly.GetName().Name!);
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "play", scenario, "--verbose", "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataFolder ?? Path.Combine(folder!, "data") })
        {
            start.ArgumentList.Add(argument);
        }
        if (shots is not null)
        {
            start.ArgumentList.Add("--shots");
            start.ArgumentList.Add(shots);
        }

        foreach (var (name, value) in settings) start.Environment["MARROWDEEP_" + name] = value;
        if (!settings.ContainsKey(CoopScenario.NickSetting))
        {
            var turn = Interlocked.Increment(ref _started) - 1;
            var nick = Nicks[turn % Nicks.Length] + (turn < Nicks.Length ? "" : (turn / Nicks.Length + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.Environment["MARROWDEEP_" + CoopScenario.NickSetting] = nick;
        }

        var peer = new Peer(Process.Start(start)!, folder);
        lock (_all) _all.Add(peer);
        return peer;
    }

    /// <summary>The peer's last thirty lines of output, for a failure to show what it last did.</summary>
    public string Tail => string.Join('\n', Output.TakeLast(30));

    /// <summary>Whether the peer has said this, on a line of its own output.</summary>
    public bool Said(string text) => Output.Any(line => line.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;

        // The peer's slow waits go into this copy's log, where a run that failed or nearly did is read.
        foreach (var line in Output.Where(line => line.Contains("[Scenario]", StringComparison.Ordinal))) Log.Warning("peer: " + line);
        // A run that fails now and then is read from every copy's whole log: MARROWDEEP_PEER_LOGS names a folder to keep them in.
        if (Environment.GetEnvironmentVariable("MARROWDEEP_PEER_LOGS") is { Length: > 0 } logs)
        {
            Directory.CreateDirectory(logs);
            File.WriteAllLines(Path.Combine(logs, $"peer-{Environment.ProcessId}-{_process.Id}.log"), Output);
        }
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        if (_folder is null) return;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder that a dying process still holds is the system's to clear.
        }
    }

    private void Record(string? line)
    {
        if (line is null) return;
        lock (_output) _output.Add(line);
    }
}
