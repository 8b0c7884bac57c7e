/*
 * Builds the sack and the lost pack once each, on first read, over the walk-through trigger box
 * that Usable.Loose makes, and names them by the paths in DropService.
 */
using Marrowdeep.Content.Items.Models;

namespace Marrowdeep.Content.Items.Templates;

/// <summary>How drops of more than one item look.</summary>
public static class DropViews
{
    public static SceneObject Sack => field ??= Usable.Loose(DropService.DefaultViewPath, ContainerModels.Sack().ToMesh())
        .Add(new BaseDropView { interactiveIcon = Icons.Bag }).Owner;

    public static SceneObject LostPack => field ??= BuildLostPack();

    private static SceneObject BuildLostPack()
    {
        var root = Usable.Loose(DropService.DeathViewPath, ContainerModels.LostPack().ToMesh());
        // Added before the drop view, which needs a reference to it.
        var marker = root.Add(new MapElement3D { iconSprite = Icons.Skull, elementType = MapElementType.Building });
        root.Add(new DropViewOnMap { interactiveIcon = Icons.Skull, marker = marker });
        return root;
    }
}
