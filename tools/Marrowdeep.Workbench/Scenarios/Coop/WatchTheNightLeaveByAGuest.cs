using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Day breaks over a host and a guest, with two walkers of the night still up, both behind the host's back. The one
/// beside the guest walks off in the guest's sight and lasts until it is 35 m clear of him; the one with nobody near
/// vanishes at once.
/// </summary>
[Copies(2)]
public sealed class WatchTheNightLeaveByAGuest : CoopScenario
{
    public const string ArrivedLine = "[Peer] arrived for the daybreak";
    public const string SawLine = "[Peer] saw a walker leave in the morning";
    public const string GoneLine = "[Peer] the walker has gone";
    private const float Apart = 15, BesideTheGuest = 5, Aside = 42;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()?.IsReady == true, 20, "the navigation mesh");
        yield return OpenARoom();

        using var guest = StartGuest(nameof(StayForTheDaybreak));

        yield return AwaitPeerByDay(() => guest.HasExited || (guest.Said(ArrivedLine) && PlayerRegistry.Remotes.Any(remote => remote.Alive)));
        Expect(!guest.HasExited, $"the guest to arrive: {guest.Tail}");
        var remote = PlayerRegistry.Remotes.First(each => each.Alive);

        // The host stands off from the guest and turns his back on him.
        var away = (Feet - remote.Transform.Position).Flat;
        var outward = away.LengthSquared() > 1 ? away.Normalised : Player.mover.Transform.Forward.Flat.Normalised;
        var stand = remote.Transform.Position + (outward * Apart);
        yield return WalkTo(NavWorld.Current.TryFindNearest(stand, 4, LocalNavMeshBuilder.DryAreas, out var onMesh) ? onMesh : stand, within: 2f);
        outward = (Feet - remote.Transform.Position).Flat.Normalised;
        yield return Look(outward.Yaw, pitch: 8);

        // The last minutes of the night: one walker just past the guest, one far off to the host's side.
        // The wave's director looks at the clock once a second: it must see the night before the day comes.
        yield return SetNight(secondsToDay: 30);
        yield return Seconds(1.5f);
        foreach (var other in EnemyBase.Active.ToList()) other.Owner.Destroy();
        var guestAt = remote.Transform.Position;
        var beside = Spawn(guestAt - (outward * BesideTheGuest), outward.Yaw);
        var side = Vector3.Cross(Vector3.Up, outward).Normalised;
        var lone = Spawn(Feet + (side * Aside), outward.Yaw);
        if (Vector3.Distance(lone.Transform.Position, guestAt) < EnemyBase.RemoteSightDistance + 3)
        {
            lone.Owner.Destroy();
            lone = Spawn(Feet - (side * Aside), outward.Yaw);
        }

        // The guest's pet bites at it as it goes: it must outlast the bites to show how long it stays.
        yield return Frames(2);
        beside.SetFixedHealth(100_000);
        Expect(beside.UnseenByCamera() && lone.UnseenByCamera(), "both walkers off the host's screen");
        Expect(Vector3.Distance(beside.Transform.Position, guestAt) < 10, "a walker beside the guest");
        Expect(Vector3.Distance(lone.Transform.Position, guestAt) > EnemyBase.RemoteSightDistance + 3 &&
            Vector3.Distance(lone.Transform.Position, Feet) > EnemyBase.RemoteSightDistance,
            $"a walker with nobody near, not {Vector3.Distance(lone.Transform.Position, guestAt):0} m from the guest");

        // Daybreak: the night's walkers are sent away with the wave's.
        var waves = Scene.Find<NightWaveDirector>()!;
        waves.alive.AddRange([beside, lone]);
        yield return SetClock(secondsToNight: 600);
        yield return Until(() => beside.IsRetreating || !lone.IsAlive(), 3, "the day to send the walkers away");
        Expect(Logged.Any(entry => entry.Message.StartsWith("[NightWave] morning:", StringComparison.Ordinal)), "the morning's retreat to be told");
        yield return Until(() => !lone.IsAlive(), 3, "the walker with nobody near to vanish off screen");
        var setOff = beside.Transform.Position;
        yield return Until(() => !beside.IsAlive() || Vector3.Distance(beside.Transform.Position, setOff) > 1.5f, 8, "the guest's walker to walk off");
        Expect(beside.IsAlive(), $"the guest's walker to last within {Vector3.Distance(setOff, remote.Transform.Position):0.0} m of him");

        // The guest's walker walks off under his eyes and lasts while it is within his sight.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(SawLine) || !beside.IsAlive(), 60);
        Expect(guest.Said(SawLine), $"the guest to see the walker leave: {guest.Tail}");
        var lastSeen = 0f;
        yield return AwaitPeerByDay(() =>
        {
            // It leaves the retreat in the tick that removes it, and is gone at the end of that frame.
            if (!beside.IsAlive() || !beside.IsRetreating || beside.IsDead) return true;
            lastSeen = Vector3.Distance(beside.Transform.Position, remote.Transform.Position);
            return false;
        }, 120);
        Expect(!beside.IsAlive() || !beside.IsDead, "the guest's walker to live as it goes");
        yield return Frames(2);
        Expect(!beside.IsAlive(), "the guest's walker to vanish once clear of him");
        Expect(lastSeen > EnemyBase.RemoteSightDistance - 2, $"the guest's walker to last until 35 m from him, not {lastSeen:0.0} m");
        Log.Info($"[Coop] the guest's walker vanished {lastSeen:0.0} m from him");

        yield return AwaitPeer(() => guest.HasExited, 60);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    private static ZombieHuman Spawn(Vector3 near, float yaw)
    {
        var template = Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!;
        var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
        return Scene.Instantiate(template, at, Quaternion.Euler(0, yaw, 0)).Require<ZombieHuman>();
    }
}

