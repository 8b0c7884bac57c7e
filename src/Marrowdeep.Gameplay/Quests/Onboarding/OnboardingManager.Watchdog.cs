/*
 * Polls the running step for states that no event reports, and moves the tutorial on when the
 * step's target is missing. OnFrame first lets a met step complete, then times how long a UI
 * target has been hidden or a collectable gone, and after the grace time calls SkipStep or
 * RewindToOpener. Both return to the normal step flow through CompleteStep or EnterStep.
 * UpdateCloseLocks keeps _lockedClose in step with the buttons, while IsLocked and WaitsItsTurn
 * answer whether a control may be pressed yet.
 */
namespace Marrowdeep.Gameplay.Quests.Onboarding;

// Twice a second: finishes, skips or rewinds a step the player has got round, and locks the close buttons ahead.
public sealed partial class OnboardingManager
{
    public const float WatchdogInterval = 0.5f;
    public const float WatchdogGrace = 2.0f;
    public const int MaxRewindSteps = 8;

    [Transient] private float _nextWatchdog;
    /// <summary>
    /// When the current target was first seen hidden or gone, in unscaled seconds; -1 means nothing
    /// is being timed. EnterStep resets it, so time does not carry over to the next step.
    /// </summary>
    [Transient] private float _hiddenSince = -1;
    /// <summary>
    /// When the step began waiting for unregistered components, or -1. A wait begun at 10.0 is
    /// given up on the first check at or after 12.0.
    /// </summary>
    [Transient] private float _waitingComponentsSince = -1;
    [Transient] private Connections? _waitConnection;
    [Transient] private readonly HashSet<string> _lockedClose = [];

    protected override void OnFrame()
    {
        if (!_running)
        {
            // When not running, UpdateCloseLocks computes an empty set, which unlocks whatever was
            // still locked.
            if (_lockedClose.Count > 0) UpdateCloseLocks();
            return;
        }

        if (DisabledForScene || _waitingCooldown) return;

        var now = Time.UnscaledNow;
        if (now < _nextWatchdog) return;

        _nextWatchdog = now + WatchdogInterval;
        UpdateCloseLocks();
        if (CurrentStep() is not { } step) return;

        if (_waitingComponentsSince >= 0)
        {
            if (now - _waitingComponentsSince < WatchdogGrace) return;

            // SkipStep may start a cooldown or end the tutorial without reaching EnterStep, so the
            // wait is ended here first.
            StopWaiting();
            if (UsesUi(step)) RewindToOpener(step, "its UI isn't there");
            else SkipStep(step, "its object is gone");
            return;
        }

        RequestStepComplete();
        // The request may have completed the step, and the checks below must not act on a step
        // that is no longer current.
        if (CurrentStep() != step || !_running) return;

        if (UsesUi(step) && IsUiHidden(step))
        {
            if (_hiddenSince < 0)
            {
                _hiddenSince = now;
                return;
            }

            if (now - _hiddenSince < WatchdogGrace) return;

            _hiddenSince = -1;
            // Where a closed window is the step's goal, its absence counts as done; otherwise the
            // player is sent back to open it again.
            if (step.completeIfTargetHidden) SkipStep(step, "its window is already closed");
            else RewindToOpener(step, "its window was closed");
            return;
        }

        if (!IsCollectTargetGone(step))
        {
            _hiddenSince = -1;
            return;
        }

        if (_hiddenSince < 0)
        {
            _hiddenSince = now;
        }
        else if (now - _hiddenSince >= WatchdogGrace)
        {
            _hiddenSince = -1;
            SkipStep(step, "its object was already collected");
        }
    }

    private static bool IsUiCondition(ICondition condition) => condition is WaitForUiClick or IBuildPlaceCondition;

    private static bool UsesUi(StepDefinition step) => step.conditions.Exists(IsUiCondition);

    private bool IsLive(TaskId id) => ResolveComponent(id) is { } marker && marker.Owner.ActiveInTree;

    private bool IsUiHidden(StepDefinition step) =>
        step.conditions.Exists(condition => IsUiCondition(condition) && !IsLive(condition.UsedComponentId));

    private bool IsCollectTargetGone(StepDefinition step) =>
        step.conditions.Exists(condition => condition is WaitForCollect && !IsLive(condition.UsedComponentId));

