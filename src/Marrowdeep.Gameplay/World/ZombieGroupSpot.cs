namespace Marrowdeep.Gameplay.World;

public sealed class ZombieGroupSpot
{
    public Vector3 position;
    public float radius;

    /// <summary>Zombies in the group by day.</summary>
    public int baseSize;

    public bool military;
    public bool lakeIsland;
    public bool shipwreck;
    public bool industrial;
}
