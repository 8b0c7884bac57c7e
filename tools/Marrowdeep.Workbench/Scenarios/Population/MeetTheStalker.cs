using Marrowdeep.Content.Creatures.Beasts;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// Some time into the night a tall, thin figure stands ahead and walks away; at daybreak it is gone. On the east island it
/// stands on that island's ground. Another night the player looks away from it twice while it is near, and it is gone.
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

        yield return GazeAt(new Vector2(World.size / 2f), pitch: 4f);
        yield return Step.Of(() => Meet("near"));
        yield return Step.Of(LoseItTwice);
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

    /// <summary>Within 20 m, a look away long enough to lose it once leaves it standing; a second look away takes it.</summary>
    private IEnumerable<Step> LoseItTwice()
    {
        var stalker = Director.Stalker!;
        var lost = Island.settings!.stalkerLostDelay;
        yield return KeyDown(Key.W);
        for (var until = Time.Now + 6f; DistanceTo(stalker.Transform.Position) > 11f && Time.Now < until;)
            yield return Step.Of(LookTowards(stalker.Transform.Position, pitch: 4f), Step.Frame);
        yield return Step.Of(KeyUp(Key.W), LookTowards(stalker.Transform.Position, pitch: 4f), Seconds(0.3f));

        var facing = (stalker.Transform.Position - Feet).Yaw;
        yield return Step.Of(Look(facing + 180f, pitch: 4f), Seconds(lost + 0.3f));
        Expect(Director.IsShown, "one look away not to take the figure");
        yield return Step.Of(LookTowards(stalker.Transform.Position, pitch: 4f), Seconds(0.4f), Shot("seen-again"));
        Expect(Director.IsShown, "the figure to be there when looked at again");

        yield return Look(facing + 180f, pitch: 4f);
        var lookedAway = Time.Now;
        var last = DistanceTo(stalker.Transform.Position);
        while (Director.IsShown && Time.Now < lookedAway + lost + 1f)
        {
            last = DistanceTo(stalker.Transform.Position);
            yield return Step.Frame;
        }

        var after = Time.Now - lookedAway;
        Expect(!Director.IsShown, "the figure to go once it has been lost from sight twice");
        Expect(last < Island.settings.stalkerSightRange, $"it to go while within {Island.settings.stalkerSightRange} m, not {last:0.0} m off");
        Expect(after >= lost - 0.05f, $"it to go only after {lost} s out of sight, not {after:0.00} s");
        Log.Info(FormattableString.Invariant($"[Scenario] the figure went {after:0.00} s after the second look away, {last:0.0} m off."));
    }

    private Step Dawn() => Step.Of(SetClock(secondsToNight: 600), Until(() => !Director.IsShown, seconds: 2));
}
