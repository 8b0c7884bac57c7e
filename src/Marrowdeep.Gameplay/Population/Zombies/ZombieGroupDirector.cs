/*
 * Checks the groups twice a second against the nearest player and moves each between idle,
 * spawning and active. Spawn settles the number and starts SpawnOverFrames, which fills the
 * members; Keep later removes the dead, then either starts the respawn wait or has Despawn clear
 * the group. While spawning is set OnFrame leaves the group alone, so the routine has its members
 * to itself. Init has to run first, and nothing appears without a living target and at least one
 * usable prefab.
 */
using Marrowdeep.Gameplay.Coop.Sync.Players;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>
/// Turns the generator's zombie spots into groups: each appears, one zombie a frame, when a player comes near, goes when
/// every player is far and none of it is chasing anybody, and comes back some minutes after it was wiped out.
/// </summary>
public sealed class ZombieGroupDirector : Behaviour
{
    public const int CalmIslandDays = 5;
    public const int CalmIslandZombies = 2;
    public const float HealthGrowthPerDay = 0.1f;
    public const int BaseGarrisonHealth = 500;
    public const int IndustrialHazmatHealth = 2000;
    public const int BaseGarrisonDamage = 50;
    private const float CheckInterval = 0.5f;
    private const float DespawnMargin = 10f;
    private const float MemberSnap = 4f;
    private const int SeedMix = 0x2468ACE;

    public ProceduralWorldSettings settings = null!;
    public LocalNavMeshBuilder? navMesh;
    public Transform? target;
    public readonly List<Group> groups = [];
    public readonly List<EnemyBase> zombiePrefabs = [];
    public readonly List<float> zombieWeights = [];

    private Random rng = null!;
    private float nextCheck;

    /// <summary>One spot's zombies.</summary>
    public sealed class Group
    {
        public ZombieGroupSpot spot = null!;
        public Transform? anchor;
        public readonly List<EnemyBase> members = [];
        public bool active;
        public bool spawning;
        /// <summary>
        /// Zero until the group is first wiped out. Leaving by distance does not touch it, so such
        /// a group returns as soon as a player is near again.
        /// </summary>
        public float respawnAt;
    }

    public void Init(WorldData data, ProceduralWorldSettings settings, LocalNavMeshBuilder? builder)
    {
        (this.settings, navMesh) = (settings, builder);
        rng = new Random(data.seed ^ SeedMix);
        foreach (var entry in settings.zombies)
        {
            if (entry.prefab is not { } template) continue;
            if (template.Get<EnemyBase>() is not { } zombie)
            {
                Log.Warning($"[ProceduralWorld] {template.Name} has no EnemyBase");
                continue;
            }

            // Both lists grow together because PickPrefab pairs them by index. The floor keeps a
            // zero or negative weight from spoiling the sum.
            zombiePrefabs.Add(zombie);
            zombieWeights.Add(MathF.Max(entry.weight, 0.0001f));
        }

        foreach (var spot in data.zombieGroups) groups.Add(new Group { spot = spot });
    }

    public void SetTarget(Transform? followed) => target = followed;

