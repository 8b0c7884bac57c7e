using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// A grazing animal punched by a crouching player turns on him and bites at its pace, for as long as he keeps hitting it
/// and ten seconds more; the pet leaves it alone. Shot dead, it falls and lies a few seconds before it is gone.
/// </summary>
public sealed class AnAnimalBitesBack : Scenario
{
    // A fist reaches 2.5 m; a step nearer and a walking player would climb onto the animal.
    private const float Reach = 1.8f;

    private readonly List<(float At, int Lost)> _bites = [];
    private readonly List<float> _hits = [];
    private int _health;
    private float _healthOfPrey;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        var herd = Island.Animals.herds.Where(herd => !herd.active && !herd.prefab.aggressive).MinBy(herd => DistanceTo(herd.position))!;
        var approach = herd.position.XZ + Vector2.Normalize(World.playerSpawn.XZ - herd.position.XZ) * 30f;
        yield return Step.Of(TravelTo(approach), Until(() => herd.active && herd.members.Count > 0, seconds: 20), Seconds(3));

        var prey = herd.members.MinBy(animal => DistanceTo(animal.Transform.Position))!;
        yield return Step.Of(() => Creep(prey));
        (_health, _healthOfPrey) = (HitPoints, prey.HealthFraction);
        CountBites();
        Heard.Clear();

        // The first blow, and a second a few seconds into the fight, from which the ten seconds are counted.
        yield return Step.Of(() => Strike(prey));
        Expect(prey.Current == WildAnimal.State.Attack, $"the struck {prey.Name} to fight back, not to {prey.Current}");
        yield return Watch(prey, () => Time.Now > _hits[0] + 2f);
        yield return Step.Of(LookTowards(prey.Transform.Position, pitch: 15f), Shot("bitten"));
        yield return Step.Of(() => Strike(prey));
        yield return Watch(prey, () => prey.Current != WildAnimal.State.Attack, seconds: 14f);
        var gaveUpAt = Time.Now;

        Expect(_hits.Count == 2, $"two blows to land, not {_hits.Count}");
        ExpectNear(10f, gaveUpAt - _hits[1], 0.1f, "the fight's length after the last blow");
        Expect(_bites.Count >= 6, $"a bite every little while, not {_bites.Count} in {gaveUpAt - _hits[0]:0.0} s");
        Expect(_bites.TrueForAll(bite => bite.Lost == prey.attackDamage),
            $"each bite to cost {prey.attackDamage}, not {string.Join(", ", _bites.Select(bite => bite.Lost))}");
        var gaps = _bites.Zip(_bites.Skip(1), (before, after) => after.At - before.At).ToList();
        Expect(gaps.TrueForAll(gap => gap >= prey.attackInterval - 0.02f && gap < prey.attackInterval + 0.5f),
            $"a bite every {prey.attackInterval} s, not after {string.Join(", ", gaps.Select(gap => gap.ToString("0.00")))} s");
        Expect(Player.Pet is { Target: null }, "the pet to leave the animal alone");
        var voice = prey.GetInChildren<CreatureVoice>()!;
        ExpectHeard(voice.hurts);
        var bitesHeard = Heard.Count(voice.bites.Select(take => take.Name).Contains);
        Expect(bitesHeard >= _bites.Count - 1, $"a sound with each bite, but {bitesHeard} for {_bites.Count} bites");
        Log.Info($"The {prey.Name} bit {_bites.Count} times for {prey.attackDamage}, {string.Join(", ", gaps.Select(gap => gap.ToString("0.00")))} s apart, "
            + $"and gave up {gaveUpAt - _hits[1]:0.00} s after the last blow.");

        // Crouched, the player no longer scares it, and it grazes where it stands.
        yield return Step.Of(Seconds(1f), Shot("given-up"));
        Expect(prey.Current is WildAnimal.State.Graze or WildAnimal.State.Wander, $"the {prey.Name} to graze again, not to {prey.Current}");
        var bitten = _bites.Count;
        yield return Seconds(3f);
        ExpectEqual(bitten, _bites.Count);

