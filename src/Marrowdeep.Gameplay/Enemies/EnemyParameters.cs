/*
 * Pairs each animator parameter's text name with a hash computed once from that same constant when
 * the type initialises, so the two forms cannot drift apart. The two clip event names have no hash
 * and are used as plain text.
 */
namespace Marrowdeep.Gameplay.Enemies;

/// <summary>The names that every enemy's animator carries.</summary>
public static class EnemyParameters
{
    public const string StateName = "State";
    public const string AttackName = "Attack";
    public const string AttackTypeName = "AttackType";
    public const string HitName = "Hit";
    public const string IsDeadName = "IsDead";
    public const string AttackHitEvent = "OnAttackHit";
    public const string AttackEndEvent = "OnAttackEnd";

    public static readonly NameHash State = NameHash.Of(StateName);
    public static readonly NameHash Attack = NameHash.Of(AttackName);
    public static readonly NameHash AttackType = NameHash.Of(AttackTypeName);
    public static readonly NameHash Hit = NameHash.Of(HitName);
    public static readonly NameHash IsDead = NameHash.Of(IsDeadName);
}
