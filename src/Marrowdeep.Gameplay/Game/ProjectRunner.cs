namespace Marrowdeep.Gameplay.Game;

/// <summary>Brings the game up each time the world scene loads: makes the services in order and wires them together.</summary>
[ExecutionOrder(Order)]
public sealed class ProjectRunner : ConnectableBehaviour
{
    /// <summary>After the world has been built, and before the components that look for services.</summary>
    public const int Order = -100;

    private const int PooledSounds = 15;

    /// <summary>The text that this world's save keys begin with; not the seed the island grows from.</summary>
    public string seed = "";

    public Transform playerSpawnPoint = null!;
    public LocalizationManager localizationManager = null!;

    private GameData gameData = null!;

    protected override void OnCreate()
    {
        var configs = Register(new GameConfigs());
        Register(new AudioService()).Init(configs.audioLibrary, PooledSounds);
        ServiceLocator.Resolve<DayNightService>()?.Dispose();
        Register(new DayNightService(configs.dayNightConfig));

        gameData = Own(new GameData(seed));
        localizationManager.Init(gameData);
        gameData.sessionsCount.value++;
        Application.Services.Analytics?.Initialise(Application.Version);
    }

    // With no tutorial to wait for, the day begins at once.
    protected override void OnStart() => ServiceLocator.Require<DayNightService>().Resume();

    private static T Register<T>(T service) where T : class
    {
        ServiceLocator.RegisterSingleton(service);
        return service;
    }

    /// <summary>Registers a service that ends with the scene.</summary>
    private T Own<T>(T service) where T : class, IDisposable
    {
        connections += service;
        return Register(service);
    }
}
