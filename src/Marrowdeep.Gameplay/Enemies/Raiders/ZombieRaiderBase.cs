/*
 * Gives raiders a tick of their own and the shared moves that subclasses combine in
 * HandleBehaviour: striking the player, assaulting structures and walking to the camp. Tick stops
 * early while the raider is dead, jumping, trapped or busy with a blow; otherwise it runs the
 * behaviour and then navigation, rotation and animation. A blow sets isAttack and
 * attackLockStartTime together, and maxAttackLockDuration bounds how long that lock may last. A
 * reused raider needs SetCampPoint after ResetForSpawn, which clears the camp.
 */
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Gameplay.Enemies.Raiders;

/// <summary>
/// A zombie of the night's raid: it goes for the nearest structure of the camp, or else walks into the camp, where it
/// leaves the world, and turns on a player who comes within reach. It is driven by a tick of its own.
/// </summary>
public abstract class ZombieRaiderBase : ZombieHuman
{
    // Structure Assault
    public float structureEngageRadius = 18;
    public float structureAttackDistance = 2;
    public int structureAttackDamage = 20;
    public float structureAttackCooldown = 2;
    public float structureChaseTimeout = 6;

    // Camp Fallback
    public float campArriveDistance = 1.5f;
    public float campSpreadRadius = 3;

    // Attack Lock Safety
    public float maxAttackLockDuration = MaxAttackLockDuration;

    [Transient] public Transform? campPoint;
    [Transient] public Vector3 campOffset;

    protected IDamageableStructure? structureTarget;
    protected float attackLockStartTime;
    private float structureTargetAcquiredTime;
    private float lastStructureAttackTime = -999;

    public IDamageableStructure? StructureTarget => structureTarget;

    public void SetCampPoint(Transform? point)
    {
        campPoint = point;
        // Drawn once per camp point, so raiders sent to the same point spread out and each keeps
        // its own destination.
        campOffset = RandomOffset(campSpreadRadius);
    }

    public static Vector3 RandomOffset(float radius)
    {
        var inDisc = SharedRandom.InDisc;
        return new Vector3(inDisc.X * radius, 0, inDisc.Y * radius);
    }

    public override void Tick(float deltaTime)
    {
        if (!isInitialized || isDead || isJumpingObstacle || TickTrapped(deltaTime)) return;
        // Receives the lock's start and limit, so a blow that never reports its end can't hold the
        // raider for good.
        if (TickBusy(deltaTime, attackLockStartTime, maxAttackLockDuration)) return;

        // The death notice covers only this machine's bodies; a guest who died or left is let go here.
        if (AbsentRemote(player)) DropAggro();
        OnBeforeBehaviour();
        HandleBehaviour();
        UpdateNavigation();
        UpdateRotationToMovement();
        UpdateMoveAnimation(deltaTime);
    }

    protected virtual void OnBeforeBehaviour() { }

    /// <summary>
    /// Reaching the camp takes the raider out of the world, through its pool if a subclass uses
    /// one.
    /// </summary>
    protected virtual void OnCampPointReached() => ReturnOrDestroy();

    public void BeginAttackLock()
    {
        isAttack = true;
        attackLockStartTime = Time.Now;
    }

    public void TickAttackLockWatchdog()
    {
        if (isAttack && Time.Now - attackLockStartTime > maxAttackLockDuration) isAttack = false;
    }

    /// <summary>Faces the player, stops, and starts a blow when the cooldown allows.</summary>
    public void AttackPlayer()
    {
        if (!player.IsAlive()) return;

        RotateTowards(DirectionTo(player.Position));
        Stop();
        if (Time.Now - lastAttackTime < attackCooldown) return;

        StartAttack();
        // Read after StartAttack, so that the lock is timed from lastAttackTime, the same stamp
        // the cooldown uses.
        attackLockStartTime = lastAttackTime;
    }

    /// <summary>
    /// Settles on a target first, then closes in, then strikes. A dead or vanished target is
    /// replaced at once; one still out of reach after structureChaseTimeout seconds is given up for
    /// a new search. If nothing is found, the raider heads for the camp.
    /// </summary>
    public void AssaultStructure()
    {
        var now = Time.Now;
        var own = Transform.Position;
        if (structureTarget is null || structureTarget.IsDead || !structureTarget.Transform.IsAlive())
        {
            structureTarget = StructureRegistry.FindNearest(own, structureEngageRadius);
            structureTargetAcquiredTime = now;
        }
        else if (now - structureTargetAcquiredTime > structureChaseTimeout &&
                 Vector3.Distance(own, structureTarget.Transform.Position) > structureAttackDistance)
        {
            structureTarget = StructureRegistry.FindNearest(own, structureEngageRadius, structureTarget);
            structureTargetAcquiredTime = now;
        }

        if (structureTarget is null)
        {
            MoveToCampOrPatrol();
            return;
        }

        var at = structureTarget.Transform.Position;
        if (Vector3.Distance(own, at) > structureAttackDistance)
        {
            MoveTo(at, chaseSpeed);
            return;
        }

        RotateTowards(DirectionTo(at));
        Stop();
        // Between blows the raider stays put, facing the structure.
        if (now - lastStructureAttackTime < structureAttackCooldown) return;

        (lastStructureAttackTime, attackLockStartTime, isAttack) = (now, now, true);
        Animator?.SetTrigger(EnemyParameters.Attack);
        // The damage lands as the animation starts and doesn't pass through attackStrategy.
        structureTarget.Damage(structureAttackDamage);
        // Letting go of a destroyed structure here makes the next assault search afresh.
        if (structureTarget.IsDead) structureTarget = null;
    }

    public void MoveToCampOrPatrol()
    {
        // Without a camp the raider patrols round its area of interest, if it has a patrol
        // strategy.
        if (!campPoint.IsAlive())
        {
            patrolStrategy?.Patrol(this, areaOfInterestCenter);
            return;
        }

        var destination = campPoint.Position + campOffset;
        if (Vector3.Distance(Transform.Position, destination) > campArriveDistance)
        {
            MoveTo(destination, walkSpeed);
            return;
        }

        Stop();
        OnCampPointReached();
    }

    public override void ResetForSpawn()
    {
        base.ResetForSpawn();
        // A reused body has to stand and collide again before it goes back into the raid.
        ToggleRagdoll(false);
        mainCollider?.Enabled = true;
        (structureTarget, campPoint) = (null, null);
        (lastStructureAttackTime, attackLockStartTime, structureTargetAcquiredTime) = (-999, 0, 0);
    }
}
