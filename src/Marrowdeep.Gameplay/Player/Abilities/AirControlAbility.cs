/*
 * Moves the character while it is off the ground. The jump event sets _isJump, which makes the
 * ability ready; OnStartAbility then takes off or begins a fall, and UpdateAbility animates,
 * tracks the highest point and steers. On the ground a short fall stops the ability, while a long
 * one goes through LandHard, which keeps it running without steering until the landing clip has
 * played. OnStopAbility clears the flags for the next run.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Jumping, falling and landing. A fall counts from its highest point, and a long one hurts.</summary>
public sealed class AirControlAbility : AbstractAbility
{
    private const float KillingDamage = 200;
    private const float LandingClipHeight = 0.5f;
    private const float LandingFade = 0.02f;
    private const float AudibleLandingSpeed = 3;
    private const float SteeringStick = 0.1f;

    [AnimatorName] public string animJumpState = "Air.Jump";
    [AnimatorName] public string animFallState = "Air.Falling";
    [AnimatorName] public string animLandState = "Air.Land";
    [AnimatorName] public string animHardLandState = "Air.Hard Land";
    public float jumpHeight = 1.2f;

    /// <summary>Seconds that a turn takes in the air.</summary>
    public float airControl = 0.5f;
    public float heightForHardLand = 3;
    public float heightForKillOnLand = 7;
    public EngineEvent OnLanded = new();

    private IDamage? _damage;
    private float _startSpeed;
    private float _angleVel;
    private float _highestPosition;
    private bool _hardLanding;
    private bool _isJump;
    private bool _inAir;
    private bool _landing;

    public override bool ReadyToRun() => !_mover.IsGrounded() || _isJump;

    public override void UpdateAbility()
    {
        if (_hardLanding)
        {
            _mover.ApplyRootMotion();
            if (HasFinishedAnimation(animHardLandState)) StopAbility();
            return;
        }

        var height = Transform.Position.Y;
        if (!_mover.IsGrounded())
        {
            AnimateFlight();
        }
        else if (_highestPosition - height >= heightForHardLand)
        {
            LandHard(_highestPosition - height);
            return;
        }
        else
        {
            StopAbility();
        }

        // A flight that starts at 2, rises to 3.5 and lands at 0 counts as a fall of 3.5.
        _highestPosition = MathF.Max(_highestPosition, height);
        Steer(_action.Move);
    }

    protected override void OnStart()
    {
        _damage = Get<IDamage>();
        connections += _action.OnJumpEvent.Subscribe(() => _isJump = true);

        // Being moved is not falling: without this a teleport or a revival could end in a deadly landing.
        _mover.Repositioned += () => _highestPosition = Transform.Position.Y;
    }

    protected override void OnStartAbility()
    {
        const float fallFade = 0.25f;
        if (_isJump && _mover.IsGrounded()) PerformJump();
        else SetAnimationState(animFallState, fallFade);

        // Steer passes this speed on throughout the flight, unless AnimateFlight begins a new fall
        // and reads it again.
        _startSpeed = _mover.GetSpeed();
        (_hardLanding, _landing) = (false, false);
        _highestPosition = Transform.Position.Y;
    }

    protected override void OnStopAbility()
    {
        // LandHard has already raised OnLanded, so only a soft landing does it here, and only
        // above the audible speed: a vertical velocity of -4 raises it, -2 does not.
        if (_mover.IsGrounded() && !_hardLanding && _mover.GetVelocity().Y < -AudibleLandingSpeed) OnLanded.Invoke();

        (_hardLanding, _inAir, _isJump) = (false, false, false);
        _mover.StopRootMotion();
    }

    /// <summary>
    /// Sets _inAir at once, or AnimateFlight would replace the jump clip with the falling one.
    /// </summary>
    private void PerformJump()
    {
        (_isJump, _inAir) = (false, true);
        // Take-off speed for reaching jumpHeight, which needs a negative gravity: a height of 1.2
        // and a gravity of -10 give the root of 24, about 4.9. Sideways velocity is kept.
        _mover.SetVelocity(_mover.GetVelocity().WithY(MathF.Sqrt(jumpHeight * -2 * _mover.GetGravity())));
        SetAnimationState(animJumpState);
    }

    private void AnimateFlight()
    {
        // Only on the way down: just after take-off the ground is as near as just before landing.
        var isAboutToLand = _mover.GetVelocity().Y < 0
            && Casts.Ray(Transform.Position, Vector3.Down, out _, LandingClipHeight, triggers: Triggers.Ignore);

        // A step off a low edge falls and lands in the same breath; once landing, the fall does not begin again.
        if (!_inAir && !_isJump && !(isAboutToLand && _landing))
        {
            _inAir = true;
            _startSpeed = _mover.GetSpeed();
            SetAnimationState(animFallState);
        }

        // Clearing _inAir makes the landing clip start only once; if the ground then drops away,
        // the fall above begins anew.
        if (_inAir && isAboutToLand)
        {
            (_inAir, _landing) = (false, true);
            SetAnimationState(animLandState, LandingFade);
        }
    }

    private void LandHard(float fall)
    {
        (_hardLanding, _inAir) = (true, false);
        SetAnimationState(animHardLandState, LandingFade);
        OnLanded.Invoke();
        // Damage grows from 0 at heightForHardLand to 200 at heightForKillOnLand and on beyond it:
        // with 3 and 7, a fall of 5 does 100 and one of 9 does 300. The second height must be the
        // greater.
        _damage?.Damage((int)((fall - heightForHardLand) / (heightForKillOnLand - heightForHardLand) * KillingDamage));
    }

    private void Steer(Vector2 stick)
    {
        var isSteering = stick.Length() > SteeringStick;
        // Beyond the dead zone a partial push counts as a full one: (0.3, 0.4) becomes (0.6, 0.8).
        _mover.Move(isSteering ? stick.Normalised : stick, _startSpeed, _action.Sprint);
        if (isSteering) RotateCharacter(stick);
    }

    private void RotateCharacter(Vector2 stick) =>
        Heading.TurnTowards(Transform, Heading.Of(MainCamera) + Heading.Of(stick), ref _angleVel, airControl);
}
