/*
 * Keeps a table of live markers by id and decides, as one registers or a step starts and ends,
 * whether it is enabled and visible. Register stores the marker, raises OnRegistred, then sets its
 * state from the current task and step indices; the Resolve methods read the same table and treat
 * a destroyed marker as missing. Step entry and exit go through ActivateStepHandler and
 * DeactivateStepHandler. ActivateViews rebuilds what earlier steps had revealed after a restore or
 * an instant finish. Enabled and visible are separate: a passed step's control stays shown but
 * disabled.
 */
namespace Marrowdeep.Gameplay.Quests.Onboarding;

// The markers by id, and which of them show: a control the tutorial reveals stays hidden until a step first uses it.
public sealed partial class OnboardingManager
{
    [Transient] private readonly Dictionary<TaskId, TaskComponentBase> _components = [];
    [Transient] private readonly Dictionary<TaskId, Transform> _uiById = [];
    /// <summary>
    /// Keys of disableWhenAwake steps that were completed or skipped. DeactivateStepHandler hides
    /// such a step's views unless its key is here, so the key must be added before the step is
    /// exited.
    /// </summary>
    [Transient] private readonly HashSet<string> _completedDisabledStepsUUID = [];

    public void Register(TaskComponentBase component)
    {
        var id = component.Id;
        var replaced = _components.ContainsKey(id);
        // Stored before the event is raised, because a step waiting for its components checks this
        // table from inside OnRegistred and may enter at once.
        _components[id] = component;
        _uiById[id] = component.Transform;
        OnRegistred?.Invoke(component);
        // A second marker under a known id takes over the entry but keeps its own enabled and
        // visible state.
        if (replaced) return;

        if (_running) UpdateCloseLocks();
        SetRegisteredState(component);
    }

    /// <summary>Forgets the id only when this marker is the one that holds it.</summary>
    public void Unregister(TaskComponentBase component)
    {
        var id = component.Id;
        // An old marker may unregister after a new one took its id; removing by id alone would
        // drop the new one.
        if (!_components.TryGetValue(id, out var held) || held != component) return;

        _components.Remove(id);
        _uiById.Remove(id);
    }

    public Transform? ResolveTransform(TaskId id) => _components.TryGetValue(id, out var marker) && marker.IsAlive() ? marker.Transform : null;

    /// <summary>
    /// Gives null for a living transform that is not a UiRect, such as a marker on a world object.
    /// </summary>
    public UiRect? ResolveUI(TaskId id) => _uiById.TryGetValue(id, out var transform) && transform.IsAlive() ? transform as UiRect : null;

    public TaskComponentBase? ResolveComponent(TaskId id) => _components.GetValueOrDefault(id).IfAlive();

    /// <summary>
    /// Calls back at once when a living patch is registered under the id; otherwise waits for the
    /// next registration with that id and calls back a single time, with null if that marker is not
    /// a UIPatchComponent.
    /// </summary>
    public void ResolvePatch(TaskId id, Action<UIPatchComponent?> callback)
    {
        if (_uiById.TryGetValue(id, out var transform) && transform.IsAlive())
        {
            if (transform.Owner.Get<UIPatchComponent>() is { } patch)
            {
                callback(patch);
                return;
            }

            Log.Warning($"[OnboardingManager] UIPatchComponent not found on {transform.Owner.Name} for id {id}");
        }

        // Declared before the lambda is assigned so that the lambda can name itself when it
        // unsubscribes.
        Action<TaskComponentBase>? waiting = null;
        waiting = marker =>
        {
            if (marker.Id != id) return;

            OnRegistred -= waiting;
            callback(marker as UIPatchComponent);
        };
        OnRegistred += waiting;
    }

    public bool IsUsedAsStepAction(TaskId id) =>
        onboarding?.tasks.Exists(task => task.steps.Exists(step => step.onAction.Exists(action => action.UsedComponentId == id)))
        == true;

