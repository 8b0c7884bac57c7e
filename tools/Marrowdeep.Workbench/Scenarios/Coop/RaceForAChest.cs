using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets down a chest with five nails in it and opens a room; a guest joins, and both stand at the chest and press
/// E at the same moment of the wall clock. Exactly one keeps the chest's window, the other's closes at once with the
/// message that someone else is using it, and the five nails end up in one backpack. Then the host drops tape and rubber,
/// which lie as one drop on both copies, and the two race for it the same way: its five things reach one backpack, once,
/// and the drop is gone for both.
/// </summary>
[Copies(2)]
public sealed class RaceForAChest : Racing
{
    public const string ChestSetting = "COOP_TEST_CHEST";
    public const string SignalSetting = "COOP_TEST_SIGNAL";
    public const string ReadyLine = "[Peer] ready at the ";
    public const string RaceLine = "[Peer] race ";
    public const string GainedLine = "[Peer] gained ";
    public const int Nails = 5, Tape = 3, Rubber = 2;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Grant(Materials.Plank, 10);
        yield return Grant(Materials.Nails, Nails);
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var right = Quaternion.Euler(0, 90, 0) * ahead;
        yield return Choose("chest");
        yield return AimAt(Feet + (right * 6) + (ahead * 2) + (Vector3.Up * 0.3f));
        yield return Step.Of(Seconds(0.3f), PlaceIt(), Press(Key.Escape), Frames(2));
        var chest = Placed.Single(part => part.Identifier == "chest").Require<SmallBuildingBox>();
        yield return PutInto(chest, Materials.Nails);
        ExpectEqual(Nails, ChestCount(chest, Materials.Nails));

        yield return OpenARoom();

        var signal = Path.Combine(Application.DataFolder, "race.txt");
        using var guest = StartGuest(nameof(RaceTheHost), new()
        {
            [ChestSetting] = chest.id,
            [SignalSetting] = signal,
        });

        // The host on the near side of the chest, the guest on the far one.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(ReadyLine + "chest"));
        Expect(!guest.HasExited, $"the guest to come to the chest, but it ended: {guest.Tail}");
        yield return StandAt(chest, -1);
        var before = Backpack.CountOf(Materials.Nails);
        yield return Step.Of(Race(() => chest, "chest", signal, guest));
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(GainedLine + "chest"), 30);
        var hostGained = Backpack.CountOf(Materials.Nails) - before;
        var guestGained = Gained(guest, "chest", Materials.Nails);
        Log.Info($"the chest's nails went {hostGained} to the host and {guestGained} to the guest");
        Expect(hostGained + guestGained == Nails && (hostGained == 0 || guestGained == 0),
            $"the {Nails} nails to reach one backpack once, not {hostGained} here and {guestGained} there");
        yield return AwaitPeerByDay(() => ChestCount(chest, Materials.Nails) == 0, 10);

        // Tape, then rubber on the same spot: one drop, on both copies.
        var spot = chest.Transform.Position + (ahead * 3);
        Drops.DropItem(Materials.DuctTape.ToModel(Tape), spot, DropType.Default);
        yield return Seconds(0.5f);
        Drops.DropItem(Materials.Rubber.ToModel(Rubber), spot, DropType.Default);
        var drop = Drops.Drops.Single(each => Vector3.Distance(each.Position, spot) < 3);
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(ReadyLine + "drop"), 60);
        Expect(!guest.HasExited, $"the guest to find the drop, but it ended: {guest.Tail}");
        BaseDropView? view = null;
        yield return Until(() => (view = DropView(drop.key)) is not null, 5, "the drop to lie here");
        yield return StandAt(view!, -1);
        var (tape, rubber) = (Backpack.CountOf(Materials.DuctTape), Backpack.CountOf(Materials.Rubber));
        yield return Step.Of(Race(() => DropView(drop.key), "drop", signal, guest));
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(GainedLine + "drop"), 30);
        var here = Backpack.CountOf(Materials.DuctTape) - tape + Backpack.CountOf(Materials.Rubber) - rubber;
        var there = Gained(guest, "drop", Materials.DuctTape) + Gained(guest, "drop", Materials.Rubber);
        Log.Info($"the drop's things went {here} to the host and {there} to the guest");
        Expect(here + there == Tape + Rubber && (here == 0 || there == 0),
            $"the drop's {Tape + Rubber} things to reach one backpack once, not {here} here and {there} there");
        yield return AwaitPeerByDay(() => !Drops.Drops.Contains(drop) && DropView(drop.key) is null, 10);
        yield return Shot("the-drop-gone");

        yield return AwaitPeerByDay(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    /// <summary>
    /// Races the guest for a thing: tells it a moment of the wall clock, and both press E at it. Tried again, up to five
    /// times, until both windows opened in the same moment and one of them had to give way.
    /// </summary>
    private IEnumerable<Step> Race(Func<InteractableObject?> thing, string what, string signal, Peer guest)
    {
        for (var attempt = 1; ; attempt++)
        {
            var at = DateTime.UtcNow.AddSeconds(2);
            Signal(signal, $"go {what} {attempt} {at.Ticks}");
            var result = new RaceResult();
            yield return PressAt(at, thing, result);
            var line = $"{RaceLine}{what} {attempt} ";
            yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(line), 30);
            Expect(!guest.HasExited, $"the guest to race for the {what}, but it ended: {guest.Tail}");
            var theirs = RaceResult.Parse(guest.Output.Last(said => said.Contains(line, StringComparison.Ordinal)), line);
            Log.Info($"race {attempt} for the {what}: host {result}, guest {theirs}");
            Expect(result.Kept != theirs.Kept, $"exactly one to keep the {what}'s window, not host {result} and guest {theirs}");
            var loser = result.Kept ? theirs : result;
            Expect(loser.Told, $"the one who lost the {what} to be told that someone else is using it");
            var contested = result.Opened && theirs.Opened;
            Expect(contested || attempt < 5, $"the two to open the {what} in the same moment once in five tries");
            if (contested) yield return Shot($"race-for-the-{what}");
            Signal(signal, $"{(contested ? "done" : "again")} {what} {attempt} 0");
            yield return EndRace(result, contested);
            if (contested) yield break;
            yield return AwaitPeerByDay(() => guest.Said($"{RaceLine}{what} {attempt} closed"), 30);
        }
    }

    private static void Signal(string path, string text)
    {
        File.WriteAllText(path + ".new", text);
        File.Move(path + ".new", path, overwrite: true);
    }

    private static int Gained(Peer guest, string what, InventoryItemConfig item)
    {
        var line = guest.Output.Last(said => said.Contains(GainedLine + what, StringComparison.Ordinal));
        var counts = line[(line.IndexOf(GainedLine + what, StringComparison.Ordinal) + GainedLine.Length + what.Length)..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return counts.GetValueOrDefault(item.Id);
    }
}

