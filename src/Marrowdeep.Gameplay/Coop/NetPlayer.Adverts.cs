namespace Marrowdeep.Gameplay.Coop;

public sealed partial class NetPlayer
{
    // Subscribed once however many engines the process starts, as the event lasts the process.
    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void ListenToAdverts()
    {
        AdProtection.Changed -= LocalInAd;
        AdProtection.Changed += LocalInAd;
    }
}
