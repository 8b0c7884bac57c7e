using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Gameplay.Combat.Melee;

/// <summary>Where a blow lands: the strike clips call <see cref="AttackEvent"/> at their hit frame.</summary>
public sealed class PlayerCombatEvents : Behaviour, IClipEventListener
{
    public const string AttackEventName = "AttackEvent";

    private const float SearchUp = 0.8f, SearchAhead = 0.6f, SearchRadius = 1.1f, SightUp = 1.1f;
    private const float StructureRadius = 0.3f, StructureReach = 1.3f;
    private const float PlayerReach = 1.5f;

    private static readonly Collider[] HitBuffer = new Collider[16];

    // Built once: a mask made inside the call allocates at every blow.
    private static readonly LayerMask Structures = ~LayerMask.Of(Layers.Overlooked);

    public int defaultDamage = 20;
    public float attackDistance = 3;
    public LayerMask enemyLayer;

    private readonly Hit[] buildingHits = new Hit[8];

    public void Init(int damage, float distance, LayerMask layers) =>
        (defaultDamage, attackDistance, enemyLayer) = (damage, distance, layers);

    public void AttackEvent()
    {
        GhillieStealth.Striking = true;
        try
        {
            MeleeAttack();
        }
        finally
        {
            GhillieStealth.Striking = false;
        }
    }

    public void MeleeAttack()
    {
        var up = Vector3.Up;
        var centre = Transform.Position + up * SearchUp + Transform.Forward * SearchAhead;
        var sight = Transform.Position + up * SightUp;
        var hit = HitEnemies(centre, sight) || HitPlayer(centre, sight) || HitStructure(sight);
        if (hit) DamageWeaponItem();
    }

    public void DamageWeaponItem()
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } inventory) return;

        var slot = inventory.GetEquipSlot(SlotType.Weapon);
        slot.inventory?.DamageItem(slot, 1);
    }

    void IClipEventListener.OnClipEvent(in ClipEvent clipEvent)
    {
        if (clipEvent.Name == AttackEventName) AttackEvent();
    }

    private bool HitEnemies(Vector3 centre, Vector3 sight)
    {
        var count = Overlaps.Sphere(centre, SearchRadius, HitBuffer, enemyLayer);
        var hit = false;
        for (var i = 0; i < count; i++)
        {
            var collider = HitBuffer[i];
            HitBuffer[i] = null!;
            if (collider.Get<IEnemy>() is not { } enemy || BackGrab.IgnoredByLocal(collider)) continue;
            if (!LineOfSight.Clear(sight, collider)) continue;

            enemy.Damage(defaultDamage);
            hit = true;
        }

        return hit;
    }

    /// <summary>Another player in reach and in sight takes the blow that met no creature.</summary>
    private bool HitPlayer(Vector3 centre, Vector3 sight)
    {
        if (Coop.PvpDamage.RemoteNear(centre, PlayerReach) is not { } player || !LineOfSight.Clear(sight, player.Get<Collider>())) return false;
        player.Damage(defaultDamage);
        return true;
    }

    /// <summary>The nearest live structure ahead takes the blow; a strike counts as one hit on a building whatever it deals.</summary>
    private bool HitStructure(Vector3 sight)
    {
        var count = Casts.SphereAll(sight, StructureRadius, Transform.Forward, buildingHits, StructureReach,
            Structures, Triggers.Ignore);
        IDamageableStructure? best = null;
        var least = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var candidate = buildingHits[i];
            if (candidate.Collider.GetInParents<IDamageableStructure>() is { IsDead: false } structure
                && candidate.Distance < least)
                (best, least) = (structure, candidate.Distance);
        }

        best?.Damage(defaultDamage);
        return best is not null;
    }
}
