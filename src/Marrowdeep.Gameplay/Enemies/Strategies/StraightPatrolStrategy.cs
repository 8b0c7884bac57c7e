/*
 * Patrol lets the current walk finish, then heads for a walkable point ahead, and tries random
 * points nearby when there is none; hasDestination remembers that a walk was ordered, so later
 * calls wait for its arrival.
 */
namespace Marrowdeep.Gameplay.Enemies.Strategies;

/// <summary>Walks on the way it faces until the ground ends, then turns somewhere near.</summary>
public sealed class StraightPatrolStrategy(float walkSpeed, float lookAheadDistance, float wanderRadius) : IPatrolStrategy
{
    private const int Tries = 8;

    public float walkSpeed = walkSpeed;
    public float lookAheadDistance = lookAheadDistance;
    public float wanderRadius = wanderRadius;
    private bool hasDestination;

    public void Patrol(EnemyBase enemy, Transform? areaOfInterest)
    {
        if (hasDestination && !enemy.HasArrived()) return;
        if (TryMoveForward(enemy)) return;

        TryMoveRandom(enemy);
    }

    private bool TryMoveForward(EnemyBase enemy)
    {
        var ahead = enemy.Transform.Position + enemy.Transform.Forward * lookAheadDistance;
        // The search reaches as far as the step itself: with 2, a hit may lie anywhere from the
        // enemy's own position to 4 ahead.
        if (!NavWorld.Current.TryFindNearest(ahead, lookAheadDistance, NavAreas.AllMask, out var point)) return false;

        enemy.MoveTo(point, walkSpeed);
        return hasDestination = true;
    }

    private void TryMoveRandom(EnemyBase enemy)
    {
        var own = enemy.Transform.Position;
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var offset = new Vector3(SharedRandom.Range(-wanderRadius, wanderRadius), 0, SharedRandom.Range(-wanderRadius, wanderRadius));
            if (!NavWorld.Current.TryFindNearest(own + offset, wanderRadius, NavAreas.AllMask, out var point)) continue;

            enemy.MoveTo(point, walkSpeed);
            hasDestination = true;
            return;
        }

        // After eight misses the next Patrol call searches again at once, without waiting for an
        // arrival.
        hasDestination = false;
    }
}
