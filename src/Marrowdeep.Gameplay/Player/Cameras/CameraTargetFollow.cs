namespace Marrowdeep.Gameplay.Player.Cameras;

/// <summary>Leaves its parent and from then on follows it at the same offset, without turning with it.</summary>
public sealed class CameraTargetFollow : Behaviour
{
    public UpdateMode updateMode;

    private Transform? _follow;
    private Vector3 _offset;

    public enum UpdateMode
    {
        PhysicsStep,
        LateFrame,
    }

    protected override void OnCreate()
    {
        (_follow, _offset) = (Transform.Parent, Transform.LocalPosition);
        Transform.SetParent(null, keepWorldPose: true);
    }

    protected override void OnPhysicsStep() => Follow(UpdateMode.PhysicsStep);

    protected override void OnLateFrame() => Follow(UpdateMode.LateFrame);

    private void Follow(UpdateMode moment)
    {
        if (moment == updateMode && _follow.IsAlive()) Transform.Position = _follow.Position + _offset;
    }
}
