using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing.States;

namespace Marrowdeep.Gameplay.Player.Climbing;

/// <summary>Catches a ledge at the end of a jump and hangs on it. What the climber then does is up to the climb states.</summary>
public sealed partial class ClimbAbility : AbstractAbility
{
    private const float BlockSeconds = 1;
    private const float DropSpeed = 3;

    /// <summary>Layers meant for climbing, whose ledges may be of any height.</summary>
    public LayerMask climbMask;
    public LayerMask obstacleMask;
    public List<string> ignoreTags = [];

    /// <summary>Also climbs what was not meant for it, from the waist up.</summary>
    public bool useAutoDetection = true;
    public LayerMask autoDetectionMask;
    public float waistHeight = 1;

    /// <summary>A point of the body at the height of the hanging hands, where every search starts.</summary>
    public Transform grabReference = null!;
    public float globalRadiusDetection = 0.5f;

    /// <summary>Where the hanging body's feet are: x out from the wall, y up from the edge.</summary>
    public Vector2 offsetOnLedge;
    public float capsuleCastDistance = 0.75f;
    public float capsuleHeight = 1;
    public float capsuleRadius = 0.15f;
    public int capsuleCastIterations = 10;
    public float sphereCastMaxHeight = 1;
    public float sphereCastDistance = 2;
    public float sphereCastRadius = 0.1f;
    public int sideCastIterations = 10;
    public float sideCastRange = 0.5f;
    public float sideCastRadius = 0.1f;
    public float sideCastHeight = 0.5f;
    public LayerMask footMask;
    public float footCastRadius = 0.3f;
    public float footCapsuleHeight = 1;
    public float footCastDistance = 1;
    public float startClimbMatchTime = 0.15f;
    public Curve defaultMatchingCurve = Curve.Rising;
    public ClimbStateContext _context = new();
    public Colour debugColor = new(0, 1, 1, 1);

    /// <summary>The hands' place on the ledge, facing out of the wall.</summary>
    private readonly LedgeAnchor _climbTargetHit = new();
    private ClimbIK _climbIK = null!;
    private CastDebug? _debug;
    private ClimbTween _tween = null!;
    private ClimbablePoint _held;
    private Collider? _ledgeBlocked;
    private float _timeBlockStarted;
    private bool _isJump;
    private bool _isDrop;

    public LayerMask SearchMask => useAutoDetection ? climbMask | autoDetectionMask : climbMask;
    public Collider? CurrentCollider => _held.Exists ? _held.Collider : null;

    public override bool ReadyToRun() => !_mover.IsGrounded() && HasLedge();

    public Vector3 GetCharacterPositionOnLedge() =>
        HangingPosition(_climbTargetHit.Position, _climbTargetHit.Rotation * Vector3.Forward);

    public Quaternion GetCharacterRotationOnLedge() => HangingRotation(_climbTargetHit.Rotation * Vector3.Forward);

    public Vector3 GetCharacterPositionOnLedge(in Hit horizontalHit, in Hit topHit) =>
        HangingPosition(topHit.Point, horizontalHit.Normal);

    public Vector3 GetCharacterPositionOnLedge(in ClimbablePoint point) => HangingPosition(point.Edge, point.Normal);

    public static Quaternion GetCharacterRotationOnLedge(in Hit horizontalHit) => HangingRotation(horizontalHit.Normal);

    /// <summary>
    /// Takes hold of another place and moves the body to hang there. Searching for it on arrival might find the old one.
    /// </summary>
    public void StartTween(in ClimbablePoint target, float duration, Curve? curve = null)
    {
        var (position, rotation) = (GetCharacterPositionOnLedge(target), HangingRotation(target.Normal));
        var ledge = target.Exists ? target.Collider.Transform : null;
        _tween.Start(position, rotation, duration, curve ?? defaultMatchingCurve, ledge);
        _held = target;
        _climbTargetHit.Detach();
    }

    /// <summary>Throws the body off the ledge.</summary>
    public void SetVelocity(Vector3 velocity, bool gravity)
    {
        _capsule.EnableCollision();
        _mover.StopRootMotion();
        _mover.SetVelocity(velocity);
        if (gravity) _mover.EnableGravity();
    }

    /// <summary>Keeps the ledge that is being let go from being caught again at once.</summary>
    public void BlockCurrentLedge() => (_ledgeBlocked, _timeBlockStarted) = (CurrentCollider, Time.Now);

    protected override void OnStart()
    {
        _climbIK = Require<ClimbIK>();
        _tween = new ClimbTween(Transform, _mover);
        _context.Bind(this, _climbIK, _animator);
        connections += _action.OnJumpEvent.Subscribe(() => _isJump = true);
        connections += _action.OnDropEvent.Subscribe(() => _isDrop = true);
    }

    protected override void OnStartAbility()
    {
        _debug = Get<CastDebug>();
        _mover.StopMovement();
        _mover.DisableGravity();
        _climbIK.RunIK();
        _climbIK.UpdateIKReferences(SearchMask, footMask, _held.horizontalHit);
        SetHangWeight(HasWall() ? 0 : 1);
        (_updateTransform, _awaited, _timeWithoutLedge) = (true, null, 0);

        _context.SetState(_context.Idle);
        StartTween(_held, startClimbMatchTime);
        SetAnimationState("Climb.Start Climb");
    }

    protected override void OnStopAbility()
    {
        StopAllRoutines();
        _tween.Cancel();
        _climbIK.StopIK();
        _mover.StopRootMotion();
        _mover.EnableGravity();
        if (_awaited?.State.Contains("Drop") == true) _mover.SetVelocity(Vector3.Down * DropSpeed);
        _capsule.EnableCollision();
    }

    private Vector3 HangingPosition(Vector3 edge, Vector3 normal) =>
        edge + Vector3.Up * offsetOnLedge.Y + normal.Flat.Normalised * offsetOnLedge.X;

    private static Quaternion HangingRotation(Vector3 normal) => Quaternion.LookAlong(-normal.Flat.Normalised);
}