/// <summary>The guest of <see cref="WatchTheNightLeaveByAGuest"/>.</summary>
[Peer]
public sealed class StayForTheDaybreak : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        Log.Info(WatchTheNightLeaveByAGuest.ArrivedLine);

        // By day, the host's walker close by, going.
        CreaturePuppet? walker = null;
        yield return AwaitPeer(() => ServiceLocator.Resolve<DayNightService>()?.IsNight.Value == false && (walker = EnemyBase.Active
            .Select(enemy => enemy.Get<CreaturePuppet>())
            .FirstOrDefault(puppet => puppet is { IsDead: false } && puppet.Enemy is ZombieHuman &&
                Vector3.Distance(puppet.Transform.Position, Feet) < 15)) is not null, 180);
        var start = walker!.Transform.Position;
        yield return LookTowards(start, pitch: 6);
        yield return AwaitPeer(() => !walker.IsAlive() || Vector3.Distance(walker.Transform.Position, start) > 2, 15);
        Expect(walker.IsAlive() && EnemyBase.Active.Contains(walker.Enemy!), "the walker to stay in sight here");
        Expect(Vector3.Distance(walker.Transform.Position, start) > 2, "the walker to walk off");
        yield return LookTowards(walker.Transform.Position, pitch: 6);
        yield return Shot("a-walker-leaves-by-the-guest");
        Log.Info(WatchTheNightLeaveByAGuest.SawLine);

        // Seen here until it is 35 m off, then gone here as there.
        var enemy = walker.Enemy!;
        yield return AwaitPeer(() => !EnemyBase.Active.Contains(enemy) || Vector3.Distance(enemy.Transform.Position, Feet) > 30, 90);
        if (EnemyBase.Active.Contains(enemy))
        {
            yield return LookTowards(enemy.Transform.Position, pitch: 4);
            yield return Shot("the-walker-still-in-sight-30-m-off");
        }

        var lastSeen = 0f;
        yield return AwaitPeer(() =>
        {
            if (!enemy.IsAlive() || !EnemyBase.Active.Contains(enemy)) return true;
            lastSeen = Vector3.Distance(enemy.Transform.Position, Feet);
            return false;
        }, 120);
        Expect(!enemy.IsAlive() || !EnemyBase.Active.Contains(enemy), "the walker to go here too");
        Expect(lastSeen > EnemyBase.RemoteSightDistance - 3, $"the walker to stay in sight until 35 m off, not {lastSeen:0.0} m");
        Log.Info(FormattableString.Invariant($"{WatchTheNightLeaveByAGuest.GoneLine}, last seen {lastSeen:0.0} m off"));
        yield return Shot("the-walker-has-gone");
    }
}
