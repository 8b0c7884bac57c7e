/*
 * Runs a crawler through phases, one tick per late frame, with Current choosing the tick. Mount
 * starts the leap, which becomes the ride; Throw starts the lift, and Release turns it into a
 * ragdoll flight that ends in a blend back to animation and in Land. Detach leaves the back
 * without a throw. A lost anchor ends a leap or ride through Detach, but a lift through Release.
 * Along the way Ignore and Quiet switch off collisions and interaction, and they remember what
 * they changed so that it can be put back.
 */
using System.Globalization;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Gameplay.Enemies.Crawlers;

/// <summary>
/// Moves a crawler's body while it is on a victim's back and after it is thrown off: the leap, the ride, the lift into the
/// victim's hand, the flight as a ragdoll and the blend back to its feet. It writes its pose after the frame's animation.
/// </summary>
[ExecutionOrder(1000)]
public sealed partial class CrawlerRider : Behaviour, IIkListener
{
    public enum Phase { None = 0, Leap = 1, Ride = 2, Lift = 3, Flight = 4, Recover = 5 }

    public const float LeapSeconds = 0.35f;
    public const float LeapArc = 0.45f;
    /// <summary>
    /// Counted from Mount, not from the end of the leap, so the first bite sounds about 0.6 s into
    /// the ride.
    /// </summary>
    public const float FirstBite = 0.95f;
    public const float BiteInterval = 1;
    public const float GearRefresh = 0.5f;
    public const float GrabBlend = 0.2f;
    /// <summary>
    /// The flight lasts at least this long, so a body that has barely left the hand is not taken
    /// for one that has come to rest.
    /// </summary>
    public const float MinFlight = 0.6f;
    public const float MaxFlight = 3;
    public const float SettleSpeed = 0.4f;
    public const float SettleHold = 0.25f;
    public const float RecoverBlend = 0.35f;
    /// <summary>
    /// Used when the aim is too short to carry a distance; it is also the length to which
    /// BackGrab.TrustThrow cuts an aim.
    /// </summary>
    public const float ThrowDistance = 6.5f;
    public const float ThrowSpin = 3;
    private const float IdleFade = 0.15f;
    /// <summary>
    /// LeastLift keeps the division by liftSeconds away from zero. LiftOvertime is how long past
    /// the planned lift the victim's animation may still hold the crawler.
    /// </summary>
    private const float LeastLift = 0.05f, LiftOvertime = 0.6f;

    public static readonly NameHash IdleState = NameHash.Of("Base Layer.Blend Tree");
    /// <summary>
    /// Played at the start of recovery when the animator has it; KeepIdle lets it run instead of
    /// fading it out.
    /// </summary>
    public static readonly NameHash HitState = NameHash.Of("Base Layer.Hit");

    private Animator? animator;
    private ZombieHuman? human;
    private Transform? hips, head, neck;
    /// <summary>
    /// The palm's place in the last frame and its smoothed speed, from which Release may take the
    /// direction of the throw.
    /// </summary>
    private Vector3 lastPalm, palmVelocity;
    /// <summary>
    /// Tells a throw animation that has ended from one that has not begun: only after it was seen
    /// does its absence mean the crawler must go.
    /// </summary>
    private bool sawThrowState;
    private PhysicsBody? hipsBody;
    private Collider[]? ownColliders;
    /// <summary>
    /// The exact pairs switched off, so that they can be restored even when the anchor has changed
    /// or gone.
    /// </summary>
    private readonly List<(Collider, Collider)> ignored = [];
    private InteractableObject? interactable;
    private bool madeQuiet;
    /// <summary>
    /// Start of the leap, lift, flight or recovery. The ride does not set it, as nothing there is
    /// timed from it.
    /// </summary>
    private float phaseStart;
    private Vector3 fromPos;
    private Quaternion fromRot;
    private Vector3 throwAim, throwVelocity;
    private float liftSeconds;
    private float nextBite;
    private float settledFor;
    private float depth = BackDepth;
    /// <summary>
    /// Mount sets it to zero, which forces a fresh gear measurement in the first frame on a new
    /// victim.
    /// </summary>
    private float nextDepth;
    /// <summary>
    /// Hips first, then everything below them. The arrays that follow share its indexes.
    /// </summary>
    private Transform?[] bones = [];
    private Quaternion[] savedRot = [], animatedRot = [];
    /// <summary>
    /// Local bone positions from just before the ragdoll starts, used to undo whatever physics
    /// pulls apart.
    /// </summary>
    private Vector3[] restLocal = [];
    private Vector3 savedHips;

