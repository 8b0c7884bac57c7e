using System.Diagnostics;
using System.Runtime.InteropServices;
using Marrowdeep.Content;
using Marrowdeep.Content.Windows;
using Marrowdeep.Desktop.Audio;
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Desktop;

/// <summary>Runs the game in a window, by the real clock, until it is closed.</summary>
internal static class DesktopGame
{
    /// <exception cref="StartupException">The game cannot start.</exception>
    /// <param name="errors">Where the player hears of what the log on a full disk could not tell.</param>
    public static void Run(string dataPath, TextWriter errors)
    {
        SavingFailureNotice.Started += reason => errors.WriteLine($"marrowdeep: progress is not being saved: {reason}");
        var icon = Task.Run(DrawIcon);
        using var folder = new DataFolder(dataPath);
        using var log = new LogFile(folder);
        using var speaker = Speaker.TryOpen();
        var notifications = new LocalNotifications(folder, TimeProvider.System, LocalNotifications.ShowOnDesktop);

        // Declared before the runtime, so that a second signal cannot cut its last save short.
        using var signals = new QuitSignals();
        using var runtime = new Runtime(GameContent.Definition, new Host(folder.Path)
        {
            Settings = LocalServices.Setting,
            Services = LocalServices.Create(notifications),
            Mixer = speaker?.Mixer,
            IsDevelopmentBuild = IsDebugBuild,
        });

        var title = TitleCard.Build();
        runtime.Prepare();

        using var window = new GameWindow(GameWindow.DefaultSize);
        window.SetIcon(icon.Result);
        ShowTitle(title, window, runtime);
        runtime.Start();
        Application.Quitting += () => Log.Notice($"[{GameWindow.Title}] quit");
        Log.Notice($"[{GameWindow.Title}] started, version {Application.Version}");

        window.RunFrame(runtime, elapsed: 0f);
        Log.Notice($"[{GameWindow.Title}] drew the world");

        // Making the island leaves large arrays behind; under the loading screen nobody feels them being handed back.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        long lastFrame = Stopwatch.GetTimestamp();
        while (!runtime.IsQuitRequested && !window.IsCloseRequested && !signals.Received)
        {
            long now = Stopwatch.GetTimestamp();
            window.RunFrame(runtime, (float)Stopwatch.GetElapsedTime(lastFrame, now).TotalSeconds);
            notifications.Update();
            lastFrame = now;
        }
    }

    /// <summary>The first drawing also loads the vector library, which the title picture would otherwise wait for.</summary>
    private static Texture DrawIcon()
    {
        var emblem = TitleCard.Emblem.Texture;
        return new Texture(emblem.Width, emblem.Height, emblem.Pixels);
    }

    private static void ShowTitle(SceneObject template, GameWindow window, Runtime runtime)
    {
        var title = Scene.Instantiate(template);
        window.RunFrame(runtime, elapsed: 0f);
        title.DestroyNow();
    }

    private static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Turns the system's requests to end into an orderly quit.</summary>
    private sealed class QuitSignals : IDisposable
    {
        private readonly PosixSignalRegistration[] _registrations;
        private volatile bool _received;

        public QuitSignals() =>
            _registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(Register)];

        public bool Received => _received;

        public void Dispose() => Array.ForEach(_registrations, registration => registration.Dispose());

        private PosixSignalRegistration Register(PosixSignal signal) =>
            PosixSignalRegistration.Create(signal, context => context.Cancel = _received = true);
    }
}
