namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>A condition on one marker.</summary>
public abstract class ComponentIdConditionBase : ICondition
{
    public TaskId componentId;

    [Transient] protected TaskRuntime? taskContext;

    public string ComponentId => componentId.Value;

    public virtual TaskId UsedComponentId => componentId;

    public abstract void Bind(TaskRuntime context);

    /// <summary>
    /// Lets go of what <see cref="Bind"/> took hold of. The tutorial's content is one for the whole run, so a condition
    /// that kept the context would keep the scene it was bound in alive after a reload.
    /// </summary>
    public void Unbind(TaskRuntime context)
    {
        Release(context);
        taskContext = null;
    }

    protected abstract void Release(TaskRuntime context);

    public abstract bool IsMet(TaskRuntime context);

    /// <summary>No marker under the id, or its own object is switched off.</summary>
    protected bool IsTargetMissingOrInactive(TaskRuntime context) =>
        context.ResolveTransform(componentId) is not { } target || !target.Owner.Active;
}

/// <summary>Waits for the marker to report that it is done.</summary>
public sealed class WaitForComponentCompleted : ComponentIdConditionBase
{
    [Transient] private bool done;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, done) = (context, false);
        TaskEvents.ComponentCompleted += OnCompleted;
    }

    protected override void Release(TaskRuntime context) => TaskEvents.ComponentCompleted -= OnCompleted;

    public override bool IsMet(TaskRuntime context) => done;

    private void OnCompleted(TaskId id)
    {
        if (id != componentId) return;

        done = true;
        taskContext?.RequestStepComplete();
    }
}

/// <summary>Waits until, after a change of the backpack, one stack holds enough of an item.</summary>
public sealed class WaitForResourceAmount : ComponentIdConditionBase, IConfigWithoutId
{
    public InventoryItemConfig? resourceConfig;
    public int amountRequired = 1;

    [Transient] private bool done;
    [Transient] private Connections? resourcesConnection;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, done) = (context, false);
        resourcesConnection = new Connections();
        if (ServiceLocator.Resolve<UserInventoryService>() is { } inventory)
            resourcesConnection += inventory.backpack.Slots.Subscribe(OnChanged);
    }

    protected override void Release(TaskRuntime context)
    {
        resourcesConnection?.Dispose();
        resourcesConnection = null;
    }

    public override bool IsMet(TaskRuntime context) => done;

    private void OnChanged(List<InventorySlot> slots)
    {
        if (done || !slots.Exists(slot => slot.Item is { } item && item.Config == resourceConfig && item.Count.Value >= amountRequired))
            return;

        done = true;
        taskContext?.RequestStepComplete();
    }
}

/// <summary>Waits for a tutorial pick-up to be taken, before this step or during it.</summary>
public sealed class WaitForCollect : ComponentIdConditionBase
{
    public override void Bind(TaskRuntime context)
    {
        taskContext = context;
        TaskEvents.ObjectCollected += OnCollected;
    }

    protected override void Release(TaskRuntime context) => TaskEvents.ObjectCollected -= OnCollected;

    public override bool IsMet(TaskRuntime context) => context.Manager.HasCollected(componentId);

    private void OnCollected(TaskId id)
    {
        if (id == componentId) taskContext?.RequestStepComplete();
    }
}

[Flags]
public enum WaitOptions
{
    None = 0,
    HandVisibility = 1,
    WorldArrow = 2,
}

/// <summary>Leads the player to an object with the arrow, and waits for them to use it.</summary>
public class WaitForInteractClick : ComponentIdConditionBase
{
    private const float HighlightDelay = 0.1f;

    public WaitOptions options = WaitOptions.HandVisibility | WaitOptions.WorldArrow;

    [Transient] protected bool done;
    [Transient] private Connections? interactConnection;
    [Transient] private Tween? pendingHighlight;
    [Transient] private InteractableObject? target;

    protected bool WithHand => options.HasFlag(WaitOptions.HandVisibility);

    protected bool WithArrow => options.HasFlag(WaitOptions.WorldArrow);

