namespace Marrowdeep.Gameplay.Combat;

/// <summary>A structure that creatures may attack and weapons may damage: a building part or a repair station.</summary>
public interface IDamageableStructure : IDamage
{
    Transform Transform { get; }
}
