using Marrowdeep.Gameplay.Building.Staging;
using Marrowdeep.Gameplay.Coop.Sync.Objects;

namespace Marrowdeep.Gameplay.Coop.Sync.Building;

/// <summary>Keeps every player's placed building parts the same, live and by a digest that the host sends.</summary>
public static partial class CoopBuildingSync
{
    public const float FreshSeconds = 20;

    /// <summary>How loud, and how far off, another player's building is heard.</summary>
    public const float BuildVolume = 0.7f, BuildHearing = 40f;

    // For the run, set by the session's mode; the hooked placer and manager are replaced as the new scene's wake.
    private static bool online;

    // A base is built a part at a time, and a whole one arrives in a package, which has its own bound. Lasts the run,
    // refilled at every change of mode.
    private static readonly HostAllowance hostParts = new("building part", BuildingPackage.MaxParts, burst: 400, perSecond: 40);
    private static bool applying;
    private static BuildingPlacer? hookedPlacer;
    private static BuildingManager? hookedManager;

    // Parts taken down because of a change made elsewhere: their removal is not news, and their chests stay shut.
    private static readonly HashSet<BuildingPart> relocated = [];

    // Lasts the run: when each part was last placed here or heard of, so that a package never undoes a newer message.
    private static readonly Dictionary<string, float> seenAt = new(StringComparer.Ordinal);

    /// <summary>
    /// Set before a guest's world reloads and cleared once a scene has loaded: the parts taken down with the old scene
    /// are not removals, and digests mean nothing meanwhile.
    /// </summary>
    public static bool Reloading { get; set; }

    public static bool Applying => applying;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        Destruction.TakenDownElsewhere = IsRemoteRemoval;
        CoopRpc.Handlers.PartPlaced = OnPartPlaced;
        CoopRpc.Handlers.PartHits = OnPartHits;
        CoopRpc.Handlers.PartUpgraded = OnPartUpgraded;
        CoopRpc.Handlers.PartRemoved = OnPartRemoved;
        CoopRpc.Handlers.BuildDigest = OnDigest;
        CoopRpc.Handlers.BuildRequest = OnPackageRequest;
        CoopRpc.Handlers.BuildChunk = OnPackageChunk;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        Scene.Loaded -= OnSceneLoaded;
        Scene.Loaded += OnSceneLoaded;
        BuildingPlacer.Awoken -= OnAwoken;
        BuildingPlacer.Awoken += OnAwoken;
        BuildingManager.Awoken -= OnAwoken;
        BuildingManager.Awoken += OnAwoken;
        CoopWorldClock.DigestsDue -= SendDigest;
        CoopWorldClock.DigestsDue += SendDigest;
        BuildableObject.StageAdded -= OnStageAdded;
        BuildableObject.StageAdded += OnStageAdded;
        OnMode(CoopSession.Current);
    }

    public static void OnMode(CoopSession.Mode mode)
    {
        online = mode is CoopSession.Mode.Host or CoopSession.Mode.Guest;
        if (!online)
        {
            relocated.Clear();
            receiving.Reset();
            answers.Clear();
        }

        Hook();
    }

    private static void OnSceneLoaded()
    {
        Reloading = false;
        Hook();
    }

    private static void OnAwoken(object _) => Hook();

    private static void Hook()
    {
        var placer = online ? BuildingPlacer.Instance : null;
        if (placer != hookedPlacer)
        {
            if (hookedPlacer is not null)
            {
                hookedPlacer.onBuildPlaced -= OnPlaced;
                hookedPlacer.onBuildUpgraded -= OnUpgraded;
            }

            hookedPlacer = placer;
            BuildingPartDamage.HitsChanged -= OnHits;
            if (placer is not null)
            {
                BuildingPartDamage.HitsChanged += OnHits;
                placer.onBuildPlaced += OnPlaced;
                placer.onBuildUpgraded += OnUpgraded;
            }
        }

        var manager = online ? BuildingManager.Instance : null;
        if (manager != hookedManager)
        {
            hookedManager?.OnDestroyingBuildingPartEvent -= OnDestroying;
            hookedManager = manager;
            manager?.OnDestroyingBuildingPartEvent += OnDestroying;
        }
    }

    /// <summary>The first registered part with this id that stands here; a preview or a part being replaced is not.</summary>
    public static BuildingPart? FindPlaced(string? uniqueId)
    {
        if (string.IsNullOrEmpty(uniqueId) || BuildingManager.Instance is not { } manager) return null;

        foreach (var part in manager.m_RegisteredBuildingParts)
        {
            if (part.IsAlive() && part.UniqueId == uniqueId && part.m_State != BuildingPart.StateType.PREVIEW
                && !relocated.Contains(part))
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>The parts that stand, in the order they were registered.</summary>
    public static IEnumerable<BuildingPart> Standing()
    {
        if (BuildingManager.Instance is not { } manager) yield break;

        foreach (var part in manager.m_RegisteredBuildingParts.ToList())
        {
            if (IsStanding(part)) yield return part;
        }
    }

    /// <summary>Whether a part goes because another player removed or moved it: its chest was spilled as that was heard.</summary>
    public static bool IsRemoteRemoval(BuildingPart? part) => part.IsAlive() && relocated.Contains(part);

    public static long PartHash(BuildingPart part) =>
        BuildingPackage.Hash(part.UniqueId, part.m_ModelSettings.m_ModelIndex, part.Transform.Position, part.Transform.EulerAngles.Y);

    /// <summary>The wrapping sum of the standing parts' hashes, and their number.</summary>
    public static (long Sum, int Count) Digest()
    {
        long sum = 0;
        var count = 0;
        if (BuildingManager.Instance is not { } manager) return (sum, count);

        // Taken every few seconds: the parts are walked in place, as nothing here changes them.
        foreach (var part in manager.m_RegisteredBuildingParts)
        {
            if (!IsStanding(part)) continue;

            sum = unchecked(sum + PartHash(part));
            count++;
        }

        return (sum, count);
    }

    private static bool IsStanding(BuildingPart part) =>
        part.IsAlive() && part.m_State != BuildingPart.StateType.PREVIEW && !string.IsNullOrEmpty(part.UniqueId) && !relocated.Contains(part);

    private static bool IsFresh(string uid) =>
        seenAt.TryGetValue(uid, out var at) && Time.UnscaledNow - at < FreshSeconds && Time.UnscaledNow >= at;

    private static void Seen(string uid) => seenAt[uid] = Time.UnscaledNow;

    /// <summary>A standing part as the package carries it.</summary>
    public static PartEntry EntryOf(BuildingPart part) => new(
        part.UniqueId, part.Identifier, part.Transform.Position, part.Transform.EulerAngles, part.Transform.LocalScale,
        part.m_ModelSettings.m_ModelIndex, part.m_HealthSettings.m_CurrentHealth, string.Join('\n', part.m_Properties ?? []));
}
