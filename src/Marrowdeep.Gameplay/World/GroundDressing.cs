namespace Marrowdeep.Gameplay.World;

/// <summary>
/// A small thing strewn over some kinds of ground: a crop, a reed, a scrap of paper. It is drawn with the grass and is no
/// placement, so it has no id and can be changed without making another island.
/// </summary>
/// <param name="Prefab">Has its mesh renderer on the root.</param>
/// <param name="PerCell">How many stand, on average, in a square cell of the grass grid that lies within a patch.</param>
public sealed record GroundDressing(SceneObject Prefab, float PerCell, params Zone[] Zones)
{
    /// <summary>Roughly the share of the ground that its patches take up.</summary>
    public float Coverage { get; init; } = 1f;

    /// <summary>The lowest and the highest ground it is found on, from the water level.</summary>
    public Vector2 Elevation { get; init; } = new(0.3f, float.MaxValue);

    public bool InRows { get; init; }
}
