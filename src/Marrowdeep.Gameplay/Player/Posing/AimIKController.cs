namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>
/// Turns the head and chest to the aim target while the player aims, and can hold the hands on their aim points.
/// </summary>
public sealed class AimIKController : ConnectableBehaviour, IIkListener
{
    public Transform? target;
    public float bodyWeight = 0.6f;
    public float headWeight = 0.2f;
    public float clampWeight = 0.4f;
    public bool useRightHandIK = true;
    public Transform? rightHandAimPoint;
    public float rightHandWeight = 1;
    public bool useLeftHandIK;
    public Transform? leftHandAimPoint;
    public float leftHandWeight = 1;
    public float smoothSpeed = 8;
    public float maxDistance = 100;

    private Animator animator = null!;
    private HeldItemPose? heldPose;
    private Vector3 currentLookPosition;
    private float currentLookWeight;
    private bool isAiming;

    /// <summary>How far the aim turns the chest and holds the gun hand now: nothing while the player does not aim.</summary>
    public float Weight => isAiming ? currentLookWeight : 0;

    public void SetTarget(Transform? newTarget) => target = newTarget;

    public void ClearTarget() => target = null;

    public void OnIk(int layer)
    {
        if (!isAiming || !animator.IsHumanoid) return;

        var share = Scalar.Clamp01(Time.Delta * smoothSpeed);
        currentLookWeight = float.Lerp(currentLookWeight, target.IsAlive() ? 1 : 0, share);
        if (target.IsAlive())
        {
            var aimPoint = Vector3.MoveTowards(animator.Bone(BoneRole.Chest)!.Position, target.Position, maxDistance);
            currentLookPosition = Vector3.Lerp(currentLookPosition, aimPoint, share);
            // Seen from the eyes, the gun is held in the view instead.
            if (useRightHandIK && heldPose is not { Holds: true }) HoldHand(Limb.RightHand, rightHandAimPoint, rightHandWeight);
            if (useLeftHandIK) HoldHand(Limb.LeftHand, leftHandAimPoint, leftHandWeight);
        }

        animator.Ik.LookAt(currentLookPosition, currentLookWeight, bodyWeight, headWeight, clampWeight);
    }

    protected override void OnCreate() => (animator, heldPose) = (Require<Animator>(), Get<HeldItemPose>());

    protected override void OnStart()
    {
        if (target.IsAlive()) currentLookPosition = target.Position;
        connections += GetInParents<PlayerBody>()!.IsAimState.SubscribeAndInvoke(aiming => isAiming = aiming);
    }

    private void HoldHand(Limb hand, Transform? point, float weight)
    {
        if (!point.IsAlive()) return;

        ref var goal = ref animator.Ik[hand];
        (goal.Position, goal.Rotation) = (point.Position, point.Rotation);
        goal.PositionWeight = goal.RotationWeight = currentLookWeight * weight;
    }
}
