using Marrowdeep.Gameplay.Enemies.Strategies;

namespace Marrowdeep.Gameplay.Enemies.Humans;

/// <summary>
/// The ordinary zombie: chases what it sees, punches within reach, breaks through a wall or door between it and the
/// player, and dies into a ragdoll.
/// </summary>
public partial class ZombieHuman : EnemyBase
{
    public const float StructureCheckInterval = 0.25f;
    private const float WalkerLookAhead = 3;
    private const float WalkerWanderRadius = 6;
    private const float WallSightHeight = 0.5f;

    // Patrol Settings
    public float randomWanderRadius = 5;
    public float idleTime = 2;
    public ZombieType zombieType = ZombieType.Walker;
    public bool needCheckObstacles = true;

    // Building assault
    /// <summary>How close a wall/door/chest between the zombie and the player must be to start hitting it.</summary>
    public float structureReach = 1.8f;

    protected bool hasAttacked;
    private float nextStructureCheck;
    private BuildingPartDamage? blockingStructure;

    protected override void OnStart()
    {
        base.OnStart();
        attackStrategy = new PunchAttackStrategy(attackDistance);
        patrolStrategy = zombieType switch
        {
            ZombieType.Idler => new IdlePatrolStrategy(),
            ZombieType.Walker => new StraightPatrolStrategy(walkSpeed, WalkerLookAhead, WalkerWanderRadius),
            _ => null,
        };
        ToggleRagdoll(false);
        StashRagdoll();
    }

    public override void HandleBehaviour()
    {
        if (player.IsAlive())
        {
            var distance = Vector3.Distance(player.Position, Transform.Position);
            if (hunting || !needCheckObstacles || SeesPlayer(player.Position - Transform.Position) || distance <= attackDistance)
            {
                HandlePlayerChase(distance);
                return;
            }
        }

        patrolStrategy?.Patrol(this, areaOfInterestCenter);
    }

    public override void SetTarget(Transform? target)
    {
        if (retreating || target is null) return;

        player = currentTarget = target;
        HandlePlayerChase(Vector3.Distance(target.Position, Transform.Position));
    }

    protected void HandlePlayerChase(float distance)
    {
        if (!hunting && distance > MathF.Max(detectionRadius, LoseDistance))
        {
            if (hasAttacked)
            {
                patrolStrategy = new RandomPatrolStrategy(randomWanderRadius, walkSpeed, idleTime);
                hasAttacked = false;
            }

            patrolStrategy?.Patrol(this, areaOfInterestCenter);
            return;
        }

        if (distance > attackDistance)
        {
            if (!TryAttackBlockingStructure(player!.Position)) MoveTo(player.Position, chaseSpeed);
            return;
        }

        RotateTowards(DirectionTo(player!.Position));
        Stop();
        if (Time.Now - lastAttackTime < attackCooldown) return;

        StartAttack();
        hasAttacked = true;
    }

    /// <summary>Picks one of the two blows; the clip's hit event deals the damage.</summary>
    protected void StartAttack()
    {
        Animator?.SetFloat(EnemyParameters.AttackType, SharedRandom.Range(0, 2));
        Animator?.SetTrigger(EnemyParameters.Attack);
        lastAttackTime = Time.Now;
        isAttack = true;
    }

    private bool TryAttackBlockingStructure(Vector3 targetPosition)
    {
        if (Time.Now >= nextStructureCheck)
        {
            nextStructureCheck = Time.Now + StructureCheckInterval;
            blockingStructure = FindStructureTowards(targetPosition, structureReach);
        }

        if (blockingStructure is null || blockingStructure.IsDead || !blockingStructure.Transform.IsAlive())
        {
            blockingStructure = null;
            return false;
        }

        RotateTowards(DirectionTo(blockingStructure.Transform.Position));
        Stop();
        if (Time.Now - lastAttackTime >= attackCooldown)
        {
            StartAttack();
            blockingStructure.Damage(attackDamage);
            if (blockingStructure.IsDead) blockingStructure = null;
        }

        return true;
    }

    /// <summary>
    /// The living building part in the way to the player at chest height, or nearer still at knee height one that the
    /// dead cannot walk round: a chest or a barricade barring a gap lies under the line to a player standing on a floor
    /// behind it, and would hold the zombie before it for good.
    /// </summary>
    private BuildingPartDamage? FindStructureTowards(Vector3 targetPosition, float maxDistance)
    {
        var high = StructureInWay(Vector3.Up, targetPosition + Vector3.Up, maxDistance, out var highDistance);
        var knee = Vector3.Up * WallSightHeight;
        var low = StructureInWay(knee, targetPosition.Flat + new Vector3(0, Transform.Position.Y, 0) + knee, maxDistance, out var lowDistance);
        if (low is null || low.Get<NavObstacle>() is not { Enabled: true }) return high;

        return high is null || lowDistance < highDistance ? low : high;
    }

    private BuildingPartDamage? StructureInWay(Vector3 lift, Vector3 to, float maxDistance, out float distance)
    {
        distance = float.MaxValue;
        var from = Transform.Position + lift;
        var length = Vector3.Distance(from, to);
        if (length < 0.01f) return null;

        if (!Casts.Ray(from, (to - from) / length, out var hit, MathF.Min(length, maxDistance), LayerMask.Default, Triggers.Ignore))
            return null;

        distance = hit.Distance;
        return hit.Collider.GetInParents<BuildingPartDamage>() is { IsDead: false } part ? part : null;
    }

    public override bool PlayerInView(Vector3 toPlayer)
    {
        if (base.PlayerInView(toPlayer)) return true;
        if (!player.IsAlive() || toPlayer.Length() > detectionRadius) return false;

        // A player hiding behind a wall, door or chest nearby is as good as seen: the zombie will break through.
        BuildingDamageInstaller.Hook(BuildingManager.Instance);
        var from = Transform.Position + Vector3.Up * WallSightHeight;
        if (!Casts.Line(from, from + toPlayer, out var hit, LayerMask.Default, Triggers.Ignore)) return false;

        return hit.Collider.GetInParents<BuildingPartDamage>() is { IsDead: false };
    }

    public override bool PlayerOnGround() => true;

    public override void Die()
    {
        if (isDead) return;

        base.Die();
        Animator?.Enabled = false;
        if (Agent is { Enabled: true } navAgent) navAgent.Enabled = false;
        mainCollider?.Enabled = false;
        ToggleRagdoll(true);
        Topple();
        LetSettle();
        BlastWave.OnDied(this);
    }

    public override void PlayAttackSoundFx() => audioService?.Play(AttackSound, Transform.Position);

    public override void PlayDeathSoundFx() => audioService?.Play(DeathSound, Transform.Position);
}
