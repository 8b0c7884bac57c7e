namespace Marrowdeep.Gameplay.Enemies;

/// <summary>What the enemies' one driver calls each frame.</summary>
public interface ITickable
{
    void Tick(float deltaTime);
}

/// <summary>A creature that a trap can hold.</summary>
public interface ITrappable : IEnemy
{
    bool IsTrapped { get; }

    void SetTrapped(bool trapped);
}
