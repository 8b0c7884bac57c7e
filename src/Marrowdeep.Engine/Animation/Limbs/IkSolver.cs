/*
 * Bends an animated humanoid towards goals set for one pass. Begin clears the look and fills the
 * goals from the current pose, so it has to follow the animation; the indexer and LookAt then
 * change them, and Solve turns the bones. The look is solved first because it turns the spine and
 * chest, which carry the arms, and the limbs then start from where that leaves them.
 */
namespace Marrowdeep.Engine.Animation.Limbs;

/// <summary>The goals of a humanoid's IK pass, and the bending of its bones towards them.</summary>
public sealed class IkSolver
{
    private const float StraightLimb = 1e-6f;

    // By limb. The last entry is the way its middle joint points, in the upper bone's space.
    private static readonly (BoneRole Upper, BoneRole Lower, BoneRole End, Vector3 Bend)[] Chains =
    [
        (BoneRole.LeftUpperLeg, BoneRole.LeftLowerLeg, BoneRole.LeftFoot, Vector3.Forward),
        (BoneRole.RightUpperLeg, BoneRole.RightLowerLeg, BoneRole.RightFoot, Vector3.Forward),
        (BoneRole.LeftUpperArm, BoneRole.LeftLowerArm, BoneRole.LeftHand, Vector3.Back),
        (BoneRole.RightUpperArm, BoneRole.RightLowerArm, BoneRole.RightHand, Vector3.Back),
    ];

    private readonly Animator _animator;
    private readonly IkGoal[] _goals = new IkGoal[Chains.Length];
    private (Vector3 Point, float Weight, float Body, float Head, float Clamp) _look;

    internal IkSolver(Animator animator) => _animator = animator;

    /// <summary>
    /// Returned by reference, so setting a field changes the stored goal itself.
    /// </summary>
    public ref IkGoal this[Limb limb] => ref _goals[(int)limb];

    /// <summary>Turns the upper body, then the head, towards a point, each by its share of what is still missing.</summary>
    /// <param name="clamp">0 leaves the turn free, 0.5 limits it to a quarter circle, 1 allows none.</param>
    public void LookAt(Vector3 point, float weight, float body = 0, float head = 1, float clamp = 0.5f) =>
        _look = (point, Scalar.Clamp01(weight), body, head, clamp);

    internal void Begin()
    {
        _look = default;
        for (int limb = 0; limb < _goals.Length; limb++)
        {
            _goals[limb] = _animator.Bone(Chains[limb].End) is { } end
                ? new() { Position = end.Position, Rotation = end.Rotation }
                : default;
        }
    }

    internal void Solve()
    {
        if (_look.Weight > 0 && Finite.Accepts(_look.Point, "a point to look at", _animator)) SolveLook();
        for (int limb = 0; limb < _goals.Length; limb++)
        {
            ref readonly var goal = ref _goals[limb];
            bool isWanted = goal.PositionWeight > 0 || goal.RotationWeight > 0;
            // A NaN or infinity in either vector carries into the sum, so one test covers both.
            if (isWanted && Finite.Accepts(goal.Position + goal.Hint, "an IK goal", _animator)) SolveLimb(limb);
        }
    }

    private void SolveLook()
    {
        if (_animator.Bone(BoneRole.Head) is not { } head) return;
        var facing = _animator.Transform.Forward;
        var wanted = (_look.Point - head.Position).Normalised;
        // In degrees: a clamp of 0.5 gives a limit of 90, so a wanted angle of 120 is cut to
        // 90/120 = 0.75 of its turn.
        float angle = Vector3.Angle(facing, wanted), limit = 180 * (1 - Scalar.Clamp01(_look.Clamp));
        if (angle > limit) wanted = Partly(Quaternion.FromTo(facing, wanted), limit / angle) * facing;

        // Spine and chest get half each. At full weight, a body share of 0.4 and an angle of 60
        // degrees, each turns by 12.
        var halfOfBodyTurn = Partly(Quaternion.FromTo(facing, wanted), _look.Weight * _look.Body / 2);
        Turn(_animator.Bone(BoneRole.Spine), halfOfBodyTurn);
        Turn(_animator.Bone(BoneRole.Chest), halfOfBodyTurn);
        // The head's direction is read after the body has turned, so its share applies only to
        // what is left.
        Turn(head, Partly(Quaternion.FromTo(head.Forward, wanted), _look.Weight * _look.Head));
    }

    private void SolveLimb(int limb)
    {
        var (chain, goal) = (Chains[limb], _goals[limb]);
        if (_animator.Bone(chain.Upper) is not { } upper || _animator.Bone(chain.Lower) is not { } lower) return;
        if (_animator.Bone(chain.End) is not { } end) return;

        // Worked out before Place, whose turns also swing the end bone. Writing it back afterwards
        // keeps the animated rotation of a hand or foot that has only a position goal.
        var endRotation = Quaternion.Slerp(end.Rotation, goal.Rotation, Scalar.Clamp01(goal.RotationWeight));
        if (goal.PositionWeight > 0) Place(upper, lower, end, goal, upper.Rotation * chain.Bend);
        end.Rotation = endRotation;
    }

    private static void Place(Transform upper, Transform lower, Transform end, in IkGoal goal, Vector3 naturalBend)
    {
        Vector3 root = upper.Position, joint = lower.Position, tip = end.Position;
        var target = Vector3.Lerp(tip, goal.Position, Scalar.Clamp01(goal.PositionWeight));

        // The animated bend is carried along with the limb, so a small correction never flips a knee.
        var bend = Vector3.ProjectOnPlane(joint - root, (tip - root).Normalised);
        // In a nearly straight limb the joint lies too close to the line from root to tip to show
        // a direction, so the chain's own bend is used.
        if (bend.LengthSquared() < StraightLimb) bend = naturalBend;
        bend = Quaternion.FromTo(tip - root, target - root) * bend.Normalised;
        if (goal.HintWeight > 0) bend = Vector3.Lerp(bend, (goal.Hint - root).Normalised, Scalar.Clamp01(goal.HintWeight));

        // The lengths are measured from the current pose, and the bones are then only turned, so
        // they keep their size.
        var solved = TwoBones.Reach(root, target, bend, Vector3.Distance(root, joint), Vector3.Distance(joint, tip));
        Turn(upper, Quaternion.FromTo(joint - root, solved.Joint - root));
        // The first turn has moved the lower bone and the end, so their positions are read anew;
        // joint and tip still hold the old ones.
        Turn(lower, Quaternion.FromTo(end.Position - lower.Position, solved.End - lower.Position));
    }

    private static Quaternion Partly(Quaternion turn, float share) => Quaternion.Slerp(Quaternion.Identity, turn, share);

    /// <summary>
    /// With the turn on the left it acts in world space, on top of the rotation the bone already
    /// has. A missing bone is passed over.
    /// </summary>
    private static void Turn(Transform? bone, Quaternion turn) => bone?.Rotation = turn * bone.Rotation;
}
