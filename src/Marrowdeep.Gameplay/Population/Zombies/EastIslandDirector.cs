/*
 * Runs a once-a-second check that spawns zombies near a player on the island, or sends the living
 * ones off once nobody is there. Init supplies the world and settings and SetTarget the followed
 * player; without a living target OnFrame does nothing. Anchor both decides whether anyone is on
 * the island and gives TryFindSpot its centre. The nextSpawn clock is shared by arrival, spacing
 * and deaths, and playerWasOn marks the change between staying and leaving.
 */
using Marrowdeep.Gameplay.Coop.Sync.Players;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>
/// While a player is on the east island, keeps a few zombies hunting him, day and night, each killed one replaced after a
/// while; when he leaves, they turn and walk off.
/// </summary>
public sealed class EastIslandDirector : Behaviour
{
    private const float CheckInterval = 1f;
    private const float ArrivalGrace = 3f;
    private const float SpawnSpacing = 2f;
    /// <summary>
    /// Players count up to 15 beyond the island's radius, but spawn candidates must lie at least 5
    /// inside it. With a radius of 100 that is 115 for players and 95 for candidates.
    /// </summary>
    private const float AnchorMargin = 15f;
    private const float SpotMargin = -5f;
    private const int SpotAttempts = 16;
    private const float SpotSnap = 5f;
    private static readonly Vector2 SpawnDistance = new(25f, 40f);

    public WorldData world = null!;
    public ProceduralWorldSettings settings = null!;
    public Transform? target;
    public readonly List<EnemyBase> prefabs = [];
    public readonly List<EnemyBase> alive = [];

    private readonly List<Vector3> anchors = [];

    private float nextCheck;
    private float nextSpawn;
    private bool playerWasOn;
    private bool warnedNoSpot;

    /// <summary>
    /// The living-target test must come first, since Anchor reads the target's position unguarded.
    /// A remote player on the island also makes this true, even if the target is elsewhere.
    /// </summary>
    public bool PlayerOnIsland => target.IsAlive() && Anchor() is not null;

    public void Init(WorldData world, ProceduralWorldSettings settings)
    {
        (this.world, this.settings) = (world, settings);
        foreach (var entry in settings.zombies)
        {
            if (entry.prefab?.Get<EnemyBase>() is { } zombie) prefabs.Add(zombie);
        }

        // All three are needed: an island, a positive hunter count and at least one usable prefab.
        // Otherwise the component switches itself off.
        if (world.deadIsland is not null && settings.eastHunters > 0 && prefabs.Count > 0) return;

        Enabled = false;
        Log.Warning(FormattableString.Invariant(
            $"[EastIsland] off: island {world.deadIsland is not null}, hunters {settings.eastHunters}, zombie prefabs {prefabs.Count}"));
    }

    public void SetTarget(Transform? followed) => target = followed;

    protected override void OnFrame()
    {
        if (!target.IsAlive() || Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        // Catches zombies that went without raising Died, which would otherwise fill the cap for
        // good.
        alive.RemoveAll(zombie => !zombie.IsAlive() || zombie.IsDead);
        if (PlayerOnIsland) KeepHunting();
        else if (playerWasOn) SendAway();
    }

    private void KeepHunting()
    {
        if (!playerWasOn)
        {
            // Overwrites whatever wait was left from an earlier visit, so every arrival begins
            // with the same grace.
            nextSpawn = Time.Now + ArrivalGrace;
            Log.Info("[EastIsland] the player is on the island: zombies are coming");
        }

        playerWasOn = true;
        // At most one zombie is added per check, and only below the cap that Difficulty gives.
        if (alive.Count >= Difficulty.Spawns(settings.eastHunters) || Time.Now < nextSpawn) return;

        if (TryFindSpot(out var spot))
        {
            Spawn(prefabs[SharedRandom.Range(0, prefabs.Count)], spot);
            nextSpawn = Time.Now + SpawnSpacing;
        }
        else if (!warnedNoSpot)
        {
            warnedNoSpot = true;
            Log.Warning("[EastIsland] no spot on the NavMesh around the player");
        }
    }

    private void SendAway()
    {
        foreach (var zombie in alive)
            zombie.RetreatFrom(CoopPlayers.NearestPlayer(zombie.Transform.Position, target!.Position), NightZombies.RetreatDistance);
        // Those sent off no longer count toward the cap, so a returning player meets new ones.
        // They keep their OnDied subscription, so a later death still delays the next spawn.
        alive.Clear();
        playerWasOn = false;
    }

    private bool OnIsland(Vector3 point, float margin) =>
        world.deadIsland is { } centre && point.X > world.size
        && Vector2.Distance(point.XZ, centre.XZ) <= world.deadIslandRadius + margin;

    /// <summary>Any player on the island to spawn round, each as likely; in a room, the others count too.</summary>
    private Vector3? Anchor()
    {
        anchors.Clear();
        if (OnIsland(target!.Position, AnchorMargin)) anchors.Add(target.Position);
        if (PlayerRegistry.Online)
        {
            foreach (var remote in PlayerRegistry.Remotes)
            {
                if (remote.IsAlive() && remote.Alive && OnIsland(remote.Transform.Position, AnchorMargin)) anchors.Add(remote.Transform.Position);
            }
        }

        return anchors.Count switch
        {
            0 => null,
            1 => anchors[0],
            _ => anchors[SharedRandom.Range(0, anchors.Count)],
        };
    }

    private bool TryFindSpot(out Vector3 spot)
    {
        for (var attempt = 0; attempt < SpotAttempts; attempt++)
        {
            var (sin, cos) = MathF.SinCos(SharedRandom.Value * MathF.Tau);
            // Drawn anew for each attempt, so with several players on the island one attempt may
            // centre on another player than the last.
            if (Anchor() is not { } anchor) break;

            var candidate = anchor + new Vector3(cos, 0f, sin) * SharedRandom.Range(SpawnDistance.X, SpawnDistance.Y);
            // The margin is tested before snapping to the NavMesh, which is searched only for
            // candidates that pass.
            if (OnIsland(candidate, SpotMargin)
                && NavWorld.Current.TryFindNearest(candidate, SpotSnap, LocalNavMeshBuilder.DryAreas, out spot))
                return true;
        }

        spot = default;
        return false;
    }

    private void Spawn(EnemyBase template, Vector3 spot)
    {
        var zombie = Scene.Instantiate(template, spot, NightZombies.Facing(spot, target!.Position), Transform);
        zombie.isNightZombie = true;
        if (MilitaryZombie.NightsAreMilitary) MilitaryZombie.Apply(zombie);
        if (ServiceLocator.Resolve<DayNightService>() is { } clock && clock.DaysCount.Value > 3)
            zombie.ApplyNightDayHealth(clock.DaysCount.Value);

        zombie.Died += OnDied;
        alive.Add(zombie);
        Log.Info(FormattableString.Invariant($"[EastIsland] a zombie comes at the player ({alive.Count}/{settings.eastHunters})"));
        StartRoutine(NightZombies.HuntNextFrame(zombie, target));
    }

    private void OnDied(EnemyBase zombie)
    {
        zombie.Died -= OnDied;
        alive.Remove(zombie);
        // Max lets a death only postpone the next spawn. With a respawn of 20, deaths at 100 and
        // 105 move it to 120, then 125; both replacements wait for that, then come spaced apart.
        nextSpawn = MathF.Max(nextSpawn, Time.Now + settings.eastHunterRespawn);
    }
}
