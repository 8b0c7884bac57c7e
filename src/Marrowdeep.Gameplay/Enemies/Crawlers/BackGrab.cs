namespace Marrowdeep.Gameplay.Enemies.Crawlers;

/// <summary>
/// The local player's side of a crawler on the back: a bite every second, slower steps, no roll, and a button to tap
/// until the player throws it off.
/// </summary>
public sealed partial class BackGrab : Behaviour
{
    public const int TapsNeeded = 5;
    public const float HeldMoveScale = 0.55f;
    public const float ThrowSpeed = 1.3f;
    public const float StrikeShare = 0.36f;
    public const float ExitShare = 0.8f;
    public const string ThrowStateName = "ShakeOff";
    public const string ThrowClipName = "PlayerShakeOffThrow";
    public const string UpperBodyLayer = "Aim Layer";
    public const float FallbackLift = 0.3f;
    public const float MaxHeld = 40;

    // The grab under way. It is an object of the world scene, so a reload destroys it; the reset covers a new start.
    private static BackGrab? current;

    private bool throwing;

    public static BackGrab? Current => current.IfAlive();

    /// <summary>A crawler holds the local player; the roll does not start meanwhile.</summary>
    public static bool LocalBusy => Current is not null;

    public static bool LocalHeld => Current is { throwing: false };

    /// <summary>The player throws the crawler off and holds still meanwhile.</summary>
    public static bool LocalThrowing => Current is { throwing: true };

    /// <summary>What the player's speed is multiplied by.</summary>
    public static float LocalMoveScale => Current switch
    {
        null => 1,
        { throwing: true } => 0,
        _ => HeldMoveScale,
    };

    [StartupHook(StartupMoment.BeforeEachScene)]
    public static void ResetStatics() => current = null;
}
