/*
 * Runs one guest's side of a night for four, from a new game through the visit to the host's room
 * and back home. Play is a single line of steps shared by the three friends, with branches by
 * index before the join, on arrival, in the night and at dawn; LeaveAndComeBack serves the first
 * friend only. Findings go out as log lines that the host's run searches and parses, so their
 * prefixes, fields and order matter to both sides. The host in turn hands over a chest id and the
 * path of a list of drops through settings.
 */
using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// One of the three of <see cref="HoldTheBaseTogether"/>. The first takes the nails from the host's chest and at dawn
/// goes home and joins again; the second brings what a town of its own world gave and dies at the base; the third fetches its drop.
/// </summary>
[Peer]
public sealed partial class HoldTheBaseAsAFriend : BaseNight
{
    protected override IEnumerable<Step> Play()
    {
        var index = int.Parse(Given(PlayWithThreeFriends.IndexSetting), CultureInfo.InvariantCulture);
        var chestId = Given(HoldTheBaseTogether.ChestSetting);
        yield return StartNewGame();

        // The second brings what it picks up in a town of its own world, and an axe made by hand; the third, who fights its
        // way to the drop, an axe too.
        if (index == 2) yield return Step.Of(ScavengeTheTown);
        if (index == 3)
        {
            yield return GatherFor(Recipes.For(Tools.StoneAxe));
            yield return Craft(Tools.StoneAxe);
        }

        // Place and day are taken before the join, since in the room Feet and the clock tell of
        // the host's world; each homecoming is checked against them.
        var home = Feet;
        var ownDay = Clock.DaysCount.Value;
        LeavingHome();
        yield return AskToJoin(Settings[RoomSetting], Settings[PasswordSetting]);
        yield return AfterReload();
        yield return AwaitPeer(() => Everyone, 180);
        Census.Say("arrived");
        // The host recognises the second friend's death drop by this id, which ends the drop's
        // key.
        Log.Info(HoldTheBaseTogether.IdLine + PlayerRegistry.LocalId);
        yield return Look(index * 120f);
        yield return Step.Of(Seconds(0.5f), Shot($"friend-{index}-arrives"));

        if (index == 1)
        {
            SmallBuildingBox? chest = null;
            yield return AwaitPeer(() => (chest = Scene.FindAll<SmallBuildingBox>().FirstOrDefault(box => box.id == chestId)) is not null, 60);
            yield return Step.Of(WalkTo(chest!), Use(chest!), Opened<BoxScreen>());
            yield return Shot("friend-1-opens-the-chest");
            yield return Click(Window<BoxScreen>().takeAll);
            yield return CloseWindow<BoxScreen>();
            // The count is exact, so nails left in the chest and nails got elsewhere both fail it.
            Expect(Backpack.CountOf(Materials.Nails) == HoldTheBaseTogether.Nails, $"the host's {HoldTheBaseTogether.Nails} nails, not {Backpack.CountOf(Materials.Nails)}");
            Log.Info(HoldTheBaseTogether.TookLine);
        }

        yield return AwaitPeer(() => Clock.IsNight.Value, 180);
        // The first friend sits out the night here, so the watch after this switch ends at once
        // for it; the others reach that watch when their errand is done.
        yield return index switch
        {
            2 => Step.Of(DieAtTheBase),
            3 => Step.Of(FetchTheDrop),
            _ => KeepWatch(() => Clock.IsDay.Value, 300, "the dawn"),
        };

        yield return KeepWatch(() => Clock.IsDay.Value, 300, "the dawn");
        // The host splits what follows the prefix at the space into day and milliseconds, and
        // expects its own day and a time within 6000 of its own dawn.
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{HoldTheBaseTogether.DayLine}{Clock.DaysCount.Value} {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
        Night.Say("dawn");
        var drops = Given(HoldTheBaseTogether.DropsSetting);
        // The host moves a finished file into place whenever its drops change, and the keys are
        // sorted, so equal texts mean equal drops. A file not there yet only prolongs the wait.
        yield return AwaitPeer(() => File.Exists(drops) && File.ReadAllText(drops) == HoldTheBaseTogether.DropKeys(), 90,
            "the same drops here as on the host", why: () => HoldTheBaseTogether.DropKeys());
        yield return Seconds(1);
        Census.Say("dawn");
        if (index == 1)
        {
            var carried = Census.Of(Census.Carried);
            yield return Step.Of(() => LeaveAndComeBack(home, ownDay, chestId));
            ExpectEqual(Census.Describe(carried), Census.Describe(Census.Of(Census.Carried)));
            Log.Info(HoldTheBaseTogether.BackLine);
        }

        // All three say this, not only the one that went home, because the host adds up every
        // friend's count for this moment.
        Census.Say("back");
        var belongings = SavedBelongings.Saved();
        // No step here leaves the room: the wait is for the session to end from outside.
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 240);
        yield return AfterReload();
        Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
        ExpectEqual(ownDay, Clock.DaysCount.Value, "the own day at home after the night away");
        Expect(Directory.GetFiles(Application.DataFolder, "coop_*").Length == 0, "no file of the visit to be left");
        HomeAsLeft(belongings, "after the night away");
    }

    /// <summary>
    /// Four are the host and three friends, so this is false while the first is away. Players
    /// without state authority here must also have a body.
    /// </summary>
    private static bool Everyone => NetPlayer.All.Count(player => player.IsLive) == 4 &&
        NetPlayer.All.Where(player => !player.HasStateAuthority).All(player => player.Body is not null);

    /// <summary>Leaves the room, finds its own world as it left it, and joins again.</summary>
    private IEnumerable<Step> LeaveAndComeBack(Vector3 home, int ownDay, string chestId)
    {
        // Read before leaving the room, for the comparison once home.
        var belongings = SavedBelongings.Saved();
        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
        Expect(Vector3.Distance(home, Feet) < 3, $"home at {home}, not {Feet}");
        ExpectEqual(ownDay, Clock.DaysCount.Value);
        Expect(!Scene.FindAll<SmallBuildingBox>().Any(box => box.id == chestId), "no chest of the host's at home");
        Expect(Directory.GetFiles(Application.DataFolder, "coop_*").Length == 0, "no file of the visit to be left");
        HomeAsLeft(belongings, "at dawn");
        yield return Shot("friend-1-at-home");

        LeavingHome();
        yield return AskToJoin(Settings[RoomSetting], Settings[PasswordSetting]);
        yield return AfterReload();
        yield return AwaitPeer(() => Everyone, 120);
    }
}
