/*
 * Runs a bolt as a state machine. Prepare resets it and sets Data, which Launch reads, so it comes
 * first; Launch starts the flight, and Fly traces each frame's step before taking it. On a hit, an
 * owned bolt goes to CrossbowArrows.OwnHit, which settles where it rests, while a copy waits.
 * OnFrame moves flying and falling bolts, OnLateFrame keeps landed ones on their anchor, and
 * Release switches the bolt off and hands it back to CrossbowArrows.
 */
namespace Marrowdeep.Gameplay.Combat.Bolts;

public enum ArrowState { Off, Flying, Waiting, Stuck, Falling, Lying }

/// <summary>
/// What holds the bolt. It decides when the bolt may be picked up and what makes it fall: one
/// InCreature becomes pickable at the creature's death, one InPlayer falls when that player is
/// gone.
/// </summary>
public enum ArrowKind { InWorld, InCreature, InPlayer, OnGround }

/// <summary>
/// A crossbow bolt: it flies an arc, hurts what it meets and stays there, stuck or lying, until a player picks it up.
/// Only the shooter's copy decides what it hit; other players' copies fly the same path and wait for word.
/// </summary>
public sealed partial class CrossbowArrow : CollectableObject
{
    /// <summary>
    /// JumpSqr is a squared distance, so 4 stands for 2 units. ProbeBack and ProbeReach together
    /// make a ray from 0.3 before the tip to 0.15 beyond it.
    /// </summary>
    public const float Penetration = 0.07f, BodyDepth = 0.03f, WaitSeconds = 4, JumpSqr = 4, FallLimit = 60;
    public const float LieLift = 0.015f, PlayerRadius = 0.4f, ProbeBack = 0.3f, ProbeReach = 0.45f;
    public const float BodyLow = 0.4f, BodyHigh = 1.6f;

    private const float LeastFlight = 0.5f, MuzzleCheck = 0.05f;

    /// <summary>Shared by every bolt's casts; each reads its hits before the next.</summary>
    internal static readonly Hit[] Hits = new Hit[16];

    public Collider? pickup;
    public TrailRenderer? trail;
    public float length = 0.65f;

    /// <summary>Heard where the scene's impacts have no bolt's sound for what the bolt went into.</summary>
    public SoundClip[] worldHitSounds = [];
    public SoundClip[] bodyHitSounds = [];
    public SoundClip? pickupSound;

    private ArrowState state;
    private bool owned;
    private PlayerBody? shooter;
    private Vector3 velocity;
    private float gravity;
    /// <summary>
    /// A moment on the Time.Now clock: the end of the flight while Flying, the end of the wait
    /// while Waiting.
    /// </summary>
    private float until;
    private float fallen;
    private bool pickable;
    /// <summary>
    /// Set by StickToWorld or FallFrom and read by ShowImpact, so the bolt has to be placed before
    /// its impact is shown.
    /// </summary>
    private ImpactSurface stuckIn;

    public CrossbowArrow? Source { get; internal set; }

    public WeaponData? Data { get; private set; }

    public int WeaponId { get; private set; }

    public int OwnerId { get; private set; }

    public int Id { get; private set; }

    public ArrowKind Kind { get; private set; }

    public int NetId { get; private set; }

    public int Bone { get; private set; }

    public ArrowState State => state;

    public long Key => CrossbowArrows.KeyOf(OwnerId, Id);

    /// <summary>
    /// The transform sits at the middle of the shaft; PlaceTip does the reverse and sets the
    /// transform from a tip.
    /// </summary>
    public Vector3 Tip => Transform.Position + Transform.Forward * (length / 2);

    public float Length => length;

    public bool Pickable => pickable;

    public bool IsLanded => state is ArrowState.Stuck or ArrowState.Falling or ArrowState.Lying;

    public void Prepare(WeaponData data, int weaponId, int owner, int id)
    {
        (Data, WeaponId, OwnerId, Id) = (data, weaponId, owner, id);
        (state, Kind, NetId, Bone, stuckIn) = (ArrowState.Off, ArrowKind.InWorld, 0, 0, ImpactSurface.Soil);
        Detach();
        SetPickable(false);
        StopTrail(clear: true);
        Owner.Active = true;
    }

    /// <param name="from">A point above the shooter: a muzzle poking through a wall may not shoot through it.</param>
    public void Launch(Vector3 from, Vector3 origin, Vector3 speed, bool own, PlayerBody? by)
    {
        (owned, shooter, velocity) = (own, by, speed);
        // Positive means downward: with a Gravity.Y of -10 and an arrowGravity of 0.5 it is 5,
        // which Fly subtracts. Missing data or a negative factor gives 0 and a straight flight.
        gravity = -PhysicsSystem.Current.Gravity.Y * MathF.Max(0, Data?.arrowGravity ?? 0);
        // The floor of LeastFlight keeps a bolt with no flight time set from being released on its
        // first step.
        until = Time.Now + MathF.Max(LeastFlight, Data?.maxFlightTime ?? 0);
        state = ArrowState.Flying;
        var direction = speed.LengthSquared() > 0.0001f ? speed.Normalised : Vector3.Forward;
        PlaceTip(origin, direction);
        if (trail.IsAlive())
        {
            // Cleared after the move, so that no streak is drawn from the bolt's last place.
            trail.Clear();
            trail.Emitting = true;
        }

        var gap = Vector3.Distance(from, origin);
        // Tests the stretch from the shooter to the muzzle, which Fly never covers. The least gap
        // also keeps the division away from zero.
        if (owned && gap > MuzzleCheck && Trace(from, (origin - from) / gap, gap, out var impact)) Hit(impact, direction);
    }

