namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>
/// Fits clips that were made on a level floor to the real ground: feet find slopes and steps, and a prone body lies along them.
/// </summary>
public sealed class FootPlanting : Behaviour, IIkListener
{
    private const float LongestStep = 0.4f;
    private const float SettlingSpeed = 0.45f;
    private const float FadeSeconds = 0.15f;
    private const float FootFollow = 28f, BodyFollow = 12f;

    /// <summary>An ankle this far above the root is in the air, and no longer tilts with the ground.</summary>
    private const float LiftedAnkle = 0.22f, PlantedAnkle = 0.12f;

    private static readonly NameHash[] Upright =
        ["Grounded", "Sidestep", "Strafe", "Crouch", "Take", "Using Tool", "Push Blend", "Air.Hard Landing"];
    private static readonly NameHash[] Prone = ["Stand to Crawl", "Crawl"];

    private readonly FootHold leftHold = new(), rightHold = new();
    private Animator animator = null!;
    private Mover mover = null!;
    private Footing left = Footing.Level, right = Footing.Level, underBody = Footing.Level;
    private float uprightWeight, proneWeight, hipsDrop;

    public void OnIk(int layer)
    {
        if (layer != 0 || animator.Bone(BoneRole.Hips) is not { } hips) return;

        float delta = animator.UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta;
        uprightWeight = Scalar.MoveTowards(uprightWeight, IsOnGroundIn(Upright) ? 1f : 0f, delta / FadeSeconds);
        proneWeight = Scalar.MoveTowards(proneWeight, IsOnGroundIn(Prone) ? 1f : 0f, delta / FadeSeconds);

        HoldFeet(delta);
        if (uprightWeight > 0f) Stand(hips, delta);
        if (proneWeight > 0f) Lie(hips, delta);
    }

    protected override void OnCreate() => (animator, mover) = (Require<Animator>(), Require<Mover>());

    private static float Share(float rate, float delta) => 1f - MathF.Exp(-rate * delta);

    private bool IsOnGroundIn(NameHash[] states) => mover.Grounded && animator.UpcomingState().IsAnyOf(states);

    private void HoldFeet(float delta)
    {
        float floor = Transform.Position.Y;
        leftHold.Follow(animator.Bone(BoneRole.LeftToes)!.Position, floor, uprightWeight > 0f, delta);
        rightHold.Follow(animator.Bone(BoneRole.RightToes)!.Position, floor, uprightWeight > 0f, delta);

        // One foot at a time, the more misplaced first, and only once the gait has stopped lifting them itself.
        if (!leftHold.IsPlanted || !rightHold.IsPlanted || animator.GetFloat(PlayerParameters.Speed) > SettlingSpeed) return;
        (leftHold.Strain > rightHold.Strain ? leftHold : rightHold).Settle();
    }

    private void Stand(Transform hips, float delta)
    {
        float lowest = MathF.Min(
            Plant(Limb.LeftFoot, animator.Bone(BoneRole.LeftFoot)!, leftHold, ref left, delta),
            Plant(Limb.RightFoot, animator.Bone(BoneRole.RightFoot)!, rightHold, ref right, delta));

        // A leg can bend up to a step, but only the hips can take it down to one.
        hipsDrop = Scalar.Lerp(hipsDrop, MathF.Min(lowest, 0f), Share(BodyFollow, delta));
        hips.Position += Vector3.Up * (hipsDrop * uprightWeight);
    }

    /// <summary>Returns the rise of the ground under the foot, as far as the foot stands on it.</summary>
    private float Plant(Limb limb, Transform foot, FootHold hold, ref Footing footing, float delta)
    {
        footing = footing.Towards(Probe(foot.Position + hold.Shift), Share(FootFollow, delta));
        float contact = Scalar.InverseLerp(LiftedAnkle, PlantedAnkle, foot.Position.Y - Transform.Position.Y);

        ref var goal = ref animator.Ik[limb];
        (goal.Position, goal.PositionWeight) = (foot.Position + (hold.Shift + Vector3.Up * footing.Rise) * uprightWeight, 1f);
        (goal.Rotation, goal.RotationWeight) = (footing.Tilt * foot.Rotation, contact * uprightWeight);
        return footing.Rise * contact;
    }

    private void Lie(Transform hips, float delta)
    {
        var root = Transform.Position;
        underBody = underBody.Towards(Probe(root), Share(BodyFollow, delta));

        var tilt = Quaternion.SlerpClamped(Quaternion.Identity, underBody.Tilt, proneWeight);
        hips.SetPose(root + Vector3.Up * (underBody.Rise * proneWeight) + tilt * (hips.Position - root), tilt * hips.Rotation);
    }

    private Footing Probe(Vector3 point)
    {
        const float SteepestFooting = 0.6f;
        float floor = Transform.Position.Y;
        bool isFound = Casts.Ray(
            point.WithY(floor + LongestStep), Vector3.Down, out var hit, 2f * LongestStep, mover.GroundLayers, Triggers.Ignore);
        return isFound && hit.Normal.Y > SteepestFooting ? new Footing(hit.Point.Y - floor, hit.Normal) : Footing.Level;
    }

    /// <param name="Rise">How far the ground is above the root.</param>
    private readonly record struct Footing(float Rise, Vector3 Normal)
    {
        public static Footing Level => new(0f, Vector3.Up);

        public Quaternion Tilt => Quaternion.FromTo(Vector3.Up, Normal);

        public Footing Towards(Footing other, float share) =>
            new(Scalar.Lerp(Rise, other.Rise, share), Vector3.Lerp(Normal, other.Normal, share));
    }
}
