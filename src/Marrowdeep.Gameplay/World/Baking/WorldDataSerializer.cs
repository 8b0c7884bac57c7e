/*
 * Flattens a WorldData into a run of bytes without field names, which Read takes back in exactly
 * the same order. Write goes through the world from top to bottom, with one extension method for
 * each recurring shape and one method for each kind of record. Templates are not stored in the
 * bytes: a placement holds an index into the list that the caller passes in, so that list must be
 * kept with the data. Hash runs the same Write into memory, so whatever changes the bytes also
 * reaches the digest.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Marrowdeep.Gameplay.World.Baking;

/// <summary>The binary form of a whole world: little-endian, grids row by row, each list after its length.</summary>
public static partial class WorldDataSerializer
{
    /// <summary>
    /// Goes first in the stream, and Read refuses any other value. Raise it whenever a field is
    /// added, removed, moved or resized, together with the matching change in the reader.
    /// </summary>
    public const int FormatVersion = 3;

    private const int NoPrefab = -1;

    /// <summary>Writes a world, and appends its templates to <paramref name="prefabs"/> as they first appear.</summary>
    public static void Write(WorldData world, BinaryWriter writer, List<SceneObject> prefabs)
    {
        // Starts empty in each call, so templates already in the caller's list are not recognised
        // and would be appended again.
        Dictionary<SceneObject, int> indices = [];

        writer.Write(FormatVersion);
        writer.Write(world.seed);
        writer.Write(world.size);
        writer.Write(world.heightRes);
        writer.Write(world.maxHeight);
        writer.Write(world.waterLevel);
        writer.Heights(world.heights);
        writer.Write(world.zoneRes);
        writer.Zones(world.zones);
        writer.List(world.settlements, WriteSettlement);
        writer.Lines(world.rivers);
        writer.Lines(world.roads);
        // The index is found here and passed in, because the lookup table belongs to this one call
        // of Write.
        writer.List(world.placements, (_, placement) => WritePlacement(writer, placement, PrefabIndex(placement.prefab)));
        writer.List(world.zombieGroups, WriteZombieGroup);
        writer.List(world.pointsOfInterest, V3);
        writer.Opt(world.shipwreck);
        writer.Opt(world.lake);
        writer.Opt(world.survivorCamp);
        writer.Opt(world.militaryBase);
        writer.List(world.campTents, V4);
        writer.V3(world.reservedCenter);
        writer.Write(world.reservedRadius);
        writer.V3(world.playerSpawn);
        WriteEast(writer, world);
        writer.List(world.landmarks, V3);

        // Gives a template its position in the caller's list. With an empty list, placements using
        // A, B, A and no template get 0, 1, 0 and -1, and the list ends as A, B.
        int PrefabIndex(SceneObject? prefab)
        {
            if (prefab is null) return NoPrefab;

            // A single lookup both finds and inserts. The ref points into the dictionary's own
            // storage, so nothing may be added to it before the index is assigned below.
            ref var index = ref CollectionsMarshal.GetValueRefOrAddDefault(indices, prefab, out var known);
            if (known) return index;

            prefabs.Add(prefab);
            return index = prefabs.Count - 1;
        }
    }

    /// <summary>A short digest of everything in a world, equal only for worlds that match bit for bit.</summary>
    public static string Hash(WorldData world)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        // The template list is dropped, so templates enter the digest only through their indices,
        // in order of first appearance.
        Write(world, writer, []);
        // Keeps the first 8 of the 32 hash bytes, which makes 16 hexadecimal digits.
        return Convert.ToHexStringLower(SHA256.HashData(bytes.ToArray()).AsSpan(0, 8));
    }

    private static void WriteSettlement(BinaryWriter writer, Settlement settlement)
    {
        writer.Write((byte)settlement.kind);
        writer.V2(settlement.center);
        writer.Write(settlement.angle);
        writer.Write(settlement.radius);
        writer.Write(settlement.name);
        writer.List(settlement.streets, static (to, street) =>
        {
            to.V2(street.a);
            to.V2(street.b);
        });
        writer.List(settlement.entrances, V2);
    }

    private static void WritePlacement(BinaryWriter writer, in Placement placement, int prefabIndex)
    {
        writer.Write((byte)placement.kind);
        writer.Write(prefabIndex);
        writer.V3(placement.position);
        writer.Write(placement.yaw);
        writer.Write(placement.scale);
        writer.Write(placement.id);
        writer.V2(placement.obstacleHalfSize);
        writer.Write(placement.yOffset);
        writer.Write(placement.roll);
    }

    private static void WriteZombieGroup(BinaryWriter writer, ZombieGroupSpot spot)
    {
        writer.V3(spot.position);
        writer.Write(spot.radius);
        writer.Write(spot.baseSize);
        writer.Write(spot.military);
        writer.Write(spot.lakeIsland);
        writer.Write(spot.shipwreck);
        writer.Write(spot.industrial);
    }

    /// <summary>
    /// The spit, the dead island and the industrial zone are written only along with the region; on
    /// a world without one, their values are not saved.
    /// </summary>
    private static void WriteEast(BinaryWriter writer, WorldData world)
    {
        writer.Write(world.east is not null);
        if (world.east is not { } east) return;

        writer.V2(east.origin);
        writer.V2(east.size);
        writer.Write(east.heightRes);
        writer.Heights(east.heights);
        writer.Write(east.zoneRes);
        writer.Zones(east.zones);
        writer.V2(world.spitFrom);
        writer.V2(world.spitTo);
        writer.Write(world.spitHalfWidth);
        writer.Opt(world.deadIsland);
        writer.Write(world.deadIslandRadius);
        writer.Opt(world.industrialZone);
    }

    /// <summary>
    /// The grid's size is not written. The reader squares the resolution stored earlier, so the
    /// grid must have exactly that many rows and columns, or every later field shifts.
    /// </summary>
    private static void Heights(this BinaryWriter writer, float[,] grid)
    {
        foreach (var height in grid) writer.Write(height);
    }

    /// <summary>
    /// Each zone is cut to one byte, so its numeric value must lie between 0 and 255 to survive the
    /// trip.
    /// </summary>
    private static void Zones(this BinaryWriter writer, Zone[,] grid)
    {
        foreach (var zone in grid) writer.Write((byte)zone);
    }

    private static void List<T>(this BinaryWriter writer, List<T> items, Action<BinaryWriter, T> write)
    {
        writer.Write(items.Count);
        foreach (var item in items) write(writer, item);
    }

    private static void Lines(this BinaryWriter writer, List<List<Vector2>> lines) =>
        writer.List(lines, static (to, line) => to.List(line, V2));

    /// <summary>
    /// Takes one byte when the point is absent and thirteen when it is present: the flag and three
    /// floats.
    /// </summary>
    private static void Opt(this BinaryWriter writer, Vector3? point)
    {
        writer.Write(point.HasValue);
        if (point is { } value) writer.V3(value);
    }

    private static void V2(this BinaryWriter writer, Vector2 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
    }

    private static void V3(this BinaryWriter writer, Vector3 v)
    {
        writer.V2(v.XY);
        writer.Write(v.Z);
    }

    private static void V4(this BinaryWriter writer, Vector4 v)
    {
        writer.V3(v.AsVector3());
        writer.Write(v.W);
    }
}
