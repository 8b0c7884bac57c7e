/*
 * Plays one scripted visit to two landmarks as a run of yielded steps, checking each expectation
 * at the point it is reached. The yard must sleep, wake, bite and partly sleep again in that
 * order, since each check relies on where the step before left the player. The gate follows, then
 * a return to the yard, where BitesOfEveryKind runs as a nested sequence on the same list of dogs
 * and FromAside borrows the main camera for each picture.
 */
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Roster;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// The military base's dogs and zombies wake as the player walks into the yard, the dogs bite in each of their three ways,
/// and those not in mid-blow go when he leaves; the cemetery's screamer cries out once as he comes through the gate.
/// </summary>
public sealed class DogsGuardTheBase : EnemyScenario
{
    private static LandmarkZombies Landmarks => Scene.Find<LandmarkZombies>()!;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        // Other zombies are kept out, because a blow from one of them would lower HitPoints too,
        // and that drop is read below as a dog's bite.
        yield return Step.Do(() => Island.Zombies.Enabled = Island.NightWaves.Enabled = Island.EastIsland.Enabled = false);
        yield return Until(() => Landmarks.Yard is not null && Landmarks.Screamer is not null, 5, "the landmarks' zombies");
        var yard = Landmarks.Yard!;
        var dogs = yard.managedZombies.OfType<ZombieDog>().ToList();
        ExpectEqual(LandmarkZombies.YardDogs, dogs.Count);
        ExpectEqual(LandmarkZombies.YardDogs + LandmarkZombies.YardZombies, yard.managedZombies.Count);
        Expect(yard.managedZombies.All(zombie => !zombie.Owner.Active), "the yard to sleep with nobody in it");

        var centre = yard.Transform.Position.XZ;
        var outside = Viewpoint(centre, 60);
        yield return TravelTo(outside);
        yield return Seconds(1);
        Expect(yard.managedZombies.All(zombie => !zombie.Owner.Active), "the yard to sleep with the player outside");
        // Six tenths of the way in: from 60 m out this leaves 24 m to the centre.
        yield return TravelTo(Vector2.Lerp(outside, centre, 0.6f));
        yield return Until(() => yard.managedZombies.All(zombie => zombie.Owner.Active), 3, "the yard to wake");
        var start = HitPoints;
        yield return GazeAt(dogs[0].Transform.Position.XZ);
        yield return Shot("awake");
        // The player goes up to the nearest dog, again if it has wandered off, until one bites.
        var bitten = false;
        for (var tries = 0; tries < 6 && !bitten; tries++)
        {
            var dog = dogs.MinBy(dog => DistanceTo(dog.Transform.Position))!;
            yield return Walk(dog.Transform.Position, () => dogs.Any(each => each.IsAttacking) || DistanceTo(dog.Transform.Position) < 1.2f);
            for (var frame = 0; frame < 120 && !bitten; frame++)
            {
                bitten = dogs.Any(each => each.IsAttacking);
                yield return Step.Frame;
            }
        }

        Expect(bitten, "a dog to go for the player");
        yield return Seconds(0.3f);
        yield return Shot("bite");
        yield return Until(() => HitPoints < start, 10, "a bite");

        yield return TravelTo(outside);
        // A zombie still aggroed may stay awake, so this would pass with the whole yard aggroed;
        // the next check demands at least one that did fall asleep.
        yield return Until(() => yard.managedZombies.All(zombie => !zombie.Owner.Active || zombie.IsAggroed), 3, "the yard to sleep");
        Expect(yard.managedZombies.Any(zombie => !zombie.Owner.Active), "some of the yard asleep again");

