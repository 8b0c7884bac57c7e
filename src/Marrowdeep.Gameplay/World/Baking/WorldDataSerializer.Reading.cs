/*
 * Rebuilds a WorldData from the bytes that Write produces. Nothing in the stream names its fields,
 * so each read must match its write in order and width. Read wraps ReadWorld, which takes the
 * version, the main grids, the lists and optional points, and the eastern region in turn, through
 * small reader extensions for each shape. Grid sides and list counts are held against the bytes
 * left before they are used, which is why the stream must know its length and position.
 */
namespace Marrowdeep.Gameplay.World.Baking;

public static partial class WorldDataSerializer
{
    /// <summary>Reads a world from a seekable stream. A template that <paramref name="prefabs"/> lacks is left empty.</summary>
    /// <exception cref="IOException">The data is cut short, damaged or of another format.</exception>
    public static WorldData Read(BinaryReader reader, IReadOnlyList<SceneObject> prefabs)
    {
        // A stream that ends early throws EndOfStreamException, which is already an IOException
        // and passes through unchanged.
        try
        {
            return ReadWorld(reader, prefabs);
        }
        catch (FormatException error)
        {
            // A bad length of a text.
            throw new IOException(error.Message, error);
        }
    }

    private static WorldData ReadWorld(BinaryReader reader, IReadOnlyList<SceneObject> prefabs)
    {
        var version = reader.ReadInt32();
        // Checked before anything else is read, because under another layout the bytes that follow
        // would land in the wrong fields.
        if (version != FormatVersion) throw new IOException($"baked world format {version}");

        // Member initializers run in the order they are written, so moving one of these lines
        // changes which bytes it reads. The same holds for the other initializers here.
        var world = new WorldData
        {
            seed = reader.ReadInt32(),
            size = reader.ReadSingle(),
            heightRes = reader.ReadInt32(),
            maxHeight = reader.ReadSingle(),
            waterLevel = reader.ReadSingle(),
        };
        world.heights = reader.ReadHeights(world.heightRes);
        world.zoneRes = reader.ReadInt32();
        world.zones = reader.ReadZones(world.zoneRes);
        world.settlements.AddRange(reader.ReadList(ReadSettlement));
        world.rivers.AddRange(reader.ReadLines());
        world.roads.AddRange(reader.ReadLines());
        world.placements.AddRange(reader.ReadList(from => ReadPlacement(from, prefabs)));
        world.zombieGroups.AddRange(reader.ReadList(ReadZombieGroup));
        world.pointsOfInterest.AddRange(reader.ReadList(RV3));
        world.shipwreck = reader.ROpt();
        world.lake = reader.ROpt();
        world.survivorCamp = reader.ROpt();
        world.militaryBase = reader.ROpt();
        world.campTents.AddRange(reader.ReadList(static from => new Vector4(from.RV3(), from.ReadSingle())));
        world.reservedCenter = reader.RV3();
        world.reservedRadius = reader.ReadSingle();
        world.playerSpawn = reader.RV3();
        ReadEast(reader, world);
        world.landmarks.AddRange(reader.ReadList(RV3));
        return world;
    }

    private static Settlement ReadSettlement(BinaryReader reader)
    {
        var settlement = new Settlement
        {
            kind = (SettlementKind)reader.ReadByte(),
            center = reader.RV2(),
            angle = reader.ReadSingle(),
            radius = reader.ReadSingle(),
            name = reader.ReadString(),
        };
        settlement.streets.AddRange(reader.ReadList(static from => (from.RV2(), from.RV2())));
        settlement.entrances.AddRange(reader.ReadList(RV2));
        return settlement;
    }

    /// <summary>
    /// A placement without a template carries the index -1, for which ElementAtOrDefault gives
    /// null, just as it does for an index past the end of the list.
    /// </summary>
    private static Placement ReadPlacement(BinaryReader reader, IReadOnlyList<SceneObject> prefabs) => new()
    {
        kind = (PlacementKind)reader.ReadByte(),
        prefab = prefabs.ElementAtOrDefault(reader.ReadInt32()),
        position = reader.RV3(),
        yaw = reader.ReadSingle(),
        scale = reader.ReadSingle(),
        id = reader.ReadInt32(),
        obstacleHalfSize = reader.RV2(),
        yOffset = reader.ReadSingle(),
        roll = reader.ReadSingle(),
    };

