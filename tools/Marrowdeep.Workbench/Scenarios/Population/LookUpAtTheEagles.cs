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
        yield return Step.Of(StartNewGame(), WithoutZombies());
        GraphicsQuality.Set(GraphicsPreset.High);
        yield return Step.Of(TravelTo(DeepIn(Zone.Field)), Seconds(3f));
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
        yield return Step.Of(() => LookUp("eagles"));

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
        yield return Step.Of(() => LookUp("eagles-by-night"));
    }

    /// <summary>
    /// Turns the view up over an open field and waits for an eagle to fly across the middle of the picture. Aimed at one,
    /// the view would lag behind it round the circle and catch it at the edge, if at all.
    /// </summary>
    private IEnumerable<Step> LookUp(string shot)
    {
        yield return GazeAt(Feet.XZ + Player.mover.Transform.Forward.XZ, pitch: -18f);
        yield return Until(() => Flock.birds.Exists(bird => InPicture(bird.transform.Position)), seconds: 20, "an eagle in the picture");
        yield return Shot(shot);
    }

    private static bool InPicture(Vector3 point)
    {
        var seen = Camera.Main!.WorldToViewport(point);
        return seen is { Z: > 0f and < 22f, X: > 0.25f and < 0.75f, Y: > 0.45f and < 0.85f };
    }
}
