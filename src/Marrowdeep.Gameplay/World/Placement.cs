namespace Marrowdeep.Gameplay.World;

public enum PlacementKind : byte
{
    Building,
    Prop,
    Tree,
    Bush,
    Rock,
    Decor,
    Loot,
    Collectable,
    Bridge,
}

/// <summary>One object that stands on the island, whether or not it is in the scene at the moment.</summary>
public struct Placement
{
    public PlacementKind kind;
    public SceneObject? prefab;
    public Vector3 position;
    public float yaw;

    /// <summary>Applied on top of the template's own scale.</summary>
    public float scale;

    /// <summary>The object's identity in saves and co-op. Removed placements leave gaps, so it is no index.</summary>
    public int id;

    /// <summary>Half the ground that creatures must walk round; zero for none.</summary>
    public Vector2 obstacleHalfSize;

    /// <summary>Height of <see cref="position"/> above the ground.</summary>
    public float yOffset;

    /// <summary>Degrees about the object's forward axis, applied before the yaw.</summary>
    public float roll;

    public readonly Quaternion Rotation => Quaternion.Euler(0f, yaw, roll);
}
