using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// Two zombies stand facing the player across the open desert, one 45 m off and one 55 m off. The nearer sees him and runs
/// at him; the farther does not. Put 57 m ahead of the one on his heels, he is still chased; 64 m ahead, he is let go.
/// </summary>
public sealed class SeenFromAfar : EnemyScenario
{
    private const float Seen = 45;
    private const float Unseen = 55;
    private const float Lost = 60;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        // The open sand of the desert, where a crest or a tree is least likely to come between.
        yield return TravelTo(Regions["desert"].XZ);
        yield return Seconds(1);
        yield return NavigationReady();
        // The pet would run out to the zombie and stand in its way.
        Player.Pet?.Harmless = true;

        var (stand, near, far) = ClearSight() ?? throw new ScenarioFailure("no open ground in the desert to look across");
        yield return TravelTo(stand.XZ);
        var seer = Stand(EnemyTemplates.Idlers[0], near);
        var blind = Stand(EnemyTemplates.Idlers[1], far);
        yield return Seconds(0.2f);
        yield return Step.Of(LookTowards(seer.Transform.Position, pitch: 2), Shot("across the field"));
        yield return Until(() => Chasing(seer), 3, "the zombie at 45 m to run at the player");
        yield return Seconds(0.5f);
        var (running, standing) = (seer.Transform.Position, blind.Transform.Position);
        yield return Seconds(1);
        ExpectNear(seer.chaseSpeed, Vector3.Distance(running, seer.Transform.Position), 0.5f, "its running speed");
        Expect(!Chasing(blind) && Vector3.Distance(standing, blind.Transform.Position) < 0.3f, "the zombie at 55 m to stand where it is");

        // Carried on along the line of its chase: an engaged zombie keeps after the player to 60 m, and no farther.
        yield return Ahead(seer, Lost - 3);
        for (var frame = 0; frame < 60; frame++)
        {
            Expect(Chasing(seer), $"the chasing zombie to keep after the player {Vector3.Distance(seer.Transform.Position, Feet):0.0} m ahead");
            yield return Step.Frame;
        }

        yield return Ahead(seer, Lost + 4, inSight: false);
        yield return Until(() => !Chasing(seer), 1, "the chase to be given up beyond 60 m");
        yield return Step.Of(LookTowards(seer.Transform.Position, pitch: 2), Shot("given up"));
    }

    private static bool Chasing(EnemyBase zombie) =>
        zombie.Player is not null && zombie.Agent is { } agent && agent.Speed >= zombie.chaseSpeed - 0.01f && agent.HasPath;

    private static ZombieHuman Stand(string template, Vector3 at)
    {
        var zombie = Spawn<ZombieHuman>(template, at, (Feet - at).Yaw);
        zombie.zombieType = ZombieType.Idler;
        return zombie;
    }

    /// <summary>A stand for the player, walkable ground in his sight 45 m one way, and 55 m off to the side of that line.</summary>
    private static (Vector3 Stand, Vector3 Near, Vector3 Far)? ClearSight()
    {
        var path = new NavPath();
        foreach (var radius in (float[])[0, 20, 40, 60])
        {
            for (var round = 0; round < 360; round += radius == 0 ? 360 : 45)
            {
                var around = Feet + Quaternion.Euler(0, round, 0) * Vector3.Forward * radius;
                if (!NavWorld.Current.TryFindNearest(around, 3, LocalNavMeshBuilder.DryAreas, out var stand)) continue;

                for (var turn = 0; turn < 360; turn += 15)
                {
                    var way = Quaternion.Euler(0, turn, 0) * Vector3.Forward;
                    if (OnOpenGround(stand + way * Seen, stand) is not { } near) continue;

                    // Straight over dry ground to him: not round a pond or a rock.
                    var status = NavWorld.Current.FindPath(near, stand, LocalNavMeshBuilder.DryAreas, path);
                    if (status != PathStatus.Complete || path.Length > Vector3.Distance(near, stand) * 1.05f) continue;

                    // The farther one stands off to the side, so that the nearer never walks across its view.
                    var aside = Quaternion.Euler(0, 40, 0) * way;
                    if (OnOpenGround(stand + aside * Unseen, stand) is { } far) return (stand, near, far);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Puts the player that far from a zombie, as nearly straight on from it as the ground allows: in its sight if
    /// anywhere, and when that must be, anywhere it can walk.
    /// </summary>
    private Step Ahead(EnemyBase zombie, float metres, bool inSight = true) => Step.Of(() =>
    {
        var from = zombie.Transform.Position;
        var straight = (Feet - from).Flat.Normalised;
        int[] turns = [0, 10, -10, 20, -20, 30, -30, 45, -45];
        var spots = turns.Select(turn => from + Quaternion.Euler(0, turn, 0) * straight * metres).ToList();
        var spot = spots.Select(place => OnOpenGround(place, from)).FirstOrDefault(found => found is not null)
            ?? (inSight ? null : spots.Select(Walkable).FirstOrDefault(found => found is not null));
        return spot is { } found
            ? [TravelTo(found.XZ), LookTowards(from, pitch: 2)]
            : throw new ScenarioFailure($"no open ground {metres} m from the zombie");
    });

    private static Vector3? Walkable(Vector3 around) =>
        NavWorld.Current.TryFindNearest(around, 2, LocalNavMeshBuilder.DryAreas, out var point) ? point : null;

    /// <summary>The walkable point near a place, when a zombie's eyes there and at the other end see each other.</summary>
    private static Vector3? OnOpenGround(Vector3 around, Vector3 other)
    {
        if (Walkable(around) is not { } point) return null;

        var (eye, seen) = (point + Vector3.Up * 1.2f, other + Vector3.Up * 1.2f);
        var clear = !Casts.Line(eye, seen, out var hit, LayerMask.All, Triggers.Ignore)
            || hit.Collider.Transform.IsWithin(Player.mover.Transform);
        return clear ? point : null;
    }
}
