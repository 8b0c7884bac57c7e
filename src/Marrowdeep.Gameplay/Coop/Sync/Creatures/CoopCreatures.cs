using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Coop.Sync.Creatures;

/// <summary>
/// The host alone runs the creatures. It names each under a 16-bit id, tells the guests of those that come and go,
/// and streams the ones near a guest through the hub's slots; a guest shows them as puppets, keeps none of its own,
/// and turns the damage it deals into a request to the host.
/// </summary>
public sealed partial class CoopCreatures : Behaviour
{
    public const float StreamDistance = 90, StopStreamDistance = 100;
    public const float SlotWritesPerSecond = 16;
    public const int SpawnsPerFrame = 8;
    public const int InPersonFlag = 0x10000;
    public const float CullSeconds = 1;
    public const float KeepSlotMetres = 10;

    /// <summary>The components that put creatures into the world, switched off on a guest.</summary>
    public static readonly IReadOnlySet<string> Spawners = new HashSet<string>(StringComparer.Ordinal)
    {
        "ZombieGroupDirector", "AnimalDirector", "WolfDirector", "NightWaveDirector", "NightHorrorDirector",
        "EastIslandDirector", "EnemySpawner", "MobsSpawner", "WaveSpawner",
    };

    private static readonly Comparison<Tracked> ByRank = (a, b) => a.Rank.CompareTo(b.Rank);

    private static CoopCreatures? instance;
    // For the run: emptied when the mode changes and again as each scene loads (OnSceneLoaded).
    private static bool guestWorldReady;

    private static readonly Dictionary<Component, Tracked> byCreature = [];
    private static readonly Dictionary<ushort, Tracked> byId = [];

    // Lasts the run: ids go on from one room to the next, so a late message of the last room names nobody new.
    private static readonly CreatureIds ids = new();

    // The hub's slots, dealt out afresh whenever a new hub is written to; the two lists are filled anew at each write.
    private static CreatureHub? slotsHub;
    private static readonly Stack<int> freeSlots = new(CreatureHub.SlotCount);
    private static int usedSlots;
    private static readonly List<Vector3> guestPositions = [];
    private static readonly List<Tracked> nearGuests = [];
    private static readonly List<Tracked> pendingSpawns = [];
    private static readonly Dictionary<ushort, CreaturePuppet> puppets = [];
    private static readonly AnswerGate answers = new("creatures request");
    // Set only while a guest's hit is being applied.
    private static PlayerRef remoteAttacker = PlayerRef.None;
    private static bool remoteInPerson;

    private float nextCull;

    public static bool IsHost => CoopRoom.IsHost;

    public static bool IsGuest => CoopRoom.IsGuest;

    /// <summary>True only on a host that has company.</summary>
    public static bool GuestsInRoom => CoopSession.Exists && CoopSession.Instance.Players.Count > 1;

    public static NetRunner? Runner => CoopRoom.Runner;

    /// <summary>How many slots the host's creatures hold.</summary>
    public static int UsedSlots => usedSlots;

    public static int PuppetCount => puppets.Count;

    /// <summary>The guest whose damage is being applied, as this machine's rules see that player.</summary>
    public static RemoteTarget? RemoteAttacker => PlayerRegistry.RemoteOf(remoteAttacker);