    public bool HasDisabledStepCompleted(string key) => _completedDisabledStepsUUID.Contains(key);

    /// <summary>Shows what every step up to this one revealed: all of each earlier task, and this task up to its step.</summary>
    public void ActivateViews(int taskIndex, int stepIndex)
    {
        _completedDisabledStepsUUID.Clear();
        if (onboarding is null) return;

        for (var t = 0; t <= taskIndex && t < onboarding.tasks.Count; t++)
        {
            var steps = onboarding.tasks[t].steps;
            // The last index to show, inclusive. With taskIndex 1 and stepIndex 2, task 0 is shown
            // whole and task 1 shows steps 0 to 2.
            var bound = t < taskIndex ? steps.Count - 1 : stepIndex;
            for (var s = 0; s <= bound && s < steps.Count; s++) ActivateStepActionHandler(steps[s], onlyView: true);
        }
    }

    private void SetRegisteredState(TaskComponentBase component)
    {
        var id = component.Id;
        // With no tutorial left to reveal them, controls that steps would have shown are shown
        // now; other markers are left untouched.
        if (DisabledForScene || IsOnbordingCompleted.Value)
        {
            if (!IsUsedAsStepAction(id)) return;

            component.Enabled = false;
            (component as IVisibleComponent)?.Show();
            return;
        }

        // This does not need the tutorial to be running: before the start both indices are 0, so a
        // marker is judged against the first step.
        if (CurrentStep() is not { } current) return;

        if (current.onAction.Exists(action => action.UsedComponentId == id))
        {
            component.Enabled = true;
            return;
        }

        component.Enabled = false;
        if (component is not IVisibleComponent visible) return;

        if (UsedByPassedStep(id)) visible.Show();
        else visible.Hide();
    }

    private bool UsedByPassedStep(TaskId id)
    {
        if (onboarding is null) return false;

        for (var t = 0; t <= _taskIndex && t < onboarding.tasks.Count; t++)
        {
            var steps = onboarding.tasks[t].steps;
            // An exclusive end, so the current step does not count as passed: at task 1, step 2,
            // it covers all of task 0 and steps 0 and 1 of task 1.
            var end = t < _taskIndex ? steps.Count : Math.Min(_stepIndex, steps.Count);
            for (var s = 0; s < end; s++)
            {
                if (steps[s].onAction.Exists(action => action.UsedComponentId == id)) return true;
            }
        }

        return false;
    }

    private void ShowActionViews(StepDefinition step)
    {
        foreach (var action in step.onAction)
        {
            if (ResolveComponent(action.UsedComponentId) is IVisibleComponent visible) visible.Show();
        }
    }

    private void ActivateStepActionHandler(StepDefinition step, bool onlyView)
    {
        foreach (var action in step.onAction)
        {
            if (ResolveComponent(action.UsedComponentId) is not { } marker) continue;

            // With onlyView the control is revealed but its marker is switched off, as suits a
            // step already passed.
            marker.Enabled = !onlyView;
            (marker as IVisibleComponent)?.Show();
        }
    }

    private void ActivateStepHandler(StepDefinition step)
    {
        ActivateStepActionHandler(step, onlyView: false);
        foreach (var condition in step.conditions) ResolveComponent(condition.UsedComponentId)?.Enabled = true;
    }

    private void DeactivateStepHandler(StepDefinition step)
    {
        foreach (var condition in step.conditions) ResolveComponent(condition.UsedComponentId)?.Enabled = false;
        foreach (var action in step.onAction)
        {
            if (ResolveComponent(action.UsedComponentId) is not { } marker) continue;

            // A step left unfinished, as in a rewind, hides its controls again; a completed one
            // keeps them on screen.
            if (step.disableWhenAwake && marker is IVisibleComponent visible && !_completedDisabledStepsUUID.Contains(step.key))
                visible.Hide();
            marker.Enabled = false;
        }
    }
}
