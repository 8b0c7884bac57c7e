namespace Marrowdeep.Gameplay.Enemies.Humans;

/// <summary>What a zombie does while nobody engages it.</summary>
public enum ZombieType
{
    Walker = 0,
    Idler = 1,
}
