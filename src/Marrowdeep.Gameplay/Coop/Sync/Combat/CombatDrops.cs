namespace Marrowdeep.Gameplay.Coop.Sync.Combat;

/// <summary>
/// Says, at most once a second for each kind of weapon message, that something a peer sent was dropped, naming that
/// peer. A hostile peer can send thousands a second, and come back under new numbers, and the log must stay readable.
/// </summary>
public static class CombatDrops
{
    // Lasts the run: kinds are a fixed handful of message names.
    private static readonly OncePerSecond<string> said = new();

    // For the measurements, over the run.
    public static int Count { get; private set; }

    public static void Drop(PlayerRef peer, string kind, string why)
    {
        Count++;
        if (said.Due(kind, Time.UnscaledNow)) Log.Warning($"[Combat] {kind} from {peer} dropped: {why}");
    }

    /// <summary>The weapon record of an item number when that item is a weapon whose record passes the test.</summary>
    public static WeaponData? Weapon(int weapon, Func<WeaponData, bool> fits) =>
        Sync.ItemIds.CoopItems.Get(weapon) is WeaponItemConfig { data: { } data } && fits(data) ? data : null;

    /// <summary>
    /// Whether every point and direction of a message lies within reach of the island. The reader lets through only
    /// finite numbers, but one near the largest a float holds overflows in the first sum a flight or a cast makes of it.
    /// </summary>
    public static bool InReach(Vector3 a, Vector3 b = default, Vector3 c = default) => Near(a) && Near(b) && Near(c);

    private static bool Near(Vector3 value) =>
        MathF.Abs(value.X) <= Building.BuildingPackage.MaxReach && MathF.Abs(value.Y) <= Building.BuildingPackage.MaxReach
        && MathF.Abs(value.Z) <= Building.BuildingPackage.MaxReach;

    /// <summary>A launch no faster than twice what the weapon gives: a peer cannot send a bolt across the island.</summary>
    public static bool SpeedFits(WeaponData data, Vector3 velocity) =>
        velocity.LengthSquared() <= 4 * MathF.Max(data.launchSpeed, 1) * MathF.Max(data.launchSpeed, 1);
}
