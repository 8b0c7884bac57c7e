namespace Marrowdeep.Gameplay.Items.Interaction;

public partial class InteractableObject
{
    // Keys of older saves, read once for each object. The first is misspelt on disk.
    private const string LegacyDestroyedSuffix = "Destryed";
    private const string LegacyRefillSuffix = "TimeToRefill";

    // This scene's objects by id: each adds itself and leaves as it goes; the hook on the world's state lasts the run.
    private static readonly Dictionary<string, InteractableObject> Shown = [];
    private static bool listensToApplied;

    /// <summary>Whether destroying the object is remembered.</summary>
    public bool isDestroyable;

    /// <summary>Whether the object comes back after <see cref="refillDuration"/>.</summary>
    public bool isRefilling;

    /// <summary>In minutes.</summary>
    public float refillDuration = 15;

    private bool bound;
    private Tween? refillCall;

    public virtual bool Destroyable => isDestroyable;

    public virtual bool Refills => isRefilling;

    /// <summary>In the saved world, that is: the component itself lives on, hidden.</summary>
    public new bool IsDestroyed => Destroyable && WorldState.Find(id) is { destroyed: true } state && !RefillDue(state);

    protected float RefillSeconds => refillDuration * 60;

    /// <summary>Binds a spawned object to its id and its saved state. A pooled object is bound again and again.</summary>
    public override void Init(string id)
    {
        Unbind();
        base.Init(id);
        if (!HasId) return;

        bound = true;
        OnBind();
        Bind();
    }

    /// <summary>Binds an object that was placed in the scene with its id, and that no spawner has bound.</summary>
    public void BindInScene(bool applySaved)
    {
        if (bound || !HasId) return;

        if (applySaved && Destroyable) Bind();
        else Listen();
    }

    /// <summary>Whether the object with that id exists in this world at all.</summary>
    public virtual bool SpawnsFor(string objectId) => true;

    public bool RefillDue(WorldObjectState state) => Refills && WorldState.Now >= state.destroyedAt + (long)RefillSeconds;

    /// <summary>Records the destruction and schedules the refill. Hiding the object is the caller's.</summary>
    public virtual void Destroy()
    {
        if (!Destroyable || !HasId) return;

        RecordDestroyed(WorldState.Now);
        ScheduleRefill();
    }

    /// <summary>Lets go of the id, for when the object returns to a pool.</summary>
    public virtual void Unbind()
    {
        Transform.KillTweens();
        if (Highlighted.Value) OnUnHighlighted();
        LetGo();
    }

    protected override void OnStart() => BindInScene(applySaved: true);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LetGo();
    }

    /// <summary>Runs when the object gets its id, before the saved state is applied.</summary>
    protected virtual void OnBind()
    {
    }

    /// <summary>Runs when another player's change to this object has arrived.</summary>
    protected virtual void OnStateApplied()
    {
        Owner.Active = SpawnsFor(id) && Get<RandomizedTileObject>()?.Spawns(id) != false && !IsDestroyed;
        ScheduleRefill();
    }

    private static void ForwardApplied(string id, WorldObjectState state)
    {
        if (Shown.TryGetValue(id, out var shown) && shown.IsAlive()) shown.OnStateApplied();
    }

    private void Listen()
    {
        if (!listensToApplied) WorldState.Applied += ForwardApplied;
        listensToApplied = true;
        Shown[id] = this;
    }

    private void Bind()
    {
        Listen();
        if (isDestroyable) MigrateLegacyDestroyed();
        if (Destroyable && WorldState.Find(id) is { destroyed: true } state && RefillDue(state)) RecordRefilled();

        Owner.Active = Owner.Active && SpawnsFor(id) && !IsDestroyed;
        ScheduleRefill();
    }

    private void LetGo()
    {
        CancelRefill();
        EndUse();
        if (HasId && Shown.GetValueOrDefault(id) == this) Shown.Remove(id);
    }

    private void ScheduleRefill()
    {
        CancelRefill();
        if (!Refills || WorldState.Find(id) is not { destroyed: true } state) return;

        var (boundId, destroyedAt) = (id, state.destroyedAt);
        refillCall = Delay.Call(MathF.Max(0, destroyedAt - WorldState.Now + RefillSeconds), () => Refill(boundId, destroyedAt));
    }

    private void CancelRefill()
    {
        refillCall?.Kill();
        refillCall = null;
    }

    private void Refill(string boundId, long destroyedAt)
    {
        refillCall = null;
        if (!this.IsAlive() || id != boundId) return;
        if (WorldState.Find(id) is not { destroyed: true } state || state.destroyedAt != destroyedAt) return;

        RecordRefilled();
        Owner.Active = SpawnsFor(id);
    }

    private void MigrateLegacyDestroyed()
    {
        if (WorldState.Find(id) != null) return;
        if (!WorldState.TryReadLegacy(id + LegacyDestroyedSuffix, out bool destroyed) || !destroyed) return;

        var destroyedAt = WorldState.Now;
        if (isRefilling && WorldState.TryReadLegacy(id + LegacyRefillSuffix, out float secondsLeft))
        {
            destroyedAt -= (long)(RefillSeconds - MathF.Max(secondsLeft, 0));
        }

        RecordDestroyed(destroyedAt);
    }

    private void RecordDestroyed(long at) => WorldState.Modify(id, state => (state.destroyed, state.destroyedAt) = (true, at));

    private void RecordRefilled() => WorldState.Modify(id, state => state.destroyed = false);
}
