/*
 * Stops the enemy on each patrol call and ignores the area of interest.
 */
namespace Marrowdeep.Gameplay.Enemies.Strategies;

/// <summary>Stands where it is.</summary>
public sealed class IdlePatrolStrategy : IPatrolStrategy
{
    public void Patrol(EnemyBase enemy, Transform? areaOfInterest) => enemy.Stop();
}
