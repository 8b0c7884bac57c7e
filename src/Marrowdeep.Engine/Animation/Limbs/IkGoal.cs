namespace Marrowdeep.Engine.Animation.Limbs;

public enum Limb { LeftFoot, RightFoot, LeftHand, RightHand }

/// <summary>Where a hand or foot should be, in world space. Each pass starts at the animated pose with no weight.</summary>
public struct IkGoal
{
    public Vector3 Position;
    public float PositionWeight;

    /// <summary>The rotation of the hand's or foot's own bone.</summary>
    public Quaternion Rotation;
    public float RotationWeight;

    /// <summary>A point that the knee or elbow bends towards.</summary>
    public Vector3 Hint;
    public float HintWeight;
}
