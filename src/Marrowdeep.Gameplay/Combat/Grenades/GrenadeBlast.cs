namespace Marrowdeep.Gameplay.Combat.Grenades;

/// <summary>
/// A grenade's explosion at a point: the pooled effect with its sound, shrapnel and shockwave, the blast wave, and the
/// damage. Creatures are hurt only where the grenade was fired; every machine hurts its own player.
/// </summary>
public static partial class GrenadeBlast
{
    private const float EffectSeconds = 3;
    private const float PlayerHeight = 1.8f;
    private const int BuildingHitsMax = 30;
    private const int BuildingHitsMin = 2;

    // Scratch for one blast, emptied by it.
    private static readonly HashSet<IEnemy> Hurt = [];
    private static readonly Collider[] PartHits = new Collider[512];
    private static readonly Dictionary<BuildingPartDamage, float> Struck = [];

    // Built once: a mask made inside the call allocates at every blast.
    private static readonly LayerMask Reached = ~LayerMask.Of(Layers.Socket);
    private static readonly List<KeyValuePair<BuildingPartDamage, float>> StruckList = [];

    /// <summary>Whether the player has switched the game's sound off.</summary>
    public static bool Muted => ServiceLocator.Resolve<AudioService>() is { IsMuted.Value: true };

    public static void Explode(WeaponData? data, Vector3 at, bool here)
    {
        if (data is null) return;

        PlayEffect(data, at);
        BlastWave.Add(at, data.blastRadius);
        if (here) HurtAll(data, at);

        // Players always hurt one another, so another player's grenade hurts this one too.
        HurtLocalPlayer(data, at);
    }

    public static int DamageAt(WeaponData data, float distance)
    {
        var share = Scalar.Clamp01(1 - distance / MathF.Max(data.blastRadius, 0.01f));
        return Scalar.RoundToInt(data.blastMinDamage + (data.blastMaxDamage - data.blastMinDamage) * share);
    }

    /// <summary>
    /// Creatures and building parts alike, from one search of what lies within the blast and one look up each collider's
    /// parents: a creature's, else a part's. Creatures are hurt as they are met, parts once all have been.
    /// </summary>
    public static void HurtAll(WeaponData data, Vector3 at)
    {
        if (data.blastRadius <= 0) return;

        var count = Overlaps.Sphere(at, data.blastRadius, PartHits, Reached, Triggers.Include);
        Hurt.Clear();
        Struck.Clear();
        for (var i = 0; i < count; i++)
        {
            var collider = PartHits[i];
            PartHits[i] = null!;
            // A creature the blast killed may have taken its colliders with it.
            if (!collider.IsAlive() || CombatQueries.IsSenseZone(collider)) continue;

            if (collider.GetInParents<IEnemy>() is { } enemy)
            {
                HurtCreature(data, at, enemy);
                continue;
            }

            NoteStruck(collider, at);
        }

        Hurt.Clear();
        HurtStruck(data);
    }

    /// <summary>
    /// Each part once, by the nearest of its colliders: a wall at the centre takes 30 hits and one at the edge 2, while
    /// a defence or a station never loses more than a third of itself to one blast.
    /// </summary>
    public static void HurtBuildings(WeaponData data, Vector3 at)
    {
        if (data.blastRadius <= 0) return;

        var count = Overlaps.Sphere(at, data.blastRadius, PartHits, Reached, Triggers.Include);
        Struck.Clear();
        for (var i = 0; i < count; i++)
        {
            var collider = PartHits[i];
            PartHits[i] = null!;
            if (collider.IsAlive() && !CombatQueries.IsSenseZone(collider)) NoteStruck(collider, at);
        }

        HurtStruck(data);
    }

    // Each creature once, by the distance to its own position; nothing shields it.
    private static void HurtCreature(WeaponData data, Vector3 at, IEnemy enemy)
    {
        if (enemy.IsDead || enemy is not Component creature || !Hurt.Add(enemy)) return;

        enemy.Damage(DamageAt(data, Vector3.Distance(at, creature.Transform.Position)));
    }

    private static void NoteStruck(Collider collider, Vector3 at)
    {
        if (collider.GetInParents<BuildingPartDamage>() is not { IsDead: false } part) return;

        var distance = MathF.Sqrt(collider.Bounds.DistanceSquared(at));
        if (!Struck.TryGetValue(part, out var nearest) || distance < nearest) Struck[part] = distance;
    }

    private static void HurtStruck(WeaponData data)
    {
        StruckList.AddRange(Struck);
        Struck.Clear();
        foreach (var (part, distance) in StruckList)
        {
            if (!part.IsAlive() || part.IsDead) continue;

            var share = Scalar.Clamp01(1 - distance / data.blastRadius);
            var hits = (int)MathF.Round(BuildingHitsMin + (BuildingHitsMax - BuildingHitsMin) * share, MidpointRounding.ToEven);
            part.TakeHits(Math.Min(hits, BuildingStats.BlastHitsCap(part.PartName, part.Level)));
        }

        StruckList.Clear();
    }

    /// <summary>Measured to the nearest point of the player's upright column, so a blast overhead counts from the head.</summary>
    public static void HurtLocalPlayer(WeaponData data, Vector3 at)
    {
        if (PlayerRegistry.Local is not { } body || !PlayerRegistry.IsAlive(body) || body.health is not { } health) return;
        if (PlayerRegistry.TargetOf(body) is not { } target) return;

        var feet = target.Position;
        var nearest = new Vector3(feet.X, Scalar.Clamp(at.Y, feet.Y, feet.Y + PlayerHeight), feet.Z);
        var distance = Vector3.Distance(at, nearest);
        if (distance > data.blastRadius) return;

        var damage = Scalar.RoundToInt(DamageAt(data, distance) * data.playerDamageFactor);
        if (damage > 0) health.Damage(damage);
    }
}
