/*
 * Makes its own transform follow the position, rotation or scale of a target, once per late frame.
 * OnLateFrame stops early when there is no living target, measures the offsets if they are wanted
 * and not yet taken, and then writes each enabled channel through its axis selection. The local
 * flags decide in which space position and rotation are both read and written.
 */
namespace Marrowdeep.Gameplay.UI.Pointers;

/// <summary>The axes of a vector that are written; the others keep their values.</summary>
public readonly record struct AxisSelection(bool x, bool y, bool z)
{
    public static AxisSelection All => new(true, true, true);

    /// <summary>
    /// With x and z selected, own (1, 2, 3) and wanted (7, 8, 9) give (7, 2, 9).
    /// </summary>
    public Vector3 Merge(Vector3 own, Vector3 wanted) => new(x ? wanted.X : own.X, y ? wanted.Y : own.Y, z ? wanted.Z : own.Z);
}

/// <summary>Copies the position, rotation or scale of a target after everything has moved.</summary>
public sealed class FollowTransform : Behaviour
{
    public Transform? target;
    public bool disableIfNull;
    public bool followPosition = true;
    public bool positionLocal;
    public AxisSelection positionAxes = AxisSelection.All;
    public bool followRotation;
    public bool rotationLocal;
    public AxisSelection rotationAxes = AxisSelection.All;
    public bool followScale;
    public AxisSelection scaleAxes = AxisSelection.All;
    public float scaleMultiplier = 1;

    /// <summary>Keeps the differences to the target that there were when the following began.</summary>
    public bool keepRelativeOffset;

    private bool offsetInitialized;
    private Vector3 positionOffset;
    private Vector3 rotationOffset;
    private Vector3 scaleOffset;

    /// <summary>
    /// Offsets that were already taken stay in force for the new target; call StopFollowing first
    /// to have them measured again.
    /// </summary>
    public void SetTarget(Transform? target)
    {
        this.target = target;

        // Once hidden, it gets no more frames in which it could show itself again.
        if (disableIfNull) Owner.Active = target.IsAlive();
    }

    public void StopFollowing()
    {
        target = null;
        offsetInitialized = false;
        positionOffset = rotationOffset = scaleOffset = Vector3.Zero;
    }

    protected override void OnLateFrame()
    {
        if (disableIfNull) Owner.Active = target.IsAlive();
        if (!target.IsAlive()) return;

        if (keepRelativeOffset && !offsetInitialized) TakeOffsets(target);
        if (followPosition) FollowPosition(target);
        if (followRotation) FollowRotation(target);
        if (followScale)
        {
            // The offset is added after the multiplier: a target scale of 2, a multiplier of 1.5
            // and an offset of 0.5 give 3.5.
            Transform.LocalScale = scaleAxes.Merge(Transform.LocalScale, target.LocalScale * scaleMultiplier + scaleOffset);
        }
    }

    private void TakeOffsets(Transform leader)
    {
        offsetInitialized = true;
        // Measured in the space in which it is later added, so switching positionLocal after this
        // point would apply an offset from the wrong space.
        positionOffset = PositionOf(Transform) - PositionOf(leader);
        rotationOffset = AnglesOf(Transform) - AnglesOf(leader);
        scaleOffset = Transform.LocalScale - leader.LocalScale;
    }

    private void FollowPosition(Transform leader)
    {
        var position = positionAxes.Merge(PositionOf(Transform), PositionOf(leader) + positionOffset);
        if (positionLocal) Transform.LocalPosition = position;
        else Transform.Position = position;
    }

    private void FollowRotation(Transform leader)
    {
        // The angles are added axis by axis, not composed as rotations: a leader at 30 with an
        // offset of 15 gives 45.
        var angles = rotationAxes.Merge(AnglesOf(Transform), AnglesOf(leader) + rotationOffset);
        if (rotationLocal) Transform.LocalEulerAngles = angles;
        else Transform.EulerAngles = angles;
    }

    private Vector3 PositionOf(Transform transform) => positionLocal ? transform.LocalPosition : transform.Position;

    private Vector3 AnglesOf(Transform transform) => rotationLocal ? transform.LocalEulerAngles : transform.EulerAngles;
}
