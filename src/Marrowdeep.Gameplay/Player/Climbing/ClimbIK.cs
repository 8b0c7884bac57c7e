/*
 * Bends the animator's hand and foot goals towards the real wall during a climb. RunIK fades the
 * overall weight in, and UpdateIKReferences supplies the masks and the wall hit that the hand and
 * foot steps read. Each OnIk pass on layer 0 moves the fades on and then rewrites the goals set by
 * the clip. Hands blend between the held ledge and a jump target, while feet follow a smoothed
 * shift kept for each foot. StopIK only starts a fade, so the correction runs on briefly after it.
 */
namespace Marrowdeep.Gameplay.Player.Climbing;

/// <summary>
/// Corrects the climbing clips to the real wall: hands on top of the ledge or reaching for the next, feet on its face.
/// </summary>
public sealed class ClimbIK : Behaviour, IIkListener
{
    private const float BodyFade = 0.12f;
    private const float ReachFade = 0.1f;
    private const float ProbeRadius = 0.1f;

    /// <summary>
    /// Scratch space shared by all instances and refilled by each probe, so its hits have to be
    /// read before the next cast.
    /// </summary>
    private static readonly Hit[] TopHits = new Hit[16];

    /// <summary>Draws the hands together (x), lifts them over the top (y) and puts them deeper in (z).</summary>
    public Vector3 handIKOffset = new(0.2f, 0, 0);

    /// <summary>How far in front of the body the clips expect the wall.</summary>
    public float footOffset = 0.4f;
    public bool applyIK = true;

    private readonly Hand _left = new(Limb.LeftHand, PlayerParameters.LeftHand, inward: 1);
    private readonly Hand _right = new(Limb.RightHand, PlayerParameters.RightHand, inward: -1);
    private Animator _animator = null!;
    private LayerMask _climbMask;
    private LayerMask _footMask;
    private Hit _currentHorizontalHit;
    /// <summary>
    /// Fade is a mutable struct: were this field readonly, Aim and Advance would change a copy and
    /// the weight would never move.
    /// </summary>
    private Fade _weightIK;
    private float _leftFootDelta;
    private float _rightFootDelta;

    public void RunIK()
    {
        // Reaches stand still while the overall weight is zero, so one left over from an earlier
        // climb would go on pulling its hand to the old target.
        ReleaseHands();
        _weightIK.Aim(1, BodyFade);
    }

    public void StopIK() => _weightIK.Aim(0, BodyFade);

    public void UpdateIKReferences(LayerMask climbMask, LayerMask footMask, in Hit horizontalHit) =>
        (_climbMask, _footMask, _currentHorizontalHit) = (climbMask, footMask, horizontalHit);

    public void SetLeftHandJumpEffector(Vector3 position) => _left.ReachFor(position);

    public void SetRightHandJumpEffector(Vector3 position) => _right.ReachFor(position);

    /// <summary>
    /// Switching on without a new position reaches for the last one given to ReachFor.
    /// </summary>
    public void SetLeftHandIKTarget(bool on) => _left.Reach.Aim(on ? 1 : 0, ReachFade);

    public void SetRightHandIKTarget(bool on) => _right.Reach.Aim(on ? 1 : 0, ReachFade);

    public void ReleaseHands()
    {
        SetLeftHandIKTarget(false);
        SetRightHandIKTarget(false);
    }

    public void OnIk(int layer)
    {
        if (layer != 0 || !applyIK) return;

        // Has to come before the test below, or a weight of zero could never rise again.
        _weightIK.Advance();
        if (_weightIK.Value <= 0) return;

        ProccessHandIK(_left);
        ProccessHandIK(_right);
        ProccessFootIK(Limb.LeftFoot, ref _leftFootDelta);
        ProccessFootIK(Limb.RightFoot, ref _rightFootDelta);
    }

    protected override void OnCreate() => _animator = Require<Animator>();

    private void ProccessHandIK(Hand hand)
    {
        ref var goal = ref _animator.Ik[hand.Limb];
        var grip = Scalar.Clamp01(_animator.GetFloat(hand.Grip));
        hand.Reach.Advance();

        var onLedge = ProccessHandIKEffectorOnLedge(hand, goal.Position, grip);
        // With a grip of 0 the reach stays at the clip's own position, so a hand goes to the jump
        // target only as far as the clip closes it.
        var reaching = Vector3.Lerp(goal.Position, hand.Target, grip);
        (goal.Position, goal.PositionWeight) = (Vector3.Lerp(onLedge, reaching, hand.Reach.Value), _weightIK.Value);
    }

