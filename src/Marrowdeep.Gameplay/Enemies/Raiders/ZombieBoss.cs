/*
 * Runs the raid's boss on the shared raider tick, which calls OnBeforeBehaviour for a throw and
 * then HandleBehaviour to choose between the player and the structures. Hits come in through
 * Damage, which lowers the health, stamps the time that guarding defenders read, and adds to a
 * total that sets off the ground slam. Health steers the rest: at a quarter or less the boss takes
 * on a known player without a range limit and, unless retreating, refuses to drop him. The object
 * may be pooled, so ResetForSpawn has to clear what one life left behind.
 */
using Marrowdeep.Gameplay.Building.Traps;
using Marrowdeep.Gameplay.Enemies.Strategies;
using Sorbkit.Pool;

namespace Marrowdeep.Gameplay.Enemies.Raiders;

/// <summary>
/// The raid's leader: half again a man's size, it slams the ground when badly hurt, throws what lies loose at the player,
/// chases once it is down to a quarter, and always leaves the best ticket.
/// </summary>
public sealed class ZombieBoss : ZombieRaiderBase, IAlwaysDropsTicket
{
    public const float EnragedShare = 0.25f;
    private const int AvoidancePriority = 10;
    /// <summary>
    /// With a maxHealth of 1000 the cap is 30: a trap hit of 200 is quartered to 50 and cut to 30,
    /// while a hit of 3 divides to 0 and is raised to 1.
    /// </summary>
    private const float TrapShare = 0.03f;
    /// <summary>
    /// SlamName and ThrowName are compile-time constants, so these hashes can use them although
    /// they are declared further down.
    /// </summary>
    public static readonly NameHash Slam = NameHash.Of(SlamName);
    public static readonly NameHash Throw = NameHash.Of(ThrowName);
    public const string SlamName = "Slam", ThrowName = "Throw";

    // Boss Wander
    public float wanderRadius = 6;

    // Ground Slam Ability
    public int slamDamageThreshold = 200;
    public float slamRadius = 6;
    public int slamPlayerDamage = 30;
    public int slamStructureDamage = 60;
    public ParticleEmitter? slamVfx;
    public LayerMask slamStructureLayer;

    // Throw Ability
    public float throwCooldown = 8;
    public float throwPickupRadius = 3;
    public LayerMask throwableLayer;
    public int throwDamage = 25;
    public float throwHorizontalSpeed = 12;
    public float throwArcHeight = 3;

    // UI
    public HealthView? healthView;

    /// <summary>
    /// A trigger round its bulk that the camera keeps out of, as it does a door, so that the boss stepping behind the
    /// player never fills the view; it lies down with the boss.
    /// </summary>
    public Collider? viewCurtain;

    /// <summary>
    /// Shared by all bosses and by both the throw and the slam. Only the entries below the count
    /// returned by the latest query are current, and 16 colliders are the most it holds.
    /// </summary>
    private static readonly Collider[] overlapBuffer = new Collider[16];
    private readonly List<IDamageableStructure> structureBuffer = [];
    [Transient] public ObjectPool<ZombieBoss>? pool;
    private int damageAccumulated;
    /// <summary>
    /// Far enough in the past that the first throw needs no wait.
    /// </summary>
    private float lastThrowTime = -999;

    public float LastDamagedTime { get; set; } = -999;

    /// <summary>
    /// The cast keeps the fraction: with a maxHealth of 400 the boss is enraged from 100 down. A
    /// maxHealth of zero counts as not enraged and is never divided by.
    /// </summary>
    public bool IsEnraged => maxHealth > 0 && (float)currentHealth / maxHealth <= EnragedShare;

    public override bool FlatHits => false;

    public void Bind(ObjectPool<ZombieBoss>? ownerPool) => pool = ownerPool;

    protected override void OnStart()
    {
        base.OnStart();
        Agent?.AvoidancePriority = AvoidancePriority;
        // The strategies take these distances and speeds by value, so changing the boss's fields
        // after this point doesn't reach them.
        attackStrategy = new PunchAttackStrategy(attackDistance);
        patrolStrategy = new RandomPatrolStrategy(wanderRadius, walkSpeed, idleTime);
        healthView?.UpdateView(maxHealth, maxHealth);
    }

    public override void Tick(float deltaTime)
    {
        base.Tick(deltaTime);
        // The base tick returns early for a dead, trapped or busy raider; ticking the view out
        // here keeps it running in those states.
        if (healthView.IsAlive()) healthView.Tick();
    }

    public override void HandleBehaviour()
    {
        if (IsEnraged && player is null && KnownPlayer(float.MaxValue) is { } nearest) player = currentTarget = nearest;

        if (player.IsAlive())
        {
            var distance = Vector3.Distance(player.Position, Transform.Position);
            // An enraged or hunting boss returns from this branch and so leaves structures alone.
            // Otherwise he only strikes a player already within reach and goes on with the
            // assault.
            if (IsEnraged || hunting)
            {
                if (distance <= attackDistance) AttackPlayer();
                else MoveTo(player.Position, chaseSpeed);
                return;
            }

            if (distance <= attackDistance)
            {
                AttackPlayer();
                return;
            }
        }

        AssaultStructure();
    }

    /// <summary>
    /// Runs before HandleBehaviour, so a player first picked up there can be thrown at from the
    /// next tick on.
    /// </summary>
    protected override void OnBeforeBehaviour() => TryThrowNearbyObject();

