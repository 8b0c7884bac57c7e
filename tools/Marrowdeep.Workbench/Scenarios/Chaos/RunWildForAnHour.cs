namespace Marrowdeep.Workbench.Scenarios.Chaos;

/// <summary>An hour of random play, through day and night, logs no error and leaves the memory flat.</summary>
[LongRunning]
public sealed class RunWildForAnHour : Monkey
{
    private const int Laps = 6, WarmUpLaps = 3;
    private const float LapMinutes = 10f;

    /// <summary>Room for what is rightly kept: looted chests, drops, and the cells of a longer list.</summary>
    private const double MostGrowthMegabytes = 4;

    protected override IEnumerable<Step> Play()
    {
        yield return Begin();
        yield return Step.Of(FillTheStreamersPools);

        List<double> megabytes = [];
        for (var lap = 1; lap <= Laps; lap++)
        {
            yield return Step.Of(Romp(LapMinutes));
            yield return Step.Of(TravelTo(World.playerSpawn.XZ), Hurry(3f));
            Stage.Logged.Clear();
            Heard.Clear();
            megabytes.Add(GC.GetTotalMemory(forceFullCollection: true) / (double)(1 << 20));
            Console.WriteLine($"after {lap * LapMinutes} minutes: {megabytes[^1]:0.0} MB");
        }

        ExpectAllReached();
        Expect(megabytes[^1] - megabytes[WarmUpLaps - 1] < MostGrowthMegabytes, "the memory to stay flat");
    }

    // Each pool grows to the most copies ever in view at once, which would look like a leak until all has been seen.
    private IEnumerable<Step> FillTheStreamersPools()
    {
        const float Stride = 100f;
        for (var x = Stride / 2f; x < World.SizeX; x += Stride)
        {
            for (var z = Stride / 2f; z < World.size; z += Stride) yield return InLongFrames(TravelTo(new Vector2(x, z)));
        }
    }
}
