using Marrowdeep.Content.Creatures.Animals;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Population;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// How far a foot that is down drifts over the ground, as a share of the ground the body covers meanwhile, for every
/// creature as the game moves it: herds and the wolf grazing, wandering and charging, zombies shuffling about and
/// chasing, and the pet walking and running after the player. Nothing slides at 0; at 1 the feet skate along with the body.
/// The median is the gait itself; the 90th percentile is where it sets off, pulls up or swings round. A body carried off
/// its feet, as a crawler riding a back, has no gait to measure.
/// </summary>
public sealed class FootSlipBenchmark : PlayedBenchmark
{
    private const float Ring = 22f, Watched = 24f, MovingSpeed = 0.4f;

    private readonly List<Creature> _creatures = [];

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        Island.Animals.Enabled = Island.Wolves.Enabled = false;
        var home = Feet;
        var herds = Species.Herds.Append(Species.Wolf).ToList();
        string[] zombies = [.. EnemyTemplates.Walkers, ZombieCrawler.ResourcePath];

        // Around the player, out of the animals' notice: they graze and wander, the zombies shuffle about their spots.
        var count = herds.Count + zombies.Length;
        for (var index = 0; index < count; index++)
        {
            var at = Around(home, index, count);
            if (index < herds.Count)
            {
                var animal = Scene.Instantiate(herds[index], at, Quaternion.Identity);
                animal.SetHome(at);
                Track(animal, herds[index].Name, herds[index].walkSpeed, herds[index].runSpeed);
            }
            else
            {
                var zombie = Scene.Instantiate(Assets.Load<SceneObject>(zombies[index - herds.Count])!, at, Quaternion.Identity).Require<EnemyBase>();
                Track(zombie, zombies[index - herds.Count].Split('/')[^1], zombie.walkSpeed, zombie.chaseSpeed);
            }
        }

        // The pet only follows here: running at a zombie and pulling up to bite is a fight, not a gait.
        if (Player.Pet is { } pet)
        {
            pet.Harmless = true;
            Track(pet, "Pet " + PetProfile.Kind, pet.walkClipSpeed, pet.runSpeed);
        }
        yield return Watch(Watched);

        // Then everything comes for the player, and he walks and runs off with the pet after him.
        foreach (var creature in _creatures.Where(creature => creature.Body.IsAlive()))
        {
            if (creature.Body is EnemyBase zombie) zombie.Hunt(Player.mover.Transform);
            else if (creature.Body is WildAnimal animal) animal.Damage(1);
        }

        var away = OnTerrain(Viewpoint(home.XZ, 60f));
        yield return Step.Of(LookTowards(away), KeyDown(Key.W));
        yield return Watch(6);
        yield return KeyDown(Key.Shift);
        yield return Watch(10);
        yield return Step.Of(KeyUp(Key.Shift), KeyUp(Key.W));
        yield return Watch(6);

        foreach (var group in _creatures.SelectMany(creature => creature.Slips).GroupBy(slip => slip.Key, slip => slip.Value))
        {
            var samples = group.SelectMany(each => each).ToList();
            if (samples.Count < 20) continue;

            var name = group.Key.Replace(' ', '_').ToLowerInvariant();
            Figures.Add($"foot_slip_{name}_median", Figures.Percentile(samples, 0.5));
            Figures.Add($"foot_slip_{name}_p90", Figures.Percentile(samples, 0.9));
        }
    }

    private static Vector3 Around(Vector3 centre, int index, int count)
    {
        var at = centre + Quaternion.Euler(0, 360f * index / count, 0) * Vector3.Forward * Ring;
        return NavWorld.Current.TryFindNearest(at, 8f, LocalNavMeshBuilder.DryAreas, out var point) ? point : at;
    }

    private void Track(Component body, string kind, float walk, float run)
    {
        var animator = body.GetInChildren<Animator>(includeInactive: true);
        if (animator?.Skeleton is not { } skeleton) return;

        var feet = skeleton.Bones.Where(bone => bone.Name.EndsWith("Foot", StringComparison.Ordinal))
            .Select(bone => animator.Transform.FindInTree(bone.Name)).OfType<Transform>().ToArray();
        if (feet.Length > 0) _creatures.Add(new Creature(body, kind, (walk + run) / 2f, feet));
    }

    private Step Watch(float seconds) => Step.Of(() => Watching(seconds));

    private IEnumerable<Step> Watching(float seconds)
    {
        for (var end = Time.Now + seconds; Time.Now < end;)
        {
            yield return Step.Frame;
            if (Player.health.CurrentHP.Value < Player.health.MaxHP / 2) Player.health.SetHealth(Player.health.MaxHP);
            foreach (var creature in _creatures) creature.Sample(Time.Delta);
        }
    }

    /// <summary>The feet of one creature, each with its heights of the last moments, to tell when it is down.</summary>
    private sealed class Creature(Component body, string kind, float runsFrom, Transform[] feet)
    {
        private const float Window = 1.2f, Planted = 0.015f;

        private readonly Vector3[] _last = new Vector3[feet.Length];
        private readonly bool[] _down = new bool[feet.Length];
        private readonly Queue<(float Time, float Height)>[] _heights = [.. feet.Select(_ => new Queue<(float, float)>())];
        private Vector3 _lastRoot;
        private bool _started;

        public Component Body => body;

        public Dictionary<string, List<double>> Slips { get; } = [];

        public void Sample(float delta)
        {
            if (!body.IsAlive() || delta <= 0f) return;

            var root = body.Transform.Position;
            var speed = Vector2.Distance(root.XZ, _lastRoot.XZ) / delta;
            for (var index = 0; index < feet.Length; index++)
            {
                if (!feet[index].IsAlive()) return;

                var foot = feet[index].Position;
                var heights = _heights[index];
                heights.Enqueue((Time.Now, foot.Y - root.Y));
                while (heights.Peek().Time < Time.Now - Window) heights.Dequeue();

                // Only a foot that was already down a frame ago can have slid: one just coming down was still in the air.
                var lowest = heights.Min(each => each.Height);
                var (down, wasDown) = (foot.Y - root.Y <= lowest + Planted, _down[index]);
                _down[index] = down;
                if (_started && speed > MovingSpeed && down && wasDown && body is not EnemyBase { IsDead: true } and not PlantedFeet.ICarrier { OffItsFeet: true })
                {
                    var gait = speed < runsFrom ? "walk" : "run";
                    var key = $"{kind} {gait}";
                    if (!Slips.TryGetValue(key, out var list)) Slips[key] = list = [];
                    list.Add(Vector2.Distance(foot.XZ, _last[index].XZ) / delta / speed);
                }

                _last[index] = foot;
            }

            (_lastRoot, _started) = (root, true);
        }
    }
}
