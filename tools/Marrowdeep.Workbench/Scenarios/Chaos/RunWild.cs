namespace Marrowdeep.Workbench.Scenarios.Chaos;

/// <summary>A few minutes of random play that log no error and trap the player nowhere; it says which windows it came to.</summary>
public class RunWild : Monkey
{
    private const float Minutes = 4f;

    protected override IEnumerable<Step> Play()
    {
        yield return Begin();
        yield return SetClock(secondsToNight: 30);
        yield return Step.Of(Romp(Minutes));
        Console.WriteLine(Reached());
    }
}

/// <summary>Random play until it has been through every window, an hour at most.</summary>
[LongRunning]
public sealed class RunWildThroughEveryWindow : RunWild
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
