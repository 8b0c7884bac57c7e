/*
 * Sets off one barrel in a shared room and checks the damage in two running copies of the game.
 * The host scenario starts the guest scenario, hands it the barrel's id and position in a setting,
 * and then follows it through its log lines and exit code. The guest logs StandingLine once it is
 * in place and has noted its hit points, and the host fires after reading that, so the guest is
 * already counting when the blast comes. HurtLine closes the exchange.
 */
using System.Globalization;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Workbench.Scenarios.Combat;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host opens a room and waits by a red barrel; a guest joins and stands on its other side. The host shoots it: both
/// are hurt by the one blast, the guest once, and the guest sees it go off.
/// </summary>
[Copies(2)]
public sealed class BlowUpABarrelTogether : CoopScenario
{
    public const string BarrelSetting = "COOP_TEST_BARREL";
    public const string StandingLine = "[Peer] by the barrel";
    public const string HurtLine = "[Peer] hurt by the blast";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return WithoutZombies();
        var barrel = ExplosiveBarrel.All.MinBy(each => Vector3.Distance(each.Transform.Position, Feet))!;
        Player.TeleportTo(BlowUpABarrel.InSight(barrel));
        yield return Seconds(0.5f);

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return Until(() => NetPlayer.All.Any(player => player.IsLive && player.HasStateAuthority), 10, "the room to open");
        yield return CloseWindow<CoopScreen>();

        var at = barrel.Transform.Position;
        // The invariant culture writes a decimal point whatever the machine's language, matching
        // the guest's parsing: "b;1.5;2;-3" splits into an id and three coordinates.
        using var guest = StartGuest(nameof(StandByTheHostsBarrel), new()
        {
            [BarrelSetting] = string.Create(CultureInfo.InvariantCulture, $"{barrel.id};{at.X};{at.Y};{at.Z}"),
        });

        // An early exit also ends the wait, so a failed guest is reported with its last output
        // instead of running into the time limit.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(StandingLine));
        Expect(!guest.HasExited, $"the guest to stand by the barrel, but it ended: {guest.Tail}");

        yield return Wear(Weapons.Rifle);
        yield return Until(() => Player.currentInHand.Value == Weapons.Rifle, 2, "the rifle in hand");
        yield return LookTowards(barrel.Transform.Position + Vector3.Up * 0.45f, pitch: 12);
        var before = HitPoints;
        // The trigger stays down until the barrel is dead, as one round may not be enough.
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => barrel.IsDead, 4, "the barrel to go off");
        yield return KeyUp(Key.MouseLeft);
        yield return Seconds(0.15f);
        yield return Shot("blast");
        Expect(HitPoints < before, "the host hurt by the blast");

        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.Said(HurtLine) && guest.ExitCode == 0, $"the guest to be hurt once and pass, but: {guest.Tail}");
    }
}

/// <summary>The guest of <see cref="BlowUpABarrelTogether"/>.</summary>
[Peer]
public sealed class StandByTheHostsBarrel : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var given = Given(BlowUpABarrelTogether.BarrelSetting).Split(';');
        var id = given[0];
        var at = new Vector3(
            float.Parse(given[1], CultureInfo.InvariantCulture), float.Parse(given[2], CultureInfo.InvariantCulture),
            float.Parse(given[3], CultureInfo.InvariantCulture));

        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        yield return TravelTo(at.XZ + new Vector2(6, 0));
        // The host's id picks out the same barrel in this copy, once it is listed here.
        yield return Until(() => ExplosiveBarrel.All.Any(each => each.id == id), 20, "the host's barrel to be placed");
        var barrel = ExplosiveBarrel.All.First(each => each.id == id);
        Expect(!barrel.IsDead, "the barrel to stand");

        // Three metres off on the far side from the host, in its reach.
        Player.TeleportTo(BlowUpABarrel.InSight(barrel, metres: 3, firstYaw: 180));
        yield return Seconds(0.5f);
        yield return LookTowards(barrel.Transform.Position, pitch: 10);
        var blows = new List<int>();
        var last = HitPoints;
        Log.Info(BlowUpABarrelTogether.StandingLine);

        // Each drop between two polls counts as one blow: 100, 70, 70 gives a single 30, while
        // 100, 70, 55 gives 30 and 15 and fails. Hit points are read before the barrel's state, so
        // a drop seen on the last poll is kept.
        yield return AwaitPeerByDay(() =>
        {
            if (HitPoints < last) blows.Add(last - HitPoints);
            last = HitPoints;
            return barrel.IsDead;
        }, 120);
        Expect(barrel.explosionVfx is { Active: true }, "the blast to show");
        yield return Shot("the-hosts-blast");
        // Counting goes on for 120 frames, to catch a blow that lands after the barrel's death and
        // any second one.
        for (var frame = 0; frame < 120; frame++)
        {
            if (HitPoints < last) blows.Add(last - HitPoints);
            last = HitPoints;
            yield return Step.Frame;
        }

        var distance = Vector3.Distance(barrel.Transform.Position, Feet);
        Expect(blows.Count == 1 && blows[0] > 0, $"one blow of the blast at {distance:0.0} m, not {string.Join(", ", blows)}");
        Log.Info($"{BlowUpABarrelTogether.HurtLine} {blows[0]}");
    }
}