        var screamer = Landmarks.Screamer!;
        var gate = screamer.Transform.Position;
        var inwards = screamer.Transform.Forward.Flat.Normalised;
        // Eight metres behind the screamer, on the side it faces away from, so that hasTriggered
        // can be seen false before the walk takes him past it.
        yield return TravelTo((gate - inwards * 8).XZ);
        yield return GazeAt(gate.XZ + inwards.XZ * 6);
        Expect(!screamer.hasTriggered, "the screamer to wait for the gate");
        yield return WalkTo(gate + inwards * 3, within: 1);
        yield return Until(() => screamer.hasTriggered, 3, "a scream at the gate");
        yield return Seconds(0.6f);
        yield return Shot("scream");

        yield return TravelTo(Vector2.Lerp(outside, centre, 0.6f));
        yield return Until(() => dogs.All(dog => dog.Owner.Active), 3, "the dogs to wake again");
        yield return Step.Of(BitesOfEveryKind(dogs));
    }

    /// <summary>The player goes up to the dogs, healed as he goes, until each of the three bites has been seen.</summary>
    private IEnumerable<Step> BitesOfEveryKind(List<ZombieDog> dogs)
    {
        var seen = new HashSet<int>();
        // Dogs whose present attack has already been looked at; a dog leaves the set when its
        // attack ends, so its next one counts afresh.
        var biting = new HashSet<ZombieDog>();
        for (var tries = 0; tries < 12 && seen.Count < ZombieDog.BiteKinds; tries++)
        {
            var near = dogs.MinBy(dog => DistanceTo(dog.Transform.Position))!;
            yield return Walk(near.Transform.Position, () => dogs.Any(each => each.IsAttacking) || DistanceTo(near.Transform.Position) < 1.2f);
            for (var frame = 0; frame < 240 && seen.Count < ZombieDog.BiteKinds; frame++)
            {
                // Finding every kind can cost many bites, so his health is looked after each
                // frame.
                TopUpHealth(below: Player.health.MaxHP / 2);
                foreach (var dog in dogs)
                {
                    if (!dog.IsAttacking)
                    {
                        biting.Remove(dog);
                        continue;
                    }

                    // The kind is read only in the first frame an attack is noticed, as Add is
                    // false for a dog already in the set. If a second dog bites with a kind
                    // already seen, it passes the first test but fails seen.Add, and no picture is
                    // taken.
                    if (!biting.Add(dog) || !seen.Add(dog.Animator!.GetInt(EnemyParameters.AttackType))) continue;
                    yield return Seconds(0.25f);
                    yield return FromAside(dog, $"bite-{seen.Count}");
                }

                yield return Step.Frame;
            }
        }

        ExpectEqual(ZombieDog.BiteKinds, seen.Count);
    }

    /// <summary>A dog at the player's legs is hidden behind him from the follow camera; this one stands off to the side.</summary>
    private Step FromAside(ZombieDog dog, string name) => Step.Do(() =>
    {
        var eye = Camera.Main!.Transform;
        var (position, rotation) = (eye.Position, eye.Rotation);
        var (from, to) = (Feet, dog.Transform.Position);
        var middle = (from + to) / 2;
        var aside = Vector3.Cross(Vector3.UnitY, (to - from).Flat.Normalised);
        var target = middle + Vector3.Up * 0.5f;
        // The two bodies themselves must not count as blocking the view, so their layers are left
        // out of the test.
        var clear = ~LayerMask.Of(Layers.Player, Layers.Character, Layers.Enemy, Layers.UI, Layers.Water, Layers.Interact);
        // Places are tried in order, 3.5 m to either side and then 2.5 m, and the first with a
        // free line to the target wins. With all four blocked, the first is used anyway.
        eye.Position = new[] { 3.5f, -3.5f, 2.5f, -2.5f }.Select(away => middle + aside * away + Vector3.Up * 1.4f)
            .FirstOrDefault(place => !Casts.Line(place, target, out _, clear, Triggers.Ignore), middle + aside * 3.5f + Vector3.Up * 1.4f);
        eye.LookAt(target);
        Stage.SaveShot(name);
        (eye.Position, eye.Rotation) = (position, rotation);
    });
}
