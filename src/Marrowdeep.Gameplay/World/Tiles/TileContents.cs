namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>A hand-made piece of world whose objects get their ids from their order in a list.</summary>
public abstract class TileContents : Behaviour
{
    public List<SceneObject> worldObjectContainers = [];
    public List<WorldObject> tileObjects = [];

    /// <summary>Lists the world objects directly inside the containers. Call it when the piece is complete.</summary>
    public void CollectTileObjects() => tileObjects =
    [
        .. worldObjectContainers.SelectMany(
            container => container.Transform.GetFirstLevelComponentsInChildren<WorldObject>(true)),
    ];
}
