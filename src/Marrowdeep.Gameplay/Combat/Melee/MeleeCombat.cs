/*
 * Turns a combat request into one timed swing and sets how hard it hits by the item in hand. A
 * request marks a blow as wanted, OnStartCombat starts the cooldown, the animation and the sound,
 * and UpdateCombat ends the blow once the cooldown has run out. No damage is dealt here: the
 * numbers are handed to _combatEvents before the clip plays. The item in hand also picks the
 * animator controller, and a gun blocks requests.
 */
namespace Marrowdeep.Gameplay.Combat.Melee;

/// <summary>A blow with the fists or the tool in hand. The damage lands when the clip reaches its hit frame.</summary>
public sealed class MeleeCombat : AbstractCombat
{
    /// <summary>The named sound of a swing, the player's own or another's.</summary>
    public const string SwingSound = "Combat";

    private const float SoundDelay = 0.2f;
    private const float Transition = 0.1f;

    public bool randomizeAnimations = true;
    [AnimatorName] public string[] animationStates = ["MeleeCombat"];
    public float cooldown = 1;
    public int damage = 10;
    public float distance = 2.5f;
    public LayerMask collisionLayers;

    private static readonly NameHash hashCombat = "IsCombat";

    private int currentDamage;
    /// <summary>
    /// Negative infinity lets the first blow pass the cooldown test at any clock time.
    /// </summary>
    private float _lastCombatTime = float.NegativeInfinity;
    private int _currentAnimationIndex;
    private string animationToPlay = "";
    private bool _isCombat;
    private bool gunInHand;
    private Transform? currentTarget;

    /// <summary>What a bare fist deals; the pet strikes with the same.</summary>
    public int FistDamage => damage;

    public int CurrentDamage => currentDamage;

    public override bool CombatCooldownFinished() => Time.Now - _lastCombatTime >= cooldown;

    /// <summary>
    /// True from an accepted request until OnStartCombat stamps the time, and true again when the
    /// cooldown has passed. UpdateCombat reads the second as the end of the blow, so calling it
    /// between request and start would drop the request.
    /// </summary>
    public override bool CombatReadyToRun() => _isCombat && CombatCooldownFinished();

    public override void UpdateCombat()
    {
        if (CombatReadyToRun()) OnStopCombat();
    }

    public override void OnStartCombat()
    {
        base.OnStartCombat();
        // The values are copied at the start of each blow, so a change of item in mid-swing does
        // not alter the blow under way.
        _combatEvents?.Init(currentDamage, distance, collisionLayers);
        _lastCombatTime = Time.Now;
        // Without any states the cooldown still runs, but there is no turn, clip or sound.
        if (animationStates.Length == 0) return;

        TurnToTarget();
        _animator.SetBool(hashCombat, true);
        animationToPlay = NextState();
        Delay.Call(SoundDelay, PlayStrikeSound);
        SetAnimationState(animationToPlay, Transition);
    }

    public override void OnStopCombat()
    {
        base.OnStopCombat();
        _isCombat = false;
        if (_animator.IsAlive()) _animator.SetBool(hashCombat, false);
    }

    protected override void OnCreate()
    {
        currentDamage = damage;
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The handler also runs at once with the item already held, replacing the fist damage set
        // in OnCreate where needed.
        if (GetInParents<PlayerBody>() is { } body) connections += body.currentInHand.SubscribeAndInvoke(OnItemInHand);
        if (_action is not null) connections += _action.OnCombatEvent.Subscribe(OnCombatRequest);
    }

    private void OnCombatRequest(Transform? target)
    {
        if (gunInHand || !CombatCooldownFinished()) return;

        currentTarget = target;
        _isCombat = true;
    }

    private void OnItemInHand(EquipmentItemConfig? item)
    {
        // Cleared first, so only the weapon case leaves it set. A weapon keeps the previous damage
        // and controller, which is harmless to melee since requests are refused meanwhile.
        gunInHand = false;
        switch (item)
        {
            case null:
                currentDamage = damage;
                AnimatorSwap.Set(_animator, _runtimeAnimatorController);
                break;
            case WeaponItemConfig:
                gunInHand = true;
                break;
            case ToolItemConfig tool:
                // A tool uses its own damage only if it brings its own swing; otherwise it hits as
                // a fist does. A swing that is not null also proves that data is not null, which
                // the next line relies on.
                var ownSwing = tool.data?.customAnimation;
                currentDamage = ownSwing is null ? damage : tool.data!.damage;
                AnimatorSwap.Set(_animator, ownSwing ?? _runtimeAnimatorController);
                break;
        }
    }

    private void TurnToTarget()
    {
        if (!currentTarget.IsAlive()) return;

        var flat = (currentTarget.Position - Transform.Position).Normalised.Flat;
        // A target straight above or below leaves no level direction to face, so the rotation
        // stays as it is.
        if (flat != Vector3.Zero) Transform.Rotation = Quaternion.LookAlong(flat);
    }

    private string NextState()
    {
        if (randomizeAnimations) return animationStates[SharedRandom.Range(0, animationStates.Length)];

        var state = animationStates[_currentAnimationIndex];
        // Steps through the states in order and wraps: three states play as 0, 1, 2, 0.
        _currentAnimationIndex = (_currentAnimationIndex + 1) % animationStates.Length;
        return state;
    }

    private void PlayStrikeSound()
    {
        // The delayed call may come after this component is destroyed, when its Transform must not
        // be read.
        if (this.IsAlive()) ServiceLocator.Resolve<AudioService>()?.Play(SwingSound, Transform.Position);
    }
}
