using Marrowdeep.Content.Creatures.Beasts;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// Some time into the night a tall, thin figure stands ahead and walks away; at daybreak it is gone. On the east island it
/// stands on that island's ground.
/// </summary>
public sealed class MeetTheStalker : Scenario
{
    private const float Ahead = 16f;

    private NightHorrorDirector Director => Island.NightHorror!;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies(), Step.Do(() => Scene.Find<EnemySpawner>()!.Enabled = false));

        // It only shows over dry land, so the player looks inland rather than out to sea.
        yield return GazeAt(new Vector2(World.size / 2f), pitch: 4f);
        yield return Step.Of(() => Meet("ahead"));
        yield return Step.Of(HearItsBlow);
        yield return Step.Of(WatchItWalkOff);
        yield return Dawn();

        var (spot, sight) = OpenGroundInTheEast(Ahead);
        yield return Step.Of(TravelTo(spot), Settled(), GazeAt(sight, pitch: 4f));
        yield return Step.Of(() => Meet("east"));
        var feet = Director.Stalker!.Transform.Position;
        Expect(Casts.Ray(feet + Vector3.Up * 20f, Vector3.Down, out var ground, 40f, triggers: Triggers.Ignore), "ground under it");
        Expect(MathF.Abs(feet.Y - ground.Point.Y) < 0.15f, $"it to stand on the ground, not {feet.Y - ground.Point.Y:0.00} m off");
        yield return Dawn();
    }

    private IEnumerable<Step> Meet(string shot)
    {
        yield return SetNight(secondsToDay: 400);
        var nightfall = Time.Now;
        Heard.Clear();
        yield return InLongFrames(Until(() => Director.IsShown, seconds: 200));
        var after = Time.Now - nightfall;
        Expect(after is > 85f and < 195f, $"the figure some 90 to 190 s into the night, not after {after:0} s");
        ExpectHeard(Cries.StalkerRasp);
        var stalker = Director.Stalker!;
        var distance = DistanceTo(stalker.Transform.Position);
        Expect(distance is > 14f and < 22f, $"the figure 15 to 17 m ahead, not {distance:0.0}");
        Expect(stalker.GetInChildren<Collider>(includeInactive: true) is null, "nothing solid about it");
        yield return Step.Of(Seconds(1.5f), Shot(shot));
    }

    /// <summary>The clips it keeps from the zombie it was made of still carry their events, and something hears them.</summary>
    private IEnumerable<Step> HearItsBlow()
    {
        var heard = Director.HitsHeard;
        var health = Player.health.CurrentHP.Value;
        Director.Stalker!.GetInChildren<Animator>()!.SetTrigger(EnemyParameters.AttackName);
        yield return Seconds(1.5f);
        Expect(Director.HitsHeard > heard, "the blow's event to reach the figure's receiver");
        ExpectEqual(health, Player.health.CurrentHP.Value);
    }

    /// <summary>Watched all the while, it walks slowly away and is gone once it is 28 m off.</summary>
    private IEnumerable<Step> WatchItWalkOff()
    {
        var (from, last) = (DistanceTo(Director.Stalker!.Transform.Position), 0f);
        for (var until = Time.Now + 30f; Director.IsShown && Time.Now < until;)
        {
            last = DistanceTo(Director.Stalker!.Transform.Position);
            yield return Step.Of(LookTowards(Director.Stalker.Transform.Position, pitch: 4f), Step.Frame);
        }

        Expect(!Director.IsShown, "the figure to go at last");
        Expect(last > from && last is > 26f and < 30f, $"it to walk off and vanish 28 m away, not {last:0.0} m from {from:0.0} m");
    }

    private Step Dawn() => Step.Of(SetClock(secondsToNight: 600), Until(() => !Director.IsShown, seconds: 2));
}
