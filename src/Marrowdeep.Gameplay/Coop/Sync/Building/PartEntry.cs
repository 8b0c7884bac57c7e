namespace Marrowdeep.Gameplay.Coop.Sync.Building;

/// <summary>One standing building part as the package carries it.</summary>
/// <param name="Properties">The part's property texts joined by line feeds.</param>
public sealed record PartEntry(
    string Uid, string Identifier, Vector3 Position, Vector3 Rotation, Vector3 Scale, int Model, float Health,
    string Properties);
