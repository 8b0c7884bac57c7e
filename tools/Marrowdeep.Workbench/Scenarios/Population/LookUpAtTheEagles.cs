namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// On the highest preset four eagles circle above the player, banking as they turn, and now and then one cries out; a
/// lower one sends them away.
/// </summary>
public sealed class LookUpAtTheEagles : Scenario
{
    private static BirdFlock Flock => Player.Require<BirdFlock>();

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return Step.Of(TravelTo(DeepIn(Zone.Grass)), Seconds(3f));
        ExpectEqual(BirdFlock.Count, Flock.birds.Count);
        Heard.Clear();

        var heights = new List<float>();
        var banked = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            yield return Step.Frame;
            foreach (var bird in Flock.birds)
            {
                heights.Add(bird.transform.Position.Y - Flock.centre.Y);
                if (MathF.Abs(bird.transform.Right.Y) > 0.2f) banked++;
            }
        }

        Expect(heights.Min() >= 4.9f && heights.Max() <= 11.1f, $"the eagles 5 to 11 m up, not {heights.Min():0.0} to {heights.Max():0.0}");
        Expect(banked > heights.Count * 3 / 4, "the eagles to bank as they circle");
        var beats = Flock.birds.Select(bird => bird.transform.GetInChildren<Animator>(includeInactive: true)!.State().NormalisedTime % 1f).ToList();
        var apart = beats.SelectMany(one => beats.Select(other => MathF.Min(MathF.Abs(one - other), 1f - MathF.Abs(one - other)))).Max();
        Expect(apart > 0.1f, $"the eagles to flap out of step, not all within {apart:0.00} of a beat");
        yield return Step.Of(() => [LookUp(), Shot("eagles")]);

        // Each flap has one chance in five of a cry: four eagles cry about once in four seconds between them.
        var cry = Content.Creatures.Beasts.Cries.EagleCry[0].Name;
        yield return Until(() => Heard.Contains(cry), seconds: 40, "an eagle's cry");

        var eagles = Flock.birds.Select(bird => bird.transform).ToList();
        GraphicsQuality.Set(GraphicsPreset.Medium);
        ExpectEqual(0, Flock.birds.Count);
        yield return Step.Frame;
        Expect(eagles.TrueForAll(eagle => !eagle.IsAlive()), "the eagles gone at once");
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return Seconds(1f);
        ExpectEqual(BirdFlock.Count, Flock.birds.Count);
        yield return Step.Of(SetNight(), Seconds(1f));
        yield return Step.Of(() => [LookUp(), Shot("eagles-by-night")]);
    }

    /// <summary>Turns the view up at the nearest eagle, led by where its flight takes it meanwhile.</summary>
    private Step LookUp()
    {
        var eagle = Flock.birds.MinBy(bird => DistanceTo(bird.transform.Position))!.transform;
        var ahead = eagle.Position + eagle.Forward * 4f;
        var from = Camera.Main!.Transform.Position;
        var pitch = -float.RadiansToDegrees(MathF.Atan2(ahead.Y - from.Y, Vector2.Distance(ahead.XZ, from.XZ)));
        return GazeAt(ahead.XZ, pitch);
    }
}
