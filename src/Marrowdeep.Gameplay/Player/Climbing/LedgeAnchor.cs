namespace Marrowdeep.Gameplay.Player.Climbing;

/// <summary>
/// A pose that rides on a ledge as it moves. Should the ledge be destroyed, the pose stays where it was last seen.
/// </summary>
internal sealed class LedgeAnchor
{
    private Vector3 _localPosition;
    private Quaternion _localRotation;

    public Transform? Carrier { get; private set; }

    public bool HasLostCarrier => Carrier is not null && !(Carrier.IsAlive() && Carrier.Owner.ActiveInTree);

    public Vector3 Position
    {
        get => field = IsRiding ? Carrier!.PointToWorld(_localPosition) : field;
        private set;
    }

    public Quaternion Rotation
    {
        get => field = IsRiding ? Carrier!.Rotation * _localRotation : field;
        private set;
    } = Quaternion.Identity;

    private bool IsRiding => Carrier is not null && !HasLostCarrier;

    public void Place(Transform? carrier, Vector3 position, Quaternion rotation)
    {
        (Carrier, Position, Rotation) = (carrier, position, rotation);
        if (IsRiding) (_localPosition, _localRotation) = (carrier!.PointToLocal(position), carrier.Rotation.Inverted * rotation);
    }

    public void Detach() => Place(null, Position, Rotation);
}
