using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>
/// A campfire the player built: it burns the fuel of a tank of its own, lights up while it does, heals the player
/// standing by it, and opens the fuel window when used.
/// </summary>
public sealed class BuildableCampfire : InteractableObject
{
    public const string KeyPrefix = "campfire_";
    public const float PlacedCheck = 0.3f;
    public const string FireSound = "Campfire";

    // This scene's fires by id: each adds itself and leaves as it goes; emptied before each scene.
    private static readonly Dictionary<string, BuildableCampfire> byUid = [];

    public SceneObject? particle;
    public TriggerZone? playerTriggerZone;
    public int healAmount = 3;
    public float healInterval = 5;

    private BuildingPart? part;
    private TrankModel? model;
    private FireGlow? glow;
    private bool burning;
    private bool playerInZone;
    private Routine? heal;
    private string uid = "";

    public TrankModel? Model => model;

    /// <summary>The id of the part it stands on, by which the others know it; empty until it stands.</summary>
    public string Uid => uid;

    public bool Placed => part is null || (part.m_State == BuildingPart.StateType.PLACED && !string.IsNullOrEmpty(part.UniqueId));

    /// <summary>The save key of the fire's tank, which is also the key under which a player holds the fire.</summary>
    public static string FuelKeyOf(string uid) => KeyPrefix + uid + "Trank";

    public static bool IsFuelKey(string? key) =>
        key is not null && key.StartsWith(KeyPrefix, StringComparison.Ordinal) && key.EndsWith("Trank", StringComparison.Ordinal);

    /// <summary>The fire whose tank is kept under the key, when it stands here.</summary>
    public static BuildableCampfire? FindByFuelKey(string? key) =>
        key is not null && IsFuelKey(key) && key.Length > KeyPrefix.Length + "Trank".Length ? Find(key[KeyPrefix.Length..^"Trank".Length]) : null;

    public static BuildableCampfire? Find(string? uid) =>
        uid is not null && byUid.TryGetValue(uid, out var fire) && fire.IsAlive() && fire.model is not null ? fire : null;

    [StartupHook(StartupMoment.BeforeEachScene)]
    public static void ResetStatics() => byUid.Clear();

    public void SetBurning(bool on, bool instant)
    {
        burning = on;
        particle?.Active = on;
        (glow ??= new FireGlow(this)).Set(on, instant);
        if (on && !instant) ServiceLocator.Resolve<AudioService>()?.Play(FireSound, Transform.Position);
        UpdateHealing();
    }

    /// <summary>
    /// The fire is held under its tank's key, which every player knows it by; before it stands it has none to share.
    /// </summary>
    public override string? UseKey => model?.SaveKey ?? base.UseKey;

    /// <summary>
    /// In a room the fire burns on one machine only: that of the player using it, else the host's. The others show
    /// what it tells them. A friend who has just taken it burns nothing until the host has said what the tank holds,
    /// for its own copy may be behind.
    /// </summary>
    public bool BurnsHere => !CoopFacts.InRoom
        || (Coop.Sync.Locks.UseLocks.HolderOf(UseKey) is { } holder
            ? holder == PlayerRegistry.LocalId && !ContainerSync.IsAwaited(UseKey)
            : CoopFacts.IsHost);

    /// <summary>
    /// Raised when a fire that burns here takes fuel or goes out, with its id and state, for the others. Lasts the
    /// process: its one listener is co-op's static handler, which subscribes once.
    /// </summary>
    public static event Action<string?, TrankModel?>? Burning;

    /// <summary>Takes the next fuel once the fire has burnt down, and tells the others what it took and when it went out.</summary>
    public void Burn()
    {
        if (model is null || model.currentProgress.Value > 0 || !BurnsHere) return;

        var wentOut = false;
        model.TakeFuel(() => wentOut = true);
        if (wentOut || model.currentProgress.Value > 0) Burning?.Invoke(uid, model);
    }

    /// <summary>Another machine's fire: its level and how far it has burnt. The fuel in its tank comes as a container's.</summary>
    public void ApplyRemote(float progress, float maxProgress, int level)
    {
        if (model is null) return;

        while (model.level.Value < level && model.trank.Slots.Any(static slot => slot.slotLocked)) model.Upgrade();
        model.maxProgress.Value = maxProgress;
        model.currentProgress.Value = Math.Clamp(progress, 0, maxProgress);
    }

    public override void Interact()
    {
        if (model is null || !Placed || !TryBeginUse()) return;

        base.Interact();
        var mover = ServiceLocator.Resolve<PlayerBody>()?.mover;
        mover?.Stop();
        ContainerSync.Open(model.SaveKey, model.trank, ask: true);
        var tank = model;
        WindowManager.Instance?.Show<FuelScreen>(window =>
        {
            window.Show(tank);
            window.onCloseAction = () =>
            {
                if (this.IsAlive() && IsUsedByOther) ContainerSync.Discard(tank.SaveKey);
                else ContainerSync.Close(tank.SaveKey);
                mover?.ResetWait();
                Uninteract.Invoke();
            };
        });
    }

    protected override void OnStart()
    {
        base.OnStart();
        part = Get<BuildingPart>();
        SetBurning(false, instant: true);

        // Listened to from the start: a player who stands by the fire as it is built or loaded is told of at once,
        // not only when he next walks in.
        if (playerTriggerZone is not null)
        {
            connections += playerTriggerZone.OnEnter.Subscribe(_ => SetPlayerInZone(true));
            connections += playerTriggerZone.OnExit.Subscribe(_ => SetPlayerInZone(false));
        }

        StartRoutine(WaitForPlacement());
    }

    protected override void OnFrame()
    {
        if (model is null || !BurnsHere) return;

        model.currentProgress.Value -= Time.Delta;
        Burn();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        model?.Dispose();
        if (byUid.GetValueOrDefault(uid) == this) byUid.Remove(uid);
    }

    private IEnumerator<Wait> WaitForPlacement()
    {
        while (!Placed) yield return Wait.Seconds(PlacedCheck);

        uid = part?.UniqueId ?? Owner.Name;
        model = new TrankModel(KeyPrefix + uid);
        byUid[uid] = this;
        connections += model.trank.Slots.Subscribe(_ => Burn());
        Burn();
        connections += model.WatchFire(on => SetBurning(on, instant: false));
    }

    private bool StandsInTheHeat() =>
        playerTriggerZone?.Get<SphereCollider>() is { } heat && ServiceLocator.Resolve<PlayerBody>()?.mover is { } mover
        && Vector3.Distance(heat.Transform.PointToWorld(heat.Centre), mover.Transform.Position + Vector3.Up) <= heat.Radius;

    private void SetPlayerInZone(bool inside)
    {
        playerInZone = inside;
        UpdateHealing();
    }

    private void UpdateHealing()
    {
        // The zone tells of a player only as he comes in, and one who stood there as the fire was set down came in
        // before it was a fire.
        if (burning && !playerInZone && StandsInTheHeat()) playerInZone = true;
        if (burning && playerInZone && IsRunning)
        {
            if (heal is not { IsRunning: true }) heal = StartRoutine(FireGlow.Warm(healAmount, healInterval, () => playerInZone && burning));
        }
        else if (!burning)
        {
            heal?.Stop();
            heal = null;
        }
    }
}
