namespace Marrowdeep.Gameplay.Coop.Sync.Objects;

/// <summary>
/// The host's timers: the room's clock every ten seconds (at once for a new guest, a new day, and night's start or
/// end), the digests every twenty while a guest is there, and the clock caught up after the machine slept.
/// </summary>
public sealed class CoopWorldClock : Behaviour
{
    public const float DigestEvery = 20;

    private float nextTime;
    private int lastDays = -1;
    private int lastNight = -1;
    private float nextBuildDigest;
    private int lastGuests;

    /// <summary>Raised when the digests are due, for the buildings' digest, which goes out just before the objects'.</summary>
    public static event Action<NetRunner>? DigestsDue;

    protected override void OnFrame()
    {
        var now = Time.UnscaledNow;
        var guests = Guests();
        if (guests > lastGuests) nextTime = 0;
        lastGuests = guests;
        if (guests == 0) nextBuildDigest = now + DigestEvery;

        if (CoopRoom.Runner is not { } runner || !CoopRoom.IsHost) return;

        if (now >= nextBuildDigest)
        {
            nextBuildDigest = now + DigestEvery;
            DigestsDue?.Invoke(runner);
            CoopWorldPackage.SendDigest(runner);
        }

        if (guests > 0 && ServiceLocator.Resolve<DayNightService>() is { } clock) SendClock(runner, clock, now);
    }

    // Frames go on while the window is put away, and the clock with them: only a stop of the frames leaves time missed.
    protected override void OnPauseChanged(bool isPaused)
    {
        var missed = Time.Away;
        if (isPaused || !CoopRoom.IsHost || Guests() == 0 || missed < 1 || ServiceLocator.Resolve<DayNightService>() is not { } clock) return;

        clock.CatchUp(missed);
        nextTime = 0;
        Log.Notice($"[Coop] the host was away {missed:0} s: the room's clock caught up");
    }

    private static int Guests() => CoopSession.Exists ? Math.Max(0, CoopSession.Instance.Players.Count - 1) : 0;

    private void SendClock(NetRunner runner, DayNightService clock, float now)
    {
        var days = clock.DaysCount.Value;
        var toNight = clock.TimeToNight.Value;
        var night = toNight <= 0 ? 1 : 0;
        if (now < nextTime && days == lastDays && night == lastNight) return;

        (lastDays, lastNight, nextTime) = (days, night, now + CoopWorldSync.TimeEvery);
        CoopRpc.Rpc_Time(runner, toNight, clock.TimeToDay.Value, days);
    }
}
