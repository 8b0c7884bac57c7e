namespace Marrowdeep.Engine.Platform;

/// <summary>The running program as the game sees it.</summary>
public static class Application
{
    /// <summary>Before the behaviours' quit callbacks.</summary>
    public static event Action? Quitting
    {
        add => Runtime.Current.Quitting += value;
        remove => Runtime.Current.Quitting -= value;
    }

    public static string Id => Runtime.Current.Game.Id;

    public static string Version => Runtime.Current.Game.Version;

    public static string DataFolder => Runtime.Current.Host.DataFolder;

    public static bool IsDevelopmentBuild => Runtime.Current.Host.IsDevelopmentBuild;

    public static PlatformServices Services => Runtime.Current.Host.Services;

    public static Display Display => Runtime.Current.Display;

    public static bool HasFocus => Runtime.Current.HasFocus;

    /// <summary>A setting of the deployment by its short name, such as "STORE_KEY"; null when unset or empty.</summary>
    public static string? Setting(string name) => Runtime.Current.Host.Settings(name) is { Length: > 0 } value ? value : null;

    /// <summary>Ends the program after this frame.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();
}
