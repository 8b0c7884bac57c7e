using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>Puts zombies on the real island, as the directors will, and watches them.</summary>
public abstract class EnemyScenario : Scenario
{
    protected static LocalNavMeshBuilder Navigation => Scene.Find<LocalNavMeshBuilder>()!;

    protected Step NavigationReady() => Until(() => Navigation.IsReady, 20, "the navigation mesh");

    /// <summary>A zombie from its resource path, on the mesh near a point, facing a way.</summary>
    protected static T Spawn<T>(string path, Vector3 near, float yaw) where T : EnemyBase
    {
        var template = Assets.Load<SceneObject>(path)!;
        var at = NavWorld.Current.TryFindNearest(near, 6, LocalNavMeshBuilder.DryAreas, out var point) ? point : near;
        return Scene.Instantiate(template, at, Quaternion.Euler(0, yaw, 0)).Require<T>();
    }

    /// <summary>A place about that far from the player from which the player can be walked to, ahead if it can be.</summary>
    protected static Vector3 Reachable(float metres)
    {
        var path = new NavPath();
        for (var turn = 0; turn < 360; turn += 30)
        {
            var way = Quaternion.Euler(0, Player.mover.Transform.EulerAngles.Y + turn, 0) * Vector3.Forward;
            if (!NavWorld.Current.TryFindNearest(Feet + way * metres, 4, LocalNavMeshBuilder.DryAreas, out var point)) continue;
            if (NavWorld.Current.FindPath(point, Feet, LocalNavMeshBuilder.DryAreas, path) == PathStatus.Complete) return point;
        }

        return Ahead(metres);
    }

    /// <summary>A point ahead of the player, on its level.</summary>
    protected static Vector3 Ahead(float metres) => Feet + Player.mover.Transform.Forward.Flat.Normalised * metres;
}
