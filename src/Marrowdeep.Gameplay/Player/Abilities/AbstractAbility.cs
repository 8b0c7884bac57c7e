namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>One way of moving. It never starts itself: it says when it is ready, and the scheduler chooses.</summary>
public abstract class AbstractAbility : ConnectableBehaviour
{
    protected const float QuickFade = 0.1f;
    protected const float ClipEnd = 0.95f;

    /// <summary>An ability cannot end itself this soon. A jump relies on it, being still on the ground as it takes off.</summary>
    private const float ShortestRun = 0.1f;

    /// <summary>A ready ability replaces a running one only if it ranks strictly higher.</summary>
    public int abilityPriority;

    protected Animator _animator = null!;
    protected MobileInputs _action = null!;
    protected IMover _mover = null!;
    protected ICapsule _capsule = null!;
    protected PlayerBody body = null!;

    public event Action<AbstractAbility>? abilityStarted;
    public event Action<AbstractAbility>? abilityStopped;

    public int AbilityPriority => abilityPriority;
    public bool IsAbilityRunning { get; private set; }
    public float StartTime { get; private set; }
    public float StopTime { get; private set; }

    protected Transform MainCamera => body.bodyCamera.Transform;

    public abstract bool ReadyToRun();

    public abstract void UpdateAbility();

    public void SetActionReference(MobileInputs inputs) => _action = inputs;

    public void StartAbility()
    {
        body.IsAimState.Value = false;
        IsAbilityRunning = true;
        StartTime = Time.Now;
        OnStartAbility();
        abilityStarted?.Invoke(this);
    }

    public void StopAbility()
    {
        if (Time.Now - StartTime >= ShortestRun) Interrupt();
    }

    /// <summary>Stops the ability however young it is, so that it always undoes what it did to gravity and the capsule.</summary>
    public void Interrupt()
    {
        if (!IsAbilityRunning) return;

        IsAbilityRunning = false;
        StopTime = Time.Now;
        OnStopAbility();
        abilityStopped?.Invoke(this);
    }

    public void SetAnimationState(string stateName, float transitionDuration = QuickFade)
    {
        if (_animator.HasState(stateName)) _animator.CrossFade(stateName, transitionDuration);
    }

    protected abstract void OnStartAbility();

    protected virtual void OnStopAbility()
    {
    }

    protected override void OnCreate()
    {
        _animator = Require<Animator>();
        _mover = Require<IMover>();
        _capsule = Require<ICapsule>();
        body = GetInParents<PlayerBody>()!;
    }

    protected bool HasFinishedAnimation(string state) => _animator.HasPlayed(state, ClipEnd);

    /// <summary>Eases an animator parameter towards a value, as every stick-driven blend does.</summary>
    protected void DampFloat(NameHash parameter, float value) => _animator.SetFloat(parameter, value, QuickFade, Time.Delta);

    protected void Place(Vector3 position, Quaternion rotation)
    {
        _mover.SetPosition(position);
        Transform.Rotation = rotation;
    }

    private protected void Follow(ref Glide glide)
    {
        glide.Advance();
        Place(glide.Position, glide.Rotation);
    }
}
