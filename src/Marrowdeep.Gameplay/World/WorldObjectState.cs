namespace Marrowdeep.Gameplay.World;

/// <summary>What has happened to one world object. Times are Unix seconds.</summary>
public sealed class WorldObjectState
{
    public bool destroyed;
    public long destroyedAt;
    public bool collected;
    public long collectedAt;
    public bool interacted;
    public long lastOpen;

    [Flags]
    private enum Facts : byte
    {
        None = 0,
        Destroyed = 1,
        Collected = 2,
        Interacted = 4,
    }

    /// <summary>True when nothing is worth remembering: a time without its flag does not count.</summary>
    public bool IsDefault => !destroyed && !collected && !interacted && lastOpen == 0;

    public void CopyFrom(WorldObjectState other)
    {
        destroyed = other.destroyed;
        destroyedAt = other.destroyedAt;
        collected = other.collected;
        collectedAt = other.collectedAt;
        interacted = other.interacted;
        lastOpen = other.lastOpen;
    }

    /// <summary>Writes the 25 bytes that saves and co-op messages share.</summary>
    public void Write(BinaryWriter writer)
    {
        var facts = (destroyed ? Facts.Destroyed : Facts.None)
            | (collected ? Facts.Collected : Facts.None)
            | (interacted ? Facts.Interacted : Facts.None);
        writer.Write((byte)facts);
        writer.Write(destroyedAt);
        writer.Write(collectedAt);
        writer.Write(lastOpen);
    }

    /// <summary>False when the facts read held a flag that no version writes.</summary>
    public bool IsKnown { get; private set; } = true;

    public void Read(BinaryReader reader)
    {
        var facts = (Facts)reader.ReadByte();
        IsKnown = (facts & ~(Facts.Destroyed | Facts.Collected | Facts.Interacted)) == 0;
        destroyed = facts.HasFlag(Facts.Destroyed);
        collected = facts.HasFlag(Facts.Collected);
        interacted = facts.HasFlag(Facts.Interacted);
        destroyedAt = reader.ReadInt64();
        collectedAt = reader.ReadInt64();
        lastOpen = reader.ReadInt64();
    }
}