    public void TryThrowNearbyObject()
    {
        if (!player.IsAlive() || Time.Now - lastThrowTime < throwCooldown) return;

        var found = Overlaps.Sphere(Transform.Position, throwPickupRadius, overlapBuffer, throwableLayer, Triggers.Ignore);
        // Only the first collider found is tried. If it has no physics body the cooldown isn't
        // started, so the search is repeated on the next tick.
        if (found == 0 || overlapBuffer[0].GetInParents<PhysicsBody>() is not { } body) return;

        lastThrowTime = Time.Now;
        Animator?.SetTrigger(Throw);
        // A kinematic body isn't moved by its velocity, so this has to be cleared for the throw to
        // take effect.
        body.IsKinematic = false;
        body.Velocity = ComputeThrowVelocity(player.Position - body.Transform.Position, throwArcHeight, throwHorizontalSpeed);
        body.Get<ThrowableProjectile>()?.Arm(ScaledDamage(throwDamage), playerLayer);
    }

    /// <summary>
    /// Flight time is flat distance over speed, and the upward speed makes up for height difference
    /// and gravity, with arcHeight added as extra speed. For a level target 12 away, speed 12,
    /// gravity 10 and arcHeight 3, t is 1 and the rise is 0 + 5 + 3 = 8. The lower bounds keep the
    /// divisions finite when the target is straight above or the speed is zero.
    /// </summary>
    public static Vector3 ComputeThrowVelocity(Vector3 toTarget, float arcHeight, float horizontalSpeed)
    {
        var flat = toTarget.Flat;
        var h = flat.Length();
        var direction = h > 0.00001f ? flat / h : Vector3.Zero;
        var t = h / MathF.Max(horizontalSpeed, 0.01f);
        var gravity = MathF.Abs(PhysicsSystem.Current.Gravity.Y);
        var rise = toTarget.Y / MathF.Max(t, 0.01f) + t * gravity * 0.5f + arcHeight;
        return direction * horizontalSpeed + Vector3.Up * rise;
    }

    public override void Damage(int damage)
    {
        // When the hit is handed to the host, nothing changes here: no health, no time stamp, no
        // slam total.
        if (isDead || CoopFacts.HandsDamageToHost(this, damage)) return;

        // Traps were made for ordinary zombies: a boss takes a quarter of their bite, and at most 3 % of its health.
        if (TrapArea.DealingDamage) damage = Math.Max(1, Math.Min((int)MathF.Ceiling(maxHealth * TrapShare), damage / 4));

        GhillieStealth.Struck(this);
        LastDamagedTime = Time.Now;
        damageAccumulated += damage;
        currentHealth -= damage;
        // A killing blow returns here, so it never sets off a slam; Die brings the health view to
        // zero.
        if (currentHealth <= 0)
        {
            currentHealth = 0;
            Die();
            return;
        }

        OnDamageRecived();
        Aggro();
        healthView?.UpdateView(currentHealth, maxHealth);
        // With a threshold of 200, three hits of 90 total 270 and the third one slams; the total
        // then restarts at 0 and the extra 70 is lost. Hits taken while retreating still add up.
        if (isDead || retreating || damageAccumulated < slamDamageThreshold) return;

        damageAccumulated = 0;
        GroundSlam();
    }

    public void GroundSlam()
    {
        Animator?.SetTrigger(Slam);
        if (slamVfx.IsAlive()) slamVfx.Play();
        audioService?.Play(SlamSound, Transform.Position);

        var found = Overlaps.Sphere(Transform.Position, slamRadius, overlapBuffer, playerLayer | slamStructureLayer, Triggers.Include);
        for (var index = 0; index < found; index++)
        {
            if (overlapBuffer[index].Get<IDamage>() is { IsDead: false } hurt) hurt.Damage(ScaledDamage(slamPlayerDamage));
        }

        // Structures are hit through the registry for a flat amount, whereas the damage in the
        // loop above goes through ScaledDamage.
        StructureRegistry.FindAllInRadius(Transform.Position, slamRadius, structureBuffer);
        foreach (var structure in structureBuffer) structure.Damage(slamStructureDamage);
    }

    public override bool TryLosePlayer() => !IsEnraged && base.TryLosePlayer();

    public override void DropAggro()
    {
        // A retreat has to get through even when enraged, or the boss would keep his target while
        // leaving.
        if (IsEnraged && !retreating) return;

        base.DropAggro();
    }

    public override void Die()
    {
        if (isDead) return;

        base.Die();
        viewCurtain?.Enabled = false;
        healthView?.UpdateView(0, maxHealth);
    }

    public override void ReturnOrDestroy()
    {
        if (pool is not null) ReleaseToPool();
        else base.ReturnOrDestroy();
    }

    // A raider can be handed back twice in one frame, by its camp and by a late hit; only an active one goes back.
    private void ReleaseToPool()
    {
        // Without a pool, ReturnOrDestroy takes the base way out instead.
        if (Owner.Active) pool!.Release(this);
    }

    public override void ResetForSpawn()
    {
        base.ResetForSpawn();
        Agent?.AvoidancePriority = AvoidancePriority;
        (damageAccumulated, lastThrowTime, LastDamagedTime) = (0, -999, -999);
        viewCurtain?.Enabled = true;
        // Comes after the base reset so that the view shows the health as that reset left it.
        healthView?.UpdateView(currentHealth, maxHealth);
    }
}
