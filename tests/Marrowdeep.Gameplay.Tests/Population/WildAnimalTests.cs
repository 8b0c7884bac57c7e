/*
 * Checks how wild animals walk and what they leave when killed. The first test lets a herd wander
 * over a flat mesh and compares each animal's velocity with its facing; the second kills many
 * animals at once and counts the drops through the drop service of the base class.
 */
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Population;

public sealed class WildAnimalTests : ItemTest
{
    /// <summary>An animal that leaves wood for its meat and stone for its leather, standing off the navigation mesh.</summary>
    private static WildAnimal Animal(Vector3 at)
    {
        var goat = new SceneObject("Goat");
        goat.Transform.Position = at;
        goat.Add<NavAgent>();
        return goat.Add(new WildAnimal { maxHealth = 40, meat = Wood, leather = Stone });
    }

    [Fact]
    public void AnAnimalSettingOffOnAWanderTurnsOnTheSpotBeforeItWalks()
    {
        var mesh = new NavMesh(NavAgentType.Default);
        NavWorld.Current.Add(mesh);
        var field = new Rect(0, 0, 120, 40);
        mesh.Build(new NavBuildInput { Region = field, Grounds = [new NavGround(field, _ => 0f)], Boxes = [] });
        // The homes lie 24 m apart, from x = 12 to 108, all inside the 120 by 40 field.
        var herd = Enumerable.Range(0, 5).Select(index => Animal(new Vector3(12 + index * 24f, 0f, 20f))).ToList();
        foreach (var animal in herd) animal.SetHome(animal.Transform.Position);

        var (walked, sideways) = (0, 0);
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            RunFrames();
            foreach (var animal in herd)
            {
                var velocity = animal.Get<NavAgent>()!.Velocity.XZ;
                // Animals standing, turning or only starting to move are left out.
                if (velocity.Length() < 0.6f * animal.walkSpeed) continue;

                walked++;
                // Counts a frame when the animal moves more than 45 degrees away from where it
                // faces.
                if (Vector2.Dot(velocity.Normalised, animal.Transform.Forward.XZ.Normalised) < MathF.Cos(MathF.PI / 4)) sideways++;
            }
        }

        // Without this the test would pass for a herd that never moved.
        Assert.True(walked > 1000, $"The herd hardly wandered ({walked} frames at a walk).");
        Assert.Equal(0, sideways);
    }

    [Fact]
    public void AKilledAnimalLeavesOneMeatAndLeatherAboutOneTimeInThreeAndLiesSixSeconds()
    {
        const int killed = 300;
        var animals = Enumerable.Range(0, killed).Select(index => Animal(new Vector3(index * 4f, 0f, 0f))).ToList();
        RunFrames();
        foreach (var animal in animals)
        {
            // Of 40 health, 39 leaves one point and the next blow kills. The last blow hits a dead
            // animal and must not leave a second lot of meat.
            animal.Damage(39);
            Assert.False(animal.IsDead);
            animal.Damage(1);
            animal.Damage(1);
        }

        Assert.All(animals, animal => Assert.Equal(WildAnimal.State.Dead, animal.Current));
        var left = Drops.Drops.Select(drop => drop.InitInventory()!).ToList();
        Assert.Equal(killed, left.Sum(drop => drop.CountOf(Wood)));
        // Leather is left to chance, so with 105 expected from 300 animals, 75 to 135 is accepted.
        Assert.InRange(left.Sum(drop => drop.CountOf(Stone)), 0.35 * killed - 30, 0.35 * killed + 30);

        // The body is looked at after 5.9 and 6.1 seconds, on either side of the six.
        Run(5.9f);
        Assert.True(animals[0].IsAlive());
        Run(0.2f);
        Assert.False(animals[0].IsAlive());
    }
}
