/*
 * Drives the tutorial through tasks and steps held in an OnboardingAsset, with _taskIndex and
 * _stepIndex as the position. StartOnboarding restores the saved place and calls EnterStep, which
 * waits for missing markers, enables the step's markers, binds its conditions and enters its
 * actions. TaskEvents and the watchdog ask for the conditions to be tested again; when they are
 * met, CompleteStep exits the step, advances, saves, and enters the next one at once or after a
 * cooldown. Running past the last task leads to Finish. OnCreate must run first, since it builds
 * the context and the savers.
 */
namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>Runs the tutorial one step at a time, saves where it stands, and says when it is over.</summary>
public sealed partial class OnboardingManager : Behaviour
{
    public const string CompletedKey = "IS_ONBOARDING_COMPLETED";
    public const string SandboxCompletedKey = "IS_ONBOARDING_COMPLETED_SANDBOX";
    public const string CollectedKey = "c_temp";

    public OnboardingAsset? onboarding;

    /// <summary>
    /// Zero-based. A value equal to the number of tasks means the tutorial is past its end, and
    /// CurrentTask then gives null.
    /// </summary>
    [Transient] private int _taskIndex;
    [Transient] private int _stepIndex;
    [Transient] private bool _running;
    /// <summary>
    /// True between a completed step and the entry of the next. The indices already point at the
    /// next step then, so CompleteStep refuses to run and cannot complete a step that was never
    /// entered.
    /// </summary>
    [Transient] private bool _waitingCooldown;
    [Transient] private Tween? _cooldownCall;

    // Set while a step's conditions are bound and its actions entered: requests from inside wait for the closing test.
    [Transient] private bool _entering;

    [Transient] private TaskRuntime _ctx = null!;

    // The step whose conditions listen now. The tutorial's content outlives the scene, so they are let go when it goes.
    [Transient] private StepDefinition? _bound;
    [Transient] private InventoryInstance? backpack;
    /// <summary>
    /// Ids of picked-up objects, kept between sessions. CompleteStep removes an id once the step
    /// that waited for it is done.
    /// </summary>
    [Transient] private AutoSaverList<string> _collectedObjectsId = null!;

    /// <summary>Set by the island as it is built, before the manager wakes; cleared when the island goes.</summary>
    public static bool DisabledForScene { get; set; }

    // Both set by the island as it is built, as is the switch above.
    public static string SaveSuffix { get; set; } = "";

    public static bool AutoCompleteForReturningPlayers { get; set; } = true;

    public static OnboardingManager? Instance { get => field.IfAlive(); private set; }

    /// <summary>Whether the tutorial is over, or there is none in this scene.</summary>
    public static bool TutorialDone => DisabledForScene || Instance is not { } manager || manager.IsOnbordingCompleted.Value;

    public AutoSaver<bool> IsOnbordingCompleted { get; private set; } = null!;

    public bool IsOnboardingRunning => _running;

    /// <summary>
    /// Key of the step last entered. During a cooldown it still names the completed step, while
    /// StepId already gives the next one.
    /// </summary>
    public string? CurrentStepUID { get; private set; }

    public TaskRuntime CTX => _ctx;

    public int StepId => _stepIndex;

    /// <summary>Raised with each marker as it registers.</summary>
    public event Action<TaskComponentBase>? OnRegistred;

    /// <summary>Raised whenever the tutorial ends, however it ends.</summary>
    public event Action? OnOnbordingComplete;

    public string _onboardingInfo =>
        $"Task {_taskIndex + 1}/{TaskCount}, Step {_stepIndex + 1}/{CurrentTask()?.steps.Count ?? 0}, "
        + $"Cooldown: {(_waitingCooldown ? "WAITING" : "READY")}";

    private int TaskCount => onboarding?.tasks.Count ?? 0;

    public static bool FreeTutorialCraft(InventoryItemConfig? result) => Instance is { } manager && manager.IsTutorialCraft(result);

    public static bool FreeTutorialBuild(string? identifier) => Instance is { } manager && manager.IsTutorialBuild(identifier);

    public TaskDefinition? CurrentTask() =>
        onboarding is { } content && _taskIndex >= 0 && _taskIndex < content.tasks.Count ? content.tasks[_taskIndex] : null;

