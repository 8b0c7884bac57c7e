namespace Marrowdeep.Gameplay.World;

/// <summary>Turns its object by an angle that follows from the id, each time it is given one after its first frame.</summary>
public sealed class RandomLocalRotation : Behaviour
{
    public Vector3 localAxis = Vector3.Up;
    public float maxAngle = 360f;

    public void ApplyRandomRotation(string id)
    {
        var axis = Transform.DirectionToWorld(localAxis.Normalised);
        Transform.Rotation = Quaternion.AboutAxis(RandomTools.RangeDeterministic(id, 0f, maxAngle), axis) * Transform.Rotation;
    }

    protected override void OnStart() => Get<RandomizedTileObject>()?.onInit = self => ApplyRandomRotation(self.id);
}
