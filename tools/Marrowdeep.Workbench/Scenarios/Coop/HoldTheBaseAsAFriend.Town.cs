using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Coop;

// Before the night: the second friend picks up what a town of its own world gives, to bring to the base.
public sealed partial class HoldTheBaseAsAFriend
{
    /// <summary>
    /// Death leaves a random half of the cells, empty ones counted: a few kinds of what the nearest towns hold and other
    /// things that lie about, each in a cell of its own, leave something nearly always (three filled cells of nineteen
    /// leave nothing one death in eight, eight one in seventeen hundred). The towns' dead stand about their streets by day
    /// too, so it fetches what lies in the open well away from where they stand, strikes at any that come after it, and
    /// after a death in its own world revives and goes on.
    /// </summary>
    private IEnumerable<Step> ScavengeTheTown()
    {
        yield return GatherFor(Recipes.For(Tools.StoneAxe));
        yield return Craft(Tools.StoneAxe);
        var kinds = Census.TownKinds.Where(kind => kind != Materials.Nails).ToList();
        var start = Feet;
        HashSet<int> tried = [], diedFor = [];
        var died = false;
        Step Revived()
        {
            died = true;
            return Step.Of(Revive(), Settled());
        }

        while (Brought(kinds) < TownFinds
            && PlaceInTheOpen(item => kinds.Contains(item) && !Backpack.HasItem(item), start, ScavengingRange, tried) is { } spot)
        {
            tried.Add(spot.id);
            died = false;
            yield return Step.Of(FetchWarily(spot, Revived));
            yield return Step.Of(FetchOwnDeathDrops);

            // A death loses half of what was carried, so what it died going for is worth one more try once the dead have
            // moved on from it.
            if (died && diedFor.Add(spot.id)) tried.Remove(spot.id);
        }

        Expect(Brought(kinds) >= 3, $"a few kinds of things in the town, not {Brought(kinds)}");
        static int Filled() => Backpack.Slots.Concat(Belongings.equipped.Slots).Count(cell => cell.Item is not null);
        for (var extra = 0; Filled() < FilledCells && extra < 12
            && PlaceInTheOpen(item => !Census.TownKinds.Contains(item) && !Backpack.HasItem(item), Feet, ScavengingRange / 2, tried) is { } other; extra++)
        {
            tried.Add(other.id);
            yield return Step.Of(FetchWarily(other, () => Step.Of(Revive(), Settled())));
            yield return Step.Of(FetchOwnDeathDrops);
        }

        Log.Info($"[Peer] brings {Filled()} of {Backpack.Slots.Concat(Belongings.equipped.Slots).Count()} cells filled");
        yield return Shot("friend-2-scavenged");
        yield return WalkTo(World.playerSpawn, within: 6);
        yield return Step.Of(FendOff);
    }

    /// <summary>What a death in the town left lying there is fetched before the errands go on: the town gave it once.</summary>
    private IEnumerable<Step> FetchOwnDeathDrops()
    {
        for (var deaths = 0; deaths < 3 && Drops.Drops.FirstOrDefault(drop => drop.dropType == DropType.PlayerDeath
            && DropService.IsOwnDeathDrop(drop.key) && !drop.IsEmpty()) is { } left; deaths++)
        {
            Log.Info($"[Peer] going back for what a death left at {left.Position}");
            yield return Step.Of(EmptyTheDrop(left, () => Step.Of(Revive(), Settled()), "friend-2-fetches-its-own-drop"));
        }
    }

    private static int Brought(IEnumerable<InventoryItemConfig> kinds) => kinds.Count(kind => Backpack.HasItem(kind));

    private const int TownFinds = 5;

    /// <summary>Cells filled before the death at the base, so that it leaves something.</summary>
    private const int FilledCells = 8;

    /// <summary>How far from home it goes.</summary>
    private const float ScavengingRange = 220;
}
