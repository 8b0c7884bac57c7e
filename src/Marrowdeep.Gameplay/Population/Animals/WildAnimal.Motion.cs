namespace Marrowdeep.Gameplay.Population.Animals;

// What the clips leave to code: the pace of the walk, and the moves a model has no clip for.
public sealed partial class WildAnimal
{
    private const float MovingSpeed = 0.15f;
    private const float SlowestClip = 0.6f;

    // A walk or run of its own is slowed as far as the animal is: held at the walk-clip mode's least pace, its legs would
    // outrun the ground for the moment it sets off or pulls up.
    private const float SlowestPace = 0.15f;
    private const float FastestClip = 3f;
    private const float LungeSeconds = 0.35f;

    private Vector3 modelPos;
    private Quaternion modelRot = Quaternion.Identity;
    private float gaitPhase;

    // Setting off on a wander, it turns on the spot before it walks: carried sideways while it swings round, its feet
    // would skid over the grass.
    private const float LeastTurningShare = 0.05f;

    private float ActualSpeed => agent.Enabled ? agent.Velocity.XZ.Length() : 0f;

    /// <summary>How much of its walk it may use for the way it faces: all of it straight ahead, almost none 60° off.</summary>
    private float FacingShare()
    {
        var wanted = agent.DesiredVelocity.XZ;
        var facing = Transform.Forward.XZ;
        if (wanted.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f) return 1f;

        var cosine = Vector2.Dot(wanted.Normalised, facing.Normalised);
        return MathF.Max(LeastTurningShare, Scalar.Clamp01((cosine - 0.5f) / 0.5f));
    }

    protected override void OnLateFrame()
    {
        // A copy's states and pace come from the machine that runs it; only its fall, when it has no clip, is drawn here.
        if (IsPuppet)
        {
            if (IsDead) MoveModel();
            return;
        }

        PaceClips();
        MoveModel();
    }

    /// <summary>Walk and run play at the pace the animal really goes, so that their feet keep to the ground.</summary>
    private void PaceClips()
    {
        if (animator is null) return;

        if (IsDead)
        {
            animator.Speed = 1f;
            return;
        }

        var speed = ActualSpeed;
        if (walkClipSpeed > 0f)
        {
            var moving = speed > MovingSpeed;
            Play(moving ? walkState : idleState);
            animator.Speed = moving ? Scalar.Clamp(speed / walkClipSpeed, SlowestClip, FastestClip) : 1f;
            return;
        }

        animator.Speed = playing == walkState && speed > MovingSpeed ? Scalar.Clamp(speed / walkSpeed, SlowestPace, FastestClip)
            : playing == runState && speed > MovingSpeed ? Scalar.Clamp(speed / runSpeed, SlowestPace, FastestClip)
            : 1f;
    }

    private void MoveModel()
    {
        if (!model.IsAlive()) return;

        if (IsDead)
        {
            var tip = Scalar.Clamp01((Now - diedAt) * 2f);
            var fall = hasDeathClip ? Quaternion.Identity : Quaternion.AboutAxis(tip * tip * 90f, Vector3.Forward);
            model.SetLocalPose(modelPos, fall * modelRot);
            return;
        }

        var (position, gait) = (modelPos, Quaternion.Identity);
        var running = agent.Enabled && agent.Speed > walkSpeed + 0.1f;
        var hasClip = running ? hasRunClip : hasWalkClip;
        if (agent.Enabled && ActualSpeed > 0.1f && !hasClip)
        {
            gaitPhase += (running ? 14f : 9f) * Time.Delta;
            var pitch = (running ? 6f : 3f) * MathF.Sin(2f * gaitPhase);
            var roll = 3f * MathF.Sin(gaitPhase);
            gait = Quaternion.Euler(pitch, 0f, roll);
            position += Vector3.Up * ((running ? 0.08f : 0.04f) * MathF.Abs(MathF.Sin(gaitPhase)));
        }

        var lunge = Quaternion.Identity;
        var progress = (Now - lungeAt) / LungeSeconds;
        if (!hasAttackClip && progress is >= 0f and <= 1f)
        {
            var swing = MathF.Sin(MathF.PI * progress);
            lunge = Quaternion.Euler(swing * 12f, 0f, 0f);
            position += modelRot * Vector3.Forward * (swing * 0.35f);
        }

        model.SetLocalPose(position, lunge * gait * modelRot);
    }
}