    public StepDefinition? CurrentStep() =>
        CurrentTask() is { } task && _stepIndex >= 0 && _stepIndex < task.steps.Count ? task.steps[_stepIndex] : null;

    public void SetupUIHand(UiHandPointer hand) => _ctx.UiHand = hand;

    public void SetupWorldArrow(WorldArrowPointer arrow) => _ctx.WorldArrow = arrow;

    public void StartOnboarding()
    {
        if (DisabledForScene) return;
        if (onboarding is not { tasks.Count: > 0 })
        {
            Log.Warning("Onboarding missing");
            return;
        }

        // Set before loading, because loading clears it again when the save says the tutorial is
        // finished. The completed flag is then written from it, so the flag follows the saved
        // progress.
        _running = true;
        LoadProgressOrReset();
        IsOnbordingCompleted.Value = !_running;
        if (_running) EnterStep();
    }

    public void RequestStepComplete()
    {
        if (_entering || !_running) return;
        // A step with completeWhenMet off is not advanced here, even with its conditions met;
        // NextStep or a skip still moves it on.
        if (CurrentStep() is { completeWhenMet: true } step && step.AreConditionsMet(_ctx)) CompleteStep();
    }

    /// <summary>Completes the current step whatever its conditions.</summary>
    public void NextStep() => CompleteStep();

    /// <summary>
    /// Unlike CompleteStep, this ignores the cooldown delay, sends no analytics and keeps collected
    /// ids.
    /// </summary>
    public void SkipCurrentStep()
    {
        if (!_running)
        {
            Log.Warning("Onboarding is not running.");
            return;
        }

        if (CurrentStep() is not { } step)
        {
            Log.Warning("No current step to skip.");
            return;
        }

        Log.Info($"[OnboardingManager] Skipping step {step.key}");
        if (step.disableWhenAwake)
        {
            // Recorded before ExitStep, which would otherwise hide the controls that the next line
            // shows.
            _completedDisabledStepsUUID.Add(step.key);
            ShowActionViews(step);
        }

        // An action may raise an event while it is entered; without this flag the event could
        // complete the step from inside the loop, and the code below would advance a second time.
        _entering = true;
        try
        {
            // Gives the step's actions their effect even if it was still waiting for components.
            // For a step already entered, this is a second Enter before the single Exit.
            foreach (var action in step.onAction) action.Enter(_ctx);
        }
        finally
        {
            _entering = false;
        }

        ExitStep(step);
        AdvanceStep();
        if (CurrentStep() is not null)
        {
            TaskSave.Save(_taskIndex, _stepIndex, false);
            EnterStep();
            return;
        }

        Log.Info("Onboarding fully completed (skipped last step).");
        Finish();
    }

    /// <summary>Goes to a step by its 1-based numbers.</summary>
    public void MoveTo(int task, int step)
    {
        ExitStep();
        // Out-of-range numbers are clamped: with 3 tasks, MoveTo(9, 1) lands on task index 2, step
        // index 0. The task is set first because the step limit comes from that task.
        _taskIndex = Math.Clamp(task - 1, 0, Math.Max(TaskCount - 1, 0));
        _stepIndex = Math.Clamp(step - 1, 0, Math.Max((CurrentTask()?.steps.Count ?? 1) - 1, 0));
        EnterStep();
        TaskSave.Save(_taskIndex, _stepIndex, false);
    }

    public void ExitStep() => ExitStep(CurrentStep());

    /// <summary>
    /// CompleteStep refuses while paused and OnFrame releases the close locks, but conditions stay
    /// bound and markers stay enabled.
    /// </summary>
    public void Pause() => _running = false;

    public void Resume() => _running = true;

    public void DeleteSaves() => TaskSave.Delete();

