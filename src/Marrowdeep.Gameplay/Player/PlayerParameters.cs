namespace Marrowdeep.Gameplay.Player;

/// <summary>The animator parameters that movement writes and reads.</summary>
public static class PlayerParameters
{
    public static readonly NameHash Speed = "Speed";
    public static readonly NameHash MotionSpeed = "Motion Speed";
    public static readonly NameHash Horizontal = "Horizontal";
    public static readonly NameHash Vertical = "Vertical";
    public static readonly NameHash Mirror = "Mirror";
    public static readonly NameHash Sidestep = "Sidestep";
    public static readonly NameHash StepRate = "Step Rate";

    /// <summary>0 with the feet braced on a wall, 1 hanging free.</summary>
    public static readonly NameHash HangWeight = "HangWeight";

    // Driven by the climbing clips: how firmly each limb is to be held to the ledge.
    public static readonly NameHash LeftHand = "LeftHand";
    public static readonly NameHash RightHand = "RightHand";
    public static readonly NameHash HandHorOffset = "HandHorOffset";
    public static readonly NameHash FootIK = "FootIK";
}