    public Phase Current { get; set; }

    public BackAnchor? Anchor { get; private set; }

    /// <summary>
    /// False in flight and recovery even though Anchor may still be set then.
    /// </summary>
    public bool OnBack => Current is Phase.Leap or Phase.Ride or Phase.Lift;

    public bool Busy => Current != Phase.None;

    /// <summary>
    /// Raised by Land alone: after a recovery, or at once when the ragdoll would not start.
    /// Detaching or dying in the air does not raise it.
    /// </summary>
    public event Action<CrawlerRider>? Landed;

    /// <summary>
    /// Adds the component on first use, so callers need not prepare the crawler.
    /// </summary>
    public static CrawlerRider? On(SceneObject? go) => go is null ? null : go.Get<CrawlerRider>() ?? go.Add<CrawlerRider>();

    /// <summary>
    /// A body that is not humanoid keeps null bones. It can still ride, but it launches from its
    /// root and has no bones to blend.
    /// </summary>
    protected override void OnCreate()
    {
        (animator, human, interactable) = (Get<Animator>(), Get<ZombieHuman>(), Get<InteractableObject>());
        if (animator is not { IsHumanoid: true }) return;

        (hips, head, neck) = (animator.Bone(BoneRole.Hips), animator.Bone(BoneRole.Head), animator.Bone(BoneRole.Neck));
    }

    protected override void OnDestroy() => Ignore(false);

    /// <summary>
    /// May be called in any phase, and starts the leap from wherever the body is now.
    /// </summary>
    public void Mount(BackAnchor? anchor)
    {
        if (anchor is null) return;

        // Must come before Ignore, which reads the anchor to find the victim's colliders.
        Anchor = anchor;
        (fromPos, fromRot, phaseStart, nextDepth) = (Transform.Position, Transform.Rotation, Time.Now, 0);
        Current = Phase.Leap;
        nextBite = Time.Now + FirstBite;
        PlayIdle(IdleFade);
        Ignore(true);
        // Only on the victim's own machine does the crawler stop being interactable while it
        // clings there.
        if (anchor.IsLocal) Quiet(true);
    }

    /// <summary>
    /// Works for a crawler that never mounted, too: with no ready anchor it skips the lift and
    /// flies from where it is. Once it is in flight or recovering, a repeated call is ignored, so
    /// it is not launched twice.
    /// </summary>
    public void Throw(Vector3 aim, float lift)
    {
        if (Current is Phase.Flight or Phase.Recover) return;

        (throwAim, sawThrowState, liftSeconds, palmVelocity) = (aim, false, MathF.Max(lift, LeastLift), Vector3.Zero);
        // Starting from the present palm keeps the first frame of the lift from reading a huge
        // jump as hand speed.
        lastPalm = Anchor is { Ready: true } anchor ? Palm(anchor.Animator) : Transform.Position;
        if (Anchor is not { Ready: true })
        {
            Release();
            return;
        }

        (fromPos, fromRot, phaseStart) = (Transform.Position, Transform.Rotation, Time.Now);
        Current = Phase.Lift;
    }

    /// <summary>
    /// Leaves the body where it is and does not raise Landed. It does nothing once the crawler has
    /// been thrown, so a late release cannot break off a flight.
    /// </summary>
    public void Detach()
    {
        if (!OnBack) return;

        Ignore(false);
        Quiet(false);
        Anchor = null;
        Current = Phase.None;
    }

