namespace Marrowdeep.Gameplay.Combat.Bolts;

/// <summary>
/// Every crossbow bolt on this machine: their pools, their keys (the shooter's player number and running number), the
/// local player's shots and the cap on bolts at rest. Co-op listens to its events and hands back what peers send.
/// </summary>
public static partial class CrossbowArrows
{
    public const int Cap = 15, GuestCap = 40;

    // The bolts of this scene, emptied with every scene by Init's hook; the pools go with their root, which the
    // scene owns.
    private static readonly Dictionary<long, CrossbowArrow> ByKey = [];
    private static readonly List<CrossbowArrow> Order = [];
    /// <summary>Bolts this guest asked the host for, with the item each gives once the host says it is ours.</summary>
    private static readonly Dictionary<long, InventoryItemConfig?> Picking = [];
    private static readonly Dictionary<CrossbowArrow, Stack<CrossbowArrow>> Free = [];
    private static Transform? poolRoot;
    /// <summary>Never reset: a number given once is never given again in the process.</summary>
    private static int lastId;
    private static LayerMask mask;

    /// <summary>The local player shot a bolt: weapon, bolt number, origin, velocity.</summary>
    public static event Action<int, int, Vector3, Vector3>? Shot;

    /// <summary>A bolt of the local player came to rest; peers place theirs from its wire form.</summary>
    public static event Action<CrossbowArrow>? Stuck;

    /// <summary>A bolt was picked up or pushed out by the cap: owner, bolt number, taker (0 for the cap).</summary>
    public static event Action<int, int, int>? Gone;

    /// <summary>A guest picked up a bolt: owner, bolt number. The host decides who gets it.</summary>
    public static event Action<int, int>? PickAsked;

    /// <summary>The local player's number in a room, 0 offline.</summary>
    public static int LocalRaw { get; set; }

    /// <summary>Whether this machine decides what stays: offline or the host. A guest keeps more and removes none.</summary>
    public static bool Authority { get; set; } = true;

    public static int LandedCount => Order.Count;

    /// <summary>The landed bolts, oldest first.</summary>
    public static IReadOnlyList<CrossbowArrow> Landings => Order;

    public static int PickingCount => Picking.Count;

    /// <summary>Everything but water, interfaces and what rays ignore.</summary>
    public static LayerMask Mask => mask == default
        ? mask = ~LayerMask.Of(Layers.Water, Layers.UI, Layers.WorldUI, Layers.Overlooked)
        : mask;

    public static long KeyOf(int owner, int id) => ((long)owner << 32) | (uint)id;

    public static CrossbowArrow? Find(int owner, int id) =>
        ByKey.TryGetValue(KeyOf(owner, id), out var arrow) && arrow.IsAlive() ? arrow : null;

    public static void Fire(WeaponData? data, int weaponId, Vector3 origin, Vector3 velocity, PlayerBody? shooter)
    {
        if (data?.arrowPrefab is null) return;

        var id = ++lastId;
        var arrow = Take(data, weaponId, LocalRaw, id);
        if (weaponId != 0) Shot?.Invoke(weaponId, id, origin, velocity);
        var from = PlayerRegistry.TargetOf(shooter) is { } target ? target.Position + Vector3.Up * 1.4f : origin;
        arrow.Launch(from, origin, velocity, own: true, shooter);
    }

    public static CrossbowArrow Take(WeaponData data, int weaponId, int owner, int id)
    {
        var template = data.arrowPrefab!;
        if (!poolRoot.IsAlive())
        {
            Free.Clear();
            poolRoot = new SceneObject("[Arrows]").Transform;
        }

        CrossbowArrow? arrow = null;
        if (Free.TryGetValue(template, out var stack))
        {
            while (arrow is null && stack.TryPop(out var idle))
            {
                if (idle.IsAlive()) arrow = idle;
            }
        }

        if (arrow is null)
        {
            arrow = Scene.Instantiate(template, poolRoot);
            arrow.Owner.Active = false;
            arrow.Source = template;
        }

        var key = KeyOf(owner, id);
        if (ByKey.TryGetValue(key, out var older) && older != arrow && older.IsAlive()) older.Release();
        arrow.Prepare(data, weaponId, owner, id);
        ByKey[key] = arrow;
        return arrow;
    }

