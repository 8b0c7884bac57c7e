namespace Marrowdeep.Engine.Net;

/// <summary>
/// A player of a room, by number: the host is 1 and guests count on from 2, never reused within a room. 0 is nobody.
/// </summary>
public readonly record struct PlayerRef(int Raw)
{
    public static readonly PlayerRef None = default;

    public static readonly PlayerRef Host = new(1);

    public bool IsNone => Raw == 0;

    public override string ToString() => IsNone ? "nobody" : $"player {Raw}";
}
