/*
 * Turns what the abilities ask into motion: they set a velocity through the Move overloads or
 * SetVelocity, and OnFrame spends it once a frame. Gravity is added first, then come the ground
 * check, the capsule's growth and the forgetting of old speed, and the motor moves last. Root
 * motion, a held player or a disabled motor skips that last step but not the ones before it. While
 * root motion is on, OnRootMotion carries the body by the animation instead.
 */
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player;

/// <summary>Moves the player's capsule as the abilities ask. Its transform is the player's position for the whole game.</summary>
[ExecutionOrder(AfterAbilities)]
public sealed partial class Mover : Behaviour, IMover, ICapsule, IRootMotionListener
{
    private const int AfterAbilities = 10;

    /// <summary>Keeps a grounded character pressed down, so that it follows slopes and stairs instead of leaving them.</summary>
    private const float GroundPressure = -5;
    /// <summary>
    /// Rising at least this fast counts as a jump, which ground pressure must not cancel.
    /// </summary>
    private const float TakeOffSpeed = 2;
    /// <summary>
    /// Seconds for which the shown speed outlives the last steering call.
    /// </summary>
    private const float SpeedMemory = 0.5f;
    private const float HoldSeconds = 0.5f;
    private const float _terminalVelocity = 53;

    /// <summary>Logged the first time that a body walks at its player's command, which tells how long a start takes.</summary>
    public const string FirstStepNotice = "[Player] took a first step";

    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public LayerMask GroundLayers;
    public float aimMoveSpeedMultiplier = 0.35f;
    public bool UseGravity = true;
    public float Gravity = -15;

    private CharacterMotor _controller = null!;
    private Animator _animator = null!;
    private AbilityScheduler _abilityScheduler = null!;
    private PlayerBody _playerBody = null!;
    private Vector3 _velocity;
    private float _speed;
    private float _animationBlend;
    private float _rotationVelocity;
    /// <summary>
    /// Counts down from SpeedMemory; each steered Move that runs to its end winds it up again.
    /// </summary>
    private float _timeoutToResetVars;
    private bool _useRootMotion;
    private bool _stopAndWait;
    private bool _hasStepped;

    public event Action? Repositioned;

    public Vector3 GetCurrentVelocity => _velocity;
    public bool StopAndWaitState => _stopAndWait;

    private Transform MainCamera => _playerBody.bodyCamera.Transform;

    public void Move(Vector2 moveInput, float targetSpeed, bool sprint = false) =>
        Move(moveInput, targetSpeed, MainCamera.Rotation, sprint);

    public void Move(Vector2 moveInput, float targetSpeed, Quaternion cameraRotation, bool sprint = false)
    {
        if (_stopAndWait) return;

        // The player stands still while throwing a crawler off the back.
        if (BackGrab.LocalThrowing)
        {
            (_speed, _velocity) = (0, _velocity with { X = 0, Z = 0 });
            ShowSpeed(0, 0);
            return;
        }

        // Sprinting replaces the stick's forward part, so a resting stick runs straight ahead and
        // a push to the side becomes a diagonal. The length is capped at 1 below, so that the
        // diagonal is no faster.
        if (sprint) moveInput.Y = 1;
        targetSpeed *= BackGrab.LocalMoveScale;
        // Scales multiply: a target of 5 becomes 1.75 while aiming, at the default multiplier.
        if (_playerBody.IsAimState.Value) targetSpeed *= aimMoveSpeedMultiplier;
        var magnitude = MathF.Min(moveInput.Length(), 1);
        EaseSpeed(MobileInputs.IsIdle(moveInput) ? 0 : targetSpeed, magnitude);
        if (!_hasStepped && _speed > 0)
        {
            _hasStepped = true;
            Log.Notice(FirstStepNotice);
        }

        var direction = Steer(moveInput, cameraRotation.EulerAngles.Y);
        // Only the horizontal part is steered; the vertical part belongs to gravity and jumps and
        // must survive.
        _velocity = (direction * _speed).WithY(_velocity.Y);
        ShowSpeed(_animationBlend, magnitude);
        _timeoutToResetVars = SpeedMemory;
    }

    public void Move(Vector3 velocity) => _velocity = UseGravity ? velocity.WithY(_velocity.Y) : velocity;

    public void StopMovement()
    {
        (_speed, _velocity) = (0, Vector3.Zero);
        ShowSpeed(0, 0);
    }

    public void SetVelocity(Vector3 velocity) => _velocity = velocity;

    public Vector3 GetVelocity() => _velocity;

    public float GetGravity() => Gravity;

    public float GetSpeed() => _speed;

    public void EnableGravity() => UseGravity = true;

    public void DisableGravity() => UseGravity = false;

    public void SetPosition(Vector3 position)
    {
        // Writes the transform directly instead of going through the motor, and raises the event
        // afterwards, so that listeners read the new position.
        Transform.Position = position;
        Repositioned?.Invoke();
    }

    public void SetLocalPosition(Vector3 position)
    {
        Transform.LocalPosition = position;
        Repositioned?.Invoke();
    }

    public Quaternion GetRotationFromDirection(Vector3 direction) => Heading.Rotation(direction.Yaw);

    public void ApplyRootMotion() => _useRootMotion = true;

    public void StopRootMotion() => _useRootMotion = false;

    public Vector3 GetRelativeInput(Vector2 input) => MainCamera.Right * input.X + MainCamera.Forward.Flat * input.Y;

    /// <summary>Holds the player still until <see cref="ResetWait"/>, as while a bench or a box is open.</summary>
    public void Stop()
    {
        StopMovement();
        // From here the stick is ignored and OnFrame no longer moves the body, though gravity and
        // the ground check go on.
        _stopAndWait = true;
    }

