using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>The items that lie in the world: a saved list of drops, each shown by a pooled view. Drops never expire.</summary>
public partial class DropService : IDisposable
{
    public const string KeyInfix = "_drop_";
    public const string DefaultViewPath = "DefaultDropItem";
    public const string DeathViewPath = "PlayerDropBox";

    private const float MergeDistance = 1.5f;
    private const int LeastCells = 5;
    private const float GroundProbeHeight = 2;
    private const float GroundProbeLength = 25;
    private const float RestingHeight = 0.05f;

    private static readonly LayerMask GroundLayers =
        LayerMask.Of(Layers.Ground, Layers.Default, Layers.Interact, Layers.Platform);

    private readonly Connections connections = new();
    private readonly AutoSaverList<DropItemData> dropItems;
    private readonly GameConfigs? gameConfigs;
    private readonly Action<DropItemData, InteractableObject, DropService>? onDrop;

    /// <param name="seed">The world's save key, under which the list is stored and with which every drop's key begins.</param>
    /// <param name="onDrop">Runs each time a view is shown for a drop.</param>
    public DropService(string seed, Action<DropItemData, InteractableObject, DropService>? onDrop = null)
    {
        this.onDrop = onDrop;
        dropItems = new AutoSaverList<DropItemData>(seed);
        gameConfigs = ServiceLocator.Resolve<GameConfigs>();

        ContainerSync.Applied += OnContainerApplied;
        connections += new DisposableAction(() => ContainerSync.Applied -= OnContainerApplied);

        var container = new SceneObject("DynamicDropContainer").Transform;
        connections += dropItems.Present<DropItemData, InteractableObject>(
            LoadPrefab, container, Show, representOldElements: false);
    }

    public static event Action<DropItemData>? DropCreated;

    public static event Action<DropItemData>? DropChanged;

    public static event Action<string>? DropRemoved;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<DropItemData> Drops => dropItems;

    private string KeyPrefix => dropItems.key + KeyInfix;

    public void DropItem(InventoryItemModel? item, Vector3 position, DropType type) => DropItems([item], position, type);

    /// <summary>
    /// Drains the models into a drop on the ground: into one that lies close by and has room, or into a new one.
    /// </summary>
    public void DropItems(IEnumerable<InventoryItemModel?>? items, Vector3 position, DropType type)
    {
        var stacks = items?.OfType<InventoryItemModel>().Where(item => item.Count.Value > 0).ToList();
        if (stacks is not { Count: > 0 }) return;

        var place = Grounded(position);
        // A death drop joins only one's own: another player's is theirs to find, marked on their map alone.
        var neighbour = dropItems.Find(drop => drop.dropType == type && Vector3.Distance(drop.Position, place) <= MergeDistance &&
            (type != DropType.PlayerDeath || IsOwnDeathDrop(drop.key)) && MayAddTo(drop));
        if (neighbour?.InitInventory() is { } contents && contents.CanAddItems(stacks))
        {
            contents.AddItems(stacks);
            dropItems.Save();
            DropChanged?.Invoke(neighbour);
        }
        else
        {
            CreateDrop(stacks, place, type);
        }
    }

    /// <summary>Removes the drop from the world. The record of its contents stays in the store.</summary>
    public void DespawnDrop(DropItemData? drop)
    {
        if (drop != null && dropItems.Remove(drop)) DropRemoved?.Invoke(drop.key);
    }

    /// <summary>The template of the view that shows a drop.</summary>
    public virtual InteractableObject? LoadPrefab(DropItemData? data)
    {
        if (data?.dropType == DropType.PlayerDeath) return Assets.Load<InteractableObject>(DeathViewPath);

        return data?.InitInventory()?.Items.ToList() is [{ Count.Value: <= 1, Config: { } lone }]
            && gameConfigs?.collectables.GetValueOrDefault(lone.Id) is { } collectable
            ? collectable
            : Assets.Load<InteractableObject>(DefaultViewPath);
    }

    public virtual void Dispose() => connections.Dispose();

    private static Vector3 Grounded(Vector3 position)
    {
        var origin = position + Vector3.Up * GroundProbeHeight;
        return Casts.Ray(origin, Vector3.Down, out var hit, GroundProbeLength, GroundLayers, Triggers.Ignore)
            ? hit.Point + Vector3.Up * RestingHeight
            : position;
    }

    /// <summary>
    /// Whether what is dropped here may join the drop. Who adds to a drop sends the whole of it, which would wipe out
    /// what anyone else did to it meanwhile: in a room only the host adds, whose word on who has a drop open is final,
    /// and only to a drop that nobody has open.
    /// </summary>
    private static bool MayAddTo(DropItemData drop) =>
        !CoopFacts.InRoom || (CoopFacts.IsHost && UseLocks.HolderOf(drop.key) is null);

    private void CreateDrop(List<InventoryItemModel> stacks, Vector3 place, DropType type)
    {
        var key = $"{KeyPrefix}{Guid.NewGuid():N}";
        if (type == DropType.PlayerDeath) key += DeathOwnerTag + PlayerRegistry.LocalId;

        var contents = new InventoryInstance(key, Math.Max(LeastCells, InventoryInstance.StacksNeeded(stacks)));
        contents.AddItems(stacks);

        var drop = new DropItemData { key = key, inventory = contents, localPosition = place.ToSerializable(), dropType = type };
        dropItems.Add(drop);
        DropCreated?.Invoke(drop);
    }

    private void Show(InteractableObject view, DropItemData drop, int index)
    {
        view.connections.Dispose();
        (view as IDroppable)?.Init(drop);
        if (drop.dropType == DropType.PlayerDeath && IsOwnDeathDrop(drop.key)) DeathDropMarker.Track(view, index);

        view.connections += view.Uninteract.Subscribe(() =>
        {
            if (drop.IsEmpty()) DespawnDrop(drop);
        });
        onDrop?.Invoke(drop, view, this);
    }
}
