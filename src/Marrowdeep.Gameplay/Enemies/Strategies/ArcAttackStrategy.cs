namespace Marrowdeep.Gameplay.Enemies.Strategies;

/// <summary>Hurts whatever can be hurt within an angle ahead of the attacker, as a bite or a sweep does.</summary>
public sealed class ArcAttackStrategy(float arcRadius, float arcAngle) : IAttackStrategy
{
    private static readonly Collider[] HitBuffer = new Collider[16];

    public float arcRadius = arcRadius;
    public float arcAngle = arcAngle;

    public void Attack(Transform attacker, LayerMask playerLayer, int damage)
    {
        var found = Overlaps.Sphere(attacker.Position + Vector3.Up * 0.5f, arcRadius, HitBuffer, playerLayer);
        for (var index = 0; index < found; index++)
        {
            var collider = HitBuffer[index];
            var toward = collider.Transform.Position - attacker.Position;
            var direction = toward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toward);
            if (Vector3.Angle(direction, attacker.Forward) <= arcAngle / 2) collider.Get<IDamage>()?.Damage(damage);
        }
    }
}