    /// <summary>Ends the tutorial at once: everything it would have revealed shows, and it never points again.</summary>
    public void CompleteOnboardingInstantly()
    {
        if (DisabledForScene) return;
        if (onboarding is not { tasks.Count: > 0 } content)
        {
            Log.Warning("Onboarding missing");
            return;
        }

        var wasRunning = _running;
        // Must come before ActivateViews: exiting an unfinished disableWhenAwake step hides its
        // controls, and ActivateViews then shows them again.
        if (wasRunning) ExitStep();
        StopWaiting();
        // A pending cooldown would otherwise still fire its callback after the tutorial has ended.
        _cooldownCall?.Kill();
        _cooldownCall = null;
        _waitingCooldown = false;

        var last = content.tasks.Count - 1;
        ActivateViews(last, content.tasks[last].steps.Count - 1);
        _running = false;
        (_taskIndex, _stepIndex) = (content.tasks.Count, 0);
        CurrentStepUID = null;
        // Calling this again once the tutorial is over does not raise the event a second time.
        var announce = !IsOnbordingCompleted.Value || wasRunning;
        IsOnbordingCompleted.Value = true;
        _ctx.WorldArrow?.DisableArrow();
        _ctx.UiHand?.Hide();
        TaskSave.Save(content.tasks.Count, 0, true);
        Log.Info("Onboarding instantly completed.");
        if (announce) OnOnbordingComplete?.Invoke();
    }

    public bool HasCollected(TaskId id) => _collectedObjectsId.Contains(id.Value);

    public bool HasResource(InventoryItemConfig item, int count) => backpack?.HasItem(item, count) == true;

    public void CheckAndAddItems(List<ItemCount>? items)
    {
        if (backpack is null || items is null) return;

        foreach (var entry in items)
        {
            if (entry.Item is null || backpack.HasItem(entry.Item, entry.Count)) continue;

            // Tops up to the wanted amount: with 5 wanted and 3 held it adds 2, and never less
            // than 1.
            backpack.AddItem(entry.Item, Math.Max(1, entry.Count - backpack.CountOf(entry.Item)));
        }
    }

    public bool UnlockCraft(CraftConfig config) => ServiceLocator.Resolve<CraftingService>()?.UnlockCraft(config) == true;

    /// <summary>
    /// True when the current step or the one before it has a PatchItemByConfig action for this
    /// item.
    /// </summary>
    public bool IsTutorialCraft(InventoryItemConfig? result)
    {
        if (!_running || result is null) return false;

        foreach (var step in StepsAroundCurrent())
        {
            if (step.onAction.Exists(action => action is PatchItemByConfig patch && patch.Config == result)) return true;
        }

        return false;
    }

