
namespace Marrowdeep.Gameplay.Items.Harvesting;

public enum HarvestAnimation
{
    None = 0,
    ShakePosition = 1,
    ShakeRotation = 2,
}

/// <summary>A tree, rock or bush that gives its yield to the right tool after a few strikes.</summary>
public class ResourceNode : InteractableObject
{
    private const string WoodNameKey = "item_wood";
    private const float ShakeSeconds = 0.3f;
    private const float ShakeMetres = 0.2f;
    private const float ShakeDegrees = 15;
    private const float StrikeHeight = 1.1f;
    private const float OverflowHeight = 3;

    public HarvestAnimation harvestAnimation = HarvestAnimation.ShakePosition;
    public ResourceType? resourceType;
    public float interactRange = 2;

    /// <summary>How far the yield scatters, in whole metres.</summary>
    public int dropSpawnRange = 3;

    private int currentHP;

    /// <summary>The nodes that stand in the world now.</summary>
    public static HashSet<ResourceNode> Active { get; } = [];

    /// <summary>
    /// Raised with the id of a node felled that does not record itself, for a player who then hosts. Lasts the process:
    /// its one listener is co-op's static handler, which subscribes once.
    /// </summary>
    public static event Action<string?>? MinedUnrecorded;

    /// <summary>Raised when the node is felled.</summary>
    public EngineEvent OnCompleteEvent { get; } = new();

    public ToolType RequiredTool => resourceType?.requiredTool ?? ToolType.None;

    public InventoryItemConfig? ResourceItem => resourceType?.ItemConfig;

    public string? SoundName => resourceType?.resourceName;

    public bool IsTree => RequiredTool == ToolType.Axe && ResourceItem?.itemName == WoodNameKey;

    public float InteractRange => interactRange;

    public override float InteractableDistance => interactRange;

    // Online every node goes through the shared state, and those that would be back at the next spawn refill instead.
    public override bool Destroyable => isDestroyable || PlayerRegistry.Online;

    public override bool Refills => isRefilling || (PlayerRegistry.Online && !isDestroyable);

    public bool CanHarvest(ToolType tool) => tool == RequiredTool;

    public override void Interact() => ServiceLocator.Resolve<PlayerBody>()?.harvesting.TryHarvest(this);

    /// <summary>Takes one strike.</summary>
    public virtual void Harvest()
    {
        if (SoundName != null) ServiceLocator.Resolve<AudioService>()?.Play(SoundName, Transform.Position);
        DoHarvestAnimation();
        ShowEffect(resourceType?.strikeEffect);
        if (--currentHP > 0) return;

        ShowEffect(resourceType?.fellEffect);
        ShowCollapse();

        // Hidden first, or what does not fit the backpack would come to rest on top of the node and be left in the air.
        Owner.Active = false;
        SpawnDrops();
        if (IsTree) ServiceLocator.Resolve<TaskService>()?.ProgressChop();
        OnCompleteEvent.Invoke();
        Destroy();
        if (!Destroyable) MinedUnrecorded?.Invoke(id);
        Mend();
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    protected override void OnStart()
    {
        BindInScene(applySaved: PlayerRegistry.Online);
        Mend();
    }

    protected override void OnBind() => Mend();

    protected virtual void DoHarvestAnimation()
    {
        if (harvestAnimation == HarvestAnimation.ShakePosition) Transform.ShakePosition(new(ShakeMetres), ShakeSeconds);
        else if (harvestAnimation == HarvestAnimation.ShakeRotation) Transform.ShakeRotation(new(ShakeDegrees), ShakeSeconds);
    }

    protected virtual void SpawnDrops()
    {
        if (resourceType?.ItemConfig is not { } item || ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        for (var i = 0; i < resourceType.dropCount; i++)
        {
            if (user.backpack.AddItem(item))
            {
                YieldFlight.Launch(item, Scatter(2 * dropSpawnRange, height: 1));
                ServiceLocator.Resolve<TaskService>()?.ProgressCollectable(item, 1);
            }
            else
            {
                ServiceLocator.Resolve<DropService>()?.DropItem(
                    item.ToModel(), Scatter(dropSpawnRange, OverflowHeight), DropType.Default);
            }
        }
    }

    private void ShowEffect(SceneObject? effect)
    {
        if (effect == null || ServiceLocator.Resolve<PlayerBody>() is not { } player) return;

        var hands = player.mover.Transform.Position + Vector3.Up * StrikeHeight;
        Scene.Instantiate(effect, GetInChildren<Collider>()?.ClosestPoint(hands) ?? Transform.Position, Quaternion.Identity);
    }

    private void ShowCollapse()
    {
        if (resourceType?.toppling is { } toppling) toppling.Show(GetInChildren<MeshRenderer>());
        else Collapse.Crumble(this);
    }

    private void Mend() => currentHP = resourceType?.hitPoints ?? 0;

    private Vector3 Scatter(int range, float height) =>
        Transform.Position + new Vector3(SharedRandom.Range(-range, range), height, SharedRandom.Range(-range, range));
}