    protected override void OnFrame()
    {
        if (!target.IsAlive() || zombiePrefabs.Count == 0 || Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        var activation = settings.zombieActivationRadius;
        // Keeps a gap of at least 10 between appearing and leaving: activation 60 with despawn 55
        // gives 70. Without it a player at the edge would make the group come and go.
        var despawn = MathF.Max(settings.zombieDespawnRadius, activation + DespawnMargin);
        foreach (var group in groups)
        {
            if (group.spawning) continue;

            var distance = CoopPlayers.NearestDistance(group.spot.position, target.Position);
            // An idle group waits for its respawn time, a ready mesh and a player between the
            // minimum and activation distances; one standing closer holds it back.
            if (group.active) Keep(group, distance, despawn);
            else if (Time.Now >= group.respawnAt && distance <= activation && distance >= settings.zombieMinSpawnDistance
                && navMesh is { IsReady: true })
                Spawn(group);
        }
    }

    private void Keep(Group group, float distance, float despawn)
    {
        group.members.RemoveAll(member => !member.IsAlive() || member.IsDead);
        if (group.members.Count == 0)
        {
            group.active = false;
            group.respawnAt = Time.Now + settings.zombieRespawnMinutes * 60f;
            return;
        }

        if (distance > despawn && !AnyChasing(group)) Despawn(group);
    }

    // A zombie with a target is chasing somebody even between its blows, and must not vanish in plain view.
    private static bool AnyChasing(Group group) => group.members.Exists(member => member.IsAggroed || member.CurrentTarget is not null);

    private void Spawn(Group group)
    {
        var wanted = group.spot.baseSize;
        // Rounds up: 3 zombies at a multiplier of 1.5 become 5. The island's cap comes after night
        // and difficulty, so neither can lift it.
        if (NightZombies.IsNight) wanted = (int)MathF.Ceiling(settings.nightGroupMultiplier * wanted);
        var count = Difficulty.Spawns(wanted);
        if (group.spot.lakeIsland) count = IslandCount(count);
        // The group stays idle and is asked again at the next check.
        if (count <= 0) return;

        group.anchor ??= Owner.AddChild("Zombie Group").Transform;
        group.anchor.Position = group.spot.position;
        (group.active, group.spawning) = (true, true);
        StartRoutine(SpawnOverFrames(group, count));
    }

    /// <summary>
    /// On a calm day 4 zombies become 2, or 0 while the chest is out; from day 6 on an escalating
    /// difficulty, or without a clock, 4 stay 4.
    /// </summary>
    private static int IslandCount(int count)
    {
        if (ServiceLocator.Resolve<DayNightService>() is not { } clock) return count;

        // On calm days the chest's own guards keep the lake's island while the chest is out.
        var calm = !Difficulty.Escalates || clock.DaysCount.Value <= CalmIslandDays;
        if (!calm) return count;

        return QuestChestDirector.IsActive(QuestChestDirector.ZombieIsland) ? 0 : Math.Min(count, CalmIslandZombies);
    }

    private IEnumerator<Wait> SpawnOverFrames(Group group, int count)
    {
        var spot = group.spot;
        for (var index = 0; index < count && group.anchor.IsAlive(); index++)
        {
            var place = spot.position + (SharedRandom.InDisc * spot.radius).AtHeight(0f);
            // A member with no dry mesh within 4 is left out, not tried again, so a group can be
            // smaller than its count.
            if (NavWorld.Current.TryFindNearest(place, MemberSnap, LocalNavMeshBuilder.DryAreas, out var point))
                group.members.Add(SpawnMember(group, index, point));
            if (index < count - 1) yield return Wait.NextFrame;
        }

        group.spawning = false;
        // If none found a place the group turns idle with respawnAt untouched, and the next check
        // tries again.
        group.active = group.members.Count > 0;
        if (spot.military && group.members.Count > 0)
        {
            Log.Info(FormattableString.Invariant(
                $"[ZombieGroup] military base garrison: {group.members.Count} zombies, {BaseGarrisonHealth} hp, {BaseGarrisonDamage} per hit"));
        }
    }

    private EnemyBase SpawnMember(Group group, int index, Vector3 point)
    {
        var spot = group.spot;
        var hazmat = settings.hazmatZombie?.Get<EnemyBase>();
        // On an industrial spot each member is hazmat; on a base or wreck just the first, and if
        // index 0 found no place, none.
        var isHazmat = hazmat is not null && (spot.industrial || (index == 0 && (spot.military || spot.shipwreck)));
        var template = isHazmat ? hazmat! : PickPrefab();
        var yaw = Quaternion.AboutAxis(SharedRandom.Range(0f, 360f), Vector3.Up);
        var zombie = Scene.Instantiate(template, point, yaw, group.anchor);
        zombie.SetAreaOfInterest(group.anchor);
        if (isHazmat)
        {
            zombie.fixedDamage = BaseGarrisonDamage;
            zombie.Owner.Name = template.Owner.Name + "(Clone) Hazmat";
            if (spot.industrial) zombie.SetFixedHealth(IndustrialHazmatHealth);
        }
        else if (spot.military)
        {
            MilitaryZombie.Apply(zombie);
            zombie.SetFixedHealth(BaseGarrisonHealth);
            zombie.fixedDamage = BaseGarrisonDamage;
            zombie.Owner.Name = template.Owner.Name + "(Clone) Garrison";
        }
        else
        {
            zombie.MultiplyHealth(DayHealthMultiplier);
        }

        return zombie;
    }

    /// <summary>
    /// Day 1 gives 1 and day 6 gives 1.5.
    /// </summary>
    private static float DayHealthMultiplier =>
        Difficulty.Escalates && ServiceLocator.Resolve<DayNightService>() is { } clock
            ? 1f + HealthGrowthPerDay * Math.Max(0, clock.DaysCount.Value - 1)
            : 1f;

    private EnemyBase PickPrefab()
    {
        var sum = 0f;
        foreach (var weight in zombieWeights) sum += weight;

        // With weights 1 and 3 a draw of 2.5 falls to 1.5, then to -1.5, and picks the second.
        // Rounding may leave a remainder after the last, which the final return covers.
        var draw = sum * (float)rng.NextDouble();
        for (var index = 0; index < zombiePrefabs.Count; index++)
        {
            draw -= zombieWeights[index];
            if (draw <= 0f) return zombiePrefabs[index];
        }

        return zombiePrefabs[^1];
    }

    private void Despawn(Group group)
    {
        // The copy lets members be cleared now, so the group can fill anew while the old zombies
        // go one a frame.
        List<EnemyBase> leaving = [.. group.members];
        group.members.Clear();
        group.active = false;
        StartRoutine(DestroyOverFrames(leaving));
    }

    private static IEnumerator<Wait> DestroyOverFrames(List<EnemyBase> leaving)
    {
        foreach (var zombie in leaving)
        {
            if (!zombie.IsAlive()) continue;

            zombie.Owner.Destroy();
            yield return Wait.NextFrame;
        }
    }
}
