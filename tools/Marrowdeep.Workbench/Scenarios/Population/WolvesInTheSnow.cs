namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// In the snowy corner up to three wolves come from 25 to 40 m, at least 2 s apart, and hunt the player without giving
/// up; a killed one is replaced no sooner than 15 s later, and off the snow they are gone.
/// </summary>
public sealed class WolvesInTheSnow : Scenario
{
    private const float KeptHunting = 12f;

    private WolfDirector Wolves => Island.Wolves;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        List<(WildAnimal Wolf, float At, float From)> came = [];
        List<float> killed = [];
        WildAnimal.Appeared += animal =>
        {
            if (animal.aggressive) came.Add((animal, Time.Now, DistanceTo(animal.Transform.Position)));
        };

        yield return Step.Of(TravelTo(DeepIn(Zone.Snow)), Until(() => Wolves.alive.Count > 0, seconds: 20));
        var wolf = Wolves.alive[0];
        yield return Step.Of(Frames(3), Until(() => wolf.Current == WildAnimal.State.Attack, seconds: 2));
        yield return Until(() => !wolf.IsAlive() || DistanceTo(wolf.Transform.Position) < 8f || Player.health.IsDead, seconds: 15);
        if (wolf.IsAlive()) yield return Step.Of(LookTowards(wolf.Transform.Position, pitch: 5), Seconds(0.3f), Shot("hunted"));

        // The pack is struck down as it comes, but for the first wolf to come after a kill, which hunts on and on.
        WildAnimal? kept = null;
        for (var deadline = Time.Now + 60f; ;)
        {
            Expect(Time.Now < deadline && !Player.health.IsDead, "a wolf to hunt the player for a while");
            Expect(Wolves.alive.Count <= 3, "never more than three wolves");
            yield return Step.Frame;
            if (kept is null && killed.Count > 0) kept = came.Find(each => each.At > killed[0]).Wolf;
            if (kept is not null)
            {
                var hunting = Time.Now - came.Find(each => each.Wolf == kept).At;
                // It is told to hunt in the frame after it comes.
                Expect(hunting < 0.1f || kept.Current == WildAnimal.State.Attack, $"the wolf to hunt on, not to {kept.Current} after {hunting:0.0} s");
                if (hunting > KeptHunting) break;
            }

            foreach (var near in Wolves.alive.Where(each => each != kept && !each.IsDead && DistanceTo(each.Transform.Position) < 8f).ToList())
            {
                near.Damage(near.maxHealth);
                killed.Add(Time.Now);
            }
        }

        kept.Damage(kept.maxHealth);
        Expect(came.TrueForAll(each => each.From is >= 23f and <= 42f),
            $"the wolves to come from 25 to 40 m, not from {string.Join(", ", came.Select(each => each.From.ToString("0")))} m");
        var apart = came.Zip(came.Skip(1), (before, after) => after.At - before.At).ToList();
        Expect(apart.TrueForAll(gap => gap >= 1.95f), $"the wolves at least 2 s apart, not {string.Join(", ", apart.Select(gap => gap.ToString("0.0")))} s");
        var replaced = came.Find(each => each.Wolf == kept).At - killed[0];
        Expect(replaced >= 15f, $"a killed wolf replaced no sooner than 15 s later, not after {replaced:0.0} s");
        Log.Info($"Wolves came from {string.Join(", ", came.Select(each => each.From.ToString("0")))} m, {string.Join(", ", apart.Select(gap => gap.ToString("0.0")))} s apart; "
            + $"the first after a kill {replaced:0.0} s later hunted {KeptHunting} s without giving up.");

        yield return TravelTo(DeepIn(Zone.Grass));
        yield return Until(() => Wolves.alive.Count == 0, seconds: 3);
    }
}
