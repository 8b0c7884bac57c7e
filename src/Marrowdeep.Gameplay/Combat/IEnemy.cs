namespace Marrowdeep.Gameplay.Combat;

/// <summary>What weapons, traps and blasts call on a creature or a destructible prop.</summary>
public interface IEnemy
{
    void Damage(int amount);

    bool IsDead { get; }
}