    /// <summary>
    /// A tick that changes the phase takes effect in the next frame, since only one case runs per
    /// call.
    /// </summary>
    protected override void OnLateFrame()
    {
        switch (Current)
        {
            case Phase.Leap: TickLeap(); break;
            case Phase.Ride: TickRide(); break;
            case Phase.Lift: TickLift(); break;
            case Phase.Flight: TickFlight(); break;
            case Phase.Recover: TickRecover(); break;
        }
    }

    /// <summary>
    /// When true, the rider has already detached and Anchor is null, so the caller must return at
    /// once.
    /// </summary>
    private bool AnchorLost()
    {
        if (Anchor is { Ready: true }) return false;

        Detach();
        return true;
    }

    /// <summary>
    /// Needs a ready anchor, which each caller checks first. The gear is measured at most twice a
    /// second, and not at all during the lift, which keeps the last depth.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation) BackPoseNow(bool measure)
    {
        var anchor = Anchor!;
        var chest = anchor.Chest!.Position;
        var facing = anchor.Facing;
        if (measure && Time.Now >= nextDepth)
        {
            nextDepth = Time.Now + GearRefresh;
            depth = DepthFor(anchor.Animator, chest, facing);
        }

        // The belly height, scaled, is taken off the depth, so the belly and not the root meets
        // the back. With a depth of 0.115 and a belly of 0.1 at scale 1, the root sits 0.015
        // behind the chest.
        var (belly, lift) = human is ZombieCrawler crawler ? (crawler.bellyHeight, crawler.rideLift) : (0, 0);
        var scale = Transform.Scale.Y;
        BackPose(chest, facing, depth - belly * scale, BackHeight + lift, BackTilt, scale, out var position, out var rotation);
        return (position, rotation);
    }

    private void TickLeap()
    {
        if (AnchorLost()) return;

        // The goal is worked out anew each frame, so the leap still lands on a victim who runs or
        // turns.
        var (position, rotation) = BackPoseNow(measure: true);
        var t = Scalar.Clamp01((Time.Now - phaseStart) / LeapSeconds);
        // Eases in and out: a quarter of the time gives about 0.16 of the way, half gives 0.5. The
        // sine added to the height is zero at both ends, so neither the start nor the landing is
        // shifted.
        var s = t * t * (3 - 2 * t);
        Transform.SetPose(
            fromPos + (position - fromPos) * s + Vector3.Up * (LeapArc * MathF.Sin(MathF.PI * t)),
            Quaternion.Slerp(fromRot, rotation, s));
        if (t >= 1) Current = Phase.Ride;
    }

    private void TickRide()
    {
        if (AnchorLost()) return;

        var (position, rotation) = BackPoseNow(measure: true);
        Transform.SetPose(position, rotation);
        KeepIdle();
        if (Time.Now < nextBite) return;

        // Counted from now and not from the missed moment, so a long frame yields one sound and
        // not a burst. This tick only makes the noise and deals no damage.
        nextBite = Time.Now + BiteInterval;
        ServiceLocator.Resolve<AudioService>()?.Play(EnemyBase.AttackSound, Transform.Position);
    }

    private void TickLift()
    {
        // The throw has already been decided, so a victim lost in mid-lift means launching now
        // rather than quietly getting down.
        if (Anchor is not { Ready: true } anchor)
        {
            Release();
            return;
        }

        var elapsed = Time.Now - phaseStart;
        var share = LiftShare(elapsed, anchor);
        var (position, rotation) = BackPoseNow(measure: false);
        var palm = Palm(anchor.Animator);
        // Each frame moves the speed halfway to the new reading, which smooths jitter: a steady 4
        // m/s reads 2, 3, then 3.5. A paused frame is skipped, as it would divide by zero.
        if (Time.Delta > 0) palmVelocity += ((palm - lastPalm) / Time.Delta - palmVelocity) * 0.5f;
        lastPalm = palm;

        // Without a neck bone the body stays at the back pose and only tips over.
        var held = neck is not null ? HeldPosition(Transform, neck, palm) : position;
        var g = Scalar.Clamp01(elapsed / GrabBlend);
        g = g * g * (3 - 2 * g);
        Transform.SetPose(position + (held - position) * g, LiftRotation(rotation, anchor.Facing, share));
        KeepIdle();
        if (share >= 1) Release();
    }

