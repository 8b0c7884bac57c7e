/*
 * Visits three places in turn and, until the time there is up, alternates fifteen bursts of random
 * keys with a check that control comes back. Mash steers and presses, and calls ExpectInTheOpen
 * after each frame or tap, so a fault is reported close to where it arose. RegainControl runs once
 * the keys are up. The abilities started along the way are gathered in a list, which at the end
 * shows whether the mashing was varied enough to mean anything.
 */
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Workbench.Scenarios.Chaos;

/// <summary>
/// Mashes the keys in a town and on a shore, and watches that the player is never lost, walled in or left without control.
/// </summary>
public class RandomKeys : Scenario
{
    /// <summary>
    /// Metres from the place's centre beyond which a burst heads back there instead of at an
    /// obstacle.
    /// </summary>
    private const float Roam = 18;

    /// <summary>
    /// Repeats are weights: W is drawn four times in ten here, and Space six times in nine below.
    /// </summary>
    private static readonly Key[] Held = [Key.W, Key.W, Key.W, Key.W, Key.A, Key.S, Key.D, Key.Shift, Key.Shift, Key.C];
    private static readonly Key[] Tapped =
        [Key.Space, Key.Space, Key.Space, Key.Space, Key.Space, Key.Space, Key.Control, Key.X, Key.Z];

    private readonly List<string> _started = [];
    private Random _dice = null!;

    protected virtual float MinutesInEachPlace => 1.5f;

    private static CharacterMotor Motor => Player.mover.Require<CharacterMotor>();

    protected override IEnumerable<Step> Play()
    {
        // Has to come before the first burst; the seed makes these draws repeatable.
        _dice = new Random(Stage.Seed);
        yield return StartNewGame();

        // Neither nightfall's offer nor death is to take the keys away.
        Clock.Pause();
        Player.health.SetMaxHealthBonus("monkey", 1_000_000);
        LogAbilities();
        Scheduler.OnAbilityStarted += ability => _started.Add(ability.GetType().Name);

        foreach (var home in new[] { Town(), Shore(Regions["shipwreck"].XZ), Shore(World.playerSpawn.XZ) })
        {
            yield return TravelTo(home);
            // The clock is read between rounds, so the last round runs to its end even when the
            // time is up.
            for (var end = Time.Now + MinutesInEachPlace * 60; Time.Now < end;)
            {
                for (var burst = 0; burst < 15; burst++) yield return Step.Of(Mash(home));
                yield return Step.Of(RegainControl);
            }
        }

        Log.Info(string.Join(", ", _started.CountBy(name => name).Select(pair => $"{pair.Key} {pair.Value}")));
        Expect(_started.Contains(nameof(SwimAbility)) && _started.Distinct().Count() >= 7, "most ways of moving to be tried");
    }

    private Vector2 Town() => World.settlements.First(settlement => settlement.kind == SettlementKind.Town).center;

    /// <summary>The nearest place where the water is about chest deep.</summary>
    private Vector2 Shore(Vector2 near) => Enumerable.Range(0, 200_000)
        .Select(step => near + (Heading.Rotation(step * 137.5f) * Vector3.Forward).XZ * MathF.Sqrt(step) * 2)
        .First(place => MathF.Abs(World.waterLevel - 1.4f - OnTerrain(place).Y) < 0.2f);

    private IEnumerable<Step> Mash(Vector2 home)
    {
        // Within the roaming distance, two bursts in three go for an obstacle and the third goes
        // home.
        var target = _dice.Next(3) > 0 && Vector2.Distance(Feet.XZ, home) < Roam ? Obstacle() : home;
        yield return Look((target - Feet.XZ).AtHeight(0).Yaw, pitch: _dice.Next(-10, 40));

        // One to three draws, which may name the same key twice.
        var keys = _dice.GetItems(Held, _dice.Next(1, 4));
        yield return Step.Of(keys.Select(KeyDown));
        for (var frames = _dice.Next(20, 150); frames > 0; frames--)
        {
            // One chance in forty per pass, so a burst of 80 passes holds about two taps.
            var tap = _dice.Next(40) == 0 ? _dice.GetItems(Tapped, 1)[0] : Key.None;
            yield return tap == Key.None ? Step.Frame : Press(tap);
            ExpectInTheOpen();
        }

        yield return Step.Of(keys.Select(KeyUp));
    }

