using Marrowdeep.Gameplay.Coop.Sync.Players;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Gameplay.Combat.Melee;

/// <summary>
/// Where a blow lands: the strike clips call <see cref="AttackEvent"/> at their hit frame. What it lands on shows and
/// sounds by what it is made of, a wall or a rock that takes no damage too.
/// </summary>
public sealed class PlayerCombatEvents : Behaviour, IClipEventListener
{
    public const string AttackEventName = "AttackEvent";

    private const float SearchUp = 0.8f, SearchAhead = 0.6f, SearchRadius = 1.1f, SightUp = 1.1f;
    private const float StructureRadius = 0.3f, StructureReach = 1.3f;
    private const float PlayerReach = 1.5f;

    private static readonly Collider[] HitBuffer = new Collider[16];

    // For the blows of other players, each read before the next.
    private static readonly Hit[] SeenHits = new Hit[8];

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
            var point = LineOfSight.NearestPoint(collider, sight);
            var surface = CombatQueries.IsCreature(enemy) ? ImpactSurface.Flesh : SurfaceImpact.Of(collider, point);
            ShowImpact(surface, point, sight - point);
            hit = true;
        }

        return hit;
    }

    /// <summary>Another player in reach and in sight takes the blow that met no creature.</summary>
    private bool HitPlayer(Vector3 centre, Vector3 sight)
    {
        if (PvpDamage.RemoteNear(centre, PlayerReach) is not { } player || !LineOfSight.Clear(sight, player.Get<Collider>())) return false;
        player.Damage(defaultDamage);
        return true;
    }

    /// <summary>
    /// The nearest live structure ahead takes the blow; a strike counts as one hit on a building whatever it deals. With
    /// none in reach, the blow still lands on the nearest solid ahead, and is heard there.
    /// </summary>
    private bool HitStructure(Vector3 sight)
    {
        var count = Casts.SphereAll(sight, StructureRadius, Transform.Forward, buildingHits, StructureReach,
            Structures, Triggers.Ignore);
        IDamageableStructure? best = null;
        var (struck, nearest) = (-1, -1);
        for (var i = 0; i < count; i++)
        {
            var candidate = buildingHits[i];
            if (IsOwnBody(candidate.Collider) || candidate.Collider.Get<IEnemy>() is not null
                || CoopPlayers.IsOtherPlayer(candidate.Collider)) continue;
            if (nearest < 0 || candidate.Distance < buildingHits[nearest].Distance) nearest = i;
            if (candidate.Collider.GetInParents<IDamageableStructure>() is { IsDead: false } structure
                && (struck < 0 || candidate.Distance < buildingHits[struck].Distance))
                (best, struck) = (structure, i);
        }

        best?.Damage(defaultDamage);
        if ((struck >= 0 ? struck : nearest) is var landed and >= 0) ShowImpact(buildingHits[landed], sight);

        return best is not null;
    }

    /// <summary>
    /// Another player's blow as this copy sees it: it lands on the nearest solid ahead of him, a creature's flesh or
    /// whatever else, and harms nothing here. A player struck shows it himself.
    /// </summary>
    public static void ShowBlowOf(Transform striker)
    {
        var sight = striker.Position + Vector3.Up * SightUp;
        var count = Casts.SphereAll(sight, StructureRadius, striker.Forward, SeenHits, StructureReach, Structures, Triggers.Ignore);
        var nearest = -1;
        for (var i = 0; i < count; i++)
        {
            var candidate = SeenHits[i];
            if (candidate.Distance <= 0 || CoopPlayers.IsOtherPlayer(candidate.Collider)) continue;
            if (nearest < 0 || candidate.Distance < SeenHits[nearest].Distance) nearest = i;
        }

        if (nearest < 0 || PlayerRegistry.BodyOf(SeenHits[nearest].Collider.Transform) is not null) return;

        var landed = SeenHits[nearest];
        var surface = CombatQueries.IsCreature(landed.Collider.GetInParents<IEnemy>()) ? ImpactSurface.Flesh : SurfaceImpact.Of(landed.Collider, landed.Point);
        ShowImpact(surface, landed.Point, landed.Normal);
    }

    private bool IsOwnBody(Collider collider) => PlayerRegistry.BodyOf(collider.Transform) is { } body && body == PlayerRegistry.BodyOf(Transform);

    /// <summary>A sweep that began inside what it met says nothing of where: the blow lands a fist's breadth ahead.</summary>
    private void ShowImpact(in Hit landed, Vector3 sight)
    {
        var (point, normal) = landed.Distance > 0 ? (landed.Point, landed.Normal) : (sight + Transform.Forward * StructureRadius, -Transform.Forward);
        ShowImpact(SurfaceImpact.Of(landed.Collider, point), point, normal);
    }

    private static void ShowImpact(ImpactSurface surface, Vector3 point, Vector3 normal) =>
        ImpactEffectPool.Instance?.Impact(surface, ImpactBy.Strike, null, point, normal.LengthSquared() > 1e-6f ? normal.Normalised : Vector3.Up);
}
