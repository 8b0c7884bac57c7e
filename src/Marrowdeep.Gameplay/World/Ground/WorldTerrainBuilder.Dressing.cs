/*
 * Scatters ground dressing over a terrain and marks the places where nothing may grow. AddDressing
 * walks a grid over the terrain, looks up which kinds belong to the zone of each cell, and gives
 * each kind that turns up a grass layer of its own. AddClearings then adds the floors of buildings
 * and the footprints of things to pick up. Both work for either island: the world is read in world
 * coordinates, while clearings are stored relative to the terrain's corner.
 */
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World.Ground;

public static partial class WorldTerrainBuilder
{
    private static void AddDressing(TerrainSurface terrain, WorldData world, ProceduralWorldSettings settings)
    {
        var map = terrain.Map!;
        var origin = terrain.Transform.Position.XZ;
        var resolution = Grids.ClosestPowerOfTwo(Scalar.RoundToInt(map.Size.Y / GrassCellSize));
        var cell = map.Size / resolution;
        // A terrain that is not square gets oblong cells. Scaling by their shape keeps the density
        // even: a cell 1 m by 2 m gets half of what a 2 m square gets.
        var squareness = cell.X / cell.Y;
        var layers = new GrassLayer?[settings.groundDressing.Count];
        // Indexed by the zone's number, which holds only while the zones are numbered from 0
        // without gaps.
        int[][] foundIn =
        [
            .. Enum.GetValues<Zone>().Select(zone =>
                Enumerable.Range(0, layers.Length).Where(i => settings.groundDressing[i].Zones.Contains(zone)).ToArray()),
        ];

        var stream = new RandomStream(world.seed ^ 0x2468A);
        for (var z = 0; z < resolution; z++)
        {
            for (var x = 0; x < resolution; x++)
            {
                var p = origin + new Vector2(x + 0.5f, z + 0.5f) * cell;
                var elevation = world.SampleHeight(p.X, p.Y) - world.waterLevel;
                var zone = world.GetZone(p.X, p.Y);
                if (zone == Zone.Settlement && IsPaved(map, p)) zone = Zone.Road;
                foreach (var i in foundIn[(int)zone])
                {
                    var dressing = settings.groundDressing[i];
                    if (elevation < dressing.Elevation.X || elevation > dressing.Elevation.Y) continue;

                    // The draw is added before the fraction is cut off, so an expected 0.3 gives
                    // one piece in about three cells of ten instead of none anywhere. A draw is
                    // taken only for kinds that pass the tests above, so a change to the list of
                    // dressings shifts later cells too.
                    var count = (int)(dressing.PerCell * squareness * PatchAt(p, dressing.Coverage, i) + stream.Next());
                    // Layers are made on first use, so a kind that never appears adds nothing to
                    // the map.
                    if (count > 0) (layers[i] ??= CreateDressingLayer(dressing, resolution))[x, z] = count;
                }
            }
        }

        map.Grass.AddRange(layers.OfType<GrassLayer>());
    }

    /// <summary>1 within a patch, fading to 0 at its edge. Each kind has patches of its own.</summary>
    private static float PatchAt(Vector2 p, float coverage, int kind)
    {
        if (coverage >= 1f) return 1f;

        // The noise seldom strays far from one half.
        var threshold = float.Lerp(0.72f, 0.25f, coverage);
        // A coverage of 0.5 puts the threshold at 0.485: noise of 0.525 gives 0.5, and from 0.565
        // on the patch is full.
        return Scalar.Clamp01((Noise.Gradient(p.X * 0.085f + 37.3f * kind, p.Y * 0.085f) - threshold) / 0.08f);
    }

    /// <summary>
    /// The prefab must have a mesh renderer with a mesh on its root. Meshes without sway follow the
    /// slope fully, the others only by 0.3.
    /// </summary>
    private static GrassLayer CreateDressingLayer(GroundDressing dressing, int resolution)
    {
        var renderer = dressing.Prefab.Get<MeshRenderer>()!;
        var size = new Vector2(0.7f, 1.25f);
        return new GrassLayer(renderer.Mesh!, renderer.Material, resolution)
        {
            Width = size,
            Height = size,
            Dry = new Colour(0.9f, 0.88f, 0.82f),
            AlignToGround = renderer.Mesh!.Sway is null ? 1f : 0.3f,
            FollowsGroundColour = false,
            InRows = dressing.InRows,
            Thinning = dressing.InRows ? 0.1f : Scalar.Clamp01(dressing.PerCell / 6f),
        };
    }

    /// <summary>Keeps tufts from growing through floors and from hiding what can be picked up.</summary>
    private static void AddClearings(TerrainSurface terrain, WorldData world)
    {
        var map = terrain.Map!;
        var origin = terrain.Transform.Position.XZ;
        foreach (var placement in world.placements)
        {
            var at = placement.position.XZ - origin;
            // Drops what stands on the other island, which lies further along x.
            if (at.X < 0f || at.X > map.Size.X) continue;

            if (placement.kind == PlacementKind.Building)
            {
                foreach (var floor in BuildingFloors.Of(placement)) map.Clearings.Add(floor with { Centre = floor.Centre - origin });
            }
            else if (placement is { kind: PlacementKind.Collectable or PlacementKind.Loot, prefab: { } thing })
            {
                // The whole of a long thing, a branch lying in the grass, and not only the middle of it.
                var footprint = PrefabFootprints.Get(thing);
                var across = Planar.TurnByYaw(Vector2.UnitX, placement.yaw);
                // The footprint's centre may lie away from the object's pivot, so it is scaled and
                // turned with the object. A size of 4 by 0.5 at scale 1.5 gives half extents of 3
                // and 0.375.
                var offset = Planar.TurnByYaw(footprint.center * placement.scale, placement.yaw);
                map.Clearings.Add(new Clearing(at + offset, footprint.size * placement.scale / 2f, across));
            }
        }
    }
}
