namespace Marrowdeep.Engine.Timing;

/// <summary>The time of the running frame, in seconds.</summary>
public static class Time
{
    /// <summary>The scaled length of this frame, or of the physics step while one runs.</summary>
    public static float Delta => Clock.Delta;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    /// <summary>Scaled time since the program started.</summary>
    public static float Now => (float)Clock.Now;

    /// <summary>Real time since the program started, as of the start of this frame.</summary>
    public static float UnscaledNow => (float)Clock.UnscaledNow;

    /// <summary>At a resume, the real seconds that no frame covered while the game was away, as when the machine slept.</summary>
    public static float Away => Runtime.Current.TimeAway;

    public static float PhysicsDelta => Clock.PhysicsDelta;

    public static int Frame => Clock.Frame;

    /// <summary>0 stops the world; frame steps still run.</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = MathF.Max(value, 0f);
    }

    public static DateTime UtcNow => Runtime.Current.Host.Calendar.GetUtcNow().UtcDateTime;

    public static DateTime LocalNow => Runtime.Current.Host.Calendar.GetLocalNow().DateTime;

    /// <summary>For work with a budget of real time within one frame: take this first, then ask how long it has been.</summary>
    public static long Timestamp => Runtime.Current.Host.Calendar.GetTimestamp();

    public static double MillisecondsSince(long timestamp) =>
        Runtime.Current.Host.Calendar.GetElapsedTime(timestamp).TotalMilliseconds;

    private static GameClock Clock => Runtime.Current.Clock;
}
