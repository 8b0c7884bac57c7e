namespace Marrowdeep.Gameplay.Combat.Shooting;

public enum Grip { None, Hold, Relax }

/// <summary>
/// Puts the left hand on the held weapon after the animation has posed the arm: the two-bone arm is bent so that the
/// wrist reaches the grip, and the hand turns to it. It lets go for a reload, and hands the arm to a relaxed layer while
/// the character stands still unaimed.
/// </summary>
[ExecutionOrder(500)]
public sealed class WeaponHandIK : Behaviour
{
    public const float BlendTime = 0.15f, PalmDepth = 0.2f, StillSpeed = 0.1f;

    /// <summary>The share of the arm's length that the wrist may lie from the shoulder: a straight arm looks locked.</summary>
    private const float ArmReach = 0.97f;
    public const string AimLayerName = "Aim Layer", RelaxLayerName = "Left Arm Relax";

    private static readonly NameHash[] HoldStates =
    [
        "Base Layer.Grounded", "Base Layer.Sidestep", "Base Layer.Strafe", "Base Layer.Crouch", "Base Layer.Air.Jump", "Base Layer.Air.Falling",
        "Base Layer.Air.Land",
    ];

    private static readonly NameHash ReloadState = "Aim Layer.Reload", GroundedState = "Base Layer.Grounded";
    private static readonly NameHash SpeedParam = "Speed", AimParam = "Aim", ShootParam = "Shoot";

    public Animator? animator;

    private AnimationGraph? layersOf;
    private int aimLayer = -1, relaxLayer = -1;
    private bool hasSpeed, hasAim, hasShoot;
    private Transform? upper, lower, hand, fingerTip;
    private Vector3 fingersLocal, palmLocal;
    private bool bonesFound, bonesTried;
    private Transform? target;
    private float weight;
    private float relax;

    public bool Hidden { get; set; }

    /// <summary>
    /// Keeps the grip while the character stands still unaimed: seen from the eyes, a loosened arm would leave a long
    /// gun hanging from one hand.
    /// </summary>
    public bool HoldStill { get; set; }

    public float Weight => weight;

    public float Relax => relax;

    public Transform? Target => target;

    public static WeaponHandIK? Attach(Animator? animator)
    {
        if (!animator.IsAlive()) return null;

        var ik = animator.Get<WeaponHandIK>() ?? animator.Owner.Add<WeaponHandIK>();
        ik.animator = animator;
        return ik;
    }

    public void Hold(EquipView? view) =>
        target = view is WeaponEquipView { leftHandOnWeapon: true, leftHandIKPoint: { } point } ? point : null;

    public void HoldPoint(Transform? point) => target = point;

    public bool ReachFully(Transform? point)
    {
        animator ??= Get<Animator>();
        (target, weight) = (point, 1);
        if (point is null || !animator.IsAlive() || !FindBones()) return false;

        Reach();
        return true;
    }

    public Grip Pose()
    {
        if (target is null || Hidden || !animator.IsAlive() || !animator.Enabled || !animator.Owner.ActiveInTree
            || !animator.IsHumanoid || animator.Graph is not { } graph || !target.Owner.ActiveInTree)
            return Grip.None;

        if (graph != layersOf) Learn(graph);
        var state = animator.UpcomingState(0);
        if (!state.IsAnyOf(HoldStates)) return Grip.None;
        if (aimLayer >= 0 && animator.UpcomingState(aimLayer).Is(ReloadState)) return Grip.None;

        var still = !HoldStill && state.Is(GroundedState) && hasSpeed && animator.GetFloat(SpeedParam) < StillSpeed
            && !(hasAim && animator.GetBool(AimParam)) && !(hasShoot && animator.GetBool(ShootParam));
        return still ? Grip.Relax : Grip.Hold;
    }

    protected override void OnCreate() => animator ??= Get<Animator>();

    protected override void OnLateFrame()
    {
        var grip = Pose();
        var step = Time.Delta / BlendTime;
        weight = Scalar.MoveTowards(weight, grip == Grip.Hold ? 1 : 0, step);
        var next = Scalar.MoveTowards(relax, grip == Grip.Relax ? 1 : 0, step);
        if (relaxLayer >= 0 && (next > 0 || relax > 0) && animator.IsAlive() && animator.Enabled && animator.Graph is not null
            && relaxLayer < animator.LayerCount)
            animator.SetLayerWeight(relaxLayer, next);
        relax = next;
        if (weight > 0 && target is not null && FindBones()) Reach();
    }

    private void Learn(AnimationGraph graph)
    {
        layersOf = graph;
        (aimLayer, relaxLayer) = (animator!.LayerIndex(AimLayerName), animator.LayerIndex(RelaxLayerName));
        hasSpeed = AnimatorSwap.Has(graph.Parameters, SpeedParam, ParameterKind.Float);
        hasAim = AnimatorSwap.Has(graph.Parameters, AimParam, ParameterKind.Bool);
        hasShoot = AnimatorSwap.Has(graph.Parameters, ShootParam, ParameterKind.Bool);
    }

