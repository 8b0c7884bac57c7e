namespace Marrowdeep.Gameplay.Combat;

/// <summary>What attackers call on a player or a structure.</summary>
public interface IDamage
{
    void Damage(int damagePoints);

    bool IsDead { get; }
}
