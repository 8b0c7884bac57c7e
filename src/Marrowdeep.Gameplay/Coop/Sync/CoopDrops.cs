namespace Marrowdeep.Gameplay.Coop.Sync;

/// <summary>
/// Says once a second, for each kind of message, that something a peer sent was dropped. A hostile peer can send
/// thousands a second, and the log must stay readable.
/// </summary>
public static class CoopDrops
{
    // Lasts the run: kinds are a fixed handful of message names.
    private static readonly OncePerSecond<string> said = new();

    // For the measurements, over the run.
    public static int Count { get; internal set; }

    public static void Drop(string kind, string why)
    {
        Count++;
        if (said.Due(kind, Time.UnscaledNow)) Log.Warning($"[Coop] {kind} dropped: {why}");
    }
}
