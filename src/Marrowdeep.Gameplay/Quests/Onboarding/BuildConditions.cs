using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>Waits for a part of one kind, named by the id, to be set down.</summary>
public sealed class WaitForBuildByPlacer : ComponentIdConditionBase
{
    [Transient] private Connections? buildConnections;
    [Transient] private bool done;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, done) = (context, false);
        buildConnections = new Connections();
        if (BuildingPlacer.Instance is not { } placer) return;

        placer.onBuildPlaced += OnPlaced;
        buildConnections.Add(() => placer.onBuildPlaced -= OnPlaced);
    }

    // Harmless when never bound, or when the first placement has already let go.
    protected override void Release(TaskRuntime context)
    {
        buildConnections?.Dispose();
        buildConnections = null;
    }

    public override bool IsMet(TaskRuntime context) => done;

    private void OnPlaced(BuildingPart part)
    {
        if (part.Identifier != componentId.Value) return;

        done = true;
        taskContext?.RequestStepComplete();
        buildConnections?.Dispose();
        buildConnections = null;
    }
}

/// <summary>
/// Waits for the place control to be pressed and a part of the asked kind to stand, in either order: the press alone may
/// have found no room, and a part set down some other way was not the player's doing.
/// </summary>
public sealed class WaitForUiClickOnValidBuildPlace : ComponentIdConditionBase, IBuildPlaceCondition
{
    /// <summary>The identifier of the part to place.</summary>
    public string buildId = "";

    [Transient] private Connections? validConnections;
    [Transient] private bool clicked;
    [Transient] private bool done;

    public string BuildId => buildId;

    public string GetBuildId() => buildId;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, clicked, done) = (context, false, false);
        TaskEvents.UiClicked += OnClicked;
        validConnections = new Connections();
        if (BuildingPlacer.Instance is not { } placer) return;

        placer.onBuildPlaced += OnPlaced;
        validConnections.Add(() => placer.onBuildPlaced -= OnPlaced);
    }

    protected override void Release(TaskRuntime context)
    {
        TaskEvents.UiClicked -= OnClicked;
        validConnections?.Dispose();
        validConnections = null;
    }

    public override bool IsMet(TaskRuntime context) => clicked && done;

    private void OnClicked(TaskId id)
    {
        if (id != componentId) return;

        clicked = true;
        taskContext?.RequestStepComplete();
    }

    private void OnPlaced(BuildingPart part)
    {
        if (part.Identifier != buildId) return;

        done = true;
        taskContext?.RequestStepComplete();
    }
}

/// <summary>Waits for the player to stand in the marker's zone; stepping out again undoes it.</summary>
public sealed class WaitForTriggerZone : ComponentIdConditionBase
{
    [Transient] private Connections? connection;
    [Transient] private TriggerZone? trigZone;
    [Transient] private bool isDone;

    public override void Bind(TaskRuntime context)
    {
        taskContext = context;
        connection = new Connections();
        trigZone = context.ResolveTransform(componentId)?.Owner.Get<TriggerZone>();
        if (trigZone is null) return;

        connection += trigZone.OnEnter.Subscribe(_ =>
        {
            isDone = true;
            taskContext?.RequestStepComplete();
        });
        connection += trigZone.OnExit.Subscribe(_ => isDone = false);
    }

    protected override void Release(TaskRuntime context)
    {
        isDone = false;
        connection?.Dispose();
        connection = null;
    }

    public override bool IsMet(TaskRuntime context) => isDone;
}