    public void StickToWorld(Vector3 tip, Vector3 dir, Collider? on)
    {
        Detach();
        (NetId, Bone, state, Kind) = (0, 0, ArrowState.Stuck, ArrowKind.InWorld);
        StopTrail(clear: false);
        PlaceTip(tip, dir);
        // With no collider given, a short probe through the tip looks for the surface. The pattern
        // "is var count" always matches and only names the result.
        if (on is null && Casts.RayAll(tip - dir * ProbeBack, dir, Hits, ProbeReach, CrossbowArrows.Mask, Triggers.Ignore) is var count)
            on = NearestNotBody(count);
        stuckIn = SurfaceImpact.Of(on, tip);
        Anchor(Movable(on));
        SetPickable(true);
    }

    public void FallFrom(Vector3 position, Vector3 dir)
    {
        stuckIn = ImpactSurface.Soil;
        // A direction of almost no length gives no facing, so forward stands in.
        Transform.SetPose(position, Quaternion.LookAlong(dir.LengthSquared() < 1e-6f ? Vector3.Forward : dir));
        Fall();
    }

    /// <summary>What the bolt went into shows and sounds as the scene's impacts say; its own sounds stand in for theirs.</summary>
    public void ShowImpact(bool body, Vector3 point, Vector3 normal)
    {
        var surface = body ? ImpactSurface.Flesh : stuckIn;
        var impacts = ImpactEffectPool.Instance;
        // The bolt's own sound plays only when the scene has none for this surface, so the two do
        // not sound together.
        if (impacts?.Find(surface)?.boltSounds is not { Length: > 0 })
        {
            var own = body ? bodyHitSounds : worldHitSounds;
            if (own.Length > 0) Play(own[SharedRandom.SoundIndex(own.Length)]);
        }

        impacts?.Impact(surface, ImpactBy.Bolt, body ? Data?.enemyHitEffectPrefab : Data?.hitEffectPrefab, point, normal);
    }

    public void Play(SoundClip? clip)
    {
        if (clip is not null) ServiceLocator.Resolve<AudioService>()?.Play(clip, Transform.Position);
    }

    public void PlayPickup() => Play(pickupSound);

    public void Release()
    {
        // Keeps a bolt from being handed back twice.
        if (state == ArrowState.Off) return;

        state = ArrowState.Off;
        Detach();
        SetPickable(false);
        StopTrail(clear: true);
        if (Highlighted.Value) OnUnHighlighted();
        CrossbowArrows.Forget(this);
        Owner.Active = false;
        CrossbowArrows.Return(this);
    }

    public override void Interact()
    {
        if (pickable && interactable) CrossbowArrows.Pick(this);
    }

    protected override void OnFrame()
    {
        switch (state)
        {
            case ArrowState.Flying:
                Fly(Time.Delta);
                break;
            // A copy that got no word about its hit in time is removed.
            case ArrowState.Waiting when Time.Now >= until:
                Release();
                break;
            case ArrowState.Falling:
                Drop(Time.Delta);
                break;
        }
    }

    protected override void OnLateFrame()
    {
        // The anchored test applies to both states; a bolt in terrain has no anchor and stays put.
        if (state is ArrowState.Stuck or ArrowState.Lying && anchored) Follow();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CrossbowArrows.Forget(this);
    }

    private void Fly(float dt)
    {
        if (dt <= 0) return;

        var tip = Tip;
        var before = velocity;
        velocity += new Vector3(0, -gravity * dt, 0);
        // The mean of the speeds before and after gives the exact arc under constant gravity,
        // whatever the frame length: from rest with gravity 10 and dt 0.1 the bolt drops 0.05.
        var step = (before + velocity) * (dt / 2);
        var distance = step.Length();
        if (distance > 0.00001f && Trace(tip, step / distance, distance, out var impact))
        {
            Hit(impact, step / distance);
            return;
        }

        PlaceTip(tip + step, velocity.LengthSquared() > 0.0001f ? velocity.Normalised : Transform.Forward);
        if (Time.Now >= until) Release();
    }

    private void Hit(in Impact impact, Vector3 dir)
    {
        if (trail.IsAlive()) trail.Emitting = false;
        if (owned)
        {
            CrossbowArrows.OwnHit(this, impact, dir);
            return;
        }

        // A copy deals no damage; it stops at the depth at which StickToWorld would be given the
        // tip, and waits there.
        state = ArrowState.Waiting;
        until = Time.Now + WaitSeconds;
        PlaceTip(impact.Point + dir * Penetration, dir);
    }

    private void PlaceTip(Vector3 tip, Vector3 dir)
    {
        var rotation = Quaternion.LookAlong(dir);
        Transform.SetPose(tip - rotation * Vector3.Forward * (length / 2), rotation);
    }

    private void StopTrail(bool clear)
    {
        if (!trail.IsAlive()) return;

        trail.Emitting = false;
        if (clear) trail.Clear();
    }

    internal void SetPickable(bool on)
    {
        // Interact needs both flags, and the collider is switched with them; change them only
        // together.
        pickable = on;
        interactable = on;
        if (pickup.IsAlive()) pickup.Enabled = on;
    }
}
