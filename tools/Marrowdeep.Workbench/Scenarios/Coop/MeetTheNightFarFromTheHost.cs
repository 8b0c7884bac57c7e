using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A guest goes to the far end of the island from the host, at night. The host lays ground and paths round that guest
/// as round itself; a walker of the host's rises there, finds its way to the guest over that ground and strikes it, and
/// the guest sees it come and feels the blow.
/// </summary>
[Copies(2)]
public sealed class MeetTheNightFarFromTheHost : CoopScenario
{
    public const string FarLine = "[Peer] far from the host";
    public const string StruckLine = "[Peer] struck far from the host";
    private const float Far = 250;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return OpenARoom();

        using var guest = StartGuest(nameof(WanderFarFromTheHost));

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(FarLine));
        Expect(!guest.HasExited, $"the guest to go far: {guest.Tail}");
        var remote = PlayerRegistry.Remotes.First(each => each.Alive);
        yield return AwaitPeerByDay(() => Vector3.Distance(remote.Transform.Position, Feet) > Far, 30);
        yield return SetNight(secondsToDay: 400);

        // Ground to stand on and paths to follow, there as here.
        yield return AwaitPeer(() => NavWorld.Current.TryFindNearest(remote.Transform.Position, 2, LocalNavMeshBuilder.DryAreas, out _), 60);
        Vector3 rise = default;
        var path = new NavPath();
        yield return AwaitPeer(() => TryRise(remote.Transform.Position, path, out rise), 30);
        var zombie = Scene.Instantiate(Assets.Load<SceneObject>(EnemyTemplates.Walkers[0])!, rise, Quaternion.Identity).Require<ZombieHuman>();
        zombie.Hunt(remote.Transform);
        var from = Vector3.Distance(zombie.Transform.Position, remote.Transform.Position);
        Log.Info($"[Coop] a walker rises {from:0} m from the guest, {Vector3.Distance(zombie.Transform.Position, Feet):0} m from the host");

        yield return AwaitPeer(() => guest.HasExited || guest.Said(StruckLine), 90);
        Expect(guest.Said(StruckLine), $"the host's walker to strike the far guest: {guest.Tail}");
        var ground = Island.Terrain.HeightAt(zombie.Transform.Position);
        Expect(MathF.Abs(zombie.Transform.Position.Y - ground) < 1.5f,
            $"the walker to stand on the ground there, at {zombie.Transform.Position.Y:0.0} over ground at {ground:0.0}");
        Expect(Vector3.Distance(zombie.Transform.Position, remote.Transform.Position) < from,
            "the walker to have come to the guest");

        yield return AwaitPeer(() => guest.HasExited, 60);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    // A spot on the mesh some way from the guest, from which a walker has a whole path to it.
    internal static bool TryRise(Vector3 target, NavPath path, out Vector3 rise)
    {
        for (var turn = 0; turn < 360; turn += 30)
        {
            var way = Quaternion.Euler(0, turn, 0) * Vector3.Forward;
            if (!NavWorld.Current.TryFindNearest(target + (way * 14), 4, LocalNavMeshBuilder.DryAreas, out rise)) continue;
            if (NavWorld.Current.FindPath(rise, target, LocalNavMeshBuilder.DryAreas, path) == PathStatus.Complete) return true;
        }

        rise = default;
        return false;
    }
}

/// <summary>The guest of <see cref="MeetTheNightFarFromTheHost"/>.</summary>
[Peer]
public sealed class WanderFarFromTheHost : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);
        var host = Feet;
        var town = World.settlements.Select(settlement => settlement.center)
            .OrderByDescending(centre => Vector2.Distance(centre, host.XZ)).First();
        Expect(Vector2.Distance(town, host.XZ) > 300, "a town far from the host");
        yield return TravelTo(town);
        yield return Until(() => NavWorld.Current.TryFindNearest(Feet, 2, LocalNavMeshBuilder.DryAreas, out _), 10, "ground to walk on");
        Log.Info(FarLine());

        // The host's walker, coming over the ground here, and its blow.
        var before = HitPoints;
        CreaturePuppet? walker = null;
        yield return AwaitPeer(() => HitPoints < before ||
            (walker = EnemyBase.Active.Select(enemy => enemy.Get<CreaturePuppet>())
                .FirstOrDefault(puppet => puppet is { IsDead: false } && Vector3.Distance(puppet.Transform.Position, Feet) < 30)) is not null, 90);
        if (walker is not null)
        {
            yield return LookTowards(walker.Transform.Position, pitch: 6);
            yield return Seconds(0.5f);
            yield return Shot("the-hosts-walker-comes");
        }

        yield return AwaitPeer(() => HitPoints < before, 60);
        Log.Info(MeetTheNightFarFromTheHost.StruckLine);
        yield return Shot("struck-far-from-the-host");
        TopUpHealth();
        yield return Seconds(3);
    }

    private static string FarLine() => MeetTheNightFarFromTheHost.FarLine;
}
