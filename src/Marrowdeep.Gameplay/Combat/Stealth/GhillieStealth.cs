using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Combat.Stealth;

/// <summary>
/// Whether a player in the ghillie suit is hidden from a creature: until the creature is struck or shot by that player in
/// person, it does not know him. What each creature knows lasts until it goes.
/// </summary>
public static class GhillieStealth
{
    public const float ShotWindow = 2;

    /// <summary>Never saved: creatures are made anew with every start, and forgotten as they go.</summary>
    private static readonly Dictionary<object, HashSet<string>> known = [];
    private static float shotUntil = -1;
    private static bool hooked;

    /// <summary>Set while the local player's blow deals its damage.</summary>
    public static bool Striking { get; set; }

    public static bool LocalStriking =>
        Striking || Time.Now <= shotUntil || PlayerRegistry.Local is { IsShooting.Value: true };

    public static bool LocalWorn => GhillieSuitView.LocalWorn;

    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics()
    {
        known.Clear();
        (shotUntil, hooked, Striking) = (-1, false, false);
    }

    public static void ShotEnded() => shotUntil = Time.Now + ShotWindow;

    public static bool AnyWorn()
    {
        if (LocalWorn) return true;

        foreach (var remote in PlayerRegistry.Remotes)
        {
            if (remote.IsAlive() && remote.WearsGhillie) return true;
        }

        return false;
    }

    /// <summary>The rule has no distance of its own: a wearer is hidden at any distance from a creature that has not learnt him.</summary>
    public static bool Hidden(object? observer, Transform? target)
    {
        if (observer is null || target is null) return false;
        if (target.GetInParents<RemoteTarget>() is { } remote) return Hidden(observer, remote);

        return AnyWorn() && Hidden(observer, PlayerRegistry.BodyOf(target));
    }

    public static bool Hidden(object? observer, PlayerBody? body) =>
        observer is not null && body is not null && body == PlayerRegistry.Local && LocalWorn
        && !Knows(observer, PlayerRegistry.LocalId);

    /// <summary>Another player in the suit, whom this creature has not learnt.</summary>
    public static bool Hidden(object? observer, RemoteTarget? remote) =>
        observer is not null && remote is { WearsGhillie: true } && !Knows(observer, remote.PlayerId);

    public static bool Knows(object? creature, string? playerId) =>
        creature is not null && !string.IsNullOrEmpty(playerId) && known.TryGetValue(creature, out var ids) && ids.Contains(playerId);

    /// <summary>Damage reached a creature: it learns the local player only if he struck or shot in person.</summary>
    /// <summary>
    /// A creature takes a hit. On the host a guest's hit is that guest's, learnt only when he dealt it in person; any
    /// other hit is the local player's when he is striking or shooting.
    /// </summary>
    public static void Struck(object? creature)
    {
        if (CoopFacts.Attacker is { } guest)
        {
            if (CoopFacts.AttackerInPerson) Reveal(creature, guest.PlayerId);
            return;
        }

        if (LocalStriking) Reveal(creature, PlayerRegistry.LocalId);
    }

    public static void Reveal(object? creature, string? playerId)
    {
        if (creature is null || string.IsNullOrEmpty(playerId)) return;

        Hook();
        if (!known.TryGetValue(creature, out var ids)) known[creature] = ids = [];
        ids.Add(playerId);
    }

    public static void Reveal(object? creature, Transform? attacker)
    {
        if (creature is null || attacker is null) return;

        if (PlayerRegistry.BodyOf(attacker) is { } body && body == PlayerRegistry.Local) Reveal(creature, PlayerRegistry.LocalId);
    }

    /// <summary>From the first lesson on, a creature that goes forgets what it knew.</summary>
    public static void Hook()
    {
        if (hooked) return;

        // The creatures' events outlive a restart of the rule, so a second hook replaces the first.
        hooked = true;
        EnemyBase.Gone -= Forget;
        EnemyBase.Gone += Forget;
        WildAnimal.Gone -= Forget;
        WildAnimal.Gone += Forget;
    }

    /// <summary>A creature went: what it knew goes with it.</summary>
    public static void Forget(object? creature)
    {
        if (creature is not null) known.Remove(creature);
    }
}