    private static ZombieGroupSpot ReadZombieGroup(BinaryReader reader) => new()
    {
        position = reader.RV3(),
        radius = reader.ReadSingle(),
        baseSize = reader.ReadInt32(),
        military = reader.ReadBoolean(),
        lakeIsland = reader.ReadBoolean(),
        shipwreck = reader.ReadBoolean(),
        industrial = reader.ReadBoolean(),
    };

    /// <summary>
    /// For a world without the region the stream holds a single false byte here, so the method
    /// leaves the world as it is and the landmarks follow at once.
    /// </summary>
    private static void ReadEast(BinaryReader reader, WorldData world)
    {
        if (!reader.ReadBoolean()) return;

        var east = world.east = new WorldRegion { origin = reader.RV2(), size = reader.RV2(), heightRes = reader.ReadInt32() };
        east.heights = reader.ReadHeights(east.heightRes);
        east.zoneRes = reader.ReadInt32();
        east.zones = reader.ReadZones(east.zoneRes);
        world.spitFrom = reader.RV2();
        world.spitTo = reader.RV2();
        world.spitHalfWidth = reader.ReadSingle();
        world.deadIsland = reader.ROpt();
        world.deadIslandRadius = reader.ReadSingle();
        world.industrialZone = reader.ROpt();
    }

    // Heights are blended between neighbours, so a single sample is no terrain.
    private static float[,] ReadHeights(this BinaryReader reader, int side) =>
        reader.ReadGrid(side, fewest: 2, sizeof(float), static from => from.ReadSingle());

    private static Zone[,] ReadZones(this BinaryReader reader, int side) =>
        reader.ReadGrid(side, fewest: 1, sizeof(Zone), static from => (Zone)from.ReadByte());

    private static T[,] ReadGrid<T>(this BinaryReader reader, int side, int fewest, int bytesEach, Func<BinaryReader, T> read)
    {
        // The side is squared as a long, since 65536 squared would wrap to 0 as an int. With 36
        // bytes left and 4 to a cell there is room for 9 cells: a side of 3 passes and a side of 4
        // throws. A negative side already fails the first test.
        if (side < fewest || (long)side * side > reader.BytesLeft() / bytesEach) throw Implausible("grid size", side);

        var grid = new T[side, side];
        // Columns run fastest, which is the order in which foreach walks a two-dimensional array
        // on the writing side.
        for (var row = 0; row < side; row++)
        {
            for (var column = 0; column < side; column++) grid[row, column] = read(reader);
        }

        return grid;
    }

    private static List<T> ReadList<T>(this BinaryReader reader, Func<BinaryReader, T> read)
    {
        var count = reader.ReadInt32();
        // Each kind of item read here takes at least one byte, so a count above the bytes left
        // cannot be true: 5 items with 3 bytes left are refused.
        if (count < 0 || count > reader.BytesLeft()) throw Implausible("count", count);

        // The list grows as its items prove to be there: the count alone allocates nothing.
        List<T> items = [];
        while (items.Count < count) items.Add(read(reader));
        return items;
    }

    /// <summary>
    /// Each line carries its own count, so an empty line still takes four bytes and keeps its place
    /// in the outer list.
    /// </summary>
    private static List<List<Vector2>> ReadLines(this BinaryReader reader) => reader.ReadList(static from => from.ReadList(RV2));

    private static long BytesLeft(this BinaryReader reader) => reader.BaseStream.Length - reader.BaseStream.Position;

    private static IOException Implausible(string what, int value) => new($"baked world has an impossible {what}: {value}");

    private static Vector3? ROpt(this BinaryReader reader) => reader.ReadBoolean() ? reader.RV3() : null;

    private static Vector2 RV2(this BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());

    /// <summary>
    /// Arguments are evaluated from left to right, so the stream gives X, Y and then Z.
    /// </summary>
    private static Vector3 RV3(this BinaryReader reader) => new(reader.RV2(), reader.ReadSingle());
}
