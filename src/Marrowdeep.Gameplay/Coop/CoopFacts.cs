using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;

namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// What the rest of the game may ask of co-op. These are the only doors into Coop/ from outside it:
/// <list type="bullet">
/// <item>the mode: whether this game hosts, visits or is alone, here;</item>
/// <item>the players: <see cref="Sync.Players.CoopPlayers"/>, and the other players as things to find, aim at and hurt
/// (<see cref="RemoteTarget"/>, listed by <see cref="PlayerRegistry"/>);</item>
/// <item>the locks: <see cref="Sync.Locks.UseLocks"/>, and <see cref="Sync.Containers.ContainerSync"/>, which holds a
/// container's lock while its screen is open and waits for the host's word on its contents;</item>
/// <item>creature authority: the host alone runs the creatures, and a guest's are copies, here;</item>
/// <item>and two that the game was promised: the difficulty lock (<see cref="Sync.Room.CoopDifficulty.Locked"/>) and
/// the number the room knows an item by (<see cref="Sync.ItemIds.CoopItems.Id"/>).</item>
/// </list>
/// Everything else goes the other way: the game raises events and offers hooks in its own terms, and co-op subscribes
/// to them and fills them at its start-up.
/// </summary>
public static class CoopFacts
{
    /// <summary>Hosting or visiting a room.</summary>
    public static bool InRoom => CoopSession.InRoom;

    public static bool IsHost => CoopSession.Current == CoopSession.Mode.Host;

    public static bool IsGuest => CoopSession.Current == CoopSession.Mode.Guest;

    /// <summary>
    /// Raised whenever the mode changes. It lasts the process, as the session's own event does: a listener that goes
    /// with its scene unsubscribes as it goes.
    /// </summary>
    public static event Action? ModeChanged;

    [StartupHook(StartupMoment.Registration)]
    internal static void Listen()
    {
        CoopSession.ModeChanged -= TellModeChanged;
        CoopSession.ModeChanged += TellModeChanged;
    }

    private static void TellModeChanged(CoopSession.Mode _) => ModeChanged?.Invoke();

    /// <summary>
    /// Whether this creature is a guest's copy of one that the host runs: it shows what the host sends, and nothing here
    /// changes its health.
    /// </summary>
    public static bool IsCopy(object? creature) => creature is Component body && body.IsAlive() && body.Get<CreaturePuppet>() is not null;

    /// <summary>A guest's copy of a creature that lies dead on the host.</summary>
    public static bool IsDeadCopy(object? creature) => creature is Component body && body.IsAlive() && body.Get<CreaturePuppet>() is { IsDead: true };

    /// <summary>
    /// Called by a creature before it takes damage. On a guest a copy's damage goes to the host, which alone changes its
    /// health, and the caller then does nothing more.
    /// </summary>
    public static bool HandsDamageToHost(Component? creature, int damage) => CoopCreatures.Redirect(creature, damage);

    /// <summary>Called by the flame for each creature in it: on a guest a copy's fire is the host's to light.</summary>
    public static bool HandsFlameToHost(Component? creature, PlayerBody? shooter) => CoopCreatures.RedirectFlame(creature, shooter);

    /// <summary>On the host, the guest whose hit a creature is taking, as this machine's rules see that player.</summary>
    public static RemoteTarget? Attacker => CoopCreatures.RemoteAttacker;

    /// <summary>Whether that guest struck or shot in person, rather than through a burn or a trap.</summary>
    public static bool AttackerInPerson => CoopCreatures.RemoteAttackerInPerson;

    /// <summary>
    /// Whether a dying creature's kill belongs to the guest whose hit is being taken, who is then told; the host counts it
    /// in its own tasks only when this is false.
    /// </summary>
    public static bool KillGoesToGuest(bool animal) => CoopCreatures.KillGoesToGuest(animal);

    /// <summary>
    /// On the host, deals damage to one of its creatures in another player's name, as that player's hit; false, and
    /// nothing dealt, for nobody or for a creature the room does not know.
    /// </summary>
    public static bool DealInNameOf(PlayerRef player, Component creature, int damage)
    {
        if (player.IsNone || CoopCreatures.IdOf(creature) is not (var id and not 0)) return false;

        CoopCreatures.OnRemoteDamage(player, id, damage, inPerson: false);
        return true;
    }

    /// <summary>On the host, the number the room knows one of its creatures by; 0 elsewhere, or for one it does not know.</summary>
    public static ushort RoomNumberOf(Component? creature) => CoopCreatures.IdOf(creature);
}