    /// <summary>
    /// How far the lift has come, from 0 to 1, where 1 makes the caller release. The clock decides
    /// until the victim's throw animation is seen, and then the animation does, so the crawler
    /// leaves as the arm strikes: a normalised time of 0.18 against StrikeShare 0.36 gives 0.5.
    /// </summary>
    private float LiftShare(float elapsed, BackAnchor anchor)
    {
        var share = Scalar.Clamp01(elapsed / liftSeconds);
        if (anchor.Animator is { Enabled: true } player && player.Owner.ActiveInTree)
        {
            // During a transition the coming state counts, so the throw is noticed as soon as its
            // blend begins.
            var state = player.InTransition() ? player.UpcomingState() : player.State();
            if (state.Is(BackGrab.ThrowState))
            {
                sawThrowState = true;
                share = Scalar.Clamp01(state.NormalisedTime / BackGrab.StrikeShare);
            }
            else if (sawThrowState)
            {
                share = 1;
            }
        }

        // A throw animation that stalls or loops cannot hold the crawler beyond this limit.
        return elapsed > liftSeconds + LiftOvertime ? 1 : share;
    }

    private void Release()
    {
        var launch = hips?.Position ?? Transform.Position;
        var direction = Flat(throwAim);
        // The hand's own direction wins when it moves faster than 0.5 m/s and lies within about 72
        // degrees of the aim; a backswing or a still hand leaves the aim in charge.
        if (palmVelocity.LengthSquared() > 0.25f && Vector3.Dot(Flat(palmVelocity), direction) > 0.3f) direction = Flat(palmVelocity);
        var feet = Anchor is { Ready: true } anchor ? anchor.Feet : launch - Vector3.Up * 1.2f;
        // An aim of length 1 or less is taken as a direction only and gets the standard distance.
        var distance = throwAim.LengthSquared() > 1 ? throwAim.Length() : ThrowDistance;
        throwVelocity = ThrowVelocity(launch, feet, direction, distance);
        (Current, settledFor, phaseStart) = (Phase.Flight, 0, Time.Now);
        CacheBones();
        // Has to happen before the ragdoll starts, while the bones still sit at their animated
        // distances.
        for (var index = 0; index < bones.Length; index++) restLocal[index] = bones[index]?.LocalPosition ?? Vector3.Zero;

        // With no ragdoll there is no flight to wait for, so the throw ends here and listeners
        // still hear Landed.
        if (human is null || !human.StartThrownRagdoll(throwVelocity, Vector3.Cross(Vector3.Up, direction) * ThrowSpin))
        {
            Land();
            return;
        }

        hipsBody = hips?.Owner.Get<PhysicsBody>();
        // Emptied so that Ignore gathers the colliders again now that the ragdoll has started.
        // Anchor is still set at this point, which Ignore needs.
        ownColliders = null;
        Ignore(true);
        var body = hipsBody is null ? "none" : hipsBody.Name + (hipsBody.IsKinematic ? " kinematic" : " free");
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"[Crawler] thrown as a ragdoll from {Transform.Position.Y:0.00} m up, velocity {throwVelocity}, hips body {body}"));
    }

    private void TickFlight()
    {
        // A crawler that dies in the air stays a ragdoll: no recovery and no Landed. Forgetting
        // madeQuiet means that interaction, if it was switched off here, is not given back.
        if (human is null || human.isDead)
        {
            Current = Phase.None;
            Ignore(false);
            (Anchor, madeQuiet) = (null, false);
            return;
        }

        var elapsed = Time.Now - phaseStart;
        var still = hipsBody is null || hipsBody.Velocity.Length() < SettleSpeed;
        // One fast frame starts the count again. A body still from 0.5 s onward recovers at about
        // 0.75 s, and one that never rests recovers at MaxFlight. Without a hips body it counts as
        // still, so MinFlight decides.
        settledFor = still ? settledFor + Time.Delta : 0;
        if (elapsed < MinFlight || (settledFor < SettleHold && elapsed < MaxFlight)) return;

        BeginRecovery();
    }

    /// <summary>
    /// Trades the ragdoll for animation without a visible jump. The pose is saved in world space
    /// first, because ending the ragdoll, moving the root and starting the animator can each
    /// disturb the bones; then it is written back for TickRecover to blend from.
    /// </summary>
    private void BeginRecovery()
    {
        var source = hips?.Position ?? Transform.Position;
        // The body will face the way it lies, from hips to head. If the head is straight above or
        // below the hips, its own forward is used.
        var heading = hips is not null && head is not null ? (head.Position - hips.Position).Flat : Transform.Forward.Flat;
        if (heading.Length() < 0.01f) heading = Transform.Forward;

        var ground = source;
        // Prefers a walkable point within 3 of the hips, then solid ground under them, and
        // otherwise keeps the height of the hips.
        if (NavWorld.Current.TryFindNearest(source, 3, NavAreas.AllMask, out var onMesh)) ground = onMesh;
        else if (Casts.Ray(source + Vector3.Up * 0.5f, Vector3.Down, out var hit, 4, ~LayerMask.Of(Owner.Layer, Layers.Overlooked), Triggers.Ignore))
            ground = hit.Point;

        CacheBones();
        for (var index = 0; index < bones.Length; index++) savedRot[index] = bones[index]?.Rotation ?? Quaternion.Identity;
        savedHips = hips?.Position ?? source;
        Ignore(false);
        human?.EndThrownRagdoll();
        Transform.SetPose(ground, Quaternion.LookAlong(Flat(heading)));
        if (animator is { Enabled: true } anim && anim.Owner.ActiveInTree)
        {
            anim.Speed = 1;
            anim.SetFloat(EnemyParameters.State, 0);
            anim.Play(anim.HasState(HitState) ? HitState : IdleState);
        }

        for (var index = 0; index < bones.Length; index++)
        {
            if (bones[index] is not { } bone) continue;

            // The hips are left out because their place is restored in world space after the loop.
            if (index > 0) bone.LocalPosition = restLocal[index];
            bone.Rotation = savedRot[index];
        }

        hips?.Position = savedHips;
        (phaseStart, Current) = (Time.Now, Phase.Recover);
    }

    private void TickRecover()
    {
        if (human is { isDead: true })
        {
            (Current, Anchor) = (Phase.None, null);
            return;
        }

        // The blend runs from the saved pose to whatever the animator wrote this frame, with the
        // weight of the saved pose falling from 1 to 0.
        var a = Scalar.Clamp01((Time.Now - phaseStart) / RecoverBlend);
        if (a >= 1)
        {
            Land();
            return;
        }

        var w = 1 - a * a * (3 - 2 * a);
        var animatedHips = hips?.Position ?? Vector3.Zero;
        // All rotations are read before any is written, since turning a parent bone would also
        // turn children not yet read.
        for (var index = 0; index < bones.Length; index++) animatedRot[index] = bones[index]?.Rotation ?? Quaternion.Identity;
        for (var index = 0; index < bones.Length; index++)
            bones[index]?.Rotation = Quaternion.Slerp(animatedRot[index], savedRot[index], w);
        hips?.Position = animatedHips + (savedHips - animatedHips) * w;
    }

    private void Land()
    {
        Quiet(false);
        (Anchor, Current) = (null, Phase.None);
        // Raised last, when the rider is no longer busy, so a listener may mount it again straight
        // away.
        Landed?.Invoke(this);
    }

    /// <summary>
    /// Built once and kept. With no hips the arrays stay empty, and the loops over them do nothing.
    /// </summary>
    private void CacheBones()
    {
        if (bones.Length > 0 || hips is null) return;

        bones = [hips, .. hips.Owner.GetAllInChildren<Transform>(includeInactive: true).Where(bone => bone != hips)];
        (savedRot, animatedRot, restLocal) = (new Quaternion[bones.Length], new Quaternion[bones.Length], new Vector3[bones.Length]);
    }

    // Only the local victim's own colliders are switched; a remote avatar's never are.
    private void Ignore(bool on)
    {
        if (!on)
        {
            foreach (var (own, other) in ignored)
            {
                // Either side may have been destroyed since the pair was noted, and such a pair
                // needs no restoring.
                if (own.IsAlive() && other.IsAlive()) own.Ignore(other, false);
            }

            ignored.Clear();
            return;
        }

        if (Anchor is not { IsLocal: true } anchor) return;

        ownColliders ??= [.. Owner.GetAllInChildren<Collider>(includeInactive: true)];
        foreach (var own in ownColliders)
        {
            foreach (var other in anchor.Colliders)
            {
                // Disabled colliders are passed over and not noted, so one enabled later still
                // collides until Ignore runs again.
                if (!own.IsAlive() || !other.IsAlive() || !own.Enabled || !other.Enabled) continue;

                own.Ignore(other);
                ignored.Add((own, other));
            }
        }
    }

    private void Quiet(bool on)
    {
        if (interactable is null) return;

        if (on)
        {
            // A crawler that was already not interactable is left unmarked, so the way back does
            // not switch on what something else had switched off.
            if (madeQuiet || !interactable.interactable) return;

            (interactable.interactable, madeQuiet) = (false, true);
        }
        else if (madeQuiet)
        {
            (interactable.interactable, madeQuiet) = (true, false);
        }
    }

    private void PlayIdle(float fade)
    {
        if (animator is not { Enabled: true } anim || !anim.Owner.ActiveInTree) return;

        anim.Speed = 1;
        // The state parameter goes to zero along with the fade, and KeepIdle repeats it each frame
        // while the crawler rides or is lifted.
        anim.SetFloat(EnemyParameters.State, 0);
        if (anim.HasState(IdleState)) anim.CrossFade(IdleState, fade);
    }

    private void KeepIdle()
    {
        if (animator is not { Enabled: true } anim || !anim.Owner.ActiveInTree) return;

        anim.Speed = 1;
        anim.SetFloat(EnemyParameters.State, 0);
        // Looks at the coming state in a transition; otherwise a fade to idle already under way
        // would be started again every frame.
        var state = anim.InTransition() ? anim.UpcomingState() : anim.State();
        if (!state.Is(IdleState) && !state.Is(HitState) && anim.HasState(IdleState)) anim.CrossFade(IdleState, IdleFade);
    }

    /// <summary>Clasps the victim's upper arms and legs while on the back.</summary>
    public void OnIk(int layer)
    {
        if (layer != 0 || animator is null) return;

        // Zero is still written to every limb when there is no victim or the goals fail, as that
        // is what lets go of the last clasp.
        var weight = Anchor is { Ready: true } ? ClinchWeight() : 0;
        Clinch clinch = default;
        if (weight > 0 && !ClinchGoals(Anchor!.Animator, Anchor.Facing, out clinch)) weight = 0;

        var ik = animator.Ik;
        Set(ref ik[Limb.LeftHand], clinch.leftHand, null, weight);
        Set(ref ik[Limb.RightHand], clinch.rightHand, null, weight);
        Set(ref ik[Limb.LeftFoot], clinch.leftFoot, clinch.leftKnee, weight);
        Set(ref ik[Limb.RightFoot], clinch.rightFoot, clinch.rightKnee, weight);
    }

    private static void Set(ref IkGoal goal, Vector3 position, Vector3? hint, float weight)
    {
        // At zero weight the position may be the empty default, so the old goal is left alone.
        // Hands pass no hint, which leaves their hint and its weight untouched.
        if (weight > 0) goal.Position = position;
        goal.PositionWeight = weight;
        if (hint is { } knee && weight > 0) goal.Hint = knee;
        if (hint is not null) goal.HintWeight = weight;
    }

    /// <summary>
    /// Grows through the leap, holds at 1 on the back and fades at the start of the lift: 0.1 s
    /// into it, half of GrabBlend, the weight is 0.5.
    /// </summary>
    private float ClinchWeight() => Current switch
    {
        Phase.Leap => Scalar.Clamp01((Time.Now - phaseStart) / LeapSeconds),
        Phase.Ride => 1,
        Phase.Lift => 1 - Scalar.Clamp01((Time.Now - phaseStart) / GrabBlend),
        _ => 0,
    };
}
