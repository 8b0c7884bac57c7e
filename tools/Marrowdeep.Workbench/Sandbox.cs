using Marrowdeep.Content;

namespace Marrowdeep.Workbench;

/// <summary>A throw-away engine with the game's content but no scene, in a data folder that goes with it.</summary>
public sealed class Sandbox : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("marrowdeep-sandbox-");

    /// <summary>Runs the start-up hooks, so that the store and the like are ready for use.</summary>
    public Sandbox()
    {
        Runtime = new Runtime(GameContent.Definition with { Scene = null }, new Host(_folder.FullName));
        Runtime.Start();
    }

    public Runtime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        _folder.Delete(recursive: true);
    }
}
