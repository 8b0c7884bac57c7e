namespace Marrowdeep.Gameplay.Enemies.Strategies;

/// <summary>How one blow lands, called at the attack clip's hit.</summary>
public interface IAttackStrategy
{
    void Attack(Transform attacker, LayerMask playerLayer, int damage);
}

/// <summary>What an enemy does while nobody engages it.</summary>
public interface IPatrolStrategy
{
    void Patrol(EnemyBase enemy, Transform? areaOfInterest);
}

/// <summary>What an enemy leaves behind when it dies.</summary>
public interface IDropStrategy
{
    void DropItems(Vector3 position);
}