    /// <summary>Whether using the object is what is waited for, not only looking at it.</summary>
    protected virtual bool WaitsForUse => true;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, done) = (context, false);
        interactConnection = new Connections();
        if (WithHand) context.UiHand?.Hide();
        if (context.ResolveTransform(componentId) is not { } transform) return;

        if (WithArrow) context.WorldArrow?.Show(transform);
        target = transform.Owner.Get<InteractableObject>();
        if (target is null) return;

        if (WaitsForUse) interactConnection += target.OnInteractedEvent.Subscribe(OnUsed);
        interactConnection += target.Highlighted.Subscribe(state => SetHiglightedState(context, state, transform));
        if (!target.Highlighted.Value)
        {
            context.UiHand?.Hide();
            return;
        }

        pendingHighlight = Delay.Call(HighlightDelay, () =>
        {
            pendingHighlight = null;
            if (target.IsAlive()) SetHiglightedState(context, target.Highlighted.Value, transform);
        });
    }

    protected override void Release(TaskRuntime context)
    {
        pendingHighlight?.Kill();
        pendingHighlight = null;
        if (interactConnection is null) return;

        if (WithHand) context.UiHand?.Hide();
        if (WithArrow) context.WorldArrow?.DisableArrow();
        interactConnection.Dispose();
        interactConnection = null;
        target = null;
    }

    public override bool IsMet(TaskRuntime context) => done || IsTargetMissingOrInactive(context);

    protected virtual void SetHiglightedState(TaskRuntime context, bool state, Transform transform)
    {
        if (WithHand) context.UiHand?.VisibilityState(state);
        if (!WithArrow || context.WorldArrow is not { } arrow) return;

        if (state) arrow.Hide();
        else arrow.Show(transform);
    }

    private void OnUsed()
    {
        done = true;
        if (WithHand) taskContext?.UiHand?.Hide();
        if (WithArrow) taskContext?.WorldArrow?.DisableArrow();
        taskContext?.RequestStepComplete();
    }
}

/// <summary>Leads the player to an object and waits until it is their target.</summary>
public sealed class WaitForInteract : WaitForInteractClick
{
    protected override bool WaitsForUse => false;

    protected override void SetHiglightedState(TaskRuntime context, bool state, Transform transform)
    {
        done = state || !transform.Owner.Active;
        base.SetHiglightedState(context, state, transform);
        if (done) context.RequestStepComplete();
    }
}

/// <summary>Waits for a resource node to be used up.</summary>
public sealed class WaitForCompleteEvent : ComponentIdConditionBase
{
    private const float SecondRequest = 0.1f;

    [Transient] private bool done;
    [Transient] private Connections? eventConnection;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, done) = (context, false);
        eventConnection = new Connections();
        if (context.ResolveTransform(componentId)?.Owner.Get<ResourceNode>() is not { } node) return;

        eventConnection += node.OnCompleteEvent.Subscribe(() =>
        {
            done = true;

            // The request may finish the step and unbind this condition; the second look is at whatever step is current.
            Delay.Call(SecondRequest, context.RequestStepComplete);
            context.RequestStepComplete();
        });
    }

    protected override void Release(TaskRuntime context)
    {
        eventConnection?.Dispose();
        eventConnection = null;
    }

    public override bool IsMet(TaskRuntime context) => done || IsTargetMissingOrInactive(context);
}

/// <summary>Waits for a building part or its preview to announce itself under the id.</summary>
public sealed class WaitForBuildByPart : ComponentIdConditionBase
{
    [Transient] private bool done;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, done) = (context, false);
        TaskEvents.ObjectBuilded += OnBuilt;
    }

    protected override void Release(TaskRuntime context) => TaskEvents.ObjectBuilded -= OnBuilt;

    public override bool IsMet(TaskRuntime context) => done;

    private void OnBuilt(TaskId id)
    {
        if (id != componentId) return;

        done = true;
        taskContext?.RequestStepComplete();
    }
}

/// <summary>Waits for a drag on the stick or the look area, or whatever event the marker reports.</summary>
public sealed class WaitForUiEvent : ComponentIdConditionBase
{
    [Transient] private bool done;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, done) = (context, false);
        TaskEvents.UiEvent += OnEvent;
    }

    protected override void Release(TaskRuntime context) => TaskEvents.UiEvent -= OnEvent;

    public override bool IsMet(TaskRuntime context) => done;

    private void OnEvent(TaskId id)
    {
        if (id != componentId) return;

        done = true;
        taskContext?.RequestStepComplete();
    }
}

/// <summary>Waits for a control to be pressed.</summary>
public sealed class WaitForUiClick : ComponentIdConditionBase
{
    [Transient] private bool clicked;

    public override void Bind(TaskRuntime context)
    {
        (taskContext, clicked) = (context, false);
        TaskEvents.UiClicked += OnClicked;
    }

    protected override void Release(TaskRuntime context) => TaskEvents.UiClicked -= OnClicked;

    public override bool IsMet(TaskRuntime context) => clicked;

    private void OnClicked(TaskId id)
    {
        if (id != componentId) return;

        clicked = true;
        taskContext?.RequestStepComplete();
    }
}
