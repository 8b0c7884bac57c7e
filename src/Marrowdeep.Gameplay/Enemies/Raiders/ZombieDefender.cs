/*
 * Keeps a defender at a fixed offset from its boss and sends it at the player when one is noticed
 * or the boss was hit lately. The shared raider tick calls HandleBehaviour, which checks the camp
 * first, then the boss, then the player. Without a living, active boss it falls back to fighting
 * nearby players and assaulting structures. SetGuardedBoss has to be called after ResetForSpawn,
 * which clears the boss.
 */
using Marrowdeep.Gameplay.Enemies.Strategies;
using Sorbkit.Pool;

namespace Marrowdeep.Gameplay.Enemies.Raiders;

/// <summary>A raider in riot pads that keeps a ring round its boss and falls on a player who comes near it.</summary>
public sealed class ZombieDefender : ZombieRaiderBase
{
    /// <summary>
    /// Within 1.2 of its spot the defender stands still, up to 4 it walks, and beyond that it runs.
    /// </summary>
    private const float GuardSlack = 1.2f, GuardRunDistance = 4;

    // Guard Settings
    public float alertWindow = 6;
    public float wanderRadius = 4;
    public float minGuardDistance = 3.5f;
    public float maxGuardDistance = 5.5f;

    [Transient] public ObjectPool<ZombieDefender>? pool;
    private ZombieBoss? guardedBoss;
    /// <summary>
    /// Kept in world axes, so the spot moves with the boss but doesn't swing round as he turns.
    /// </summary>
    private Vector3 bossOffset;

    public ZombieBoss? GuardedBoss => guardedBoss;

    public void Bind(ObjectPool<ZombieDefender>? ownerPool) => pool = ownerPool;

    public void SetGuardedBoss(ZombieBoss? boss)
    {
        guardedBoss = boss;
        var way = SharedRandom.InDisc;
        // A draw at the exact centre has no direction and normalising it would give NaN, hence the
        // fixed axis. A direction of (0.6, 0.8) at distance 5 gives the offset (3, 0, 4).
        way = way.LengthSquared() > 0 ? Vector2.Normalize(way) : Vector2.UnitX;
        var distance = SharedRandom.Range(minGuardDistance, maxGuardDistance);
        bossOffset = new Vector3(way.X * distance, 0, way.Y * distance);
    }

    protected override void OnStart()
    {
        base.OnStart();
        attackStrategy = new PunchAttackStrategy(attackDistance);
        patrolStrategy = new RandomPatrolStrategy(wanderRadius, walkSpeed, idleTime);
    }

    public override void HandleBehaviour()
    {
        if (campPoint.IsAlive() && Vector3.Distance(Transform.Position, campPoint.Position) <= campArriveDistance)
        {
            Stop();
            OnCampPointReached();
            return;
        }

        if (guardedBoss is not { IsDead: false } boss || !boss.Owner.ActiveInTree)
        {
            HandleNormalZombieBehaviour();
            return;
        }

        if (player.IsAlive())
        {
            var toPlayer = player.Position - Transform.Position;
            var distance = toPlayer.Length();
            // Inside the rear radius a player is noticed without being seen; farther out, up to
            // detectionRadius, SeesPlayer must agree.
            if (distance <= rearDetectionRadius || (distance <= detectionRadius && SeesPlayer(toPlayer)))
            {
                DefendBoss();
                return;
            }
        }

        // With a window of 6, a boss hit at second 100 keeps his defenders attacking until 106,
        // even if they haven't noticed the player themselves.
        if (Time.Now - boss.LastDamagedTime <= alertWindow) DefendBoss();
        else GuardBoss(boss);
    }

    public void HandleNormalZombieBehaviour()
    {
        if (player.IsAlive() && Vector3.Distance(player.Position, Transform.Position) <= detectionRadius) DefendBoss();
        else AssaultStructure();
    }

    public void DefendBoss()
    {
        // Looks for a player only when none is held; if there is still no living one, the defender
        // turns to structures.
        player ??= KnownPlayer(float.MaxValue);
        if (!player.IsAlive())
        {
            AssaultStructure();
            return;
        }

        currentTarget = player;
        if (Vector3.Distance(player.Position, Transform.Position) > attackDistance) MoveTo(player.Position, chaseSpeed);
        else AttackPlayer();
    }

    public void GuardBoss() => GuardBoss(guardedBoss);

    private void GuardBoss(ZombieBoss? boss)
    {
        if (boss is null) return;

        var spot = boss.Transform.Position + bossOffset;
        var distance = Vector3.Distance(Transform.Position, spot);
        if (distance > GuardSlack)
        {
            MoveTo(spot, distance > GuardRunDistance ? chaseSpeed : walkSpeed);
            return;
        }

        Stop();
        RotateTowards(boss.Transform.Forward);
    }

    public override void ReturnOrDestroy()
    {
        if (pool is null) base.ReturnOrDestroy();
        else if (Owner.Active) pool.Release(this);
    }

    public override void ResetForSpawn()
    {
        base.ResetForSpawn();
        guardedBoss = null;
    }
}
