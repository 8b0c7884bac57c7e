namespace Marrowdeep.Gameplay.Coop.Sync;

/// <summary>
/// Says once a second, for each kind of message, that something a peer sent was dropped. A hostile peer can send
/// thousands a second, and the log must stay readable.
/// </summary>
public static class CoopDrops
{
    private const float QuietSeconds = 1;

    // Kinds are a fixed handful of message names, so the table stays small for the run.
    private static readonly Dictionary<string, float> saidAt = [];

    // For the measurements, over the run.
    public static int Count { get; internal set; }

    public static void Drop(string kind, string why)
    {
        Count++;
        var now = Time.UnscaledNow;
        if (saidAt.TryGetValue(kind, out var at) && now - at < QuietSeconds && now >= at) return;

        saidAt[kind] = now;
        Log.Warning($"[Coop] {kind} dropped: {why}");
    }
}
