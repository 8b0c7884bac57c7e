using Marrowdeep.Gameplay.Enemies.Strategies;

namespace Marrowdeep.Gameplay.Enemies.Roster;

/// <summary>A dead dog: it runs a player down and bites ahead of it, with one of three bites at random.</summary>
public sealed class ZombieDog : EnemyBase
{
    public const int BiteKinds = 3;

    // Dog Wandering
    public float wanderRadius = 5;
    public float idleTime = 2;

    // Dog Attack
    public float attackArcRadius = 1.5f;
    public float attackArcAngle = 60;

    protected override void OnStart()
    {
        base.OnStart();
        attackStrategy = new ArcAttackStrategy(attackArcRadius, attackArcAngle);
        patrolStrategy = new RandomPatrolStrategy(wanderRadius, walkSpeed, idleTime);
    }

    public override void HandleBehaviour()
    {
        if (!player.IsAlive()) return;

        if (Vector3.Distance(player.Position, Transform.Position) > attackDistance)
        {
            MoveTo(player.Position, chaseSpeed);
            return;
        }

        RotateTowards(DirectionTo(player.Position));
        Stop();
        if (Time.Now - lastAttackTime < attackCooldown) return;

        Animator?.SetFloat(EnemyParameters.AttackType, PickBite());
        Animator?.SetTrigger(EnemyParameters.Attack);
        lastAttackTime = Time.Now;
        isAttack = true;
    }

    /// <summary>Which of the bites comes next, each as likely.</summary>
    public static int PickBite() => SharedRandom.Range(0, BiteKinds);
}
