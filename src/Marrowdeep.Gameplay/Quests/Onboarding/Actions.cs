namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>An action on one marker.</summary>
public abstract class ComponentIdActionsBase : IAction
{
    public TaskId componentId;

    public string ComponentId => componentId.Value;

    public virtual TaskId UsedComponentId => componentId;

    public abstract void Enter(TaskRuntime context);

    public abstract void Exit(TaskRuntime context);
}

/// <summary>Puts the hand on a control.</summary>
public sealed class ShowUiHand : ComponentIdActionsBase
{
    public HandAnimation animationType = HandAnimation.Click;

    public override void Enter(TaskRuntime context)
    {
        if (context.ResolveUI(componentId) is { } target) context.UiHand?.Show(target, animationType);
    }

    public override void Exit(TaskRuntime context) => context.UiHand?.Hide();

    public override string ToString() => $"ShowUiHand -> {componentId}";
}

/// <summary>Points the world arrow at an object.</summary>
public sealed class ShowWorldArrow : ComponentIdActionsBase
{
    public override void Enter(TaskRuntime context)
    {
        if (context.ResolveTransform(componentId) is { } target) context.WorldArrow?.Show(target);
    }

    public override void Exit(TaskRuntime context) => context.WorldArrow?.Hide();
}

/// <summary>Teaches a recipe; a new one asks the step to check itself.</summary>
public sealed class UnlockCraftItem : ComponentIdActionsBase, IConfigWithoutId
{
    public CraftConfig? craftConfig;

    public override void Enter(TaskRuntime context)
    {
        if (craftConfig is not null && context.UnlockCraft(craftConfig)) context.RequestStepComplete();
    }

    public override void Exit(TaskRuntime context)
    {
    }
}

/// <summary>Leaves only one item of a list clickable, and makes crafting it free.</summary>
public sealed class PatchItemByConfig : ComponentIdActionsBase
{
    public InventoryItemConfig? config;

    public InventoryItemConfig? Config => config;

    public override void Enter(TaskRuntime context) => context.ResolvePatch(componentId, patch => patch?.Show(config));

    public override void Exit(TaskRuntime context)
    {
    }
}

/// <summary>Tops the backpack up to the counts given.</summary>
public sealed class CheckAndAddItem : ComponentIdActionsBase, IConfigWithoutId
{
    public List<ItemCount> items = [];

    public override void Enter(TaskRuntime context) => context.CheckAndAddItems(items);

    public override void Exit(TaskRuntime context)
    {
    }
}
