using Marrowdeep.Gameplay.Coop.Sync.Players;

namespace Marrowdeep.Gameplay.Enemies.Crawlers;

/// <summary>
/// The grab in a room of players. The host alone decides a grab, and says so; every copy of the crawler then rides the
/// victim, and only the victim's own machine bites and shows the button. The victim throws at once and says so; the host's
/// crawler heeds only its victim. Co-op names the crawler on the wire and calls the handlers below with what it found.
/// </summary>
public sealed partial class BackGrab
{
    private ushort creature;

    /// <summary>This machine's crawler took a player's back: the crawler, the victim and the points of each bite.</summary>
    public static event Action<ZombieCrawler, PlayerRef, int>? Grabbed;

    /// <summary>This machine's crawler let go of a back without being thrown.</summary>
    public static event Action<ZombieCrawler>? Released;

    /// <summary>The local player threw off a crawler that the room knows by this number: aim and lift as the throw had them.</summary>
    public static event Action<ushort, Vector3, float>? ThrownOff;

    public ushort Creature => creature;

    internal static void TellGrabbed(ZombieCrawler crawler, BackAnchor victim, int damage)
    {
        if (victim.Player is { IsNone: false } player) Grabbed?.Invoke(crawler, player, damage);
    }

    internal static void TellReleased(ZombieCrawler crawler) => Released?.Invoke(crawler);

    /// <summary>
    /// A guest hears that the host's crawler has a player's back: its copy of the crawler rides the victim, and when the
    /// victim is this guest, the grab begins here.
    /// </summary>
    public static void OnGrabbed(EnemyBase? puppet, ushort creature, PlayerRef victim, int damage)
    {
        if (!CoopFacts.IsGuest) return;

        CrawlerRider? rider = null;
        if (puppet is { IsDead: false } && BackAnchor.OfPlayer(victim) is { } anchor)
        {
            rider = CrawlerRider.On(puppet.Owner);
            rider?.Mount(anchor);
        }

        if (!victim.IsNone && victim == CoopPlayers.LocalPlayer) Begin(rider, creature, damage);
    }

    // A player who throws one made-up shake-off after another is heard once a second. Lasts the run.
    private static readonly OncePerSecond<int> shakeOffsSaid = new();

    /// <summary>
    /// A player threw a crawler off. A guest throws its copy; the host's crawler goes only when the thrower is its victim.
    /// </summary>
    /// <param name="crawler">On a guest the copy of the crawler, on the host the crawler itself.</param>
    public static void OnShakenOff(PlayerRef from, EnemyBase? crawler, Vector3 aim, float lift)
    {
        if (!TrustThrow(ref aim, lift))
        {
            if (shakeOffsSaid.Due(from.Raw, Time.UnscaledNow))
                Log.Warning($"[Coop] a shake-off from {from} with a throw of {aim} and a lift of {lift} is dropped.");
            return;
        }

        if (CoopFacts.IsGuest && crawler is { IsDead: false }) CrawlerRider.On(crawler.Owner)?.Throw(aim, lift);
        else if (CoopFacts.IsHost && crawler is ZombieCrawler host) host.ShakeOff(aim, lift, from);
    }

    /// <summary>
    /// Whether a throw heard from another player can go into the physics: every number finite, and the aim no longer than
    /// a throw of this game's own, to which it is cut.
    /// </summary>
    public static bool TrustThrow(ref Vector3 aim, float lift)
    {
        if (!float.IsFinite(aim.X) || !float.IsFinite(aim.Y) || !float.IsFinite(aim.Z) || !float.IsFinite(lift)) return false;

        if (aim.Length() > CrawlerRider.ThrowDistance) aim = Vector3.Normalize(aim) * CrawlerRider.ThrowDistance;
        return true;
    }

    /// <summary>A guest hears that the host's crawler let go: its copy gets down, and a grab of this crawler here ends.</summary>
    public static void OnReleased(EnemyBase? puppet, ushort creature)
    {
        if (!CoopFacts.IsGuest) return;

        if (puppet.IsAlive() && puppet.Get<CrawlerRider>() is { } rider) rider.Detach();
        if (Current is { throwing: false } grab && grab.creature == creature) grab.Finish();
    }
}
