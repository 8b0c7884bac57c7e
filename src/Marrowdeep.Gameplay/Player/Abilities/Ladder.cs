namespace Marrowdeep.Gameplay.Player.Abilities;

public enum ClimbUpType
{
    Ladder,
    Pipe,
}

/// <summary>Marks the collider on its object as something to climb.</summary>
public sealed class Ladder : Component
{
    /// <summary>A point on the rungs, facing out towards the climber.</summary>
    public Transform climbDirection = null!;

    /// <summary>The height that the top of the climber's capsule may reach.</summary>
    public Transform topLimit = null!;

    /// <summary>The lowest height of the climber's feet.</summary>
    public Transform bottomLimit = null!;
    public bool canClimbOnTop;
    public ClimbUpType climbType;

    /// <summary>The middle of any one rung, for hands and feet to be fitted to; a pipe has none.</summary>
    public Transform? rung;
    public float rungSpacing = 0.3f;

    public Transform PositionAndDirection => climbDirection;
    public Transform TopLimit => topLimit;
    public Transform BottomLimit => bottomLimit;
    public bool CanClimbTop => canClimbOnTop;
    public ClimbUpType ClimbType => climbType;
}
