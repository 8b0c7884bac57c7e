namespace Marrowdeep.Gameplay.Items.Containers;

/// <summary>A chest that the player has built. Its contents are saved under its building part's id.</summary>
public class SmallBuildingBox : BaseBoxView
{
    protected override void OnCreate()
    {
        base.OnCreate();
        if (Get<BuildingPart>() is { } part) part.OnPartInitialized += placed => id = placed.UniqueId;
    }
}
