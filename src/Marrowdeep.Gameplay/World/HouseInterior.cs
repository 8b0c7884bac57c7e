namespace Marrowdeep.Gameplay.World;

/// <summary>The spots inside one building template where loot can lie, in the template's own space.</summary>
public sealed class HouseInterior
{
    [NotEmpty] public SceneObject? prefab;
    public List<Vector3> points = [];
}
