namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>Something that can stand for a drop in the world.</summary>
public interface IDroppable
{
    void Init(DropItemData dropItem);
}
