using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Coop;

// The night at the base: the second friend dies and the third fetches what it left, while the four strike and shoot.
public partial class HoldTheBaseTogether
{
    /// <summary>
    /// With the crossbow in hand, the night falls; the second friend dies and its drop lies here too, the third fetches it,
    /// and the four hold the base until its last minute, when the day breaks on its own.
    /// </summary>
    private IEnumerable<Step> HoldTheNight()
    {
        yield return Step.Of(HoldTheCrossbow);
        yield return SetClock(secondsToNight: 3);
        yield return AwaitPeer(() => Clock.IsNight.Value, 30);
        yield return KeepWatch(() => AnyGone() || friends[1].Said(DiedLine), 180, "", failing: false);
        Expect(friends[1].Said(DiedLine), $"the second friend to die at the base, but: {Tails(friends)}");
        Log.Info(friends[1].Output.LastOrDefault(line => line.Contains(DyingLine, StringComparison.Ordinal)) ?? "");
        var dead = friends[1].Output.Last(line => line.Contains(IdLine, StringComparison.Ordinal)).Split(IdLine)[1].Trim();
        DropItemData? Theirs() => Drops.Drops.FirstOrDefault(drop => drop.dropType == DropType.PlayerDeath &&
            drop.key.EndsWith(DropService.DeathOwnerTag + dead, StringComparison.Ordinal));
        yield return KeepWatch(() => AnyGone() || Theirs() is not null, 30, "", failing: false);
        var death = Theirs();
        Expect(death?.IsEmpty() == false, $"the second friend's drop to lie here too, but: {Tails(friends)}");
        yield return LookTowards(death.Position, pitch: 14);
        yield return Step.Of(Seconds(0.5f), Shot("the-friends-drop"));
        // The drop goes here as soon as the third takes all, a moment before it says what it fetched.
        yield return KeepWatch(() => AnyGone() || (Theirs() is null && friends[2].Said(FetchedLine)), 180, "", failing: false);
        Expect(Theirs() is null && friends[2].Said(FetchedLine), $"the third friend to fetch the drop, but: {Tails(friends)}");
        yield return KeepWatch(() => AnyGone() || Clock.IsDay.Value, NightHeld, "", failing: false);
        yield return Shot("night-at-the-base");

        // The night's last minute, held at the base until the day breaks on its own.
        var night = Clock.DaysCount.Value;
        if (!Clock.IsDay.Value) yield return SetNight(secondsToDay: LastOfTheNight);
        yield return KeepWatch(() => AnyGone() || Clock.IsDay.Value, LastOfTheNight + 60, "the dawn");
        dawn = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Expect(Clock.DaysCount.Value == night + 1, $"a new day after the night {night}, not day {Clock.DaysCount.Value}");
    }

    /// <summary>Seconds of the night that the short form plays before the day breaks.</summary>
    private const float LastOfTheNight = 20;

    /// <summary>A weapon made goes to a free hand; else it is taken from the bag.</summary>
    private IEnumerable<Step> HoldTheCrossbow()
    {
        if (Player.currentInHand.Value != Weapons.Crossbow)
        {
            yield return OpenBag();
            yield return Step.Of(() => [Click(CellOf(Bag.inventory, Weapons.Crossbow)), Click(Bag.equipBtn), Frames(2)]);
            yield return Step.Of(Press(Key.Tab), Settled());
        }

        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 3, "the crossbow in hand");
    }
}
