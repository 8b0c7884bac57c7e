namespace Marrowdeep.Gameplay.Coop.Sync;

/// <summary>
/// How much a host may make on a guest of one kind: no more than so many standing at once, and new ones at a steady
/// rate once a first burst is spent. An honest host stays far inside both, even streaming its whole island at a join;
/// a hostile one could otherwise fill a guest's memory and frames with creatures, drops or parts. What goes over is
/// dropped, and the first drop of each visit says so in the log, once.
/// </summary>
public sealed class HostAllowance
{
    // Every allowance, so that a change of mode can refill them all; they are made once, by the synchronisers' statics.
    private static readonly List<HostAllowance> all = [];

    private readonly string kind;
    private readonly int most;
    private readonly float burst;
    private readonly float perSecond;
    private float tokens;
    private float lastAt = float.NaN;
    private bool said;

    public HostAllowance(string kind, int most, float burst, float perSecond)
    {
        (this.kind, this.most, this.burst, this.perSecond) = (kind, most, burst, perSecond);
        tokens = burst;
        lock (all) all.Add(this);
    }

    /// <summary>How many have been turned away since the last refill.</summary>
    public int Refused { get; private set; }

    /// <summary>
    /// Whether one more may be made while so many stand already. Time runs on the unscaled clock, which a paused game
    /// does not stop.
    /// </summary>
    public bool Admit(int standing) => Admit(standing, Time.UnscaledNow);

    public bool Admit(int standing, float now)
    {
        if (float.IsNaN(lastAt) || now < lastAt) lastAt = now;
        tokens = MathF.Min(burst, tokens + ((now - lastAt) * perSecond));
        lastAt = now;

        if (standing < most && tokens >= 1f)
        {
            tokens -= 1f;
            return true;
        }

        Refused++;
        CoopDrops.Count++;
        if (!said)
        {
            said = true;
            var why = standing >= most ? $"{most} stand already" : $"more than {perSecond:0} a second";
            var from = CoopRoom.IsHost ? "the guests" : "the host";
            Log.Warning($"[Coop] {kind} from {from} dropped: {why}; further ones this visit are dropped without a word");
        }

        return false;
    }

    /// <summary>A full allowance again, for a new room or visit.</summary>
    public void Refill()
    {
        (tokens, lastAt, said, Refused) = (burst, float.NaN, false, 0);
    }

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopSession.ModeChanged -= RefillAll;
        CoopSession.ModeChanged += RefillAll;
    }

    private static void RefillAll(CoopSession.Mode mode)
    {
        lock (all)
        {
            foreach (var allowance in all) allowance.Refill();
        }
    }
}
