using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>
/// Keeps a few zombies coming at the player all night beside the waves: one by one over the first minute, each killed one
/// replaced a little later while it is night, and the survivors sent away in the morning.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    private const int SpotAttempts = 16;
    private const int SpawnTries = 10;
    private const float RetrySeconds = 2f;
    private const float HuntDelay = 0.1f;

    /// <summary>The ring round the player where the night's zombies appear, never on top of him.</summary>
    public Vector2 spawnRing = new(25f, 35f);

    /// <summary>A killed night zombie is replaced this many seconds later, as long as it is night.</summary>
    public float respawnSeconds = 15f;

    /// <summary>Never more of the night's steady zombies than this at once: the waves bring the crowds.</summary>
    public int maxZombies = 3;

    /// <summary>The first zombies come spread over this many seconds of the night.</summary>
    public float rampSeconds = 60f;

    public readonly HashSet<EnemyBase> alive = [];
    public Transform? target;
    public EnemyBase? crawler;

    private readonly List<Tween> pending = [];
    private readonly Dictionary<EnemyBase, EnemyBase> templateOf = [];
    private bool isRunning;

    public bool Spawning => isRunning;

    public void StartSpawn(IReadOnlyList<EnemyBase>? templates, Transform? followed)
    {
        StopSpawn();
        (target, isRunning) = (followed, true);
        if (templates is not { Count: > 0 }) return;

        var count = Difficulty.Spawns(Math.Min(templates.Count, maxZombies));
        for (var index = 1; index <= count; index++) Schedule(templates[index - 1], rampSeconds / count * index);
    }

    public void StopSpawn()
    {
        isRunning = false;
        foreach (var call in pending) call.Kill();
        pending.Clear();

        var centre = target.IsAlive() ? target.Position : Transform.Position;
        foreach (var zombie in alive) NightZombies.SendAway(zombie, centre);
        alive.Clear();
        foreach (var gone in templateOf.Keys.Where(zombie => !zombie.IsAlive()).ToList()) templateOf.Remove(gone);
    }

    protected override void OnCreate() => crawler = NightZombies.Crawler;

    protected override void OnDestroy() => StopSpawn();

    /// <summary>
    /// A replacement is made from exactly what the dead zombie was made from, so that a killed crawler returns as a
    /// crawler; the first zombies of a night may each turn out a crawler instead of the template.
    /// </summary>
    private void Schedule(EnemyBase template, float delay, int attempt = 0, bool replacing = false)
    {
        Tween? call = null;
        call = Delay.Call(delay, () =>
        {
            pending.Remove(call!);
            if (isRunning) TrySpawn(template, attempt, replacing);
        });
        pending.Add(call);
    }

    private void TrySpawn(EnemyBase template, int attempt, bool replacing)
    {
        // Co-op switches the spawner off on a guest, whose zombies come from the host.
        if (!isRunning || !Enabled || !target.IsAlive()) return;

        if (!NightZombies.TryFindSpot(target.Position, spawnRing, SpotAttempts, out var spot))
        {
            if (attempt < SpawnTries) Schedule(template, RetrySeconds, attempt + 1, replacing);
            return;
        }

        var made = replacing ? template : NightZombies.NightPick(template, crawler);
        var zombie = Scene.Instantiate(made, spot, NightZombies.Facing(spot, target.Position), Transform);
        zombie.SetOriginalParent(Transform);
        zombie.isNightZombie = true;
        if (MilitaryZombie.NightsAreMilitary) MilitaryZombie.Apply(zombie);
        if (ServiceLocator.Resolve<DayNightService>() is { } clock && clock.DaysCount.Value > 3) zombie.ApplyNightDayHealth(clock.DaysCount.Value);

        alive.Add(zombie);
        templateOf[zombie] = made;
        zombie.Died += OnDied;
        var fallback = target;
        Delay.Call(HuntDelay, () =>
        {
            if (!zombie.IsAlive() || zombie.IsDead) return;
            zombie.Hunt(PlayerRegistry.NearestTarget(zombie.Transform.Position) ?? fallback);
        });
    }

    // A zombie sent away in the morning keeps this subscription, so its death at a later night is replaced too.
    private void OnDied(EnemyBase zombie)
    {
        zombie.Died -= OnDied;
        alive.Remove(zombie);
        if (templateOf.Remove(zombie, out var template) && isRunning) Schedule(template, respawnSeconds, replacing: true);
    }
}