    /// <summary>Open ground finds no faults, so the player is mostly sent at something.</summary>
    private Vector2 Obstacle()
    {
        var near = Overlaps.AllInSphere(Feet, 10, LayerMask.Of(Layers.Default, Layers.Interact), Triggers.Ignore);
        return near.Length == 0 ? Feet.XZ + SharedRandom.InDisc : near[_dice.Next(near.Length)].Bounds.Centre.XZ;
    }

    private void ExpectInTheOpen()
    {
        var where = $"at {Feet} during {Ability} after {Scheduler.LastAbility}";
        var knee = Feet + Vector3.Up * (Motor.Enabled ? 0.1f : 0.6f);
        // The line runs from 100 m up down to the knee, so ground that it meets lies over the
        // player, who has then sunk through.
        Expect(!Casts.Line(knee + Vector3.Up * 100, knee, out _, LayerMask.Of(Layers.Ground)), $"to be above the ground {where}");
        // The body is tested only when it moves under the motor in a plain stance that has lasted
        // 0.2 s, since other abilities may bring it close against things.
        if (!Motor.Enabled || Ability is not (Locomotion or LowStance) || Time.Now - Ability.StartTime < 0.2f) return;

        // These are the centres of the capsule's end spheres. With a radius of 0.3 and a height of
        // 1.8 they lie at 0.3 and 1.5; the probe's halved radius makes it span 0.15 to 1.65, so
        // brushing against a wall does not count as being inside it.
        var (low, high) = (Feet + Vector3.Up * Motor.Radius, Feet + Vector3.Up * (Motor.Height - Motor.Radius));
        // One place is enough, as a single collider proves the fault; it stays null when nothing
        // is found.
        Collider[] inside = [null!];
        Overlaps.Capsule(low, high, Motor.Radius / 2, inside, Motor.Obstacles, Triggers.Ignore);
        Expect(inside[0] is null, $"not to be inside {inside[0]?.Owner.Path} {where}");
    }

    /// <summary>With the keys at rest, and after letting go of whatever is held, some direction has to lead away.</summary>
    private IEnumerable<Step> RegainControl()
    {
        // Allows twenty waits of half a second, about ten seconds, for an ability to end by
        // itself; climbing is let go with X on each pass.
        for (var waited = 0; Ability is not (Locomotion or LowStance or SwimAbility); waited++)
        {
            Expect(waited < 20, $"control to return, but {Ability} goes on at {Feet}");
            if (Ability is ClimbAbility or ClimbLadderAbility) yield return Press(Key.X);
            yield return Seconds(0.5f);
        }

        yield return Seconds(1);
        if (Ability is Crawl) yield return Step.Of(Press(Key.Z), Seconds(1));

        // Measured once, before the first key, so the keys' movements add up against the same
        // point. The distance includes height, which lets a jump count.
        var start = Feet;
        foreach (var key in new[] { Key.W, Key.D, Key.S, Key.A, Key.Space })
        {
            yield return Step.Of(KeyDown(key), Seconds(0.35f), KeyUp(key));
            if (Vector3.Distance(start, Feet) > 0.3f) yield break;
        }

        // Reached only when none of the five keys has brought the player more than 0.3 m from the
        // start.
        Expect(false, $"not to be stuck at {Feet} during {Ability}");
    }
}

/// <summary>Ten minutes in each place. <c>--seed</c> gives other keys.</summary>
[LongRunning]
public sealed class RandomKeysAtLength : RandomKeys
{
    protected override float MinutesInEachPlace => 10;
}
