namespace Marrowdeep.Gameplay.Building.Doors;

/// <summary>The door leaves that doorways get, one to each material, each modelled with its origin on the hinge edge.</summary>
public sealed class BuildingDoorLeaves : Asset
{
    public const string ResourcePath = "BuildingDoorLeaves";

    private static BuildingDoorLeaves? instance;

    public SceneObject? wood;
    public SceneObject? rock;
    public SceneObject? metal;

    /// <summary>A record of the content, the same for the whole process; looked up again for as long as it is missing.</summary>
    public static BuildingDoorLeaves? Instance => instance ??= Assets.Load<BuildingDoorLeaves>(ResourcePath);

    public SceneObject? For(string? modelName) => modelName switch
    {
        _ when BuildingStats.Has(modelName, "metal") => metal,
        _ when BuildingStats.Has(modelName, "rock") || BuildingStats.Has(modelName, "stone") => rock,
        _ => wood,
    };
}
