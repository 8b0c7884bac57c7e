namespace Marrowdeep.Gameplay.World;

/// <summary>A world object that changes with the number of tiles travelled.</summary>
public interface INeedCurrentDistance
{
    void SetDistance(int distance);
}
