using System.Globalization;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// What one copy sees of the night while it keeps watch: how often its player was hurt, how many zombies it saw at
/// most and how many of them were its own, and which of the host's zombies it saw die, by their numbers in the room.
/// </summary>
public sealed class NightNotes
{
    private const string Said = "[Peer] night ";

    private readonly HashSet<int> died = [];
    private readonly HashSet<EnemyBase> own = [];
    private float lastHealth = -1;

    public int Hurt { get; private set; }

    public int MostSeen { get; private set; }

    /// <summary>Zombies seen on a guest that were not the host's: a guest has none of its own.</summary>
    public int OwnOnAGuest { get; private set; }

    public IReadOnlySet<int> Died => died;

    public void Look(PlayerBody player)
    {
        var health = player.health.IsDead ? -1 : player.health.CurrentHP.Value;
        if (lastHealth >= 0 && health >= 0 && health < lastHealth) Hurt++;
        lastHealth = health;

        var seen = 0;
        foreach (var zombie in EnemyBase.Active)
        {
            if (!zombie.IsAlive()) continue;
            seen++;
            var id = CoopSession.Current == CoopSession.Mode.Guest
                ? zombie.GetInParents<Gameplay.Coop.Creatures.CreaturePuppet>(includeInactive: true) is { } puppet ? puppet.Id : 0
                : Gameplay.Coop.Sync.Creatures.CoopCreatures.IdOf(zombie);
            if (CoopSession.Current == CoopSession.Mode.Guest && id == 0 && own.Add(zombie))
            {
                OwnOnAGuest++;
                Log.Info($"[Peer] a zombie of its own: {zombie.Owner.Name} at {zombie.Transform.Position}, dead {zombie.IsDead}");
            }
            if (zombie.IsDead && id > 0) died.Add(id);
        }

        MostSeen = Math.Max(MostSeen, seen);
    }

    public void Say(string moment) => Log.Info(string.Create(CultureInfo.InvariantCulture,
        $"{Said}{moment}: hurt={Hurt} seen={MostSeen} own={OwnOnAGuest} died={string.Join(',', died.Order())}"));

    /// <summary>What a peer last said of the night at that moment, or nothing.</summary>
    public static (int Hurt, int Seen, int Own, HashSet<int> Died)? Parse(Peer peer, string moment)
    {
        var line = peer.Output.LastOrDefault(each => each.Contains($"{Said}{moment}:", StringComparison.Ordinal));
        if (line is null) return null;

        var fields = line[(line.IndexOf($"{Said}{moment}:", StringComparison.Ordinal) + Said.Length + moment.Length + 1)..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        int Of(string name) => int.Parse(fields[name], CultureInfo.InvariantCulture);
        return (Of("hurt"), Of("seen"), Of("own"),
            [.. fields["died"].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(id => int.Parse(id, CultureInfo.InvariantCulture))]);
    }
}
