using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>Herds come to life round a player who comes near, graze, run from him, fight back when hurt, and die.</summary>
public sealed class WatchTheHerds : Scenario
{
    private AnimalDirector Director => Island.Animals;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        Expect(Director.herds.Count is > 3 and <= 16, $"a few herds to be planned, not {Director.herds.Count}");
        Expect(Director.herds.Select(herd => herd.prefab).Distinct().Count() >= 3, "herds of three species");

        var herd = Director.herds.Where(herd => !herd.active).MinBy(herd => DistanceTo(herd.position))!;
        var approach = herd.position.XZ + Vector2.Normalize(World.playerSpawn.XZ - herd.position.XZ) * 30f;
        yield return Step.Of(TravelTo(approach), Until(() => herd.active, seconds: 20), Seconds(4), GazeAt(herd.position.XZ, pitch: 10));
        Expect(herd.members.Count >= 2, "a herd of two or more");
        yield return Shot("grazing");
        yield return Step.Of(SetNight(), Seconds(3f), Shot("grazing-at-night"), SetClock(secondsToNight: 600), Seconds(2f));

        var first = herd.members[0];
        yield return WalkTo(first.Transform.Position, within: 6f);
        yield return Until(() => herd.members.Exists(animal => animal.Current == WildAnimal.State.Flee), seconds: 3);
        yield return Step.Of(Seconds(0.6f), Shot("fleeing"));

        var meat = Backpack.CountOf(Provisions.RawMeat);
        first.Damage(first.maxHealth - 1);
        Expect(first.Current == WildAnimal.State.Attack, "a hurt animal to fight back");
        first.Damage(5);
        Expect(first.IsDead, "the animal to be dead");
        yield return Step.Of(Seconds(1.5f), Shot("fallen"));
        Expect(Drops.Drops.Any(drop => drop.InitInventory()?.HasItem(Provisions.RawMeat) == true), "meat where the animal fell");

        yield return TravelTo(herd.position.XZ + new Vector2(120f, 0f));
        yield return Until(() => !herd.active, seconds: 5);
        Expect(herd.members.Count == 0 && meat == Backpack.CountOf(Provisions.RawMeat));
    }
}