    /// <summary>Holds the player still for a moment.</summary>
    public void StopAndWait()
    {
        Stop();
        StartRoutine(ReleaseLater());
    }

    public void ResetWait() => _stopAndWait = false;

    public void DeathEvent()
    {
        // With gravity off and the velocity cleared nothing builds up while dead, and with the
        // motor disabled the death animation's steps are added straight to the transform.
        DisableGravity();
        StopMovement();
        DisableCollision();
        ApplyRootMotion();
    }

    /// <summary>Returns to the body's root, which stays where the player first appeared.</summary>
    public void Resurrection()
    {
        // Also lifts a hold that was in force at death; otherwise the stick would still be ignored
        // after the revival.
        ResetWait();
        SetLocalPosition(Vector3.Zero);
        EnableGravity();
        EnableCollision();
        StopRootMotion();
    }

    void IRootMotionListener.OnRootMotion()
    {
        if (!_useRootMotion) return;

        // A disabled motor, as after DeathEvent, is bypassed, so the animation can still carry the
        // body.
        if (_controller.Enabled) _controller.Move(_animator.RootMove);
        else Transform.Position += _animator.RootMove;
        Transform.Rotation = Quaternion.Normalize(Transform.Rotation * _animator.RootTurn);
    }

    protected override void OnCreate()
    {
        _controller = Require<CharacterMotor>();
        _animator = Require<Animator>();
        _abilityScheduler = Require<AbilityScheduler>();
        _playerBody = GetInParents<PlayerBody>()!;
        (_initialCapsuleHeight, _initialCapsuleRadius) = (_controller.Height, _controller.Radius);
        // Nothing is missing at the start, so GrowCapsule stays idle until a greater height is
        // asked for.
        _wantedHeight = _controller.Height;
    }

    protected override void OnFrame()
    {
        var gained = ApplyGravity();
        GroundedCheck();
        // Runs before the early returns, so a player held still or carried by root motion also
        // stands up once there is room.
        GrowCapsule();
        ForgetStaleSpeed();
        if (_useRootMotion || _stopAndWait || !_controller.Enabled) return;

        // While the scheduler says no, the whole velocity is dropped, its vertical part included,
        // and the body stays put this frame.
        if (!_abilityScheduler.CombatCanChanged())
        {
            StopMovement();
            return;
        }

        // The frame's mean speed, so that a jump is as high at any frame rate.
        _controller.Move(AroundFriends((_velocity - Vector3.Up * (gained / 2)) * Time.Delta));
        // Without this the remaining upward speed would hold the player against the ceiling until
        // gravity had used it up.
        if (_controller.HitCeiling) _velocity.Y = 0;
    }

    private float ApplyGravity()
    {
        if (!UseGravity) return 0;

        // Replaces the fall speed gathered so far, which would otherwise grow for as long as the
        // player stands on the ground.
        if (_controller.IsGrounded && _velocity.Y < TakeOffSpeed) _velocity.Y = GroundPressure;
        var gained = _velocity.Y < _terminalVelocity ? Gravity * Time.Delta : 0;
        _velocity.Y += gained;
        // OnFrame takes half of this back for the move: a rise of 6 under gravity of -15 for 0.02
        // s gains -0.3 and leaves 5.7, but the frame moves at 5.85.
        return gained;
    }

    private void ForgetStaleSpeed()
    {
        // Once the time is up, the speed that GetSpeed reports and the animator's blend return to
        // zero; the velocity is left alone.
        if (_timeoutToResetVars > 0)
        {
            _timeoutToResetVars -= Time.Delta;
            return;
        }

        (_speed, _animationBlend) = (0, 0);
        _animator.SetFloat(PlayerParameters.Speed, 0);
    }

    private void EaseSpeed(float speed, float magnitude)
    {
        const float snapWithin = 0.1f;
        var share = Scalar.Clamp01(Time.Delta * SpeedChangeRate);
        var current = _velocity.Flat.Length();
        var wanted = speed * magnitude;
        // Eases from the speed the velocity really has, not from the last _speed. From 0 towards 5
        // at full stick, with 0.02 s frames and a rate of 10, a fifth of the gap closes each time:
        // 1, then 1.8.
        _speed = MathF.Abs(current - speed) > snapWithin ? MathF.Round(float.Lerp(current, wanted, share), 3) : wanted;
        _animationBlend = float.Lerp(_animationBlend, wanted, share);
    }

    /// <summary>Turns the body, and gives the way in which it is to go.</summary>
    private Vector3 Steer(Vector2 input, float cameraYaw)
    {
        var relative = new Vector3(input.X, 0, input.Y);
        var direction = Heading.Rotation(cameraYaw) * relative;
        // Here the body faces the camera whatever the stick says, so the player can sidestep or
        // back away; otherwise he turns to where he is going.
        if (_playerBody.BodyRotateToCamera || FirstPersonView.IsOn)
        {
            Heading.TurnTowards(Transform, cameraYaw, ref _rotationVelocity, RotationSmoothTime);
            return direction.LengthSquared() > 1 ? direction.Normalised : direction;
        }

        direction = direction.Normalised;
        // A zero direction has no heading, so a player at rest keeps the way he faces.
        if (direction != Vector3.Zero) Heading.TurnTowards(Transform, direction.Yaw, ref _rotationVelocity, RotationSmoothTime);
        return direction;
    }

    private void ShowSpeed(float speed, float motionSpeed)
    {
        _animator.SetFloat(PlayerParameters.Speed, speed);
        _animator.SetFloat(PlayerParameters.MotionSpeed, motionSpeed);
    }

    private IEnumerator<Wait> ReleaseLater()
    {
        yield return Wait.Seconds(HoldSeconds);
        ResetWait();
    }
}
