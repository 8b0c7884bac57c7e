namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>A drop that is also marked on the map.</summary>
public class DropViewOnMap : BaseDropView
{
    [NotEmpty] public MapElement3D? marker;

    public override void Init(DropItemData dropItem)
    {
        base.Init(dropItem);
        if (marker == null) return;

        // Every change to the drops hides and shows all their views, and hiding one takes its marker off the map.
        marker.id = dropItem.key + "_Map";
        MapManager.Instance?.RegisterElement(marker);
    }
}
