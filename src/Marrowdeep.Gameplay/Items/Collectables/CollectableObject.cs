
namespace Marrowdeep.Gameplay.Items.Collectables;

/// <summary>A pick-up lying in the world. Its template also shows a drop of one such item.</summary>
public class CollectableObject : InteractableObject, IDroppable
{
    public const long RespawnSeconds = 86400;

    [NotEmpty] public InventoryItemConfig? item;
    public int amount = 1;
    public InventoryItemConfig? bonusItem;
    public int bonusAmount;

    /// <summary>The per cent chance that the object exists; below 0 it always does.</summary>
    public int spawnChance = -1;

    /// <summary>Whether the pick-up is remembered offline too.</summary>
    public bool needSave;

    private bool _collected;
    private bool boundByInit;
    private DropItemData? _dropItemData;

    /// <summary>The pick-ups that lie in the world now.</summary>
    public static HashSet<CollectableObject> Active { get; } = [];

    /// <summary>
    /// Raised with the id of a pick-up taken that does not record itself, for a player who then hosts. Lasts the process:
    /// its one listener is co-op's static handler, which subscribes once.
    /// </summary>
    public static event Action<string?>? TakenUnrecorded;

    public bool Saves => needSave || PlayerRegistry.Online;

    public static long Now() => WorldState.Now;

    public virtual void Init(DropItemData dropItem)
    {
        id = dropItem.key;
        _dropItemData = dropItem;
        Transform.Position = dropItem.Position;
    }

    public override bool SpawnsFor(string objectId)
    {
        if (_dropItemData != null) return true;

        var anonymous = string.IsNullOrEmpty(objectId);
        if (Saves && !anonymous && WasCollected(objectId)) return false;
        if (spawnChance < 0) return true;

        return anonymous
            ? RandomTools.GetChance(spawnChance)
            : RandomTools.GetDeterministicChance(spawnChance, objectId + "_Spawn");
    }

    public override void Interact()
    {
        if (_collected) return;

        _collected = true;
        base.Interact();
        if (_dropItemData != null) DropPickUp.TryTake(this, _dropItemData);
        else PickUp();
        _collected = false;
    }

    protected override void OnStart()
    {
        if (_dropItemData != null || boundByInit) return;

        if (!SpawnsFor(id)) Owner.Active = false;
        BindInScene(applySaved: false);
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    protected override void OnBind()
    {
        _collected = false;
        boundByInit = true;
    }

    private static bool WasCollected(string objectId)
    {
        MigrateLegacyCollected(objectId);
        if (WorldState.Find(objectId) is not { collected: true } state) return false;

        // It comes back the next time it is asked for, so that it never appears before the player's eyes.
        if (Now() >= state.collectedAt + RespawnSeconds) WorldState.Modify(objectId, entry => entry.collected = false);
        return true;
    }

    private static void MigrateLegacyCollected(string objectId)
    {
        if (WorldState.Find(objectId) == null && WorldState.TryReadLegacy(objectId + "_IS_COLLECTED", out CollectData? old)
            && old is { isCollected: true })
        {
            RecordCollected(objectId, old.collectTime);
        }
    }

    private static void RecordCollected(string objectId, long at) =>
        WorldState.Modify(objectId, state => (state.collected, state.collectedAt) = (true, at));

    private void PickUp()
    {
        if (item == null || ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        if (!user.backpack.AddItem(item, Math.Max(amount, 1)))
        {
            DropPickUp.ShowBackpackFull();
            return;
        }

        if (Saves) RecordCollected(id, Now());
        else TakenUnrecorded?.Invoke(id);
        if (bonusItem != null && bonusAmount > 0) user.TryAddToBackPack([bonusItem.ToModel(bonusAmount)]);
        var tasks = ServiceLocator.Resolve<TaskService>();
        tasks?.ProgressCollectable(item, Math.Max(amount, 1));
        if (bonusItem != null && bonusAmount > 0) tasks?.ProgressCollectable(bonusItem, bonusAmount);

        Uninteract.Invoke();
        Owner.Active = false;
        Destroy();
    }
}
