using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Building.Stations;

/// <summary>
/// A station that is made whole by putting parts into its slots. As an item repair it is built once and gives an
/// item; as a structure it has hit points that enemies take, and asks for parts in proportion to what is missing.
/// </summary>
public class RepairPlatform : InteractableObject, IDamageableStructure
{
    public const float InitDelay = 0.3f;
    public const int StackSize = 20;

    public RepairConfig? config;
    public string saveKey = "RepairPlatform_UniqueId";
    public bool consumePartsOnBuild = true;
    public bool resetOnTake = true;
    public bool isStructureRepair;
    public int maxHealth = 100;
    public int initialHealth;
    public LayerMask interactableLayer;
    public LayerMask defaultLayer;
    public SceneObject? interactionLayerTarget;
    public bool enableVisualSwitching = true;
    public SceneObject? disassembledModel;
    public SceneObject? assembledModel;
    public SceneObject? buildVfx;
    public string buildSfx = "";

    [Transient] public InventoryInstance? result;
    [Transient] public InventoryInstance? material;

    private readonly Reactive<int> progress = new();
    private AutoSaver<int>? isBuilt;
    private AutoSaver<int>? health;

    public event Action? onProgressChanged;

    public event Action? onRepairCompleted;

    /// <summary>Raised when a built item repair is taken apart again, to be built anew.</summary>
    public event Action? onRepairReset;

    /// <summary>Raised with the item handed out of the result slot.</summary>
    public event Action<InventoryItemModel>? onResultTaken;

    public IReadOnlyReactive<int> Progress => progress;

    public int MaxHealth => maxHealth;

    public int CurrentHealth => isStructureRepair && health is not null ? health.Value : maxHealth;

    public int MissingHealth => Math.Max(0, maxHealth - CurrentHealth);

    public bool IsDamaged => isStructureRepair && health is not null && health.Value < maxHealth;

    public bool IsDead => isStructureRepair && health is not null && health.Value <= 0;

    public bool IsCompleted => isStructureRepair
        ? health is null || health.Value >= maxHealth
        : isBuilt?.Value == 1 || result?.GetSlot(0)?.Item is not null;

    protected AutoSaver<int>? Health => health;

    /// <summary>
    /// A station is held under its save key, which every player knows it by and its cells' keys begin with; one that
    /// keeps the default key is nobody else's, and is held where it stands.
    /// </summary>
    public override string? UseKey => Coop.Sync.Locks.UseLocks.IsSharedKey(saveKey) ? saveKey : base.UseKey;

    /// <summary>Whether this player's game trims over-filled slots: alone always, in a room the one that has them open.</summary>
    public bool SlotsUsedHere => !PlayerRegistry.Online || (material is not null && ContainerSync.IsOpen(material.SaveKey));

    public virtual void InitPlatform()
    {
        if (config is null) return;

        var count = config.requiredParts.Count;
        isBuilt ??= new AutoSaver<int>(saveKey + "_IsBuilt", 0);
        if (isStructureRepair) health ??= new AutoSaver<int>(saveKey + "_Health", Math.Clamp(initialHealth, 0, maxHealth));
        if (result is null)
        {
            result = new InventoryInstance(saveKey + "_Result_0", 1, false, StackSize);
            if (!isStructureRepair) connections += result.Slots.Subscribe(_ => OnResultChanged());
        }

        material ??= new InventoryInstance(saveKey + "_Material_0", count, false, StackSize);
        ServiceLocator.Resolve<UserInventoryService>()?.TryAddToBackPack(material.ForceResize(count));
        for (var i = 0; i < count; i++)
        {
            var slot = material.GetSlot(i)!;
            slot.expectedConfig = config.requiredParts[i].partConfig;
            slot.inventory ??= material;
        }

        connections += material.Slots.Subscribe(_ => RecalculateProgress());
        ApplyVisual();
        RecalculateProgress();
    }

    /// <summary>How many of a part are needed now: all for an item, a share of what is missing for a structure.</summary>
    public virtual int GetEffectiveRequiredCount(RequiredPart? part)
    {
        if (part is null) return 0;
        if (!isStructureRepair) return part.requiredCount;

        var share = maxHealth <= 0 ? 0 : Math.Clamp(Math.Max(0f, maxHealth - CurrentHealth) / maxHealth, 0, 1);
        return (int)MathF.Ceiling(share * part.requiredCount);
    }

    public virtual void Damage(int amount)
    {
        if (amount <= 0 || !isStructureRepair) return;
        if (health is null) InitPlatform();
        if (health is null || health.Value <= 0) return;

        health.Value = Math.Max(0, health.Value - amount);
        RecalculateProgress();
        ApplyVisual();
    }

    public virtual void RecalculateProgress()
    {
        if (config is null || material is null) return;

        var backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        var (needed, placed) = (0, 0);
        for (var i = 0; i < material.Slots.Count; i++)
        {
            var slot = material.Slots[i];
            if (slot.expectedConfig is not { } expected || config.requiredParts.Find(part => part.partConfig == expected) is not { } part)
                continue;

            var need = GetEffectiveRequiredCount(part);
            needed += need;
            if (slot.Item is not { } item || item.Config != expected) continue;

            var count = item.Count.Value;
            if (count > need && SlotsUsedHere)
            {
                item.Count.Value = need;
                backpack?.AddItem(InventoryInstance.CreateItem(expected, count - need), invokeEvents: true);
            }

            if (item.Count.Value <= 0) material.ClearSlot(i, invokeEvents: false);
            else placed += item.Count.Value;
        }

        var now = needed == 0 ? 0 : Math.Clamp((int)MathF.Round(placed * 100f / needed, MidpointRounding.ToEven), 0, 100);
        if (now == progress.Value) return;

        progress.Value = now;
        onProgressChanged?.Invoke();
    }