    private bool IsAvailable(StepDefinition step)
    {
        // The count test matters because TrueForAll is true for an empty list: a step with no id
        // to check would otherwise pass as available. Collect steps are refused even when their
        // object is live.
        var own = step.conditions.Where(condition => condition is not IConfigWithoutId).ToList();
        return own.Count > 0 && !own.Exists(condition => condition is WaitForCollect)
            && own.TrueForAll(condition => IsLive(condition.UsedComponentId));
    }

    private void SkipStep(StepDefinition step, string reason)
    {
        Log.Info($"[OnboardingManager] Skipping step '{step.description}' ({step.key}): {reason}.");
        CompleteStep();
    }

    private void RewindToOpener(StepDefinition step, string reason)
    {
        if (CurrentTask() is not { } task) return;

        StepDefinition? found = null;
        var foundIndex = -1;
        // Searches backwards within the current task for the nearest usable step. From step 10 it
        // tries 9 down to 2, which is MaxRewindSteps tries.
        for (var index = _stepIndex - 1; index >= 0 && index >= _stepIndex - MaxRewindSteps; index--)
        {
            if (!IsAvailable(task.steps[index])) continue;

            (found, foundIndex) = (task.steps[index], index);
            break;
        }

        if (found is null)
        {
            SkipStep(step, reason + ", no earlier step to go back to");
            return;
        }

        Log.Info(
            $"[OnboardingManager] Step '{step.description}' ({step.key}) can't be done: {reason}. Back to '{found.description}'.");
        // Exit comes before the index moves, and the save before EnterStep, which may itself
        // complete the step and save a later place.
        ExitStep(step);
        _stepIndex = foundIndex;
        TaskSave.Save(_taskIndex, _stepIndex, false);
        EnterStep();
    }

    private void UpdateCloseLocks()
    {
        HashSet<string> locks = [];
        if (_running && CurrentTask() is { } task && CurrentStep() is { } step && UsesUi(step))
        {
            // Looks ahead through the unbroken run of UI steps. If the current step is 3, step 4
            // is plain UI, step 5 has completeIfTargetHidden and waits for "close", and step 6
            // uses no UI, then "close" is locked.
            for (var index = _stepIndex + 1; index < task.steps.Count; index++)
            {
                var next = task.steps[index];
                if (next is null || !UsesUi(next)) break;
                if (!next.completeIfTargetHidden) continue;

                foreach (var condition in next.conditions.Where(IsUiCondition)) locks.Add(condition.UsedComponentId.Value);
            }

            // The current step's own controls must stay pressable, even if a later step waits for
            // them too.
            foreach (var condition in step.conditions) locks.Remove(condition.UsedComponentId.Value);
        }

        foreach (var id in _lockedClose.Where(id => !locks.Contains(id)).ToList()) SetButtonLocked(id, false);
        // Applied again on each update, so a button that registered late or replaced another gets
        // locked as well.
        foreach (var id in locks) SetButtonLocked(id, true);
        _lockedClose.Clear();
        _lockedClose.UnionWith(locks);
    }

    /// <summary>Whether the tutorial has locked the button under this id, so that its key must not press it either.</summary>
    public bool IsLocked(string id) => _lockedClose.Contains(id);

    /// <summary>
    /// Whether a control that another step of the current task waits for must wait its turn. While the player is asked
    /// for some other click, pressing it would do that step's work early, or once more after its step has passed.
    /// </summary>
    public bool WaitsItsTurn(string id)
    {
        if (!_running || _waitingCooldown || CurrentTask() is not { } task || CurrentStep() is not { } current || !UsesUi(current))
        {
            return false;
        }

        // The current step wins: a control it waits for is free even when another step also uses
        // it.
        foreach (var condition in current.conditions)
        {
            if (condition.UsedComponentId.Value == id) return false;
        }

        foreach (var step in task.steps)
        {
            if (step is null || step == current) continue;

            foreach (var condition in step.conditions)
            {
                if (IsUiCondition(condition) && condition.UsedComponentId.Value == id) return true;
            }
        }

        return false;
    }

    private void SetButtonLocked(string id, bool locked)
    {
        if (ResolveComponent(id) is UiClickComponent { Button: { } button }) button.Interactable = !locked;
    }
}
