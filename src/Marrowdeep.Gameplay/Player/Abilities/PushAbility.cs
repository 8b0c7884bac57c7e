/*
 * Lets the player hold a block by one of its handles. Trigger events keep a list of handles in
 * reach, and the readiness check picks one of them for the start to use. Updates first draw the
 * player to the handle's spot; after that the block leads, its velocity set from the stick and the
 * player placed at the handle wherever physics has taken it. Both hands are fitted to the grips
 * throughout, and stopping releases the block and the hands.
 */
using Marrowdeep.Gameplay.Player.Posing;

namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Takes hold of a block on one press of the interact input, moves it by the stick and lets go on the next.</summary>
public sealed class PushAbility : AbstractAbility, ITriggerListener
{
    private const float RegripSeconds = 0.1f;
    private const float AtHandle = 0.05f;
    private const float LeastPace = 0.1f;

    /// <summary>A handle this far off has fallen away with its block, or the player has been moved.</summary>
    private const float OutOfReach = 1;

    public float speed = 2;
    public float positionSmoothnessTime = 0.12f;
    [AnimatorName] public string pushAnimationBlendState = "Push Blend";
    [AnimatorName] public string horizontalFloatParam = "Horizontal";
    [AnimatorName] public string verticalFloatParam = "Vertical";

    private readonly List<Collider> _triggeredObjs = [];
    private readonly IKPass _leftHand = new(Limb.LeftHand, default, Quaternion.Identity, 1, 1);
    private readonly IKPass _rightHand = new(Limb.RightHand, default, Quaternion.Identity, 1, 1);
    private IKScheduler? _ikScheduler;
    private IDraggableObject _draggable = null!;
    private bool _isMatchingTarget;
    private float _step;
    private Vector3 _lastPosition;

    private Vector3 HandleSpot => _draggable.GetTarget().Position.WithY(Transform.Position.Y);

    /// <summary>
    /// Distance counts only after the approach, during which the player may still be on the way to
    /// the handle. The alive test comes first because the rest reads the handle.
    /// </summary>
    private bool HasLostGrip =>
        !_draggable.IsAlive()
            || (!_isMatchingTarget && Vector3.Distance(_draggable.GetTarget().Position, Transform.Position) > OutOfReach);

    /// <summary>
    /// The wait keeps the press that let go from taking hold again. IsDraggable comes last because
    /// it also replaces the stored handle.
    /// </summary>
    public override bool ReadyToRun() =>
        _action.Interact && _mover.IsGrounded() && Time.Now - StopTime >= RegripSeconds && IsDraggable();

    public override void UpdateAbility()
    {
        if (HasLostGrip)
        {
            Interrupt();
            return;
        }

        HandleIK();
        if (_isMatchingTarget) UpdateTransform();
        else if (_action.Interact) StopAbility();
        else Push();
    }

    public void OnTriggerEntered(Collider other)
    {
        if (other.Get<IDraggableObject>() is not null) _triggeredObjs.Add(other);
    }

    public void OnTriggerLeft(Collider other) => _triggeredObjs.Remove(other);

    protected override void OnStart() => _ikScheduler = Get<IKScheduler>();

    protected override void OnStartAbility()
    {
        _draggable.StartDrag();
        _mover.StopMovement();
        SetAnimationState(pushAnimationBlendState);
        _isMatchingTarget = true;
        // A speed, not a distance: 0.6 away with 0.12 seconds gives 5 units a second, so near and
        // far starts take about equally long.
        _step = Vector3.Distance(Transform.Position, _draggable.GetTarget().Position) / positionSmoothnessTime;
    }

    protected override void OnStopAbility()
    {
        // The block may have been destroyed while held, and then there is nothing to release.
        if (_draggable.IsAlive()) _draggable.StopDrag();
        _ikScheduler?.StopIK(Limb.LeftHand);
        _ikScheduler?.StopIK(Limb.RightHand);
    }

    private bool IsDraggable()
    {
        foreach (var handle in _triggeredObjs)
        {
            // An object destroyed inside the trigger can remain listed, so dead entries are passed
            // over; the earliest living one wins.
            if (!handle.IsAlive()) continue;
            _draggable = handle.Require<IDraggableObject>();
            return true;
        }

        return false;
    }

    private void UpdateTransform()
    {
        _mover.SetPosition(Vector3.MoveTowards(Transform.Position, HandleSpot, _step * Time.Delta));
        Heading.EaseTowards(Transform, _draggable.GetTarget().Rotation, positionSmoothnessTime);

        // The press that took hold has to be over, or it would let go again at once.
        _isMatchingTarget = _action.Interact || Vector3.Distance(Transform.Position, HandleSpot) > AtHandle;
        // Kept up to date during the approach, so that the first push does not measure the
        // approach as pace.
        _lastPosition = Transform.Position;
    }

    private void Push()
    {
        // The player is moved to the handle before the new velocity is set, so they follow where
        // the block really went and stop when it is stuck.
        Place(HandleSpot, _draggable.GetTarget().Rotation);
        // The camera's forward is flattened and normalised so that looking down does not weaken
        // it. The sum is normalised too, so a half-tilted stick pushes at full speed.
        var direction = (MainCamera.Forward.Flat.Normalised * _action.Move.Y + MainCamera.Right * _action.Move.X).Normalised;
        _draggable.Move(direction * speed);

        var pace = Time.Delta > 0 ? Vector3.Distance(Transform.Position, _lastPosition) / Time.Delta : 0;
        // Fits the clip to the real pace: at a speed of 2, moving 1 unit a second plays it at half
        // rate. At a pace of 0.1 or less it plays at 1 rather than almost freezing.
        DampFloat(PlayerParameters.MotionSpeed, pace > LeastPace ? pace / speed : 1);
        DampFloat(horizontalFloatParam, Vector3.Dot(direction, Transform.Right));
        DampFloat(verticalFloatParam, Vector3.Dot(direction, Transform.Forward));
        _lastPosition = Transform.Position;
    }

    private void HandleIK()
    {
        HoldHand(_leftHand, _draggable.GetLeftHandTarget());
        HoldHand(_rightHand, _draggable.GetRightHandTarget());
    }

    private void HoldHand(IKPass hand, Transform? grip)
    {
        // A handle may offer no grip for a hand, which then gets no pose from here.
        if (!grip.IsAlive()) return;

        (hand.position, hand.rotation) = (grip.Position, grip.Rotation);
        _ikScheduler?.ApplyIK(hand);
    }
}
