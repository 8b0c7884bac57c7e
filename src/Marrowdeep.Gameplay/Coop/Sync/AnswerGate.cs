namespace Marrowdeep.Gameplay.Coop.Sync;

/// <summary>
/// Lets the host answer each guest's request for a whole table at most once in ten seconds, and never while the last
/// answer is still going out. An honest guest asks two seconds after a load and then at most every thirty.
/// </summary>
public sealed class AnswerGate(string kind)
{
    public const float QuietSeconds = 10;

    private readonly Dictionary<PlayerRef, float> answeredAt = [];
    private readonly HashSet<PlayerRef> sending = [];

    /// <summary>True when this request may be answered now; the answer then counts as going out.</summary>
    public bool TryOpen(PlayerRef guest)
    {
        var now = Time.UnscaledNow;
        if (sending.Contains(guest)
            || (answeredAt.TryGetValue(guest, out var at) && now - at < QuietSeconds && now >= at))
        {
            CoopDrops.Drop(kind, $"{guest} asked again within {QuietSeconds:0} s");
            return false;
        }

        answeredAt[guest] = now;
        sending.Add(guest);
        return true;
    }

    public void Close(PlayerRef guest) => sending.Remove(guest);

    public void Clear()
    {
        answeredAt.Clear();
        sending.Clear();
    }
}