    public static void Return(CrossbowArrow arrow)
    {
        if (arrow.Source is { } source && poolRoot.IsAlive() && arrow.Transform.Parent == poolRoot)
        {
            if (!Free.TryGetValue(source, out var stack)) Free[source] = stack = new Stack<CrossbowArrow>();
            stack.Push(arrow);
        }
        else
        {
            arrow.Owner.Destroy();
        }
    }

    public static void Forget(CrossbowArrow arrow)
    {
        if (ByKey.TryGetValue(arrow.Key, out var known) && known == arrow) ByKey.Remove(arrow.Key);
        Order.Remove(arrow);
    }

    /// <summary>Keeps the newest bolts at rest; the host's removals reach the guests.</summary>
    public static void Landed(CrossbowArrow arrow)
    {
        if (!Order.Contains(arrow)) Order.Add(arrow);
        var cap = Authority ? Cap : GuestCap;
        while (Order.Count > cap)
        {
            var oldest = Order[0];
            Order.RemoveAt(0);
            if (!oldest.IsAlive()) continue;

            if (Authority) SendGone(oldest.OwnerId, oldest.Id, 0);
            oldest.Release();
        }
    }

    public static void SendStuck(CrossbowArrow arrow)
    {
        if (arrow.WeaponId != 0 && arrow.OwnerId == LocalRaw) Stuck?.Invoke(arrow);
    }

    public static void SendGone(int owner, int id, int taker) => Gone?.Invoke(owner, id, taker);

    public static void Pick(CrossbowArrow? arrow)
    {
        if (!arrow.IsAlive() || !arrow.Pickable) return;

        var item = arrow.item;
        var (owner, id) = (arrow.OwnerId, arrow.Id);
        arrow.PlayPickup();
        arrow.Release();
        if (!Authority && PickAsked is not null)
        {
            // Two guests may reach for one bolt: the item comes when the host names this player as the taker.
            Picking[KeyOf(owner, id)] = item;
            PickAsked(owner, id);
            return;
        }

        Give(item);
        if (Authority) SendGone(owner, id, LocalRaw);
    }

    /// <summary>The host took a bolt away: picked up by the taker, or pushed out by the cap (taker 0).</summary>
    public static void OnGone(int owner, int id, int taker)
    {
        Find(owner, id)?.Release();
        // Whoever took it, this player's claim on it is settled.
        if (Picking.Remove(KeyOf(owner, id), out var item) && taker != 0 && taker == LocalRaw) Give(item);
    }

    /// <summary>On the host, a guest's pick-up: true when the bolt was there to take, which it then no longer is.</summary>
    public static bool TakeForOther(int owner, int id)
    {
        if (Find(owner, id) is not { IsLanded: true } arrow) return false;

        arrow.Release();
        return true;
    }

    /// <summary>A guest that left the room keeps no claims on the host's bolts.</summary>
    public static void ForgetPicking() => Picking.Clear();

    public static void Give(InventoryItemConfig? item)
    {
        if (item is null || ServiceLocator.Resolve<UserInventoryService>() is not { } inventory) return;

        inventory.TryAddToBackPack([InventoryInstance.CreateItem(item, 1)]);
    }

    /// <summary>Empties the tables at start-up and with every scene; the pools go with their root.</summary>
    [StartupHook(StartupMoment.AfterFirstScene)]
    public static void Init()
    {
        Reset();
        Scene.Loaded -= Reset;
        Scene.Loaded += Reset;
    }

    private static void Reset()
    {
        ByKey.Clear();
        Order.Clear();
        Picking.Clear();
    }
}
