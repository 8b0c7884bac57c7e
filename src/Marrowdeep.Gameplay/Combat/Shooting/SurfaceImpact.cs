namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>What a shot, a bolt or a blow lands in, as the eye and the ear tell it apart.</summary>
public enum ImpactSurface
{
    Soil,
    Stone,
    Wood,
    Metal,
    Flesh,
}

/// <summary>What lands: a round, a crossbow bolt, or a fist or hand weapon.</summary>
public enum ImpactBy
{
    Shot,
    Bolt,
    Strike,
}

/// <summary>How one surface shows and sounds where it is hit, by each way of hitting it.</summary>
public sealed record SurfaceImpact(
    ImpactSurface surface, SceneObject? effect, SoundClip[] shotSounds, SoundClip[] boltSounds, SoundClip[] strikeSounds)
{
    /// <summary>
    /// The kind that a physics surface is to a blow: brick, plaster and concrete ring like rock, and whatever says
    /// nothing of itself is soil.
    /// </summary>
    public static ImpactSurface Of(PhysicsSurface? surface) => surface?.Name switch
    {
        "Wood" => ImpactSurface.Wood,
        "Metal" => ImpactSurface.Metal,
        "Stone" or "Tile" => ImpactSurface.Stone,
        _ => ImpactSurface.Soil,
    };

    /// <summary>
    /// Of a collider where it is met, the ground by what lies at that point. It reads only the island's content, so every
    /// player sees and hears the same.
    /// </summary>
    public static ImpactSurface Of(Collider? collider, Vector3 point) => Of(TerrainSurface.SurfaceOf(collider, point));

    public SoundClip[] SoundsBy(ImpactBy by) => by switch
    {
        ImpactBy.Bolt => boltSounds,
        ImpactBy.Strike => strikeSounds,
        _ => shotSounds,
    };
}
