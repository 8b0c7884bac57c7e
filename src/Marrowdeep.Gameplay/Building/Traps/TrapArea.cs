namespace Marrowdeep.Gameplay.Building.Traps;

/// <summary>What every trap shares: whether its part is set down, how big it is, and which creatures stand in it.</summary>
public static class TrapArea
{
    private const int MaxHits = 16;

    private static readonly Collider[] hits = new Collider[MaxHits];
    // Scratch for one call, empty between calls.
    private static readonly List<Collider> colliders = [];
    private static readonly List<Renderer> renderers = [];

    /// <summary>True only while a trap's blow is being dealt, so that a creature can tell it from a weapon's.</summary>
    public static bool DealingDamage { get; private set; }

    public static LayerMask EnemyMask => LayerMask.Of(Layers.Enemy);

    /// <summary>A trap without a part is always armed; one on a part only once the part is placed.</summary>
    public static bool IsPlaced(Component trap) =>
        trap.GetInParents<BuildingPart>() is not { } part || part.m_State == BuildingPart.StateType.PLACED;

    /// <summary>The world box of a trap's colliders, or else its renderers, at least <paramref name="minHeight"/> tall.</summary>
    public static Bounds Measure(Transform root, float minHeight)
    {
        var box = Bounds.Around(root.Position, Vector3.Zero);
        var counted = false;
        colliders.AddRange(root.Owner.GetAllInChildren<Collider>(includeInactive: true));
        foreach (var collider in colliders)
        {
            if (!collider.Enabled || !collider.Owner.ActiveInTree) continue;

            box = counted ? box.Including(collider.Bounds) : collider.Bounds;
            counted = true;
        }

        colliders.Clear();
        if (!counted)
        {
            renderers.AddRange(root.Owner.GetAllInChildren<Renderer>(includeInactive: true));
            foreach (var renderer in renderers)
            {
                box = counted ? box.Including(renderer.Bounds) : renderer.Bounds;
                counted = true;
            }

            renderers.Clear();
        }

        return Raised(box, minHeight);
    }

    public static Bounds Measure(Collider collider, float minHeight) => Raised(collider.Bounds, minHeight);

    /// <summary>The live creatures in a box, each once, leaving out the copies of another player's creatures.</summary>
    public static void FindEnemies(Bounds area, LayerMask mask, List<IEnemy> result)
    {
        result.Clear();
        var count = Overlaps.Box(area.Centre, area.Extents, Quaternion.Identity, hits, mask, Triggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            // A guest's creatures are the host's puppets, which only the host's traps catch.
            if (hits[i].GetInParents<IEnemy>() is { IsDead: false } enemy && !result.Contains(enemy)
                && !CoopFacts.IsCopy(enemy))
            {
                result.Add(enemy);
            }
        }

        Array.Clear(hits);
    }

    /// <summary>Deals a trap's blow, flagged as one, also when the creature's answer to it fails.</summary>
    public static void Strike(IEnemy enemy, int damage)
    {
        DealingDamage = true;
        try
        {
            enemy.Damage(damage);
        }
        finally
        {
            DealingDamage = false;
        }
    }

    private static Bounds Raised(Bounds box, float minHeight) =>
        box.Size.Y >= minHeight ? box : new Bounds(box.Min, box.Max with { Y = box.Min.Y + minHeight });
}
