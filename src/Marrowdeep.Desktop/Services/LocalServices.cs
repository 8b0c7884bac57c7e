/*
 * Gathers the services that the game gets on a desktop: notifications come from the caller,
 * analytics become log lines, and the store finds no update and opens no page. Beside that stand
 * two helpers, one for settings from the environment and one that starts other programs, which the
 * desktop notifier uses.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Marrowdeep.Desktop.Services;

/// <summary>The desktop's counterparts of a phone's services.</summary>
public static class LocalServices
{
    private const string SettingPrefix = "MARROWDEEP_";

    public static string? Setting(string name) => Environment.GetEnvironmentVariable(SettingPrefix + name);

    /// <summary>
    /// The shift by 20 turns bytes into mebibytes, so 8,589,934,592 bytes are handed on as 8192,
    /// which fits an int.
    /// </summary>
    public static PlatformServices Create(LocalNotifications notifications) => new()
    {
        Notifications = notifications,
        Analytics = new LoggedAnalytics(),
        Store = new NoStore(),
        Links = new BrowserLinks(),
        Device = new DeviceInfo(
            CultureInfo.CurrentUICulture.Name,
            (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20),
            Environment.ProcessorCount),
    };

    /// <summary>
    /// Starts a program with its arguments passed as they are, never through a shell; false when it is not there.
    /// </summary>
    internal static bool TryStart(string program, params IEnumerable<string> arguments)
    {
        try
        {
            // Disposing releases only the handle: the program runs on and its exit code is not
            // read, so true means started, not succeeded.
            using var process = Process.Start(program, arguments);
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    private sealed class LoggedAnalytics : IAnalytics
    {
        public void Initialise(string version) => Log.Notice($"[Analytics] version {version}");

        public void Progress(string step) => Log.Notice($"[Analytics] completed {step}");
    }

    private sealed class NoStore : IAppStore
    {
        public string Installer => "";

        public Task<bool> IsUpdateAvailableAsync() => Task.FromResult(false);

        public bool OpenPage(string address) => false;
    }
}
