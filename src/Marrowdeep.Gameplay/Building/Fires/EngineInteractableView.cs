/*
 * Joins the start fire's fuel store to its light, particles, healing and windows. OnCreate finds
 * the sound source that Init later ties to the mute setting; Init also builds the level model and
 * subscribes to the store and the heat zone. Those two signals each set a flag, burning or player
 * inside, and UpdateHealingState starts or stops the one healing routine from both.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>
/// The fire at the start area, where a new player wakes. It burns while its store holds fuel, lights up, heals the
/// player beside it, opens the fuel window when used, and keeps a level of its own.
/// </summary>
public sealed class EngineInteractableView : InteractableObject
{
    public TriggerZone? playerTriggerZone;
    public SceneObject? particle;
    public TrankView? Trank;
    public int range;
    public int healAmount = 3;
    public float healInterval = 5;

    [Transient] public bool isHealing;
    [Transient] public bool isPlayerInZone;

    /// <summary>
    /// Null until Init has run.
    /// </summary>
    private EngineModel? model;
    private Routine? healCoroutine;
    private FireGlow? glow;
    private SoundSource? audioSourceEngine;

    /// <summary>Raised once the level exists.</summary>
    public event Action<EngineModel>? onInited;

    public EngineModel? Model => model;

    public override void Init(string id)
    {
        base.Init(id);
        model = new EngineModel(id);
        onInited?.Invoke(model);
        if (ServiceLocator.Resolve<AudioService>() is { } audio && audioSourceEngine is { } source)
        {
            // Read once, before muting can set the source to 0, so that unmuting has a level to
            // return to.
            var volume = source.Volume;
            connections += audio.IsMuted.SubscribeAndInvoke(muted => source.Volume = muted ? 0 : volume);
        }

        // The store sits inside the fire, so the world names it after the fire.
        if (Trank is { Model: null } store) store.Init(id + "_tank");

        if (Trank?.Model is { } tank) connections += tank.WatchFire(SetBurning);
        if (playerTriggerZone is not null)
        {
            connections += playerTriggerZone.OnEnter.Subscribe(_ => SetPlayerInZone(true));
            connections += playerTriggerZone.OnExit.Subscribe(_ => SetPlayerInZone(false));
        }
    }

    public void SetFireLight(bool burning) => (glow ??= new FireGlow(this)).Set(burning);

    public void UpdateHealingState()
    {
        // Leaving the zone stops nothing here: the routine checks both flags when its wait ends.
        // With a 5 second interval, a player who leaves at 2 and returns at 4 is still healed at
        // 5.
        if (isPlayerInZone && isHealing && IsRunning)
        {
            if (healCoroutine is not { IsRunning: true })
                healCoroutine = StartRoutine(FireGlow.Warm(healAmount, healInterval, () => isPlayerInZone && isHealing));
        }
        else if (!isHealing)
        {
            healCoroutine?.Stop();
            healCoroutine = null;
        }
    }

    public override void Interact()
    {
        // The store is checked first, so that a fire without one never begins a use.
        if (Trank?.Model is not { } tank || !TryBeginUse()) return;

        base.Interact();
        var mover = ServiceLocator.Resolve<PlayerBody>()?.mover;
        mover?.Stop();
        WindowManager.Instance?.Show<FuelScreen>(window =>
        {
            // A tank registered with the locator goes before the fire's own store; passing the
            // level makes the window show its level button.
            window.Show(ServiceLocator.Resolve<TrankModel>() ?? tank, model);
            window.onCloseAction = () =>
            {
                mover?.ResetWait();
                Uninteract.Invoke();
            };
        });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        audioSourceEngine = Get<SoundSource>();
        ServiceLocator.RegisterSingleton(this);
    }

    private void SetBurning(bool burning)
    {
        particle?.Active = burning;
        SetFireLight(burning);
        // Set before the update, which reads it.
        isHealing = burning;
        UpdateHealingState();
    }

    private void SetPlayerInZone(bool inside)
    {
        isPlayerInZone = inside;
        UpdateHealingState();
    }
}
