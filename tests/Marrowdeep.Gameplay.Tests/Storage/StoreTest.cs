namespace Marrowdeep.Gameplay.Tests.Storage;

/// <summary>A test with the game's start-up hooks run and the store open on a fresh folder.</summary>
public abstract class StoreTest : EngineTest
{
    protected StoreTest(params IContentPack[] content)
        : base(new GameDefinition { Code = [typeof(PlayerPrefsPro).Assembly], Content = content }) => Runtime.Start();

    /// <summary>Quits, lets the test meddle with the files, and starts again.</summary>
    protected void Relaunch(Action? whileClosed = null)
    {
        Restart();
        whileClosed?.Invoke();
        Runtime.Start();
    }
}
