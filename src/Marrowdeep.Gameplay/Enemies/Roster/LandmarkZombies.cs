using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.Enemies.Roster;

/// <summary>
/// Puts the landmarks' own dead in place once the island is grown: dogs and zombies in the military base's yard, kept
/// off until a player walks in, and a screamer among the cemetery's graves that cries out when a player comes through
/// the gate. A guest sees the host's instead.
/// </summary>
public sealed class LandmarkZombies : Behaviour
{
    public const int YardDogs = 2, YardZombies = 3;
    public const float YardFrom = 8, YardTo = 28, GateDepth = 2.5f, GateHeight = 3;
    private const float FenceHalfSide = 15, GateClear = 2.5f, ScreamerInside = 3, Clearance = 1.2f;
    private const int Tries = 60;

    public ZombieDog? dogPrefab;
    [NotEmpty] public List<EnemyBase> yardPrefabs = [];
    public ZombieHuman? screamerPrefab;
    public SoundClip? screamSound;

    private bool placed;

    public ZombieZoneActivator? Yard { get; private set; }

    public ZombieScreamer? Screamer { get; private set; }

    protected override void OnFrame()
    {
        if (placed) return;
        if (Scene.Find<ProceduralWorldBootstrap>() is not { World: { } world } bootstrap) return;

        placed = true;
        if (CoopFacts.IsGuest) return;

        if (world.militaryBase is { } yard) PlaceYard(world, yard);
        if (bootstrap.settings is { } settings && FindCemetery(world, settings) is var (centre, gate)) PlaceScreamer(world, centre, gate);
    }

    private void PlaceYard(WorldData world, Vector3 centre)
    {
        // A stream of its own, so that the yard is the same on every visit and the game's shared draws stay as they were.
        var stream = new RandomStream(world.seed * 31 + 7);
        var zone = Owner.AddChild("Military yard", centre);
        zone.Layer = Layers.Overlooked;
        zone.Add(new SphereCollider { IsTrigger = true, Radius = WorldGenerator.BaseYardRadius, Centre = Vector3.Up });
        Yard = zone.Add<ZombieZoneActivator>();
        for (var i = 0; i < YardDogs + YardZombies; i++)
        {
            EnemyBase? template = i < YardDogs ? dogPrefab : yardPrefabs.Count > 0 ? yardPrefabs[i % yardPrefabs.Count] : null;
            if (template is null || FreeSpot(world, centre, stream) is not { } at) continue;

            var zombie = Scene.Instantiate(template, at, Quaternion.Euler(0, stream.Yaw(), 0), zone.Transform);
            if (i >= YardDogs) MilitaryZombie.Apply(zombie);
            Yard.managedZombies.Add(zombie);
        }
    }

    // Open ground in the yard, clear of tents, vehicles and walls.
    private static Vector3? FreeSpot(WorldData world, Vector3 centre, RandomStream stream)
    {
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var flat = centre.XZ + stream.InDisc() * YardTo;
            if (Vector2.Distance(flat, centre.XZ) < YardFrom || Blocked(world, flat)) continue;

            return new Vector3(flat.X, world.SampleHeight(flat.X, flat.Y), flat.Y);
        }

        return null;
    }

    private static bool Blocked(WorldData world, Vector2 at)
    {
        foreach (var placement in world.placements)
        {
            var half = placement.obstacleHalfSize;
            if (half == Vector2.Zero) continue;

            var reach = half.Length() + Clearance;
            if (Vector2.DistanceSquared(placement.position.XZ, at) < reach * reach) return true;
        }

        return false;
    }

    /// <summary>
    /// The cemetery's middle and the way out through its gate: the graves lie round the middle, and of the four sides of
    /// the fence, the gate is the one with nothing in the middle.
    /// </summary>
    public static (Vector3 Centre, Vector3 Gate)? FindCemetery(WorldData world, ProceduralWorldSettings settings)
    {
        HashSet<SceneObject> graves = [.. settings.graves.Select(grave => grave.prefab).OfType<SceneObject>()];
        HashSet<SceneObject> fences = [.. settings.cemeteryFence.Select(fence => fence.prefab).OfType<SceneObject>()];
        var sum = Vector2.Zero;
        var count = 0;
        foreach (var placement in world.placements)
        {
            if (placement.prefab is null || !graves.Contains(placement.prefab)) continue;

            sum += placement.position.XZ;
            count++;
        }

        if (count == 0) return null;

        var centre = sum / count;
        List<Vector2> fence = [];
        float? sideYaw = null;
        foreach (var placement in world.placements)
        {
            if (placement.prefab is null || !fences.Contains(placement.prefab)) continue;
            if (Vector2.Distance(placement.position.XZ, centre) > FenceHalfSide * 1.6f) continue;

            fence.Add(placement.position.XZ);
            sideYaw ??= placement.yaw;
        }

        if (sideYaw is not { } yaw) return null;

        var best = (Clear: -1f, Way: Vector2.Zero);
        for (var side = 0; side < 4; side++)
        {
            var way = (Quaternion.Euler(0, yaw + 90 * side, 0) * Vector3.Forward).XZ;
            var middle = centre + way * FenceHalfSide;
            var clear = fence.Count == 0 ? float.MaxValue : fence.Min(part => Vector2.Distance(part, middle));
            if (clear > best.Clear) best = (clear, way);
        }

        if (best.Clear < GateClear) return null;

        var gate = centre + best.Way * FenceHalfSide;
        return (Ground(world, centre), Ground(world, gate));
    }

    private void PlaceScreamer(WorldData world, Vector3 centre, Vector3 gate)
    {
        if (screamerPrefab is null) return;

        var inwards = Vector3.Normalize((centre - gate).Flat);
        var at = Ground(world, (centre + inwards * ScreamerInside).XZ);
        var zombie = Scene.Instantiate(screamerPrefab, at, Quaternion.LookAlong(-inwards), Transform);
        SoundSource? sound = null;
        if (screamSound is not null)
        {
            sound = zombie.Owner.Add(new SoundSource
            {
                Clip = screamSound, Loop = false, PlayOnEnable = false, Spatial = 1, MinDistance = 6, MaxDistance = 60,
            });
        }

        var trigger = Owner.AddChild("Cemetery gate", gate, Quaternion.LookAlong(inwards));
        trigger.Layer = Layers.Overlooked;
        trigger.Add(new BoxCollider
        {
            IsTrigger = true, Size = new Vector3(2 * GateClear + 1, GateHeight, GateDepth), Centre = Vector3.Up * (GateHeight / 2),
        });
        Screamer = trigger.Add(new ZombieScreamer
        {
            zombieAnimator = zombie.Animator, screamerSound = sound, targetLayer = LayerMask.Of(Layers.Player),
        });
    }

    private static Vector3 Ground(WorldData world, Vector2 at) => new(at.X, world.SampleHeight(at.X, at.Y), at.Y);
}
