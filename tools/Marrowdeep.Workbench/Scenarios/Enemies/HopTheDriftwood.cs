using Marrowdeep.Content.Nature;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// On a beach a drift log lies between a zombie and the player. The zombie runs at him and hops the log in half a second
/// instead of walking round it, and comes on. The hop is pictured from the side, where its arc over the log shows.
/// </summary>
public sealed class HopTheDriftwood : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;

        var log = World.placements.Where(each => each.prefab == DeadWoods.DriftLog && DryAcross(each))
            .MinBy(each => Vector2.Distance(each.position.XZ, World.playerSpawn.XZ));
        Expect(log.prefab is not null, "a drift log on a level beach");
        yield return TravelTo(log.position.XZ + new Vector2(8, 0));
        yield return NavigationReady();
        yield return Until(() => !Navigation.Busy, 20, "the ground about the log to be built");

        var trunk = Scene.FindAll<Collider>().Where(each => each.Enabled && !each.IsTrigger && each.Owner.Layer != Layers.Ground
                && Vector2.Distance(each.Bounds.Centre.XZ, log.position.XZ) < 2.5f)
            .MinBy(each => Vector2.Distance(each.Bounds.Centre.XZ, log.position.XZ));
        Log.Info($"[Scenario] the log at {log.position}: {trunk?.Owner.Name} on layer {trunk?.Owner.Layer}, {trunk?.Bounds.Size}.");
        Expect(trunk is not null, "the log's body");
        var bounds = trunk!.Bounds;
        var height = bounds.Max.Y - World.SampleHeight(bounds.Centre.X, bounds.Centre.Z);
        Log.Info(FormattableString.Invariant($"[Scenario] the log lies {height:0.00} m high."));
        Expect(height is > 0.2f and <= 1.2f, $"a log low enough to hop, not {height:0.00} m high");

        // Across the log, which lies along its own forward axis.
        var across = Across(log);
        var centre = bounds.Centre.Flat;
        Player.TeleportTo(OnTerrain((centre + across * 5).XZ) + Vector3.Up * 0.1f);
        yield return Frames(10);
        yield return Look((-across).Yaw + 35, pitch: 6);
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], centre - across * 5, across.Yaw);
        zombie.Hunt(Player.mover.Transform);

        var (began, ended, shots) = (-1f, -1f, 0);
        var rise = 0f;
        for (var watched = 0f; watched < 10 && ended < 0; watched += FrameLength)
        {
            if (began < 0 && zombie.IsJumpingObstacle) began = Time.Now;
            if (began >= 0) rise = MathF.Max(rise, zombie.Transform.Position.Y - OnTerrain(zombie.Transform.Position.XZ).Y);
            if (began >= 0 && !zombie.IsJumpingObstacle) ended = Time.Now;
            if (began >= 0 && shots < 3 && Time.Now - began > 0.12f * (shots + 1))
            {
                shots++;
                yield return FromTheSide(centre, across, $"the hop-{shots}");
            }

            yield return Step.Frame;
        }

        Expect(began >= 0, "the zombie to hop the log");
        var took = ended - began;
        Log.Info(FormattableString.Invariant($"[Scenario] the hop took {took:0.00} s, its feet {rise:0.00} m off the ground at most."));
        ExpectNear(zombie.obstacleJumpDuration, took, 0.05f, "the hop's length");
        Expect(rise > height, $"the zombie's feet to clear the {height:0.00} m log, not to rise {rise:0.00} m off the ground");
        var side = Vector3.Dot(zombie.Transform.Position.Flat - centre, across);
        Expect(side > 0, "the zombie to land on the player's side of the log");
        yield return Until(() => DistanceTo(zombie.Transform.Position) < 2, 6, "the zombie to come on");
    }

    /// <summary>
    /// The follow camera stands behind the player and sees the hop head on, the zombie over the far end of the log. This
    /// one stands well off to the side of the zombie's run and a little before the log, with a long lens, so that the log
    /// keeps its length and the zombie crosses the picture with its feet over the log's middle.
    /// </summary>
    private Step FromTheSide(Vector3 centre, Vector3 across, string name) => Step.Do(() =>
    {
        const float away = 14f, height = 1.1f, lens = 25f;
        var camera = Camera.Main!;
        var eye = camera.Transform;
        var (position, rotation, view) = (eye.Position, eye.Rotation, camera.FieldOfView);
        var along = Vector3.Cross(Vector3.UnitY, across);
        var ground = OnTerrain(centre.XZ);
        eye.Position = ground + Vector3.Normalize(along * 0.57f + across * 0.82f) * away + Vector3.Up * height;
        eye.LookAt(ground + Vector3.Up * 0.6f);
        camera.FieldOfView = lens;
        Stage.SaveShot(name);
        (eye.Position, eye.Rotation, camera.FieldOfView) = (position, rotation, view);
    });

    private static Vector3 Across(Placement log) => Quaternion.Euler(0, log.yaw, 0) * Vector3.Right;

    // Dry ground on both sides, with the log on a level with it.
    private bool DryAcross(Placement log)
    {
        var across = Across(log);
        return new[] { -5f, -2.5f, 0, 2.5f, 5f }.Select(metres => log.position + across * metres)
            .All(at => World.SampleHeight(at.X, at.Z) > World.waterLevel + 0.5f && MathF.Abs(World.SampleHeight(at.X, at.Z) - log.position.Y) < 0.8f);
    }
}
