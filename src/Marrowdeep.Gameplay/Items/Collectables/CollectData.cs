namespace Marrowdeep.Gameplay.Items.Collectables;

/// <summary>How older saves remembered a pick-up.</summary>
[Stored]
public class CollectData
{
    public bool isCollected;
    public long collectTime;
}
