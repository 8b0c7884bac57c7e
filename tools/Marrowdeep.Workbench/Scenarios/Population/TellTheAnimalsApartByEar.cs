using Marrowdeep.Content.Creatures.Zombies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// Each herd's species, and the wolf, sound like no other: their steps, calls, bites and hurt cries are their own, only a
/// body's thud as it falls is the same. Crouched beside a herd the player hears each species' steps while it walks and its
/// calls while it grazes; struck, it cries out, its bites come with a sound, and it falls with a thud. In the snow a
/// wolf is heard running up, biting, hurt and falling. The pet at the player's heel meows now and then.
/// </summary>
public sealed class TellTheAnimalsApartByEar : Scenario
{
    private const int Species = 3;

    /// <summary>A bite's sound plays on the clip's event, the hurt a moment later.</summary>
    private const float BiteWithin = 0.6f;

    private const float LastStride = 0.5f;

    private int _heardUpTo;
    private int _health;
    private float _bittenAt = -10f;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        Player.Pet?.Harmless = true;
        Player.health.CurrentHP.Subscribe(points =>
        {
            if (points < _health) _bittenAt = Time.Now;
            _health = points;
        });

        // Standing idle by him, the pet calls about once in sixteen seconds.
        var meows = Player.Pet!.GetInChildren<CreatureVoice>()!.calls.Select(take => take.Name).ToList();
        Heard.Clear();
        yield return Until(() => Heard.Exists(meows.Contains), seconds: 90, "the pet to meow");

        Dictionary<string, CreatureVoice> voices = [];
        foreach (var herd in Island.Animals.herds.Where(herd => !herd.prefab.aggressive).OrderBy(herd => DistanceTo(herd.position)))
        {
            if (voices.Count == Species) break;
            if (herd.members.Count == 0 && !voices.ContainsKey(Of(herd.prefab)))
            {
                var homeward = Vector2.Normalize(World.playerSpawn.XZ - herd.position.XZ);
                yield return Step.Of(TravelTo(herd.position.XZ + homeward * 30f), Until(() => herd.active && herd.members.Count > 0, seconds: 20));
            }

            foreach (var animal in herd.members.Where(animal => !voices.ContainsKey(Of(animal))).ToList())
            {
                if (!animal.IsAlive() || animal.IsDead) continue;

                voices[Of(animal)] = animal.GetInChildren<CreatureVoice>()!;
                yield return Step.Of(() => Listen(animal));
            }
        }

        ExpectEqual(Species, voices.Count);

        yield return Step.Of(KeyUp(Key.C), TravelTo(DeepIn(Zone.Snow)), Until(() => Island.Wolves.alive.Count > 0, seconds: 20, "a wolf"));
        var wolf = Island.Wolves.alive[0];
        voices[Of(wolf)] = wolf.GetInChildren<CreatureVoice>()!;
        yield return Step.Of(() => HearTheWolf(wolf));

