namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>In the snowy corner wolves come one at a time and hunt the player; off the snow they are gone.</summary>
public sealed class WolvesInTheSnow : Scenario
{
    private WolfDirector Wolves => Island.Wolves;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Of(TravelTo(DeepIn(Zone.Snow)), Until(() => Wolves.alive.Count > 0, seconds: 20));
        var wolf = Wolves.alive[0];
        yield return Step.Of(Frames(3), Until(() => wolf.Current == WildAnimal.State.Attack, seconds: 2));
        yield return Until(() => !wolf.IsAlive() || DistanceTo(wolf.Transform.Position) < 8f || Player.health.IsDead, seconds: 15);
        if (wolf.IsAlive()) yield return Step.Of(LookTowards(wolf.Transform.Position, pitch: 5), Seconds(0.3f), Shot("hunted"));
        Expect(Wolves.alive.Count <= 3, "never more than three wolves");

        yield return TravelTo(DeepIn(Zone.Grass));
        yield return Until(() => Wolves.alive.Count == 0, seconds: 3);
    }
}