/// <summary>The guest of <see cref="RaceForAChest"/>: races the host for its chest and then for its drop.</summary>
[Peer]
public sealed class RaceTheHost : Racing
{
    protected override IEnumerable<Step> Play()
    {
        var chestId = Given(RaceForAChest.ChestSetting);
        var signal = Given(RaceForAChest.SignalSetting);
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        SmallBuildingBox? chest = null;
        yield return AwaitPeer(() => (chest = Scene.FindAll<SmallBuildingBox>().FirstOrDefault(box => box.id == chestId)) is not null, 60);
        yield return StandAt(chest!, 1);
        Log.Info(RaceForAChest.ReadyLine + "chest");
        var nails = Backpack.CountOf(Materials.Nails);
        yield return Step.Of(Race(() => chest, "chest", signal));
        Log.Info($"{RaceForAChest.GainedLine}chest {Materials.Nails.Id}={Backpack.CountOf(Materials.Nails) - nails}");
        yield return Shot("after-the-race-for-the-chest");

        // The host's drop, one pack holding both things it dropped.
        BaseDropView? view = null;
        yield return AwaitPeer(() => (view = Scene.FindAll<BaseDropView>().FirstOrDefault(each => each.Owner.ActiveInTree &&
            Vector3.Distance(each.Transform.Position, chest!.Transform.Position) < 6 &&
            Drops.Drops.FirstOrDefault(drop => drop.key == each.id)?.InitInventory() is { } inside &&
            inside.CountOf(Materials.DuctTape) == RaceForAChest.Tape && inside.CountOf(Materials.Rubber) == RaceForAChest.Rubber)) is not null, 60);
        Expect(Drops.Drops.Count(drop => Vector3.Distance(drop.Position, view!.Transform.Position) < 3) == 1, "the two things to lie as one drop");
        yield return StandAt(view!, 1);
        Log.Info(RaceForAChest.ReadyLine + "drop");
        var (tape, rubber) = (Backpack.CountOf(Materials.DuctTape), Backpack.CountOf(Materials.Rubber));
        var key = view!.id;
        yield return Step.Of(Race(() => DropView(key), "drop", signal));
        Log.Info($"{RaceForAChest.GainedLine}drop {Materials.DuctTape.Id}={Backpack.CountOf(Materials.DuctTape) - tape} " +
            $"{Materials.Rubber.Id}={Backpack.CountOf(Materials.Rubber) - rubber}");
        yield return AwaitPeer(() => Drops.Drops.All(drop => drop.key != key) && DropView(key) is null, 10);
        Expect(ChestCount(chest!, Materials.Nails) == 0, "the chest empty here too");
    }

    /// <summary>Presses E at each moment the host names, until the host calls the race done.</summary>
    private IEnumerable<Step> Race(Func<InteractableObject?> thing, string what, string signal)
    {
        for (var attempt = 1; ; attempt++)
        {
            string[] words = [];
            yield return AwaitPeer(() => (words = Read(signal)) is ["go", _, _, _] && words[1] == what &&
                words[2] == attempt.ToString(CultureInfo.InvariantCulture), 60, $"the host to start race {attempt}");
            var result = new RaceResult();
            yield return PressAt(new DateTime(long.Parse(words[3], CultureInfo.InvariantCulture), DateTimeKind.Utc), thing, result);
            Log.Info($"{RaceForAChest.RaceLine}{what} {attempt} {result.Describe()}");
            yield return AwaitPeer(() => (words = Read(signal)) is [_, _, _, _] && words[0] != "go" && words[1] == what &&
                words[2] == attempt.ToString(CultureInfo.InvariantCulture), 30, "the host's word on the race");
            var contested = words[0] == "done";
            yield return EndRace(result, contested);
            if (contested) yield break;
            Log.Info($"{RaceForAChest.RaceLine}{what} {attempt} closed");
        }
    }

