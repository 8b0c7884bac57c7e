/*
 * Blends the right hand of a petting character onto a moving point above the pet's back by inverse
 * kinematics. PetPetting calls Begin, then SetActive as the petting goes on, and End when it lets
 * go. OnIk does the work: it solves on layer 0 and writes the stored goal to the animator. End
 * only drops the pet, so the last goal remains and the hand fades away from it.
 */
namespace Marrowdeep.Gameplay.Population.Pets;

/// <summary>Moves the right hand along a pet's back while the player kneels beside it.</summary>
public sealed class PetPettingHand : Behaviour, IIkListener
{
    public const float StrokeSeconds = 1.1f;
    public const float Reach = 0.68f;
    private const float WristAbovePalm = 0.03f;
    private const float WristBehindPalm = 0.06f;
    private const float ReturnLift = 0.07f;
    private const float StrokeShare = 0.65f;

    /// <summary>Turns the hand as the kneeling clip holds it into a palm laid flat on a back.</summary>
    public static readonly Quaternion ClipToStroke =
        Quaternion.LookAlong(new Vector3(0.35f, -0.3f, 0.9f), Vector3.Up)
        * Quaternion.LookAlong(new Vector3(-0.14f, -0.99f, 0.1f), new Vector3(0.93f, -0.1f, 0.35f)).Inverted;

    public Animator? animator;
    public Transform? pet;
    public float from;
    public float to;
    public float height;
    public bool active;
    public float weight;
    public float phase;
    public Vector3 goalPosition;
    public Quaternion goalRotation = Quaternion.Identity;

    public void Begin(Transform petTransform, float strokeFrom, float strokeTo, float backHeight)
    {
        (pet, from, to, height) = (petTransform, strokeFrom, strokeTo, backHeight);
        (active, phase) = (false, 0f);
    }

    public void End() => (pet, active) = (null, false);

    public void SetActive(bool on) => active = on;

    public void OnIk(int layer)
    {
        if (animator is null) return;

        if (layer == 0) Solve();
        if (weight <= 0f) return;

        ref var goal = ref animator.Ik[Limb.RightHand];
        (goal.Position, goal.PositionWeight) = (goalPosition, weight);
        (goal.Rotation, goal.RotationWeight) = (goalRotation, weight);
    }

    /// <summary>Where the palm is along the stroke: forward along the spine, then lifted back to the start.</summary>
    public Vector3 StrokePoint()
    {
        // Only the fraction of phase counts, so strokes repeat: phase 2.3 gives 0.3, which is 0.3
        // / 0.65 or about 46% of the time spent on the forward stroke.
        var f = Scalar.Clamp01(phase - MathF.Floor(phase));
        float along, lift = 0f;
        if (f < StrokeShare)
        {
            along = float.Lerp(from, to, SmoothStep(f / StrokeShare));
        }
        else
        {
            var back = (f - StrokeShare) / (1f - StrokeShare);
            along = float.Lerp(to, from, SmoothStep(back));
            lift = MathF.Sin(MathF.PI * back) * ReturnLift;
        }

        var forward = pet!.Forward;
        var sideways = Transform.Position - pet.Position;
        // Taking out the part along the spine and the height leaves the direction toward the
        // petter, in which the wrist is set back.
        sideways = (sideways - forward * Vector3.Dot(sideways, forward)).Flat;
        var side = sideways.LengthSquared() > 0.0001f ? sideways.Normalised * WristBehindPalm : Vector3.Zero;
        return pet.Position + forward * along + side + Vector3.Up * (height + WristAbovePalm + lift);
    }

    protected override void OnCreate() => animator ??= Get<Animator>();

    private void Solve()
    {
        var reaches = false;
        if (pet.IsAlive())
        {
            var point = StrokePoint();
            var shoulder = animator!.Bone(BoneRole.RightUpperArm);
            reaches = shoulder is null || Vector3.Distance(shoulder.Position, point) <= Reach;
            // A point out of reach does not replace the goal while the hand still has weight, so
            // the hand fades at the last point it reached instead of stretching.
            if (reaches || weight <= 0f) goalPosition = point;
        }

        var rising = active && reaches;
        // Rising takes 1 / 4 = 0.25 seconds; falling takes as long when only reach is lost, but 1
        // / 6 second once inactive.
        weight = Scalar.MoveTowards(weight, rising ? 1f : 0f, Time.Delta * (active ? 4f : 6f));
        if (weight <= 0f)
        {
            phase = 0f;
            return;
        }

        phase += Time.Delta / StrokeSeconds;
        var body = Transform.Rotation;
        var hand = animator!.Bone(BoneRole.RightHand)?.Rotation ?? body;
        // Applies ClipToStroke in the body's own axes to the hand's present rotation, so the palm
        // turns alike whichever way the petter faces.
        goalRotation = body * ClipToStroke * body.Inverted * hand;
    }

    private static float SmoothStep(float t)
    {
        var s = Scalar.Clamp01(t);
        return s * s * (3f - 2f * s);
    }
}
