namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>
/// Who built a part, kept as one of its property texts so that it is saved and sent with the part. Alone, every part
/// is the player's; in a room a part without an owner belongs to the world's owner, the host.
/// </summary>
public static class BuildingOwnership
{
    public const string Key = "owner=";

    public static string? OwnerOf(BuildingPart? part)
    {
        if (part?.m_Properties is not { } properties) return null;

        foreach (var property in properties)
        {
            if (property.StartsWith(Key, StringComparison.Ordinal)) return property[Key.Length..];
        }

        return null;
    }

    public static void SetOwner(BuildingPart? part, string? playerId)
    {
        if (part is null || string.IsNullOrEmpty(playerId)) return;

        part.m_Properties ??= [];
        part.m_Properties.RemoveAll(static property => property.StartsWith(Key, StringComparison.Ordinal));
        part.m_Properties.Add(Key + playerId);
    }

    public static bool IsOwnedBy(BuildingPart? part, string? playerId)
    {
        if (!PlayerRegistry.Online && playerId == PlayerRegistry.LocalId) return true;

        return OwnerOf(part) is { } owner ? owner == playerId : playerId == PlayerRegistry.WorldOwnerId;
    }

    public static bool IsMine(BuildingPart? part) => part is null || IsOwnedBy(part, PlayerRegistry.LocalId);
}
