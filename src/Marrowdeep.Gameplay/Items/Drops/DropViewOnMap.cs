using Marrowdeep.Gameplay.World.Map;

namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>A drop that is also marked on the map.</summary>
public class DropViewOnMap : BaseDropView
{
    public MapElement3D? marker;

    public override void Init(DropItemData dropItem)
    {
        marker?.id = dropItem.key + "_Map";
        base.Init(dropItem);
    }
}
