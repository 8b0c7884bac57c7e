namespace Marrowdeep.Gameplay.Enemies.Strategies;

/// <summary>Hurts whatever can be hurt in a sphere a metre ahead of the attacker.</summary>
public sealed class PunchAttackStrategy(float punchRange) : IAttackStrategy
{
    private static readonly Collider[] HitBuffer = new Collider[16];

    public float punchRange = punchRange;

    public void Attack(Transform attacker, LayerMask playerLayer, int damage)
    {
        var centre = attacker.Position + attacker.Forward;
        var found = Overlaps.Sphere(centre, punchRange, HitBuffer, playerLayer);
        for (var index = 0; index < found; index++) HitBuffer[index].Get<IDamage>()?.Damage(damage);
    }
}
