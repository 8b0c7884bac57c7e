namespace Marrowdeep.Workbench.Scenarios.Chaos;

/// <summary>Random play, until it has been through every window, logs no error and traps the player nowhere.</summary>
public sealed class RunWild : Monkey
{
    private const int MostMinutes = 60;

    protected override IEnumerable<Step> Play()
    {
        yield return Begin();
        yield return SetClock(secondsToNight: 30);
        for (var minute = 0; minute < MostMinutes && Missed.Any(); minute++) yield return Step.Of(Romp(minutes: 1));
        ExpectAllReached();
    }
}