    public virtual bool CanRepair() => config is not null && !IsCompleted && progress.Value >= 100;

    public virtual void CompleteRepair()
    {
        if (!CanRepair()) return;

        if (consumePartsOnBuild) ConsumeParts();
        if (isStructureRepair)
        {
            health!.Value = maxHealth;
        }
        else
        {
            result?.ClearSlot(0, invokeEvents: false);
            if (config!.resultItem is { } item) result?.AddItem(InventoryInstance.CreateItem(item));
            isBuilt!.Value = 1;
        }

        Completed();
    }

    /// <summary>Hands out what a finished item repair made, and takes the station apart again if it is set to.</summary>
    public bool TryTakeResult(out InventoryItemModel? taken)
    {
        taken = null;
        if (!IsCompleted || result?.GetSlot(0)?.Item is not { } item) return false;

        // The stack leaves the slot whole: the one handed out keeps its count.
        var count = item.Count.Value;
        result.RemoveItem(item, count, invokeEvents: true);
        item.Count.Value = count;
        if (resetOnTake) ResetToDisassembled();
        ApplyVisual();
        onResultTaken?.Invoke(item);
        taken = item;
        return true;
    }

    public void ResetToDisassembled()
    {
        isBuilt?.Value = 0;
        result?.Clear();
        ApplyVisual();
        onRepairReset?.Invoke();
    }

    /// <summary>Gives every part in the slots back to another inventory, as far as it has room.</summary>
    public void ReturnAllTo(InventoryInstance target) => material?.PutAll(target);

    public override void Interact()
    {
        if (config is null) return;
        if (material is null || result is null || (isStructureRepair && health is null)) InitPlatform();
        if (IsCompleted || !TryBeginUse()) return;

        var mover = ServiceLocator.Resolve<PlayerBody>()?.mover;
        mover?.Stop();
        var inventories = isStructureRepair ? new[] { material! } : new[] { material!, result! };
        foreach (var inventory in inventories) ContainerSync.Open(inventory.SaveKey, inventory, ask: true);
        if (WindowManager.Instance?.Show<RepairScreen>() is not { } window)
        {
            Closed(inventories, mover);
            return;
        }

        window.Show(this);
        window.onCloseAction = () => Closed(inventories, mover);
    }

    public virtual void ApplyVisual()
    {
        var completed = isStructureRepair ? health is null || health.Value > 0 : IsCompleted;
        if (!enableVisualSwitching) completed = true;
        disassembledModel?.Active = !completed;
        assembledModel?.Active = completed;
        ApplyInteractionLayer();
    }

    public virtual void ApplyInteractionLayer()
    {
        if (!isStructureRepair) return;

        var (damaged, healthy) = (GetLayerId(interactableLayer), GetLayerId(defaultLayer));
        if (damaged < 0 || healthy < 0)
        {
            Log.Warning($"RepairPlatform on {Owner.Name}: interactableLayer или defaultLayer должен содержать ровно один слой");
            return;
        }

        (interactionLayerTarget ?? Owner).SetLayerOfTree(MissingHealth > 0 ? damaged : healthy);
    }

    /// <summary>Raiders look for a structure among those standing while it is enabled.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (isStructureRepair) StructureRegistry.Register(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StructureRegistry.Unregister(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        Delay.Call(InitDelay, () =>
        {
            if (this.IsAlive()) InitPlatform();
        });
    }

    protected void Completed()
    {
        RecalculateProgress();
        ApplyVisual();
        onRepairCompleted?.Invoke();
        buildVfx?.Active = true;
        ServiceLocator.Resolve<AudioService>()?.Play(buildSfx, Transform.Position);
    }

    /// <summary>In a room another player may finish the repair: its result arriving here marks the station built.</summary>
    private void OnResultChanged()
    {
        if (!PlayerRegistry.Online || isBuilt is null || result?.GetSlot(0)?.Item is null || isBuilt.Value == 1) return;

        isBuilt.Value = 1;
        ApplyVisual();
    }

    /// <summary>The one layer a mask names, or -1 when it names none or several.</summary>
    public static int GetLayerId(LayerMask mask) =>
        mask.Bits != 0 && (mask.Bits & (mask.Bits - 1)) == 0 ? System.Numerics.BitOperations.TrailingZeroCount(mask.Bits) : -1;

    private void ConsumeParts()
    {
        var taken = new List<(InventoryItemConfig Item, int Count)>();
        for (var i = 0; i < config!.requiredParts.Count; i++)
        {
            if (material!.GetSlot(i)?.Item is { Config: { } item }) taken.Add((item, GetEffectiveRequiredCount(config.requiredParts[i])));
        }

        foreach (var (item, count) in taken) material!.RemoveItem(item, count, invokeEvents: false);
        material!.NotifyChanged();
    }

    private void Closed(InventoryInstance[] inventories, Mover? mover)
    {
        var keep = !this.IsAlive() || !IsUsedByOther;
        foreach (var inventory in inventories)
        {
            if (keep) ContainerSync.Close(inventory.SaveKey);
            else ContainerSync.Discard(inventory.SaveKey);
        }

        mover?.ResetWait();
        Uninteract.Invoke();
    }
}
