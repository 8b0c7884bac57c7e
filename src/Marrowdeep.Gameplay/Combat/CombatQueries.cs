using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Combat;

internal static class CombatQueries
{
    /// <summary>
    /// A creature's hearing and a turret's sight are wide triggers: a blast or a flame that counted them would reach a
    /// creature far outside it. Other triggers still count.
    /// </summary>
    public static bool IsSenseZone(Collider collider) => collider.IsTrigger && collider.Get<TriggerZone>() is not null;

    /// <summary>Zombies and wild animals, which take bolts in their bones and burn; barrels and props do neither.</summary>
    public static bool IsCreature(IEnemy? enemy) => enemy is EnemyBase or WildAnimal;
}
