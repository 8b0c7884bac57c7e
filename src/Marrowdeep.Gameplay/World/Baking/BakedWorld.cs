using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World.Baking;

/// <summary>A world that was generated ahead of time, to be loaded instead of grown.</summary>
public sealed class BakedWorld : Asset
{
    public int seed;
    public int generatorVersion;

    /// <summary>Tells a baking tool whether the settings have changed since; the game does not read it.</summary>
    public string settingsHash = "";

    public DataAsset? data;

    /// <summary>The templates that the placements name by index.</summary>
    public List<SceneObject> prefabs = [];

    /// <summary>One for each size of creature.</summary>
    public List<NavMesh> navMeshes = [];

    public IEnumerable<NavAgentType> navMeshAgentTypes => navMeshes.Select(mesh => mesh.AgentType);

    public bool Matches(int worldSeed) => data is not null && seed == worldSeed && generatorVersion == WorldGenerator.Version;

    /// <exception cref="IOException">The data is cut short, damaged or of another format.</exception>
    public WorldData Load()
    {
        using var reader = new BinaryReader(new MemoryStream(data?.Bytes ?? []));
        return WorldDataSerializer.Read(reader, prefabs);
    }
}
