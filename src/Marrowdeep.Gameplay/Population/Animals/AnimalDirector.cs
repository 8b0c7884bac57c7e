/*
 * Works in two stages. Init draws herd sites and lead species from one seeded generator: a few
 * herds near the player's spawn, then the rest over open land. After that OnFrame checks the herds
 * about once a second and moves them between inactive and active by distance, using the shared
 * random source for the animals themselves. Init has to run before herds can appear, and a target
 * must be set before they are checked.
 */
using System.Globalization;
using Marrowdeep.Gameplay.Coop.Sync.Players;

namespace Marrowdeep.Gameplay.Population.Animals;

/// <summary>
/// Plans the island's herds once from the seed, then brings each to life when a player comes near and takes it away when
/// every player has gone and none of its animals is fighting. A herd that was wiped out returns after some minutes.
/// </summary>
public sealed class AnimalDirector : Behaviour
{
    private const float CheckInterval = 1f;
    private const float NearestSpawnDistance = 12f;
    private const float SpawnRadiusAtLeast = 75f;
    private const float DespawnMargin = 10f;
    private const float MemberSpread = 6f;
    private const float MemberSnap = 4f;

    public readonly List<Herd> herds = [];
    public ProceduralWorldSettings settings = null!;
    public LocalNavMeshBuilder? navMesh;

    /// <summary>The local player's mover; nothing happens while it is unset.</summary>
    public Transform? target;

    /// <summary>
    /// Lead species in shuffled order, filled by PlanSpecies and used up by PickAnimal as sites are
    /// accepted.
    /// </summary>
    private readonly Queue<WildAnimal> plannedSpecies = [];
    private float nextCheck;
    /// <summary>
    /// Used for planning only. The same seed, world and settings give the same herds as long as the
    /// order of draws is kept, so an added or moved draw changes the herds after it.
    /// </summary>
    private Random planner = null!;

    /// <summary>One herd's site and the animals that stand there now.</summary>
    public sealed class Herd
    {
        public Vector3 position;
        public WildAnimal prefab = null!;
        /// <summary>
        /// The number of animals tried at each spawn; fewer may find a place to stand.
        /// </summary>
        public int size;
        public readonly List<WildAnimal> members = [];
        public bool active;
        /// <summary>
        /// Earliest time for the next spawn. It starts at zero and is set only when the herd is
        /// wiped out.
        /// </summary>
        public float respawnAt;
    }

    public IEnumerable<Vector3> HerdPositions => herds.Select(herd => herd.position);

    public void Init(WorldData world, ProceduralWorldSettings settings, LocalNavMeshBuilder? navMesh)
    {
        (this.settings, this.navMesh) = (settings, navMesh);
        if (settings.animals.Count == 0) return;

        // A large seed wraps round here instead of throwing.
        planner = new Random(unchecked(world.seed * 17 + 3));
        // The species must be planned first, since both site planners take their leads from that
        // queue.
        PlanSpecies(settings.animalHerds);
        PlanNearSpawn(world);
        PlanAcrossIsland(world);
        LogCensus();
    }

    public void SetTarget(Transform? followed) => target = followed;

