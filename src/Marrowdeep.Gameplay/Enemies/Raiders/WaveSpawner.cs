/*
 * Runs the nightly raid. OnCreate picks a spawn point and builds the pools; OnStart waits, then
 * follows the day and night service, which starts a wave at nightfall and stops it by day.
 * SpawnWave works out the numbers and starts SpawnRoutine, which takes the boss first and then the
 * defenders, each handed that boss to guard. Taking a raider from a pool runs Arrive, which places
 * and resets it; only then is it bound to its pool and given its camp target. The prefabs and
 * spawn points must therefore be set before OnCreate.
 */
using Sorbkit.Pool;

namespace Marrowdeep.Gameplay.Enemies.Raiders;

/// <summary>
/// Sends a raid against the camp every night: a boss, then defenders one by one, taken from pools so that those who fell
/// or reached the camp come back on later nights.
/// </summary>
public sealed class WaveSpawner : ConnectableBehaviour
{
    private const float ListenDelay = 5;

    // Prefabs
    public ZombieDefender? defenderPrefab;
    public ZombieBoss? bossPrefab;

    // Spawn Points
    public Transform[] spawnPoints = [];
    public WavePoiner? waveTimer;
    public Transform? campPoint;

    // Wave Settings
    public int baseDefenderCount = 2;
    public int defenderIncreasePerWave = 1;
    public int maxDefenderCount = 12;
    public int wavesBetweenBossSpawns = 1;
    public float spawnInterval = 0.4f;

    // Pooling
    public int defenderPoolCapacity = 16;
    public int defenderPoolMax = 40;
    public int bossPoolCapacity = 2;
    public int bossPoolMax = 4;
    public bool spawnDefenders;

    /// <summary>
    /// Stays null when defenders are switched off or have no prefab at creation; SpawnDefender then
    /// does nothing.
    /// </summary>
    private ObjectPool<ZombieDefender>? defenderPool;
    private ObjectPool<ZombieBoss>? bossPool;
    private DayNightService? dayNightService;
    private Routine? spawnRoutine;
    private Transform? spawnPoint;
    private Tween? listening;

    /// <summary>
    /// Stays true after the last defender is out, until StopWave clears the routine.
    /// </summary>
    public bool IsSpawning => spawnRoutine is not null;

    protected override void OnCreate()
    {
        if (spawnPoints is not { Length: > 0 }) return;

        // Chosen once, so every raider of this spawner arrives at the same point, night after
        // night.
        spawnPoint = GetSpawnPoint();
        if (spawnDefenders && defenderPrefab is not null)
        {
            defenderPool = new ObjectPool<ZombieDefender>(
                () => Create(defenderPrefab), defender =>
                {
                    Arrive(defender);
                    defender.isNightZombie = true;
                }, Leave, Discard, collectionCheck: false, defenderPoolCapacity, defenderPoolMax);
        }

        if (bossPrefab is not null)
        {
            bossPool = new ObjectPool<ZombieBoss>(
                () => Create(bossPrefab), Arrive, Leave, Discard, collectionCheck: false, bossPoolCapacity, bossPoolMax);
        }
    }

    protected override void OnStart()
    {
        dayNightService = ServiceLocator.Resolve<DayNightService>();
        // Counts from the loading time, so no raid begins while the world is still loading.
        listening = Delay.Call(StaticValues.loadingTime + ListenDelay, () =>
        {
            if (!this.IsAlive() || dayNightService is null) return;

            // Also runs at once with the present state: a game that is already in night gets its
            // wave now, while by day StopWave finds no routine and returns.
            connections += dayNightService.IsNight.SubscribeAndInvoke(night =>
            {
                if (night) SpawnWave();
                else StopWave();
            });
        });
    }

    protected override void OnDestroy()
    {
        listening?.Kill();
        base.OnDestroy();
    }

    /// <summary>
    /// Needs at least one spawn point; the callers here check for that first.
    /// </summary>
    public Transform GetSpawnPoint() => spawnPoints[SharedRandom.Range(0, spawnPoints.Length)];

    public void SpawnWave()
    {
        if (spawnPoints is not { Length: > 0 } || defenderPrefab is null) return;

        var day = dayNightService?.DaysCount.Value ?? 1;
        // With the defaults, day 3 brings 2 + 3 * 1 = 5 defenders, and from day 10 on the count
        // stays at 12.
        var defenders = Math.Min(baseDefenderCount + day * defenderIncreasePerWave, maxDefenderCount);
        // An interval of 3 brings the boss on days 3, 6 and 9. Values below 2 count as 1, which
        // means every night and keeps a zero from dividing.
        var spawnBoss = day % (wavesBetweenBossSpawns >= 2 ? wavesBetweenBossSpawns : 1) == 0;
        spawnRoutine?.Stop();
        spawnRoutine = StartRoutine(SpawnRoutine(defenders, spawnBoss));
        waveTimer?.Owner.Active = false;
    }

    public void StopWave()
    {
        // The routine is not cleared when it runs out, so a finished wave still gets past this
        // check and the timer is shown again. Raiders already out are left alone.
        if (spawnRoutine is null) return;

        spawnRoutine.Stop();
        spawnRoutine = null;
        waveTimer?.Owner.Active = true;
    }

    private IEnumerator<Wait> SpawnRoutine(int defenderCount, bool spawnBoss)
    {
        // Stays null on a night without a boss, and the defenders then come with none to guard.
        ZombieBoss? boss = null;
        if (spawnBoss && bossPrefab is not null)
        {
            boss = SpawnBoss();
            yield return Wait.Seconds(spawnInterval);
        }

        for (var index = 0; index < defenderCount; index++)
        {
            SpawnDefender(boss);
            yield return Wait.Seconds(spawnInterval);
        }
    }

    public ZombieBoss? SpawnBoss()
    {
        if (bossPool?.Get() is not { } boss) return null;

        // Comes after Get, so ResetForSpawn has already run and cannot wipe what is set here.
        boss.Bind(bossPool);
        boss.campPoint = campPoint;
        boss.campOffset = ZombieRaiderBase.RandomOffset(boss.campSpreadRadius);
        return boss;
    }

    public void SpawnDefender(ZombieBoss? guardedBoss)
    {
        if (!spawnDefenders || defenderPool?.Get() is not { } defender) return;

        defender.Bind(defenderPool);
        defender.SetGuardedBoss(guardedBoss);
        defender.campPoint = campPoint;
        defender.campOffset = ZombieRaiderBase.RandomOffset(defender.campSpreadRadius);
    }

    private T Create<T>(T template) where T : ZombieRaiderBase
    {
        var raider = Scene.Instantiate(template, spawnPoint);
        // Made inactive, as a returned raider is, so new and reused ones both wake in Arrive.
        raider.Owner.Active = false;
        return raider;
    }

    // A reused raider would come back where it fell or reached the camp; it is sent to the spawn point instead.
    private void Arrive(ZombieRaiderBase raider)
    {
        var at = spawnPoint!.Position;
        if (NavWorld.Current.TryFindNearest(at, 6, LocalNavMeshBuilder.DryAreas, out var onMesh)) at = onMesh;
        // Posed while still inactive, so the raider never appears where it last fell; the agent is
        // then warped to the same point.
        raider.Transform.SetPose(at, spawnPoint.Rotation);
        raider.Owner.Active = true;
        raider.ResetForSpawn();
        raider.Agent?.Warp(at);
    }

    private static void Leave(ZombieRaiderBase raider) => raider.Owner.Active = false;

    private static void Discard(ZombieRaiderBase raider) => raider.Owner.Destroy();
}
