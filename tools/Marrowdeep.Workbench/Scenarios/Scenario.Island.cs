using System.Diagnostics;
using Marrowdeep.Content.Island;

namespace Marrowdeep.Workbench.Scenarios;

public abstract partial class Scenario
{
    private ProceduralWorldBootstrap? _island;
    private LocalNavMeshBuilder? _navigation;
    private int _framesSinceLookingForNavigation;
    private long _frameStarted;

    protected ProceduralWorldBootstrap Island => _island = _island.IfAlive() ?? Scene.Find<ProceduralWorldBootstrap>()!;

    protected WorldData World => Island.World;

    /// <summary>The middle of each region of the island, by name.</summary>
    protected OrderedDictionary<string, Vector3> Regions => new IslandSurvey(World, Island.settings!).Regions;

    /// <summary>A benchmark that times its frames holds them to the navigation's pace itself, outside its timing.</summary>
    protected internal virtual bool PacesItself => false;

    /// <summary>A copy that plays beside others keeps the wall clock's pace throughout, as a player's game does.</summary>
    protected virtual bool KeepsTheWallClock => false;

    /// <summary>
    /// The frames run faster than life, and must not outrun the navigation tiles that the world builds in the background,
    /// or creatures stand still where a player would have seen them walk: while tiles are building, each frame lasts at
    /// least as long in real time as it stands for.
    /// </summary>
    internal void KeepPaceWithTheBackground()
    {
        if (PacesItself) return;

        if (!_navigation.IsAlive() && _framesSinceLookingForNavigation++ % 60 == 0) _navigation = Scene.Find<LocalNavMeshBuilder>();
        if (KeepsTheWallClock || (_navigation.IsAlive() && _navigation!.Busy))
        {
            var left = TimeSpan.FromSeconds(FrameLength) - Stopwatch.GetElapsedTime(_frameStarted);
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }

        KeepPaceWithOthers();
        _frameStarted = Stopwatch.GetTimestamp();
    }

    /// <summary>Holds the next frame back while another copy that this one plays beside has fallen behind.</summary>
    protected virtual void KeepPaceWithOthers() { }

    /// <summary>For a scenario about something else: the towns' zombies, the waves, the raids and the hunters stay away.</summary>
    protected Step WithoutZombies() => Step.Do(() =>
    {
        Island.Zombies.Enabled = Island.NightWaves.Enabled = Island.EastIsland.Enabled = false;
        foreach (var raid in Scene.FindAll<Gameplay.Enemies.Raiders.WaveSpawner>()) raid.Owner.Destroy();
        foreach (var zombie in Gameplay.Enemies.EnemyBase.Active) zombie.Owner.Destroy();
    });

    protected Vector3 OnTerrain(Vector2 place) => place.AtHeight(World.SampleHeight(place.X, place.Y));

    /// <summary>Puts the player on the terrain, or in the water over it, with the surroundings loaded.</summary>
    protected Step TravelTo(Vector2 place) => Step.Of(
        Step.Do(() =>
        {
            var spot = place.AtHeight(MathF.Max(OnTerrain(place).Y, World.waterLevel - 1f) + 0.1f);
            Player.TeleportTo(spot);
            Island.Streamer.LoadAround(spot);
        }),
        Frames(10));

    /// <summary>Turns the player and the view towards a place.</summary>
    protected Step GazeAt(Vector2 place, float pitch = 6f) => Step.Of(() =>
    {
        var yaw = (place - Feet.XZ).AtHeight(0f).Yaw;
        var view = Player.followCamera;
        Player.mover.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        view.AutoLook = Quaternion.Euler(pitch, yaw, 0f) * Vector3.Forward;
        return
        [
            InLongFrames(Until(() => MathF.Abs(Scalar.ShortestTurn(view.Yaw, yaw)) + MathF.Abs(view.Pitch - pitch) < 0.1f)),
            Step.Do(() => view.AutoLook = null),
            Hurry(0.3f),
        ];
    });

    /// <summary>The dry place on a circle round a sight with the least standing in the way.</summary>
    protected Vector2 Viewpoint(Vector2 sight, float distance)
    {
        var obstacles = World.placements.FindAll(
            each => each.obstacleHalfSize != Vector2.Zero && Vector2.Distance(each.position.XZ, sight) < 2f * distance);
        return Enumerable.Range(0, 36)
            .Select(step => sight + (Quaternion.Euler(0f, 10f * step, 0f) * Vector3.Forward).XZ * distance)
            .MinBy(place => OnTerrain(place).Y < World.waterLevel ? int.MaxValue : obstacles.Count(each => Blocks(each, place)));

        bool Blocks(Placement obstacle, Vector2 place) =>
            Vector2.Distance(obstacle.position.XZ, Vector2.Lerp(place, sight, 0.1f))
            < obstacle.obstacleHalfSize.Length() + 0.15f * distance + 4f;
    }

    /// <summary>The place nearest to the spawn that has the zone all round it.</summary>
    protected Vector2 DeepIn(Zone zone)
    {
        var reach = zone == Zone.Beach ? 6f : 20f;
        Vector2[] around = [default, new(reach, 0f), new(-reach, 0f), new(0f, reach), new(0f, -reach)];
        var steps = Enumerable.Range(0, (int)World.size / 8).Select(step => step * 8f).ToList();
        return steps.SelectMany(x => steps.Select(z => new Vector2(x, z)))
            .Where(place => around.All(offset => World.GetZone(place.X + offset.X, place.Y + offset.Y) == zone))
            .MinBy(place => Vector2.Distance(place, World.playerSpawn.XZ));
    }

    /// <summary>A place on the east island, and a way to look from it over dry ground free of buildings.</summary>
    protected (Vector2 Spot, Vector2 Sight) OpenGroundInTheEast(float ahead)
    {
        var east = World.east ?? throw new ScenarioFailure("an island in the east");
        bool Dry(Vector2 place) => east.Contains(place.X, place.Y) && World.SampleHeight(place.X, place.Y) > World.waterLevel + 1f;

        var obstacles = World.placements
            .Where(each => each.obstacleHalfSize != Vector2.Zero && east.Contains(each.position.X, each.position.Z)).ToList();
        bool Open(Vector2 from, Vector2 to) => !obstacles.Exists(each =>
            Vector2.Distance(each.position.XZ, Vector2.Lerp(from, to, 0.5f)) < each.obstacleHalfSize.Length() + ahead * 0.6f);

        var middle = east.origin + east.size / 2f;
        var places = Enumerable.Range(0, 40).SelectMany(x => Enumerable.Range(0, 40)
                .Select(z => east.origin + east.size * new Vector2(x, z) / 40f))
            .OrderBy(place => Vector2.Distance(place, middle));
        foreach (var place in places)
        {
            foreach (var turn in Enumerable.Range(0, 12))
            {
                var direction = (Quaternion.Euler(0f, turn * 30f, 0f) * Vector3.Forward).XZ;
                var clear = Open(place, place + direction * ahead) && Enumerable.Range(0, 6).All(step =>
                    Dry(place + direction * (ahead + 4f) * step / 5f)
                    && Dry(place + direction * ahead + new Vector2(direction.Y, -direction.X) * (step - 3f) * 1.5f));
                if (clear) return (place, place + direction * 40f);
            }
        }

        throw new ScenarioFailure("a dry place to look from on the east island");
    }
}
