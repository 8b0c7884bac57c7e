namespace Marrowdeep.Gameplay.Quests.Assist;

/// <summary>Plays for the player for a while: gathers what is near, fights what comes close, runs when hurt.</summary>
public sealed partial class AutoGather : ConnectableBehaviour
{
    public const string HandKey = "AutoGatherHand";

    /// <summary>Asks the HUD to show the hand on the auto-gather button until the player first presses it.</summary>
    public static bool HandPending
    {
        get => HandSave.Value;
        set => HandSave.Value = value;
    }

    public static IReadOnlyReactive<bool> HandPendingValue => HandSave;

    // The flag belongs to the player, not to a world, so one value serves every scene of the process.
    private static AutoSaver<bool> HandSave => field ??= new AutoSaver<bool>(HandKey);
}
