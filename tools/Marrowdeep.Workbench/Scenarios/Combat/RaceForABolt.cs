using System.Globalization;
using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Workbench.Scenarios.Coop;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// A host opens a room, and once a guest is in, shoots a round and then a bolt into the ground between them, which both
/// hear go into soil.
/// Both stand at the bolt and press E at the same moment of the wall clock: exactly one bolt reaches one backpack, and
/// the bolt is gone on both copies.
/// </summary>
[Copies(2)]
public sealed class RaceForABolt : BoltRacing
{
    public const string SignalSetting = "COOP_TEST_SIGNAL";
    public const string JoinedLine = "[Peer] in the room";
    public const string ReadyLine = "[Peer] ready at the bolt";
    public const string GainedLine = "[Peer] gained bolts ";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return OpenARoom();

        var signal = Path.Combine(Application.DataFolder, "bolt.txt");
        using var guest = StartGuest(nameof(RaceTheHostForABolt), new()
        {
            [SignalSetting] = signal,
        });

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(JoinedLine), 180);
        Expect(!guest.HasExited, $"the guest to join, but it ended: {guest.Tail}");
        yield return AwaitPeerByDay(() => Remotes().Count == 1 && Windows.TopWindow is HUDScreen, 30);
        yield return Seconds(1);

        // A pistol's round and then the one bolt in the crossbow, shot into the ground away from the guest; no bolt is
        // left to reload with.
        yield return Wear(Weapons.Pistol);
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        // The guest comes in beside the host: a few strides on, the bolt goes into the ground ahead, clear of him.
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 10);
        yield return Hold(Key.W, 2.5f);
        yield return Look(Player.mover.Transform.EulerAngles.Y, pitch: 50);
        // On past a pick-up of the tutorial lying in reach, which the button would pick up instead of shooting.
        for (var on = 0; on < 4 && Target is { } near; on++)
        {
            Log.Info($"[Scenario] walking on past {near.Name}");
            yield return Hold(Key.W, 1.5f);
            yield return Frames(3);
        }

        Expect(Target is null, $"nothing to use in reach of the shot, not {Target?.Name}");

        // The round goes into the soil, and the guest hears it go in as this copy does.
        Heard.Clear();
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => CombatSfx.ShotInSoil.Any(take => Heard.Contains(take.Name)), 2, "the pistol's round heard going into the soil");
        yield return KeyUp(Key.MouseLeft);
        yield return Step.Do(() => Belongings.equipped.ClearSlot(Belongings.GetEquipSlot(SlotType.Weapon).slotPosition));
        yield return Until(() => Player.currentInHand.Value is null, 2, "an empty hand");
        yield return Wear(Weapons.Crossbow);
        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 2, "the crossbow in hand");
        // A click while the bolt is still being set fires nothing, as it should: the trigger comes once it is loaded.
        var shooter = Player.mover.Require<WeaponShooter>();
        yield return Until(() => !shooter.IsReloading() && shooter.GetAmmo() > 0, 5, "the bolt set in the crossbow");
        yield return Press(Key.MouseRight);
        yield return Seconds(0.4f);
        yield return KeyDown(Key.MouseLeft);
        var pulled = Time.Now;
        yield return Until(() => CrossbowArrows.LandedCount > 0 || Time.Now > pulled + 3, 4);
        Expect(CrossbowArrows.LandedCount > 0, $"the bolt to land, with {shooter.GetAmmo()} loaded, reloading {shooter.IsReloading()}, " +
            $"shooting {Player.IsShooting.Value}, aiming {Player.IsAimState.Value}, {Target?.Name ?? "nothing"} in reach");
        yield return KeyUp(Key.MouseLeft);
        yield return Press(Key.MouseRight);
        var bolt = CrossbowArrows.Landings[0];
        ExpectHeard(CombatSfx.BoltInSoil);
        var (owner, id) = (bolt.OwnerId, bolt.Id);
        Expect(owner != 0, "the bolt shot by the host of a room");
        Signal(signal, $"bolt {owner} {id} 0");

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(ReadyLine), 60);
        Expect(!guest.HasExited, $"the guest to come to the bolt, but it ended: {guest.Tail}");
        // The host stands on its own side of the bolt, where it shot from; the guest has taken the far side meanwhile.
        yield return StandAt(bolt, 1);
        var before = Bolts();
        var at = DateTime.UtcNow.AddSeconds(2);
        Signal(signal, $"go {owner} {id} {at.Ticks}");
        yield return PressAt(at, bolt);
        // The guest ends soon after its word, which may come here only once it has ended.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(GainedLine), 30);
        Expect(guest.Said(GainedLine), $"the guest to reach for the bolt, but it ended: {guest.Tail}");
        var here = Bolts() - before;
        var line = guest.Output.Last(said => said.Contains(GainedLine, StringComparison.Ordinal));
        var there = int.Parse(line[(line.IndexOf(GainedLine, StringComparison.Ordinal) + GainedLine.Length)..].Trim(), CultureInfo.InvariantCulture);
        Log.Info($"the bolt went {here} to the host and {there} to the guest");
        ExpectEqual(1, here + there);
        Expect(CrossbowArrows.Find(owner, id) is null, "the bolt gone here");
        yield return Shot("after-the-race-for-the-bolt");

        yield return AwaitPeerByDay(() => guest.HasExited, 60);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }
}