    public static bool RemoteAttackerInPerson => !remoteAttacker.IsNone && remoteInPerson;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.CreatureSpawn = OnSpawn;
        CoopRpc.Handlers.CreatureGone = OnGoneRemote;
        CoopRpc.Handlers.CreaturesRequest = OnRequest;
        CoopRpc.Handlers.CreatureDamage = OnRemoteDamage;
        CoopRpc.Handlers.FlameCreature = OnFlame;
        CreaturePuppet.ShowFire = ShowPuppetFire;
        CreatureHub.Writer = WriteSlots;
        CreatureHub.Reader = ReadSlots;

        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        CoopSession.PlayersChanged -= ForgetLeavers;
        CoopSession.PlayersChanged += ForgetLeavers;
        Scene.Loaded -= OnSceneLoaded;
        Scene.Loaded += OnSceneLoaded;
        EnemyBase.Appeared -= OnAppeared;
        EnemyBase.Appeared += OnAppeared;
        EnemyBase.Gone -= OnGone;
        EnemyBase.Gone += OnGone;
        WildAnimal.Appeared -= OnAppeared;
        WildAnimal.Appeared += OnAppeared;
        WildAnimal.Gone -= OnGone;
        WildAnimal.Gone += OnGone;
        OnMode(CoopSession.Current);
    }

    public static void OnMode(CoopSession.Mode mode)
    {
        if (!instance.IsAlive() && mode is CoopSession.Mode.Host or CoopSession.Mode.Guest)
        {
            var owner = new SceneObject("CoopCreatures");
            Scene.Keep(owner);
            instance = owner.Add<CoopCreatures>();
        }

        switch (mode)
        {
            case CoopSession.Mode.Host:
                Forget();
                foreach (var enemy in EnemyBase.Active.ToList()) OnAppeared(enemy);
                foreach (var animal in WildAnimal.Alive.ToList()) OnAppeared(animal);
                instance!.StartRoutine(SpawnHub());
                break;

            case CoopSession.Mode.Offline:
                Forget();
                foreach (var puppet in puppets.Values)
                {
                    if (puppet.IsAlive()) puppet.Owner.Destroy();
                }

                puppets.Clear();
                templates = null;
                guestWorldReady = false;
                break;
        }
    }

    private static void Forget()
    {
        byCreature.Clear();
        byId.Clear();
        pendingSpawns.Clear();
        slotsHub = null;
        answers.Clear();
    }

    private static void ForgetLeavers()
    {
        if (!IsHost) answers.Clear();
    }

    private static IEnumerator<Wait> SpawnHub()
    {
        yield return Wait.NextFrame;
        if (Runner is not { } runner || !IsHost || CreatureHub.Instance.IsAlive()) yield break;

        if (Assets.Load<CreatureHub>(CreatureHub.ResourcePath) is not { } template)
        {
            Log.Warning("[Coop] no Resources/CreatureHub");
            yield break;
        }

        runner.Spawn(template, CreatureHub.ResourcePath, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The name of a creature's template: its own name up to "(Clone)", trimmed.</summary>
    public static string TemplateName(string name)
    {
        var clone = name.IndexOf("(Clone)", StringComparison.Ordinal);
        return (clone < 0 ? name : name[..clone]).Trim();
    }

    /// <summary>Bit 0: a zombie in the military helmet, the one look that travels.</summary>
    public static int LookOf(Component creature) => creature is EnemyBase { isMilitary: true } ? 1 : 0;

    protected override void OnFrame()
    {
        if (IsHost) Announce();
        else if (IsGuest && guestWorldReady) Cull();
    }

    private void Cull()
    {
        var now = Time.UnscaledNow;
        if (now < nextCull) return;

        nextCull = now + CullSeconds;
        foreach (var enemy in EnemyBase.Active.ToList())
        {
            if (enemy.IsAlive() && enemy.Get<CreaturePuppet>() is null) enemy.Owner.Destroy();
        }

        foreach (var animal in WildAnimal.Alive.ToList())
        {
            if (animal.IsAlive() && animal.Get<CreaturePuppet>() is null) animal.Owner.Destroy();
        }
    }

    private static void OnSceneLoaded()
    {
        if (!IsGuest) return;

        guestWorldReady = true;
        puppets.Clear();
        templates = null;
        foreach (var behaviour in Scene.FindAll<Behaviour>(includeInactive: true))
        {
            if (Spawners.Contains(behaviour.GetType().Name)) behaviour.Enabled = false;
        }

        if (Runner is { } runner) CoopRpc.Rpc_CreaturesRequest(runner, CoopRoom.HostRef);
    }
}
