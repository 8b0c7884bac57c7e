namespace Marrowdeep.Engine.Platform;

/// <summary>What the device offers beyond drawing and sound. A service that the host does not have is null.</summary>
public sealed class PlatformServices
{
    public IAdverts? Adverts { get; set; }

    public INotifications? Notifications { get; set; }

    public IAnalytics? Analytics { get; set; }

    public IAppStore? Store { get; set; }

    public ILinkOpener? Links { get; set; }

    public DeviceInfo Device { get; set; } = new("en-US", MemoryMegabytes: 8192, ProcessorCount: 8);
}

public interface IAnalytics
{
    void Initialise(string version);

    void Progress(string step);
}

public interface ILinkOpener
{
    /// <summary>Shows a web address in the user's browser; false when it was refused or could not be opened.</summary>
    bool Open(string address);
}

public interface IAppStore
{
    /// <summary>The package name of whatever installed the game; empty when nothing did.</summary>
    string Installer { get; }

    Task<bool> IsUpdateAvailableAsync();

    /// <summary>Shows a page in the store's own application; false when there is none.</summary>
    bool OpenPage(string address);
}
