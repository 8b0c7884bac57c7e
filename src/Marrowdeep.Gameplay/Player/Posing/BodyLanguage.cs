/*
 * Adjusts the animated pose by turning bones directly. Each IK pass of layer 0 moves one shared
 * weight toward 1 or 0, advances the springs for lean and gaze, and then turns the bones by the
 * results times that weight. The springs also run at zero weight, so the pose fades back in from
 * current values, not from stale ones.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>
/// What no clip can know: the body leans into starts and turns and rocks after a stop, the head follows the view, and the
/// arms rise clear of deep water. It runs after <see cref="FootPlanting"/>, whose goals keep the feet where they are.
/// </summary>
public sealed class BodyLanguage : Behaviour, IIkListener
{
    private const float FadeSeconds = 0.2f;

    // The lean is a loose spring, so that it swings past upright once before it rests.
    private const float MomentumRate = 8, DegreesPerSpeed = 7.5f, MostLean = 15, BrakingShare = 0.4f;
    private const float Stiffness = 150, Friction = 13, LongestSpringStep = 1f / 30;
    private const float LeanPivotHeight = 0.55f, HeadShareOfLean = 0.4f;

    private const float MostGaze = 62, GazeLostFrom = 105, GazeLostAt = 140, GazeSeconds = 0.16f;
    private const float LevelViewPitch = 10, ShareOfViewPitch = 0.45f, ChestShareOfGaze = 0.28f;

    private const float KneeDeep = 0.35f, WaistDeep = 0.8f, WadingSpread = 46;

    private static readonly NameHash[] Afoot = ["Grounded", "Crouch"];

    public Transform view = null!;

    /// <summary>While this camera takes the character's picture, the head keeps to the clip.</summary>
    public Camera? portrait;

    private Animator animator = null!;
    private Mover mover = null!;
    /// <summary>
    /// The momentum trails the velocity; the lean points where the body tips, and its length is in
    /// degrees.
    /// </summary>
    private Vector3 momentum, lean, leanSpeed;
    private Vector2 gaze, gazeSpeed;
    private float weight;

    public void OnIk(int layer)
    {
        if (layer != 0 || !animator.IsHumanoid) return;

        // IsAtLeisure is false on unscaled time, and this delta lets the weight fade out even
        // while scaled time stands still.
        float delta = animator.UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta;
        weight = Scalar.MoveTowards(weight, IsAtLeisure() ? 1 : 0, delta / FadeSeconds);
        SwingLean(delta);
        TurnGaze(delta);
        if (weight <= 0) return;

        Lean(animator.Bone(BoneRole.Hips)!);
        Gaze();
        Wade();
    }

    protected override void OnCreate() => (animator, mover) = (Require<Animator>(), Require<Mover>());

    private bool IsAtLeisure() =>
        animator.UpcomingState().IsAnyOf(Afoot) && !animator.UsesUnscaledTime && portrait is not { Enabled: true };

    private void SwingLean(float delta)
    {
        var velocity = mover.GetVelocity().Flat;
        momentum = Vector3.Lerp(velocity, momentum, MathF.Exp(-MomentumRate * delta));
        // The lean comes from the change of speed, not from speed itself: going from 0 to 4 asks
        // for nearly 30 degrees, held to 15, and this fades as momentum catches up.
        var wanted = Vector3.MoveTowards(default, (velocity - momentum) * DegreesPerSpeed, MostLean);
        // Applied after the limit, so a full stop asks for at most 6 degrees.
        if (velocity == Vector3.Zero) wanted *= BrakingShare;

        // A long frame taken in one step would make so stiff a spring overshoot.
        var step = MathF.Min(delta, LongestSpringStep);
        leanSpeed += ((wanted - lean) * Stiffness - leanSpeed * Friction) * step;
        lean += leanSpeed * step;
    }

    private void TurnGaze(float delta)
    {
        var turn = Scalar.ShortestTurn(Heading.Of(Transform), Heading.Of(view));
        // Full interest up to 105 degrees, none at 140. At 122.5 it is half, so the yaw of 62
        // becomes 31.
        var interest = Scalar.InverseLerp(GazeLostAt, GazeLostFrom, MathF.Abs(turn));
        var yaw = Math.Clamp(turn, -MostGaze, MostGaze);
        // A pitch of 10 leaves the head level, and 30 bends it by 9; an angle such as 350 counts
        // as -10.
        var pitch = (Scalar.ShortestTurn(0, view.EulerAngles.X) - LevelViewPitch) * ShareOfViewPitch;
        gaze.X = Scalar.SpringTowards(gaze.X, yaw * interest, ref gazeSpeed.X, GazeSeconds, delta);
        gaze.Y = Scalar.SpringTowards(gaze.Y, pitch * interest, ref gazeSpeed.Y, GazeSeconds, delta);
    }

    private void Lean(Transform hips)
    {
        var tilt = Quaternion.FromTo(Vector3.Up, Vector3.Up + lean * (Scalar.ToRadians * weight));
        var pivot = Transform.Position + Vector3.Up * LeanPivotHeight;
        var neck = animator.Bone(BoneRole.Neck)!;
        // Read before the hips move, as the neck is carried along with them; it then keeps only
        // 0.4 of the lean.
        var level = neck.Rotation;
        hips.SetPose(pivot + tilt * (hips.Position - pivot), tilt * hips.Rotation);
        neck.Rotation = Quaternion.Slerp(level, neck.Rotation, HeadShareOfLean);
    }

    private void Gaze()
    {
        // The chest carries the neck and the neck the head, so the shares 0.28, 0.36 and 0.36 add
        // up to the whole yaw. Pitch comes last, about the head's right as the yaw has left it.
        const float neckShare = (1 - ChestShareOfGaze) / 2;
        Turn(BoneRole.Chest, gaze.X * ChestShareOfGaze, Vector3.Up);
        Turn(BoneRole.Neck, gaze.X * neckShare, Vector3.Up);
        Turn(BoneRole.Head, gaze.X * neckShare, Vector3.Up);
        Turn(BoneRole.Head, gaze.Y, animator.Bone(BoneRole.Head)!.Right);
    }

    private void Wade()
    {
        // At a depth of 0.575, halfway between the two marks, each arm rises by 23 degrees.
        var spread = WadingSpread * Scalar.InverseLerp(KneeDeep, WaistDeep, Locomotion.WaterLevel - Transform.Position.Y);
        Turn(BoneRole.LeftUpperArm, -spread, Transform.Forward);
        Turn(BoneRole.RightUpperArm, spread, Transform.Forward);
    }

    /// <summary>
    /// Multiplying from the left turns the bone about a world axis, whatever way the bone itself
    /// points.
    /// </summary>
    private void Turn(BoneRole role, float degrees, Vector3 axis)
    {
        if (animator.Bone(role) is { } bone) bone.Rotation = Quaternion.AboutAxis(degrees * weight, axis) * bone.Rotation;
    }
}