        yield return Step.Of(Wear(Weapons.Pistol), Grant(Weapons.PistolMagazine, 3));
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        yield return Step.Of(() => Shoot(prey));
        var fell = Time.Now;
        yield return Step.Of(Seconds(1f), LookTowards(prey.Transform.Position, pitch: 20f), Shot("fallen"));
        yield return Until(() => !prey.IsAlive(), seconds: 7f, "the body to go");
        ExpectNear(6f, Time.Now - fell, 0.1f, "the time the body lies");
    }

    /// <summary>Crouched, walks up to the animal until it is in reach of a fist.</summary>
    private IEnumerable<Step> Creep(WildAnimal prey)
    {
        yield return Step.Of(KeyDown(Key.C), Seconds(0.4f), KeyDown(Key.W));
        for (var deadline = Time.Now + 40f; DistanceTo(prey.Transform.Position) > Reach;)
        {
            Expect(Time.Now < deadline, $"to creep up to the {prey.Name}");
            yield return Step.Of(LookTowards(prey.Transform.Position, pitch: 0f), Step.Frame);
        }

        yield return Step.Of(KeyUp(Key.W), Frames(2));
        Expect(prey.Current is WildAnimal.State.Graze or WildAnimal.State.Wander,
            $"the {prey.Name} not to notice the crouching player, but to {prey.Current} while he {(Player.IsSneaking ? "crouches" : "stands")}");
    }

    /// <summary>Punches the animal, stepping up to it when its springing back leaves it out of reach, until a blow lands.</summary>
    private IEnumerable<Step> Strike(WildAnimal prey)
    {
        var blows = _hits.Count;
        for (var deadline = Time.Now + 8f; _hits.Count == blows;)
        {
            Expect(Time.Now < deadline, $"a blow to land on the {prey.Name}");
            if (DistanceTo(prey.Transform.Position) > Reach + 0.5f)
            {
                yield return Step.Of(LookTowards(prey.Transform.Position, pitch: 5f), KeyDown(Key.W));
                yield return Step.Of(Watch(prey, () => DistanceTo(prey.Transform.Position) <= Reach, 1f, orGiveUp: true), KeyUp(Key.W));
            }

            yield return Step.Of(LookTowards(prey.Transform.Position, pitch: 5f), Press(Key.MouseLeft));
            yield return Watch(prey, () => _hits.Count > blows, 0.6f, orGiveUp: true);
        }
    }

    /// <summary>Keeps the sights on the animal and fires until it is down.</summary>
    private IEnumerable<Step> Shoot(WildAnimal prey)
    {
        yield return Step.Of(Aim(prey), Seconds(0.3f), KeyDown(Key.MouseLeft));
        for (var deadline = Time.Now + 12f; !prey.IsDead && Time.Now < deadline;) yield return Step.Of(Aim(prey), Frames(2));
        yield return Step.Of(KeyUp(Key.MouseLeft), KeyUp(Key.C));
        Expect(prey.IsDead, $"the {prey.Name} to fall");
    }

    private Step Aim(WildAnimal prey) => Step.Of(() =>
    {
        var body = prey.Transform.Position + Vector3.Up * 0.5f;
        var eye = Camera.Main!.Transform.Position;
        var pitch = MathF.Atan2(eye.Y - body.Y, Vector2.Distance(eye.XZ, body.XZ)) * 180f / MathF.PI;
        return [Look((body - eye).Yaw, pitch)];
    });

    /// <summary>Frame by frame until the condition holds, noting every blow the animal takes.</summary>
    private Step Watch(WildAnimal prey, Func<bool> until, float seconds = 10f, bool orGiveUp = false) =>
        Step.Of(Watching(prey, until, seconds, orGiveUp));

    private IEnumerable<Step> Watching(WildAnimal prey, Func<bool> until, float seconds, bool orGiveUp)
    {
        for (var end = Time.Now + seconds; !until();)
        {
            if (Time.Now >= end)
            {
                Expect(orGiveUp, $"within {seconds} s, the {prey.Name} being {prey.Current}");
                yield break;
            }

            yield return Step.Frame;
            if (prey.IsAlive() && prey.HealthFraction < _healthOfPrey) _hits.Add(Time.Now);
            _healthOfPrey = prey.IsAlive() ? prey.HealthFraction : 0f;
        }
    }

    /// <summary>Every bite the player takes, as it comes.</summary>
    private void CountBites() => Player.health.CurrentHP.Subscribe(points =>
    {
        if (points < _health) _bites.Add((Time.Now, _health - points));
        _health = points;
    });
}