/// <summary>The guest of <see cref="RaceForABolt"/>: joins, goes to the host's bolt and reaches for it with the host.</summary>
[Peer]
public sealed class RaceTheHostForABolt : BoltRacing
{
    protected override IEnumerable<Step> Play()
    {
        var signal = Given(RaceForABolt.SignalSetting);
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        Log.Info(RaceForABolt.JoinedLine);

        string[] words = [];
        yield return AwaitPeer(() => (words = Read(signal)) is ["bolt", _, _, _], 120, "the host's bolt");
        var (owner, id) = (int.Parse(words[1], CultureInfo.InvariantCulture), int.Parse(words[2], CultureInfo.InvariantCulture));
        CrossbowArrow? bolt = null;
        yield return AwaitPeer(() => (bolt = CrossbowArrows.Find(owner, id)) is { IsLanded: true, Pickable: true }, 30, "the bolt to lie here");
        ExpectHeard(CombatSfx.ShotInSoil);
        ExpectHeard(CombatSfx.BoltInSoil);
        // The far side of the bolt from the host, who still stands where it shot from and would be in the way.
        yield return StandAt(bolt!, -1);
        Log.Info(RaceForABolt.ReadyLine);

        var before = Bolts();
        yield return AwaitPeer(() => (words = Read(signal)) is ["go", _, _, _], 60, "the host to start the race");
        yield return PressAt(new DateTime(long.Parse(words[3], CultureInfo.InvariantCulture), DateTimeKind.Utc), bolt!);
        yield return AwaitPeer(() => CrossbowArrows.PickingCount == 0 && CrossbowArrows.Find(owner, id) is null, 10, "the host's word on the bolt");
        Log.Info($"{RaceForABolt.GainedLine}{Bolts() - before}");
        yield return Shot("after-the-race-for-the-bolt");
    }
}

/// <summary>What the two racers for a bolt share: the word passed between them, and the press at a moment.</summary>
public abstract class BoltRacing : Racing
{
    /// <summary>Waits to the moment of the wall clock, and presses E in the first frame after it.</summary>
    protected Step PressAt(DateTime at, CrossbowArrow bolt) => Step.Of(
        Step.Of(() => Target == bolt ? [] : [ComeRoundTo(bolt)]),
        Until(() => Target == bolt, 3, "the bolt to be the target"),
        Step.Do(() =>
        {
            var wait = at - DateTime.UtcNow;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }),
        Press(Key.E),
        Seconds(1.5f));

    protected static int Bolts() => Backpack.CountOf(Weapons.Bolts);

    protected static void Signal(string path, string text)
    {
        File.WriteAllText(path + ".new", text);
        File.Move(path + ".new", path, overwrite: true);
    }

    protected static string[] Read(string path)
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
