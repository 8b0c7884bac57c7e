using System.Diagnostics.CodeAnalysis;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World.Baking;

public static class WorldBaker
{
    /// <summary>Only the seed and the generator's version are compared, not the settings.</summary>
    public static bool IsUsable([NotNullWhen(true)] BakedWorld? baked, int seed) => baked?.Matches(seed) == true;

    /// <summary>Packs a world and, given its builder, navigation meshes over all of it.</summary>
    public static BakedWorld Bake(WorldData world, LocalNavMeshBuilder? navMesh = null)
    {
        var baked = new BakedWorld
        {
            seed = world.seed,
            generatorVersion = WorldGenerator.Version,
            navMeshes = navMesh?.BuildWholeWorld() ?? [],
        };
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        WorldDataSerializer.Write(world, writer, baked.prefabs);
        baked.data = new DataAsset(bytes.ToArray());
        return baked;
    }
}
