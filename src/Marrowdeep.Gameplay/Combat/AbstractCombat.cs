/*
 * Holds what every fighting mode needs: the running flag, start and stop times, the movement
 * abilities allowed beside it, and helpers that play states on the combat layer. Subclasses supply
 * readiness, cooldown and the update itself. OnStart fills _animator, so it has to run before the
 * animation helpers. An override of OnStartCombat or OnStopCombat must call its base, or the flag
 * and times go stale and OnCombatStop is not raised.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Combat;

/// <summary>A way of fighting, which the scheduler runs beside the movement abilities that it allows.</summary>
public abstract class AbstractCombat : ConnectableBehaviour
{
    protected const int combatLayerIndex = 1;
    private const float FinishedAt = 0.98f;

    public List<AbstractAbility> allowedAbilities = [];

    /// <summary>The controller of the bare hands; the animator's own when left empty.</summary>
    public AnimationGraph? _runtimeAnimatorController;

    protected Animator _animator = null!;
    protected MobileInputs _action = null!;
    protected PlayerCombatEvents? _combatEvents;
    protected AbstractAbility? _abilityRunning;
    protected float startedTime;
    protected float stoppedTime;

    public event Action? OnCombatStop;

    [Transient]
    public bool IsCombatRunning { get; set; }

    public IReadOnlyList<AbstractAbility> AllowedAbilities => allowedAbilities;

    public abstract bool CombatReadyToRun();

    /// <summary>While this is false, the running action holds the character still.</summary>
    public abstract bool CombatCooldownFinished();

    public abstract void UpdateCombat();

    public virtual void OnStartCombat()
    {
        IsCombatRunning = true;
        startedTime = Time.Now;
    }

    public virtual void OnStopCombat()
    {
        _abilityRunning = null;
        stoppedTime = Time.Now;
        IsCombatRunning = false;
        // Raised last, so that listeners already find IsCombatRunning false and stoppedTime set.
        OnCombatStop?.Invoke();
    }

    public static bool IsShootingWeapon(EquipmentItemConfig? item) => item is WeaponItemConfig;

    public void SetActionReference(MobileInputs inputs) => _action = inputs;

    public bool IsAbilityAllowed(AbstractAbility? ability) => ability is not null && allowedAbilities.Contains(ability);

    public void SetCurrentAbility(AbstractAbility? ability) => _abilityRunning = ability;

    protected override void OnStart()
    {
        _animator = Require<Animator>();
        // Taken at start, so that the animator's own graph is still known after another one has
        // been swapped in.
        _runtimeAnimatorController ??= _animator.Graph;
        _combatEvents = Get<PlayerCombatEvents>();
    }

    protected void SetAnimationState(string stateName, float transition)
    {
        // A graph that lacks the state leaves the layer as it is.
        if (_animator.HasState(stateName, combatLayerIndex)) _animator.CrossFade(stateName, transition, combatLayerIndex);
    }

    protected bool HasFinishedAnimation(string state) =>
        _animator.GetLayerWeight(0) == 1 || _animator.HasPlayed(state, FinishedAt, combatLayerIndex);
}
