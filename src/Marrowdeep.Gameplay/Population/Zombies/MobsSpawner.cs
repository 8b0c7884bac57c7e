namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>A spawner that co-op switches off by name on a guest, alongside the others; it spawns nothing itself.</summary>
public sealed class MobsSpawner : Behaviour;