    private Vector3 ProccessHandIKEffectorOnLedge(Hand hand, Vector3 animated, float grip)
    {
        const float nearestToChest = 0.2f;
        // At an offset of 0.2 each hand moves 0.2 inwards while the clip's parameter is 0, and not
        // at all when it is 1. Grip plays no part in this shift.
        var inward = handIKOffset.X * (1 - _animator.GetFloat(PlayerParameters.HandHorOffset));
        var target = animated + Transform.Right * (hand.Inward * inward);
        // Without a living ledge there is no height or depth to correct to, so only the sideways
        // shift remains.
        if (!_currentHorizontalHit.Collider.IsAlive()) return target;

        target.Y = float.Lerp(target.Y, LedgeHeightAt(target) + handIKOffset.Y, grip);
        var local = Transform.PointToLocal(target);
        var depth = float.Lerp(local.Z, Transform.PointToLocal(_currentHorizontalHit.Point).Z + handIKOffset.Z, grip);
        // A depth under 0.2 in front of the body would pull the hand into the chest, so the clip's
        // depth is kept and only the height is corrected.
        return depth < nearestToChest ? target : Transform.PointToWorld(local.WithZ(depth));
    }

    /// <summary>
    /// Feels for the top from a metre behind the hand forwards, since the clip may have put it short of the wall or in it.
    /// </summary>
    private float LedgeHeightAt(Vector3 hand)
    {
        const int probes = 20;
        const float spacing = 0.075f;
        const float reach = 1.5f;
        const float level = 0.75f;
        for (var i = 0; i < probes; i++)
        {
            // The 20 probes run from 1 behind the hand to 0.425 in front of it (0.075 * 19 - 1),
            // each starting 1 above and going down 1.5.
            var above = hand + Vector3.Up + Transform.Forward * (spacing * i - 1);
            foreach (ref readonly var top in TopHits.SphereCastAll(above, ProbeRadius, Vector3.Down, reach, _climbMask))
            {
                // Takes only the held collider, so a neighbouring ledge can't lift the hand.
                // Distance 0 means the probe began inside something, and a normal above 0.75
                // allows a slope of about 41°.
                if (top.Collider == _currentHorizontalHit.Collider && top.Distance != 0 && top.Normal.Y > level)
                    return top.Point.Y;
            }
        }

        return hand.Y;
    }

    private void ProccessFootIK(Limb foot, ref float shift)
    {
        const float smoothing = 0.1f;
        ref var goal = ref _animator.Ik[foot];
        // Starts the cast level with the body's own depth, because the clip may already have put
        // the foot inside the wall, where a cast from the foot would miss its face.
        var underBody = Transform.PointToWorld(Transform.PointToLocal(goal.Position).WithZ(0));
        var hasWall = Casts.Sphere(underBody, ProbeRadius, Transform.Forward, out var wall, 1, _footMask, Triggers.Ignore);
        // Covers a tenth of the remaining way per pass: with the wall 0.5 ahead and footOffset 0.4
        // the aim is 0.1, and a shift of 0 becomes 0.01. Without a wall it eases back to 0.
        shift = float.Lerp(shift, hasWall ? Transform.PointToLocal(wall.Point).Z - footOffset : 0, smoothing);

        var braced = 1 - _animator.GetFloat(PlayerParameters.HangWeight);
        goal.Position += Transform.Forward * shift;
        goal.PositionWeight = braced * _animator.GetFloat(PlayerParameters.FootIK) * _weightIK.Value;
    }

    /// <summary>A weight that reaches each new goal in a given time, from wherever it is.</summary>
    private struct Fade
    {
        private float _goal;
        private float _rate;

        public float Value { get; private set; }

        /// <summary>
        /// The rate comes from the distance left, so 1 to 0 and 0.5 to 0 both take the given
        /// seconds. Aiming at the present value gives a rate of 0.
        /// </summary>
        public void Aim(float goal, float seconds) => (_goal, _rate) = (goal, MathF.Abs(goal - Value) / seconds);

        public void Advance() => Value = Scalar.MoveTowards(Value, _goal, _rate * Time.Delta);
    }

    private sealed class Hand(Limb limb, NameHash grip, float inward)
    {
        /// <summary>
        /// A field and not a property, since a property would hand out a copy and lose what Aim and
        /// Advance change.
        /// </summary>
        public Fade Reach;

        public Limb Limb => limb;
        public NameHash Grip => grip;
        public float Inward => inward;
        public Vector3 Target { get; private set; }

        public void ReachFor(Vector3 position)
        {
            Target = position;
            Reach.Aim(1, ReachFade);
        }
    }
}
