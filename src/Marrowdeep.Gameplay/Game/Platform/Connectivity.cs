using System.Net.NetworkInformation;
using Marrowdeep.Gameplay.Core.Web;

namespace Marrowdeep.Gameplay.Game.Platform;

/// <summary>Routines that watch the connection. The game plays offline, so it starts neither.</summary>
public static class Connectivity
{
    public const string ProbeHostSetting = "PROBE_HOST";

    private const float RetrySeconds = 1;
    private const float CheckSeconds = 10;
    private const float ProbeSeconds = 3;

    /// <summary>Keeps the no-connection window open for as long as there is no network.</summary>
    public static IEnumerator<Wait> CheckInternet()
    {
        while (WindowManager.Instance is { } windows)
        {
            var isReachable = NetworkInterface.GetIsNetworkAvailable();
            var wasKnownDown = windows.IsOpend<NotInternetScreen>();
            if (isReachable) windows.CloseTop<NotInternetScreen>();
            else if (!wasKnownDown) windows.Show<NotInternetScreen>();
            yield return Wait.UnscaledSeconds(!isReachable && wasKnownDown ? RetrySeconds : CheckSeconds);
        }
    }

    /// <summary>Asks the probe's host once; without such a setting the answer is no.</summary>
    public static IEnumerator<Wait> CheckInternetOnce(Action<bool> onAnswer)
    {
        using var probe = new WebRequest(HttpMethod.Head, Application.Setting(ProbeHostSetting) + "/generate_204")
        {
            Timeout = TimeSpan.FromSeconds(ProbeSeconds),
        };
        yield return probe.Send();
        onAnswer(!probe.HasError());
    }
}
