namespace Marrowdeep.Gameplay.Coop.Sync.Creatures;

/// <summary>
/// Hands out the 16-bit numbers under which the host names its creatures: 1 to 65535 and round again, passing over
/// numbers still in use, so that the going of an old creature can never take a new one's entry with it.
/// </summary>
public sealed class CreatureIds
{
    public const int Largest = ushort.MaxValue;

    // The last number handed out; it runs on from room to room.
    private ushort last;

    /// <returns>A free number, or 0 when every one is taken.</returns>
    public ushort Next(Func<ushort, bool> inUse)
    {
        for (var tries = 0; tries < Largest; tries++)
        {
            last = last == Largest ? (ushort)1 : (ushort)(last + 1);
            if (!inUse(last)) return last;
        }

        return 0;
    }
}
