/*
 * Polls the clock once a second and acts on the change between day and night. Nightfall runs
 * StartWave, which places what it can at once and leaves the rest to the SpawnMissing routine;
 * dawn runs SendWaveAway over the zombies that Spawn has put in alive. Init must fill the prefabs
 * and SetTarget name a living player first, since without a target no check runs and without
 * prefabs a wave stays empty.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>Brings a small wave of military zombies to the player at every nightfall, and sends the survivors away at dawn.</summary>
public sealed class NightWaveDirector : Behaviour
{
    public const string WaveKey = "NightWaveNumber";

    /// <summary>A wave zombie's health on the first three days; a crawler has half.</summary>
    public const int EarlyNightsHealth = 100;

    private const float CheckInterval = 1f;
    private const int SpotAttempts = 24;
    private const float RetryInterval = 2f;
    private const int RetryRounds = 10;

    public ProceduralWorldSettings settings = null!;
    public Transform? target;
    public readonly List<EnemyBase> zombiePrefabs = [];
    public EnemyBase? crawler;
    public readonly List<EnemyBase> alive = [];

    private bool wasNight;
    private bool started;
    private float nextCheck;

    /// <summary>How many waves have started on this installation; it only feeds the log.</summary>
    public static int WaveNumber
    {
        get
        {
            var stored = Preferences.GetInt(WaveKey);
            if (stored >= 0) return stored;

            Log.Warning($"[NightWave] the stored wave number {stored} is out of range, counting on from 0.");
            return 0;
        }
    }

    public static bool TutorialDone => OnboardingManager.TutorialDone;

    /// <summary>2, or on the highest difficulty 3 from day 6 and 4 from day 11.</summary>
    public static int WaveSize(int day) => !Difficulty.Escalates ? 2 : day >= 11 ? 4 : day >= 6 ? 3 : 2;

    public void Init(ProceduralWorldSettings settings)
    {
        this.settings = settings;
        crawler = NightZombies.Crawler;
        // Init may run again for new settings without listing a prefab twice.
        zombiePrefabs.Clear();
        foreach (var entry in settings.zombies)
        {
            if (entry.prefab?.Get<EnemyBase>() is { } zombie) zombiePrefabs.Add(zombie);
        }
    }

    public void SetTarget(Transform? followed) => target = followed;

    protected override void OnFrame()
    {
        // wasNight keeps its value while there is no target, so a nightfall missed that way still
        // starts its wave if the target returns before dawn.
        if (!target.IsAlive() || Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        if (ServiceLocator.Resolve<DayNightService>() is not { } clock) return;

        var night = clock.IsNight.Value;
        // The first check just records the time of day; beginning at night therefore brings no
        // wave until the next nightfall.
        if (!started) started = true;
        else if (night && !wasNight && TutorialDone) StartWave();
        else if (!night && wasNight) SendWaveAway();
        // Updated even when the tutorial held the wave back, so finishing it in mid-night does not
        // start one late.
        wasNight = night;
    }

    private void StartWave()
    {
        if (!target.IsAlive()) return;

        var number = NightZombies.CountOn(WaveKey, "NightWave", "wave number");
        Prune();
        var day = NightZombies.Day;
        var count = Difficulty.Spawns(WaveSize(day));
        var spawned = 0;
        for (var index = 0; index < count && zombiePrefabs.Count > 0; index++)
        {
            if (!TryFindSpot(out var spot)) continue;

            Spawn(zombiePrefabs[SharedRandom.Range(0, zombiePrefabs.Count)], spot);
            spawned++;
        }

        Log.Info(FormattableString.Invariant($"[NightWave] wave {number} (day {day}): {spawned} of {count} military zombies."));
        if (spawned < count) StartRoutine(SpawnMissing(count - spawned));
    }

    private void SendWaveAway()
    {
        Prune();
        // They stay in alive until a later Prune finds them dead or gone.
        foreach (var zombie in alive) NightZombies.SendAway(zombie, target!.Position);
        if (alive.Count > 0) Log.Info(FormattableString.Invariant($"[NightWave] morning: {alive.Count} zombies walk away."));
    }

    /// <summary>
    /// Tests for a destroyed object first, so that IsDead is read from existing ones.
    /// </summary>
    private void Prune() => alive.RemoveAll(zombie => !zombie.IsAlive() || zombie.IsDead);

    private bool TryFindSpot(out Vector3 spot) =>
        NightZombies.TryFindSpot(target!.Position, settings.nightWaveDistance, SpotAttempts, out spot);

    private void Spawn(EnemyBase template, Vector3 spot)
    {
        var picked = NightZombies.NightPick(template, crawler);
        var zombie = Scene.Instantiate(picked, spot, NightZombies.Facing(spot, target!.Position), Transform);
        MilitaryZombie.Apply(zombie);
        zombie.isNightZombie = true;
        var day = NightZombies.Day;
        // Up to day 3 a walker gets 100 health and a crawler 50, judged by the prefab actually
        // picked and not by the template. From day 4 the day decides; without a clock the early
        // values hold.
        if (ServiceLocator.Resolve<DayNightService>() is not null && day > 3) zombie.ApplyNightDayHealth(day);
        else zombie.SetFixedHealth(picked == crawler ? EarlyNightsHealth / 2 : EarlyNightsHealth);

        alive.Add(zombie);
        StartRoutine(NightZombies.HuntNextFrame(zombie, target));
    }

    private IEnumerator<Wait> SpawnMissing(int missing)
    {
        // Tries every 2 seconds for at most 10 rounds, about 20 seconds, and gives up early at
        // dawn. With 3 missing, a round that finds two spots leaves 1 for the next; the first
        // failed search ends a round.
        for (var round = 1; missing > 0; round++)
        {
            yield return Wait.Seconds(RetryInterval);
            if (!target.IsAlive() || zombiePrefabs.Count == 0 || !NightZombies.IsNight) yield break;

            while (missing > 0 && TryFindSpot(out var spot))
            {
                Spawn(zombiePrefabs[SharedRandom.Range(0, zombiePrefabs.Count)], spot);
                missing--;
            }

            if (round < RetryRounds || missing == 0) continue;

            Log.Warning(FormattableString.Invariant($"[NightWave] {missing} zombies found no spot around the player."));
            yield break;
        }
    }
}