    protected override void OnFrame()
    {
        if (!target.IsAlive() || herds.Count == 0 || Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        var spawnRadius = MathF.Max(settings.zombieActivationRadius, SpawnRadiusAtLeast);
        // The gap of at least 10 m keeps a herd from flickering in and out while a player stands
        // at the edge. With settings of 60 and 70 the radii become 75 and 85.
        var despawnRadius = MathF.Max(settings.zombieDespawnRadius, spawnRadius + DespawnMargin);
        foreach (var herd in herds)
        {
            var distance = CoopPlayers.NearestDistance(herd.position, target.Position);
            if (!herd.active) ConsiderSpawn(herd, distance, spawnRadius);
            else ConsiderDespawn(herd, distance, despawnRadius);
        }
    }

    private void ConsiderSpawn(Herd herd, float distance, float spawnRadius)
    {
        // The lower limit keeps animals from appearing right beside a player.
        if (Time.Now < herd.respawnAt || distance > spawnRadius || distance < NearestSpawnDistance) return;
        if (navMesh is { IsReady: true }) Spawn(herd);
    }

    private void ConsiderDespawn(Herd herd, float distance, float despawnRadius)
    {
        // Dead animals are only dropped from the list here; their objects are not destroyed by
        // this step.
        herd.members.RemoveAll(member => !member.IsAlive() || member.IsDead);
        if (herd.members.Count == 0)
        {
            herd.active = false;
            herd.respawnAt = Time.Now + settings.animalRespawnMinutes * 60f;
            return;
        }

        if (distance > despawnRadius && !herd.members.Exists(member => member.IsAggroed)) Despawn(herd);
    }

    private void Spawn(Herd herd)
    {
        for (var index = 0; index < herd.size; index++)
        {
            var spot = herd.position + (SharedRandom.InDisc * MemberSpread).AtHeight(0f);
            // A member with no dry ground close by is left out, and the rest of the herd still
            // spawns.
            if (!NavWorld.Current.TryFindNearest(spot, MemberSnap, LocalNavMeshBuilder.DryAreas, out var point)) continue;

            var species = index switch
            {
                0 => herd.prefab,
                1 => MemberSpecies(herd.prefab, otherThanLead: true),
                _ => MemberSpecies(herd.prefab, otherThanLead: false),
            };
            var yaw = Quaternion.AboutAxis(SharedRandom.Range(0f, 360f), Vector3.Up);
            var animal = Scene.Instantiate(species, point, yaw, Transform);
            animal.SetHome(herd.position);
            herd.members.Add(animal);
        }

        // If nobody found a place the herd stays inactive, and the next check tries again.
        herd.active = herd.members.Count > 0;
    }

    /// <summary>
    /// Leaves respawnAt alone, so a herd that was merely left behind can return at the next
    /// approach, at full size even if some of it had been killed.
    /// </summary>
    private static void Despawn(Herd herd)
    {
        foreach (var member in herd.members)
        {
            if (member.IsAlive()) member.Owner.Destroy();
        }

        herd.members.Clear();
        herd.active = false;
    }

    private WildAnimal MemberSpecies(WildAnimal lead, bool otherThanLead)
    {
        var sum = 0f;
        foreach (var species in settings.animals)
        {
            if (IsEligible(species, lead, otherThanLead)) sum += species!.spawnWeight;
        }

        // With no other species to choose from, the lead's own kind fills the place.
        if (sum <= 0f) return lead;

        var draw = SharedRandom.Value * sum;
        WildAnimal? last = null;
        foreach (var species in settings.animals)
        {
            if (!IsEligible(species, lead, otherThanLead)) continue;

            last = species;
            // Weights 2 and 1 sum to 3. A draw of 2.4 falls to 0.4 after the first and to -0.6
            // after the second, so the second is taken.
            draw -= species!.spawnWeight;
            if (draw <= 0f) return species;
        }

        // Reached only if rounding leaves a little of the draw over; the last eligible species
        // then takes it.
        return last ?? lead;
    }

    private static bool IsEligible(WildAnimal? species, WildAnimal lead, bool otherThanLead) =>
        species is { spawnWeight: > 0f } && (!otherThanLead || species != lead);

    /// <summary>
    /// Shares the herds out by weight, so that rare species are not left to luck. Weights 5, 3 and
    /// 2 over 7 herds give shares of 3.5, 2.1 and 1.4, rounded down to 3, 2 and 1. The one left
    /// over goes to the largest fraction, making 4, 2 and 1.
    /// </summary>
    private void PlanSpecies(int count)
    {
        plannedSpecies.Clear();
        List<WildAnimal> eligible = [.. settings.animals.Where(species => species is { spawnWeight: > 0f })];
        var total = eligible.Sum(species => species.spawnWeight);
        if (eligible.Count == 0 || total <= 0f || count <= 0) return;

        var shares = eligible.ConvertAll(species => species.spawnWeight / total * count);
        // Every eligible species gets at least one place, so the counts can add up to more than
        // was asked. Then extra is negative and nothing is added; the site planners stop at their
        // own limits.
        var counts = shares.ConvertAll(share => Math.Max(1, (int)MathF.Floor(share)));
        var extra = count - counts.Sum();
        var byFraction = Enumerable.Range(0, eligible.Count).OrderByDescending(i => shares[i] - MathF.Floor(shares[i]));
        foreach (var index in byFraction)
        {
            if (extra <= 0) break;
            counts[index]++;
            extra--;
        }

        List<WildAnimal> plan = [];
        for (var index = 0; index < eligible.Count; index++) plan.AddRange(Enumerable.Repeat(eligible[index], counts[index]));
        // A shuffle from the end down. Without it the herds near the spawn, which are planned
        // first, would all take the first species in the list.
        for (var index = plan.Count - 1; index >= 1; index--)
        {
            var swap = planner.Next(0, index + 1);
            (plan[index], plan[swap]) = (plan[swap], plan[index]);
        }

        foreach (var species in plan) plannedSpecies.Enqueue(species);
    }

    private WildAnimal? PickAnimal()
    {
        if (plannedSpecies.TryDequeue(out var planned)) return planned;

        var sum = settings.animals.Sum(species => species.spawnWeight);
        if (sum <= 0f) return null;

        var draw = (float)planner.NextDouble() * sum;
        WildAnimal? last = null;
        foreach (var species in settings.animals)
        {
            if (species is not { spawnWeight: > 0f }) continue;

            last = species;
            draw -= species.spawnWeight;
            if (draw <= 0f) return species;
        }

        return last;
    }

    private void PlanNearSpawn(WorldData world)
    {
        const int attempts = 200;
        const int wanted = 3;
        if (world.reservedRadius <= 0f) return;

        // Tries points 30 to 45 m from the spawn until there are three herds, or gives up after
        // 200 attempts.
        for (var attempt = 0; attempt < attempts && herds.Count < wanted; attempt++)
        {
            var angle = (float)planner.NextDouble() * MathF.Tau;
            var distance = (float)planner.NextDouble() * 15f + 30f;
            var x = world.playerSpawn.X + PortableMath.Cos(angle) * distance;
            var z = world.playerSpawn.Z + PortableMath.Sin(angle) * distance;
            if (x < 0f || z < 0f || x > world.size || z > world.size) continue;

            var site = new Vector3(x, world.SampleHeight(x, z), z);
            if (site.Y < world.waterLevel + 1f) continue;
            if (herds.Exists(herd => Vector3.Distance(herd.position, site) < 25f)) continue;
            if (world.settlements.Exists(town => Vector2.Distance(town.center, site.XZ) < town.radius + 10f)) continue;

            // The lead is taken only once the site has passed its tests, so a rejected site uses
            // up no planned species.
            if (PickAnimal() is not { } lead) return;
            AddHerd(site, lead);
        }
    }

    private void PlanAcrossIsland(WorldData world)
    {
        // Forty tries per wanted herd bound the search, so an island with little open land may end
        // up with fewer. Herds near the spawn count towards the total.
        var attempts = settings.animalHerds * 40;
        for (var attempt = 0; attempt < attempts && herds.Count < settings.animalHerds; attempt++)
        {
            var x = world.size * (float)planner.NextDouble();
            var z = world.size * (float)planner.NextDouble();
            if (world.GetZone(x, z) is not (Zone.Grass or Zone.Field or Zone.FieldPlowed)) continue;

            var site = new Vector3(x, world.SampleHeight(x, z), z);
            if (site.Y < world.waterLevel + 1f || TooClose(world, site.XZ)) continue;
            if (PickAnimal() is not { } lead) continue;

            AddHerd(site, lead);
        }
    }

    /// <summary>
    /// Distances are measured flat, ignoring height, and the spacing is wider than near the spawn:
    /// 35 m between herds instead of 25.
    /// </summary>
    private bool TooClose(WorldData world, Vector2 site) =>
        world.settlements.Exists(town => Vector2.Distance(town.center, site) < town.radius + 20f)
        || (world.reservedRadius > 0f && Vector2.Distance(world.reservedCenter.XZ, site) < world.reservedRadius + 25f)
        || herds.Exists(herd => Vector2.Distance(herd.position.XZ, site) < 35f);

    /// <summary>
    /// Next excludes its upper bound, hence the + 1: a herdSize of 2 to 4 gives 2, 3 or 4.
    /// </summary>
    private void AddHerd(Vector3 site, WildAnimal lead) =>
        herds.Add(new Herd { position = site, prefab = lead, size = planner.Next(settings.herdSize.X, settings.herdSize.Y + 1) });

    /// <summary>
    /// Counts herds by their lead's name, so mixed-in members of other species don't show.
    /// </summary>
    private void LogCensus()
    {
        var census = herds.GroupBy(herd => herd.prefab.Owner.Name)
            .Select(group => string.Create(CultureInfo.InvariantCulture, $"{group.Key} {group.Count()}"));
        WorldLog.Info($"Animals: {herds.Count} herds ({string.Join(", ", census)}).");
    }
}
