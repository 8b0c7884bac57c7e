// The engine and the game keep their state in statics, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Marrowdeep.Tests;

/// <summary>Gives each test a fresh engine and data folder, and fails it when an error is logged that it did not take.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float FrameLength = 1f / 60f;

    protected EngineTest(GameDefinition? game = null)
    {
        Log.Threshold = LogLevel.Info;
        Log.Written += Logged.Add;
        SharedRandom.Seed(1);
        Runtime = new Runtime(game ?? new GameDefinition(), new Host(DataFolder) { Settings = Settings.GetValueOrDefault });
    }

    protected Runtime Runtime { get; private set; }

    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("marrowdeep-test-").FullName;

    protected Dictionary<string, string> Settings { get; } = [];

    protected List<LogEntry> Logged { get; } = [];

    public virtual void Dispose()
    {
        Runtime.Dispose();
        Log.Written -= Logged.Add;
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
        Assert.Empty(TakeErrors());
    }

    protected void RunFrames(int count = 1, float length = FrameLength)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(length);
    }

    protected void Run(float seconds, float frameLength = FrameLength) =>
        RunFrames(Scalar.RoundToInt(seconds / frameLength), frameLength);

    /// <summary>Runs frames until work on another thread has come back, however busy the machine is.</summary>
    protected void RunUntil(Func<bool> condition)
    {
        bool RunAndAsk()
        {
            RunFrames();
            return condition();
        }

        Assert.True(SpinWait.SpinUntil(RunAndAsk, TimeSpan.FromMinutes(2)), "The work never came back.");
    }

    /// <summary>Quits, and makes a new engine on the same data folder.</summary>
    protected void Restart(GameDefinition? game = null, Host? host = null)
    {
        Runtime.Dispose();
        Runtime = new Runtime(game ?? Runtime.Game, host ?? Runtime.Host);
    }

    /// <summary>The errors logged so far, which then no longer fail the test.</summary>
    protected List<LogEntry> TakeErrors()
    {
        var errors = Logged.FindAll(entry => entry.Level == LogLevel.Error);
        Logged.RemoveAll(errors.Contains);
        return errors;
    }
}
