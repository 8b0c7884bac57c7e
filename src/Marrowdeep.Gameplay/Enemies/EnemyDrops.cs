namespace Marrowdeep.Gameplay.Enemies;

/// <summary>Puts a dead creature's loot on the ground a little later, unless the world it died in has gone meanwhile.</summary>
public static class EnemyDrops
{
    public const float DropDelay = 2;

    // Counts the loaded scenes of this process, so a drop can tell that its world was replaced.
    private static int sceneGeneration;

    [StartupHook(StartupMoment.Registration)]
    public static void Listen()
    {
        Scene.Loaded -= NextGeneration;
        Scene.Loaded += NextGeneration;
    }

    public static void Later(InventoryItemModel item, Vector3 deathPosition)
    {
        var generation = sceneGeneration;
        var at = deathPosition + Vector3.Up;
        Delay.Call(DropDelay, () =>
        {
            if (generation == sceneGeneration) ServiceLocator.Resolve<DropService>()?.DropItems([item], at, DropType.Default);
        });
    }

    private static void NextGeneration() => sceneGeneration++;
}