        // Nothing any of them says is said by another, nor by the pet, the eagles, the night's figure or the dead.
        List<(string Who, IEnumerable<SoundClip> Takes)> everyone =
        [
            .. voices.Select(each => (each.Key, Voiced(each.Value))),
            ("the pet", Voiced(Player.Pet!.GetInChildren<CreatureVoice>()!)),
            ("the eagles", Content.Creatures.Beasts.Cries.EagleCry),
            ("the figure", Content.Creatures.Beasts.Cries.StalkerRasp),
            ("the zombies", [.. ZombieSounds.Attack, .. ZombieSounds.Death, .. ZombieSounds.Slam, ZombieSounds.Scream, ZombieSounds.Voice]),
        ];
        foreach (var (who, takes) in everyone)
        {
            foreach (var (other, theirs) in everyone.Where(each => each.Who != who))
            {
                var shared = takes.Select(take => take.Name).Intersect(theirs.Select(take => take.Name)).ToList();
                Expect(shared.Count == 0, $"{who} and {other} to sound apart, but both have {string.Join(", ", shared)}");
            }
        }
    }

    /// <summary>
    /// Beside the herd, crouched so as not to scare it, until its steps and a call have been heard: a grazer calls at one
    /// idle spell in four, so a herd may take a minute or two to be heard.
    /// </summary>
    private IEnumerable<Step> Listen(WildAnimal animal)
    {
        var voice = animal.GetInChildren<CreatureVoice>()!;
        var kind = Of(animal);
        yield return Step.Of(KeyDown(Key.C), Seconds(0.4f));
        var near = animal.Transform.Position.XZ + Vector2.Normalize(Feet.XZ - animal.Transform.Position.XZ) * 11f;
        yield return Step.Of(TravelTo(near), GazeAt(animal.Transform.Position.XZ, pitch: 8f));
        Heard.Clear();
        _heardUpTo = 0;

        var (stepped, called) = (0, 0);
        Dictionary<WildAnimal, Vector3> last = [];
        Dictionary<WildAnimal, float> moved = [];
        for (var until = Time.Now + 150f; Time.Now < until && (stepped == 0 || called == 0);)
        {
            yield return Step.Frame;

            // Any of its kind about, a herd that has just come to life further off too.
            var kin = WildAnimal.Alive.Where(each => Of(each) == kind && each.IsAlive()).ToList();

            // Setting off on a wander it turns on the spot first, stepping as it turns; pulling up, its last stride ends.
            foreach (var each in kin)
            {
                if (each.Current == WildAnimal.State.Wander
                    || (last.TryGetValue(each, out var was) && Vector3.Distance(each.Transform.Position, was) > 0.15f * Time.Delta))
                    moved[each] = Time.Now;
            }

            var walking = moved.Values.Any(time => Time.Now - time < LastStride);
            var grazing = kin.Any(each => each.Current == WildAnimal.State.Graze);
            foreach (var each in kin) last[each] = each.Transform.Position;
            foreach (var name in Fresh())
            {
                if (Is(voice.steps, name))
                {
                    Expect(walking, $"a {kind}'s steps only while one walks, but {name} was heard with them all standing");
                    stepped++;
                }

                if (Is(voice.calls, name) && grazing) called++;
            }
        }

        Expect(stepped > 0, $"the {kind}s' steps while they walk");
        Expect(called > 0, $"a {kind}'s call while they graze");
        yield return Step.Of(() => Fight(animal));
    }

    /// <summary>Struck, it cries out and comes at the player; each bite has its sound; shot down it falls with a thud.</summary>
    private IEnumerable<Step> Fight(WildAnimal animal)
    {
        var voice = animal.GetInChildren<CreatureVoice>()!;
        var kind = Of(animal);
        Fresh().ToList();
        animal.Damage(1);
        yield return Step.Frame;
        Expect(Fresh().Any(name => Is(voice.hurts, name)), $"the {kind}'s hurt cry as it is struck");

        // A grazer's bite is its call, so each bite that lands is matched with a sound, not each sound with a bite.
        List<float> heard = [];
        var landed = 0;
        var bitten = _bittenAt;
        for (var until = Time.Now + 12f; Time.Now < until && landed < 3;)
        {
            yield return Step.Of(LookTowards(animal.Transform.Position, pitch: 8f), Step.Frame);
            if (HitPoints < Player.health.MaxHP / 2) Player.health.SetHealth(Player.health.MaxHP);
            heard.AddRange(Fresh().Where(name => Is(voice.bites, name)).Select(_ => Time.Now));
            if (_bittenAt == bitten) continue;

            (bitten, landed) = (_bittenAt, landed + 1);
            var at = bitten;
            for (var wait = Time.Now + BiteWithin; !heard.Exists(time => MathF.Abs(time - at) < BiteWithin);)
            {
                Expect(Time.Now < wait, $"the {kind}'s bite to be heard as it lands");
                yield return Step.Frame;
                heard.AddRange(Fresh().Where(name => Is(voice.bites, name)).Select(_ => Time.Now));
            }
        }

        var bites = landed;
        Expect(bites >= 2, $"the {kind}'s bites to be heard, not {bites}");
        yield return Shot(kind);
        animal.Damage(animal.maxHealth);
        var fell = false;
        for (var until = Time.Now + 1.5f; Time.Now < until && !fell;)
        {
            yield return Step.Frame;
            fell = Fresh().Any(name => Is(voice.falls, name));
        }

        Expect(fell, $"the {kind} to fall with a thud");
        Log.Info($"[Scenario] the {kind}: a cry, {bites} bites and the fall, each heard.");
    }

    /// <summary>It runs up with its own steps, and bites, cries and falls as the herds do.</summary>
    private IEnumerable<Step> HearTheWolf(WildAnimal wolf)
    {
        var voice = wolf.GetInChildren<CreatureVoice>()!;
        Heard.Clear();
        _heardUpTo = 0;
        var stepped = 0;
        for (var until = Time.Now + 15f; Time.Now < until && DistanceTo(wolf.Transform.Position) > 3f;)
        {
            yield return Step.Of(LookTowards(wolf.Transform.Position, pitch: 5f), Step.Frame);
            stepped += Fresh().Count(name => Is(voice.steps, name));
        }

        Expect(stepped > 0, "the wolf's steps as it runs up");
        yield return Step.Of(() => Fight(wolf));
    }

    private IEnumerable<string> Fresh()
    {
        var fresh = Heard.Skip(_heardUpTo).ToList();
        _heardUpTo = Heard.Count;
        return fresh;
    }

    private static IEnumerable<SoundClip> Voiced(CreatureVoice voice) =>
        voice.steps.Concat(voice.calls).Concat(voice.bites).Concat(voice.hurts).Concat(voice.purrs);

    private static bool Is(SoundClip[] takes, string name) => Array.Exists(takes, take => take.Name == name);

    /// <summary>The species, by its name.</summary>
    private static string Of(WildAnimal animal) => animal.Owner.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim().ToLowerInvariant();
}
