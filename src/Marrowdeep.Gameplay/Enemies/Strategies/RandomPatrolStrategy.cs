namespace Marrowdeep.Gameplay.Enemies.Strategies;

/// <summary>Wanders from point to point round a centre, standing a while at each.</summary>
public sealed class RandomPatrolStrategy(float wanderRadius, float walkSpeed, float idleTime) : IPatrolStrategy
{
    private const int Tries = 10;

    public float wanderRadius = wanderRadius;
    public float walkSpeed = walkSpeed;
    public float idleTime = idleTime;
    private bool hasTarget;
    private float idleTimer;

    public void Patrol(EnemyBase enemy, Transform? areaOfInterest)
    {
        if (hasTarget && !enemy.HasArrived()) return;

        enemy.Stop();

        // A fixed step a call, as the game always had: a throttled enemy idles for more of the clock.
        idleTimer += Time.PhysicsDelta;
        if (idleTimer < idleTime) return;

        idleTimer = 0;
        hasTarget = TryPickPoint(enemy, areaOfInterest);
    }

    private bool TryPickPoint(EnemyBase enemy, Transform? areaOfInterest)
    {
        var own = enemy.Transform.Position;
        var centre = areaOfInterest.IsAlive() ? new Vector3(areaOfInterest.Position.X, own.Y, areaOfInterest.Position.Z) : own;
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var offset = new Vector3(SharedRandom.Range(-wanderRadius, wanderRadius), 0, SharedRandom.Range(-wanderRadius, wanderRadius));
            if (!NavWorld.Current.TryFindNearest(centre + offset, wanderRadius, NavAreas.AllMask, out var point)) continue;

            enemy.MoveTo(point, walkSpeed);
            return true;
        }

        return false;
    }
}
