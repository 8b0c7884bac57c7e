namespace Marrowdeep.Gameplay.Core;

/// <summary>Keeps information lines out of a release build's log.</summary>
public static class ReleaseLogFilter
{
    [StartupHook(StartupMoment.Registration)]
    public static void Apply()
    {
        if (!Application.IsDevelopmentBuild) Log.Threshold = LogLevel.Warning;
    }
}
