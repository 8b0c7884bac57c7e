/*
 * Passes reports about markers, by id, from whoever raises them to static events.
 * OnboardingManager subscribes to four of them while enabled and tests its current step again on
 * each report. Raising an event without listeners does nothing.
 */
namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>What the tutorial's markers report. The listeners last as long as their owners subscribe.</summary>
public static class TaskEvents
{
    public static event Action<TaskId>? ComponentCompleted;

    public static event Action<TaskId, float>? ComponentProgress;

    public static event Action<TaskId>? UiClicked;

    public static event Action<TaskId>? UiEvent;

    public static event Action<TaskId>? ObjectCollected;

    public static event Action<TaskId>? ObjectBuilded;

    public static void RaiseCompleted(TaskId id) => ComponentCompleted?.Invoke(id);

    /// <summary>
    /// Progress is clamped, so listeners get 1 when 1.3 is reported.
    /// </summary>
    public static void RaiseProgress(TaskId id, float progress) => ComponentProgress?.Invoke(id, Math.Clamp(progress, 0f, 1f));

    public static void RaiseUiClick(TaskId id) => UiClicked?.Invoke(id);

    public static void RaiseUIEvent(TaskId id) => UiEvent?.Invoke(id);

    public static void CollectObjectEvent(TaskId id) => ObjectCollected?.Invoke(id);

    public static void BuildObjectEvent(TaskId id) => ObjectBuilded?.Invoke(id);

    /// <summary>
    /// Static events outlive scenes, so old listeners are dropped at startup; a subscription made
    /// before this hook runs is lost.
    /// </summary>
    [StartupHook(StartupMoment.Registration)]
    internal static void Reset()
    {
        ComponentCompleted = null;
        ComponentProgress = null;
        UiClicked = null;
        UiEvent = null;
        ObjectCollected = null;
        ObjectBuilded = null;
    }
}
