namespace Marrowdeep.Gameplay.Game.Adverts;

/// <summary>Keeps the player from harm during an advert, and no longer than a minute should its end never be reported.</summary>
public static class AdProtection
{
    private const float MaxSeconds = 60;

    // For the engine: an advert may run across a reload.
    private static float? startedAt;

    /// <summary>
    /// An advert begins (true) or ends (false). Like every static event it lasts the process; co-op listens, to tell the
    /// other players of a room at once, so that nothing of theirs targets this one meanwhile.
    /// </summary>
    public static event Action<bool>? Changed;

    public static bool Active => startedAt is { } start && Time.UnscaledNow - start < MaxSeconds;

    /// <summary>
    /// Whether the player is out of harm's way: during an advert, or while the loading screen still hides the world. A
    /// guest arriving in a friend's night would otherwise be killed by what it cannot yet see.
    /// </summary>
    public static bool Shields => Active || WindowManager.Existing?.IsOpend<LoadingScreen>() == true;

    public static void Begin()
    {
        startedAt = Time.UnscaledNow;
        Changed?.Invoke(true);
    }

    [StartupHook(StartupMoment.Registration)]
    public static void End()
    {
        startedAt = null;
        Changed?.Invoke(false);
    }
}