    private static string[] Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Split(' ') : [];
        }
        catch (IOException)
        {
            return [];
        }
    }
}

/// <summary>What the two racers share: standing at the thing, pressing at a moment, and what each saw of it.</summary>
public abstract class Racing : CoopScenario
{
    protected sealed class RaceResult
    {
        public bool Opened, Kept, Told;
        public int ToldFrames;

        public string Describe() => $"opened={Opened} kept={Kept} told={Told}";

        public override string ToString() => Describe();

        public static RaceResult Parse(string line, string after)
        {
            var words = line[(line.IndexOf(after, StringComparison.Ordinal) + after.Length)..].Split(' ')
                .Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => bool.Parse(pair[1]));
            return new RaceResult { Opened = words["opened"], Kept = words["kept"], Told = words["told"] };
        }
    }

    /// <summary>Sleeps to the moment, presses E in the first frame after it, and watches for a second and a half.</summary>
    protected Step PressAt(DateTime at, Func<InteractableObject?> thing, RaceResult result)
    {
        bool Targeted() => thing() is { } now && Target == now;
        return Step.Of(
            Step.Of(TakeAimAgain(thing, Targeted)),
            Step.Do(() => Expect(Targeted(), $"the {thing()?.Name ?? "thing"} raced for to be the target, not " +
                $"{Target?.Name ?? "nothing"} under {Windows.TopWindow?.Name ?? "no window"}")),
            Step.Do(() =>
            {
                var wait = at - DateTime.UtcNow;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }),
            KeyDown(Key.E),
            Watch(2),
            KeyUp(Key.E),
            Watch(88),
            Step.Do(() =>
            {
                result.Kept = IsOpen<BoxScreen>();
                result.Told |= IsOpen<MessageScreen>() && Window<MessageScreen>().messageText.Text == Text("msg_in_use_by_other");
            }));

        // Frames at the wall clock's pace, noting whether the window ever opened and whether the message came.
        Step Watch(int frames) => Step.Of(Enumerable.Range(0, frames).Select(_ => Step.Of(
            Step.Do(() =>
            {
                result.Opened |= IsOpen<BoxScreen>();
                var told = IsOpen<MessageScreen>() && Window<MessageScreen>().messageText.Text == Text("msg_in_use_by_other");
                // The message is pictured once it has come up in full.
                if (told && result.Opened && ++result.ToldFrames == 15) Stage.SaveShot("the-window-closed-on-the-loser");
                result.Told |= told;
                Thread.Sleep(TimeSpan.FromSeconds(FrameLength * 0.8f));
            }),
            Step.Frame)));
    }

    // The other racer's avatar, a pet come to sit by or the message of the last race may take the aim off the thing,
    // on a loaded machine for longer: the racer waits for it, looks at the thing again, and else comes round to it.
    private IEnumerable<Step> TakeAimAgain(Func<InteractableObject?> thing, Func<bool> targeted)
    {
        for (var waited = 0f; waited < 1.5f && !targeted(); waited += FrameLength) yield return Step.Frame;
        if (targeted() || thing() is not { } now) yield break;
        yield return LookTowards(now.Transform.Position, pitch: 35);
        for (var waited = 0f; waited < 1f && !targeted(); waited += FrameLength) yield return Step.Frame;
        if (!targeted()) yield return ComeRoundTo(now);
    }

    /// <summary>After a race: the keeper takes all when it counted, and then every window closes.</summary>
    protected Step EndRace(RaceResult result, bool counted) => Step.Of(() =>
    {
        var steps = new List<Step>();
        if (result.Kept && IsOpen<BoxScreen>())
        {
            // A guest's window holds its chest's side back until the host has confirmed what it holds.
            if (counted) steps.Add(Until(() => Window<BoxScreen>().IsReady, 10, "the host to confirm what it holds"));
            if (counted) steps.Add(Step.Of(() => [Click(Window<BoxScreen>().takeAll)]));
            steps.Add(CloseWindow<BoxScreen>());
        }

        steps.Add(Until(() => !IsOpen<MessageScreen>(), 5, "the message to close by itself"));
        steps.Add(Seconds(0.5f));
        return steps;
    });

    protected static BaseDropView? DropView(string key) =>
        Scene.FindAll<BaseDropView>().FirstOrDefault(view => view.Owner.ActiveInTree && view.id == key);

    protected static int ChestCount(SmallBuildingBox chest, InventoryItemConfig item)
    {
        chest.InitInventory();
        return chest.inventory!.CountOf(item);
    }
}