    public bool IsTutorialBuild(string? identifier)
    {
        if (!_running || string.IsNullOrEmpty(identifier)) return false;

        // Matches either the marker of the build button, so "wall" is looked up as "ui-wall", or a
        // placing condition with that build id.
        var button = "ui-" + identifier;
        foreach (var step in StepsAroundCurrent())
        {
            if (step.conditions.Exists(condition => condition.UsedComponentId.Value == button
                    || (condition is IBuildPlaceCondition place && place.BuildId == identifier)))
                return true;
        }

        return false;
    }

    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this)
        {
            // A second manager removes itself and leaves its context unset; OnDestroy returns at
            // the _bound test before touching it.
            Owner.Destroy();
            return;
        }

        Instance = this;
        _collectedObjectsId = new AutoSaverList<string>(CollectedKey + SaveSuffix);
        _ctx = new TaskRuntime(this);
        // A scene without the tutorial keeps its flag under a separate key, apart from the real
        // progress.
        IsOnbordingCompleted = DisabledForScene
            ? new AutoSaver<bool>(SandboxCompletedKey, true)
            : new AutoSaver<bool>(CompletedKey + SaveSuffix, false);
    }

    protected override void OnEnable()
    {
        TaskEvents.ComponentCompleted += OnStepRelevantEvent;
        TaskEvents.UiClicked += OnStepRelevantEvent;
        TaskEvents.UiEvent += OnStepRelevantEvent;
        TaskEvents.ObjectCollected += CollectObjectEvent;
    }

    protected override void OnDisable()
    {
        // TaskEvents is static, so a subscription left behind would keep calling this manager and
        // hold it in memory.
        TaskEvents.ComponentCompleted -= OnStepRelevantEvent;
        TaskEvents.UiClicked -= OnStepRelevantEvent;
        TaskEvents.UiEvent -= OnStepRelevantEvent;
        TaskEvents.ObjectCollected -= CollectObjectEvent;
    }

    protected override void OnStart() => backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        _cooldownCall?.Kill();
        StopWaiting();
        if (_bound is null) return;

        // The pointers go with the scene: nothing is hidden, only let go of.
        (_ctx.UiHand, _ctx.WorldArrow) = (null, null);
        ReleaseConditions();
    }

    private void ReleaseConditions()
    {
        if (_bound is not { } step) return;

        // Cleared before the loop, so a nested call finds nothing left to release.
        _bound = null;
        foreach (var condition in step.conditions) condition.Unbind(_ctx);
    }

    /// <summary>
    /// The id is not looked at: any report makes the current step test all its conditions again.
    /// </summary>
    private void OnStepRelevantEvent(TaskId id)
    {
        if (_entering) return;
        if (CurrentStep() is { completeWhenMet: true } step && step.AreConditionsMet(_ctx)) CompleteStep();
    }

    private void CollectObjectEvent(TaskId id)
    {
        // Stored before the request, so that the test can see it through HasCollected. It is
        // stored whether or not the tutorial runs, so an object picked up before its step still
        // counts.
        _collectedObjectsId.AddIfNotContains(id.Value);
        RequestStepComplete();
    }

    private void LoadProgressOrReset()
    {
        var content = onboarding!;
        if (!TaskSave.TryLoad(out var task, out var step, out var completed))
        {
            (_taskIndex, _stepIndex) = (0, 0);
            return;
        }

        var last = content.tasks.Count - 1;
        // The index is checked as well as the flag. A save of task 5, completed, is finished for
        // content with 5 tasks; with 7 tasks it falls through and resumes at task index 5.
        if (completed && task >= content.tasks.Count)
        {
            Log.Info("Onboarding already finished.");
            IsOnbordingCompleted.Value = true;
            _running = false;
            (_taskIndex, _stepIndex) = (content.tasks.Count, 0);
            ActivateViews(last, content.tasks[last].steps.Count - 1);
            OnOnbordingComplete?.Invoke();
            return;
        }

        _taskIndex = Math.Clamp(task, 0, last);
        // Min is applied last, so a task with no steps gives -1, which CurrentStep reads as no
        // step; Math.Clamp would throw on such a range.
        _stepIndex = Math.Min(Math.Max(step, 0), content.tasks[_taskIndex].steps.Count - 1);
        ActivateViews(_taskIndex, _stepIndex);
        Log.Info($"Onboarding restored: Task {_taskIndex + 1}, Step {_stepIndex + 1}");
    }

    private void EnterStep()
    {
        if (CurrentStep() is not { } step)
        {
            Log.Info("Onboarding finished.");
            IsOnbordingCompleted.Value = true;
            _running = false;
            OnOnbordingComplete?.Invoke();
            return;
        }

        _ctx.CurrentTask = CurrentTask();
        _ctx.CurrentStepIndex = _stepIndex;
        CurrentStepUID = step.key;
        StopWaiting();
        _hiddenSince = -1;

        // Nothing of this step is enabled, bound or entered until its markers exist; the
        // registration handler calls EnterStep again from the top.
        if (!AreAllComponentsReady(step))
        {
            WaitForComponents(step);
            return;
        }

        UpdateCloseLocks();
        ActivateStepHandler(step);
        _entering = true;
        try
        {
            // Unbinds what is still listening, so a step entered again does not have its
            // conditions bound twice.
            ReleaseConditions();
            _bound = step;
            foreach (var condition in step.conditions) condition.Bind(_ctx);
            foreach (var action in step.onAction) action.Enter(_ctx);
        }
        finally
        {
            // Reset even when a condition or action throws, since a flag left on would block later
            // completion requests.
            _entering = false;
        }

        // Makes up for requests ignored while entering, and completes a step whose conditions were
        // already met. The step is compared because an action may have moved the tutorial on.
        if (_running && CurrentStep() == step && step.completeWhenMet && step.AreConditionsMet(_ctx)) CompleteStep();
    }

    private void WaitForComponents(StepDefinition step)
    {
        Log.Info($"[OnboardingManager] Waiting for components of step {step.key}");
        _waitingComponentsSince = Time.UnscaledNow;
        Action<TaskComponentBase> onRegistered = _ =>
        {
            // Tests the whole step, not just the new marker, since several may be missing.
            if (CurrentStep() != step || !AreAllComponentsReady(step)) return;

            Log.Info($"[OnboardingManager] All components registered for step {step.key}, re-entering");
            StopWaiting();
            EnterStep();
        };
        OnRegistred += onRegistered;
        _waitConnection = new Connections();
        _waitConnection.Add(() => OnRegistred -= onRegistered);
    }

    private void StopWaiting()
    {
        _waitConnection?.Dispose();
        _waitConnection = null;
        _waitingComponentsSince = -1;
    }

    private bool AreAllComponentsReady(StepDefinition step)
    {
        foreach (var used in step.onAction.Cast<IUsesComponent>().Concat(step.conditions))
        {
            // A collected object's marker may be gone for good, so its id counts as ready; waiting
            // for it would stall the step.
            if (used is IConfigWithoutId || HasCollected(used.UsedComponentId)) continue;
            if (!_components.ContainsKey(used.UsedComponentId)) return false;
        }

        return true;
    }

    private void CompleteStep()
    {
        if (!_running || _waitingCooldown || CurrentStep() is not { } step) return;

        var delay = step.cooldownAfterStep;
        Application.Services.Analytics?.Progress($"Onboarding:Step{_stepIndex}");
        // Forgotten here so that a later step waiting for the same id needs a new pickup.
        foreach (var condition in step.conditions.OfType<WaitForCollect>()) _collectedObjectsId.Remove(condition.ComponentId);
        if (step.disableWhenAwake) _completedDisabledStepsUUID.Add(step.key);

        ExitStep(step);
        AdvanceStep();
        if (CurrentStep() is null)
        {
            Log.Info("Onboarding fully completed.");
            Finish();
            return;
        }

        // Saved before the cooldown, so quitting during the delay resumes at the next step.
        TaskSave.Save(_taskIndex, _stepIndex, false);
        if (delay <= 0)
        {
            EnterStep();
            return;
        }

        _waitingCooldown = true;
        _cooldownCall = Delay.Call(delay, () =>
        {
            _cooldownCall = null;
            _waitingCooldown = false;
            if (_running) EnterStep();
        });
    }

    private void Finish()
    {
        IsOnbordingCompleted.Value = true;
        // Saves an index equal to the task count together with the flag, the pair
        // LoadProgressOrReset needs to see a finished tutorial.
        TaskSave.Save(TaskCount, 0, true);
        _running = false;
        CurrentStepUID = null;
        _completedDisabledStepsUUID.Clear();
        OnOnbordingComplete?.Invoke();
    }

    /// <summary>
    /// Also called for a step that was still waiting for components, so Exit and Unbind can run
    /// without a matching Enter or Bind. It works on the step it is given, so callers exit before
    /// they move the indices.
    /// </summary>
    private void ExitStep(StepDefinition? step)
    {
        if (step is null) return;

        foreach (var action in step.onAction) action.Exit(_ctx);
        foreach (var condition in step.conditions) condition.Unbind(_ctx);
        if (_bound == step) _bound = null;
        DeactivateStepHandler(step);
    }

    private void AdvanceStep()
    {
        _stepIndex++;
        // From the last step of a 3-step task 0, index 2 becomes 3 and the place turns into task
        // 1, step 0. After the last task, CurrentStep is null.
        if (CurrentTask() is { } task && _stepIndex >= task.steps.Count) (_taskIndex, _stepIndex) = (_taskIndex + 1, 0);
    }

    /// <summary>
    /// Yields the previous step, then the current one. At step 0 there is no previous one, as it
    /// does not reach back into the task before.
    /// </summary>
    private IEnumerable<StepDefinition> StepsAroundCurrent()
    {
        if (CurrentTask() is not { } task) yield break;

        for (var index = _stepIndex - 1; index <= _stepIndex; index++)
        {
            if (index >= 0 && index < task.steps.Count && task.steps[index] is { } step) yield return step;
        }
    }
}

/// <summary>A condition that waits for a building part of one kind to be placed.</summary>
public interface IBuildPlaceCondition
{
    string BuildId { get; }
}