    /// <summary>Worked out once: a rig without the bones never grips.</summary>
    private bool FindBones()
    {
        if (bonesTried) return bonesFound;

        bonesTried = true;
        (upper, lower, hand) = (animator!.Bone(BoneRole.LeftUpperArm), animator.Bone(BoneRole.LeftLowerArm), animator.Bone(BoneRole.LeftHand));
        var (middle, index, thumb) =
            (animator.Bone(BoneRole.LeftMiddleProximal), animator.Bone(BoneRole.LeftIndexProximal), animator.Bone(BoneRole.LeftThumbProximal));
        fingerTip = middle ?? index;
        if (upper is null || lower is null || hand is null || fingerTip is null) return false;

        fingersLocal = hand.DirectionToLocal(fingerTip.Position - hand.Position).Normalised;
        var across = middle is not null && index is not null ? index.Position - middle.Position
            : thumb is not null ? thumb.Position - hand.Position : Vector3.Zero;
        across = hand.DirectionToLocal(across);
        if (fingersLocal.LengthSquared() >= float.Epsilon) across -= fingersLocal * Vector3.Dot(across, fingersLocal);
        if (across.LengthSquared() < 1e-8f || fingersLocal.LengthSquared() < 0.5f) return false;

        palmLocal = Vector3.Cross(across.Normalised, fingersLocal).Normalised;
        return bonesFound = true;
    }

    private void Reach()
    {
        var (t, forward, up) = (target!.Position, target.Forward, target.Up);
        var length = Vector3.Distance(hand!.Position, fingerTip!.Position);
        var wanted = Quaternion.LookAlong(forward, up) * Quaternion.LookAlong(fingersLocal, palmLocal).Inverted;
        var wrist = t - forward * (0.5f * length) - up * (PalmDepth * length);
        if (target.Parent is { } gun) wrist = WithinArm(wrist, gun.Forward, Vector3.Dot(t - gun.Position, gun.Forward));
        var share = Scalar.Clamp01(weight);
        Bend(hand.Position + (wrist - hand.Position) * share);
        hand.Rotation = Quaternion.SlerpClamped(hand.Rotation, wanted, share);
    }

    /// <summary>
    /// A long gun's fore-end may lie beyond the arm's reach in the clip's pose: the hand then takes it nearer the body,
    /// slid back along the barrel by at most <paramref name="most"/>, rather than closing on the air in front of it.
    /// </summary>
    private Vector3 WithinArm(Vector3 wrist, Vector3 barrel, float most)
    {
        var reach = ArmReach * (Vector3.Distance(upper!.Position, lower!.Position) + Vector3.Distance(lower.Position, hand!.Position));
        var from = wrist - upper.Position;
        if (most <= 0 || from.LengthSquared() <= reach * reach) return wrist;

        // The nearest slide that brings the wrist onto the sphere of the arm's reach, else the one that comes closest.
        var along = Vector3.Dot(from, barrel);
        var left = along * along - (from.LengthSquared() - reach * reach);
        var slide = left >= 0 ? along - MathF.Sqrt(left) : along;
        return wrist - barrel * Scalar.Clamp(slide, 0, most);
    }

    /// <summary>The two-bone arm toward the goal by the law of cosines, then swung so the hand lies on the line to it.</summary>
    private void Bend(Vector3 goal)
    {
        var (u, e, h) = (upper!.Position, lower!.Position, hand!.Position);
        var (a, b) = (Vector3.Distance(e, u), Vector3.Distance(h, e));
        if (a < 1e-4f || b < 1e-4f || Vector3.DistanceSquared(h, u) < 1e-8f) return;

        var d = Scalar.Clamp(Vector3.Distance(goal, u), MathF.Abs(a - b) + 0.001f, a + b - 0.001f);
        var shoulderNow = Angle(e - u, h - u);
        var elbowNow = Angle(u - e, h - e);
        var shoulderWanted = float.RadiansToDegrees(MathF.Acos(Scalar.Clamp((b * b - a * a - d * d) / (-2 * a * d), -1, 1)));
        var elbowWanted = float.RadiansToDegrees(MathF.Acos(Scalar.Clamp((d * d - a * a - b * b) / (-2 * a * b), -1, 1)));

        var axis = Vector3.Cross(h - u, e - u);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(animator!.Transform.Up, h - u);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(h - u, animator!.Transform.Forward);
        axis = axis.Normalised;

        upper.Rotation = Quaternion.AboutAxis(shoulderWanted - shoulderNow, axis) * upper.Rotation;
        lower.Rotation = Quaternion.AboutAxis(elbowWanted - elbowNow, axis) * lower.Rotation;
        upper.Rotation = Quaternion.FromTo(hand.Position - u, goal - u) * upper.Rotation;
    }

    private static float Angle(Vector3 from, Vector3 to)
    {
        var product = from.Length() * to.Length();
        return product < 1e-15f ? 0 : float.RadiansToDegrees(MathF.Acos(Scalar.Clamp(Vector3.Dot(from, to) / product, -1, 1)));
    }
}
