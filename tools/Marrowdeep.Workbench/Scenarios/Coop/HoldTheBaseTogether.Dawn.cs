using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Coop;

// Dawn at the base: what every copy saw of the night, and what every bag, the chest and the drops hold, agree.
public partial class HoldTheBaseTogether
{
    /// <summary>
    /// Each friend finds the drops that lie here and says what it carries; the first goes home and comes back, and nothing
    /// counted is lost or doubled.
    /// </summary>
    private IEnumerable<Step> GreetTheDawn()
    {
        yield return SetClock(EarliestHeldHour);
        yield return AwaitPeerByDay(() =>
        {
            TellTheDrops();
            return AnyGone() || friends.TrueForAll(friend => friend.Said(Census.Line("dawn")));
        }, 240);
        Expect(!AnyGone(), $"the three to see the dawn, but: {Tails(friends)}");
        TheNightAgreed();
        var after = ItemsInTheRoom("dawn");
        ExpectEqual(Census.Describe(before), Census.Describe(after));
        // The nails go home with the first friend, unless the zombies had its life and they lie elsewhere.
        if (!friends[0].Said(DiedLine)) ExpectEqual(Nails, Census.Parse(friends[0], "dawn").GetValueOrDefault(Materials.Nails.Id));

        yield return AwaitPeerByDay(() => AnyGone() || friends[0].Said(BackLine), 240);
        Expect(!AnyGone(), $"the first friend to come back, but: {Tails(friends)}");
        yield return AwaitPeerByDay(() => Remotes().Count == Friends && Remotes().TrueForAll(player => player.Body is not null), 60);
        ExpectEqual(Census.Describe(before), Census.Describe(ItemsInTheRoom("back")));
        yield return Shot("four-again");
    }

    /// <summary>
    /// The new day broke together on every copy; the friends saw the host's zombies and none of their own, and saw die only
    /// zombies that died here.
    /// </summary>
    private void TheNightAgreed()
    {
        var kills = Night.Died;
        Expect(kills.Count > 0, "zombies to die in the night");
        var seen = 0;
        foreach (var friend in friends)
        {
            var broke = friend.Output.LastOrDefault(line => line.Contains(DayLine, StringComparison.Ordinal));
            Expect(broke is not null, $"a friend to say when the day broke: {Tails([friend])}");
            var words = broke![(broke.IndexOf(DayLine, StringComparison.Ordinal) + DayLine.Length)..].Trim().Split(' ');
            var (day, at) = (int.Parse(words[0], CultureInfo.InvariantCulture), long.Parse(words[1], CultureInfo.InvariantCulture));
            ExpectEqual(Clock.DaysCount.Value, day, "the day that broke on a friend's copy");
            Log.Info($"[Scenario] the day broke {(at - dawn) / 1000.0:0.0} s after the host's on a friend's copy");
            Expect(Math.Abs(at - dawn) < 6000, $"the day to break within seconds on every copy, not {(at - dawn) / 1000.0:0.0} s apart");

            var notes = NightNotes.Parse(friend, "dawn");
            Expect(notes is not null, $"a friend to say what it saw of the night: {Tails([friend])}");
            var (hurt, most, own, died) = notes!.Value;
            Log.Info($"[Scenario] a friend was hurt {hurt} times, saw {most} zombies at most, {own} its own, {died.Count} die");
            Expect(own == 0, $"a friend to have no zombie of its own, not {own}");
            Expect(died.IsSubsetOf(kills), $"a friend to see die only zombies that died here, not {string.Join(',', died.Except(kills))}");
            Expect(hurt > 0, "the host's zombies to go for every friend");
            seen = Math.Max(seen, most);
        }

        Expect(seen > 0, "the friends to see the host's zombies");
        Log.Info($"[Scenario] the host was hurt {Night.Hurt} times");
        Expect(Night.Hurt > 0, "the zombies to go for the host too");
    }

    public const string DayLine = "[Peer] day broke ";
    public const string DropsSetting = "COOP_TEST_DROPS";

    private static string DropsFile => Path.Combine(Application.DataFolder, "drops.txt");

    private string told = "";

    /// <summary>Writes down the drops that lie here, whenever they change.</summary>
    private void TellTheDrops()
    {
        var now = DropKeys();
        if (now == told) return;
        File.WriteAllText(DropsFile + ".new", now);
        File.Move(DropsFile + ".new", DropsFile, overwrite: true);
        told = now;
    }

    /// <summary>The keys of the drops that lie in this copy's world, in order.</summary>
    public static string DropKeys() => string.Join('\n', Drops.Drops.Select(drop => drop.key).Order(StringComparer.Ordinal));

    /// <summary>What the host's chest and the deaths' drops hold, and what each friend last said it carried at that moment.</summary>
    private Dictionary<string, int> ItemsInTheRoom(string moment, Dictionary<string, int>? inChest = null)
    {
        chest.InitInventory();
        // Only deaths' drops: a wall the zombies break drops its planks and nails, and a zombie its loot, both new items.
        var deaths = Drops.Drops.Where(drop => drop.dropType == DropType.PlayerDeath);
        var total = Census.Of(deaths.Select(drop => drop.InitInventory()).OfType<InventoryInstance>());
        foreach (var (kind, count) in inChest ?? Census.Of([chest.inventory!])) total[kind] += count;
        // What a death took away is counted where it went.
        var said = friends.SelectMany(friend => Census.Parse(friend, moment).Concat(Census.Parse(friend, Census.Lost)));
        foreach (var (kind, count) in Census.Of(Census.Carried).Concat(LostWithDeaths).Concat(said))
        {
            total[kind] = total.GetValueOrDefault(kind) + count;
        }

        return total;
    }
}
