/*
 * Plays one hunt from a new game to a roasted piece of meat. Play runs Creep, Shoot, PickUpTheMeat
 * and Cook in that order, and each relies on what the one before it left behind: Creep leaves the
 * hunter crouched with the key still down, Shoot fires from there and lets the key go, and the one
 * piece of meat picked up is what Cook roasts. Creep and Shoot read the animal's position anew as
 * they go, because it moves.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// A crouching hunter creeps up on a grazing herd without scaring it, shoots one animal with his pistol, picks up the meat
/// where it fell and roasts it in a furnace.
/// </summary>
public sealed class HuntAndCook : Scenario
{
    private const float ShootFrom = 6.5f;

    /// <summary>
    /// Looks the window up at each use, so it may be read only while the furnace's window is open.
    /// </summary>
    private static BakeScreen Screen => Window<BakeScreen>();

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        yield return Step.Of(Wear(Weapons.Pistol), Grant(Weapons.PistolMagazine, 3), Grant(Materials.Coal, 2));
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");

        var herds = Island.Animals;
        // Only a herd that is still inactive will do, since the wait below is for it to wake and
        // get its members as the player comes near.
        var herd = herds.herds.Where(herd => !herd.active).MinBy(herd => DistanceTo(herd.position))!;
        // A point 28 m from the herd on the line towards the player's spawn: with the herd at
        // (100, 0) and the spawn at (0, 0) it is (72, 0).
        var approach = herd.position.XZ + Vector2.Normalize(World.playerSpawn.XZ - herd.position.XZ) * 28f;
        yield return Step.Of(TravelTo(approach), Until(() => herd.active && herd.members.Count > 0, seconds: 20), Seconds(3));

        var prey = herd.members.MinBy(animal => DistanceTo(animal.Transform.Position))!;
        yield return Step.Of(() => Creep(prey));
        // One fleeing animal anywhere in the herd fails this, not just the prey. It has to be
        // asked before the first shot.
        Expect(!herd.members.Exists(animal => animal.Current == WildAnimal.State.Flee), "the herd not to notice a crouching hunter");
        yield return Shot("stalking");

        yield return Step.Of(() => Shoot(prey));
        Expect(prey.IsDead, $"the {prey.Name} to fall");
        yield return Step.Of(Seconds(1.5f), Shot("shot"));

        yield return Step.Of(PickUpTheMeat);
        yield return Step.Of(Cook);
    }

    /// <summary>Crouched, walks up to the animal until it is in pistol range.</summary>
    private IEnumerable<Step> Creep(WildAnimal prey)
    {
        // The key stays down through the whole stalk and the shooting; Shoot releases it at its
        // end.
        yield return KeyDown(Key.C);
        yield return Seconds(0.4f);
        Expect(Player.IsSneaking, "the hunter to crouch");
        yield return KeyDown(Key.W);
        // W is held throughout, so turning towards the animal every five frames is what steers the
        // walk after a prey that wanders.
        for (var deadline = Time.Now + 30f; DistanceTo(prey.Transform.Position) > ShootFrom;)
        {
            Expect(Time.Now < deadline, $"to creep up to the {prey.Name}");
            yield return Step.Of(LookTowards(prey.Transform.Position), Frames(5));
        }

        yield return KeyUp(Key.W);
        yield return Seconds(0.5f);
    }

    /// <summary>Keeps the sights on the animal, which turns on the hunter once hit, and fires until it is down.</summary>
    private IEnumerable<Step> Shoot(WildAnimal prey)
    {
        // With a tree or a bush in reach the button would harvest it, so the hunter edges away from it first.
        for (var tries = 0; Target is not null && tries < 8; tries++) yield return Step.Of(Hold(Key.D, 0.4f), Aim(prey), Seconds(0.2f));
        // After eight sidesteps something may still be in reach, and then the scenario stops here
        // rather than harvest it.
        Expect(Target is null, $"nothing in reach to take the shot, not {Target?.Name}");
        yield return Step.Of(Aim(prey), Seconds(0.3f), KeyDown(Key.MouseLeft));
        // Running out of the 12 s ends the loop without failing, so that both keys are released
        // first; Play then checks that the animal fell.
        for (var deadline = Time.Now + 12f; !prey.IsDead && Time.Now < deadline;) yield return Step.Of(Aim(prey), Frames(2));
        yield return KeyUp(Key.MouseLeft);
        yield return KeyUp(Key.C);
    }

    /// <summary>
    /// The positions are read inside the lambda, when it is invoked, so each Aim follows the animal
    /// and the camera as they are then.
    /// </summary>
    private Step Aim(WildAnimal prey) => Step.Of(() =>
    {
        var body = prey.Transform.Position + Vector3.Up * 0.5f;
        var eye = Camera.Main!.Transform.Position;
        // Positive pitch looks down. With the eye 1 m above the aimed point and 6.5 m away on the
        // ground, it is about 8.7 degrees.
        var pitch = MathF.Atan2(eye.Y - body.Y, Vector2.Distance(eye.XZ, body.XZ)) * 180f / MathF.PI;
        return [Look((body - eye).Yaw, pitch)];
    });

    private IEnumerable<Step> PickUpTheMeat()
    {
        yield return Until(() => Drops.Drops.Count > 0, 3, "the meat to drop");
        // The meat may lie loose or inside a dropped sack. The nearest loose piece is taken
        // directly; without one, the sack is opened and emptied.
        if (CollectableObject.Active.Where(thing => thing.item == Provisions.RawMeat).MinBy(thing => DistanceTo(thing.Transform.Position))
            is { } meat)
        {
            yield return Step.Of(WalkTo(meat), Use(meat), Seconds(1f));
        }
        else
        {
            var sack = Nearest(Scene.FindAll<BaseDropView>());
            yield return Step.Of(WalkTo(sack), Use(sack), Opened<BoxScreen>());
            yield return Step.Of(Click(Window<BoxScreen>().takeAll), CloseWindow<BoxScreen>());
        }

        // Exactly one piece by either way, since Cook counts on one raw piece becoming one cooked
        // piece.
        ExpectEqual(1, Backpack.CountOf(Provisions.RawMeat));
    }

    private IEnumerable<Step> Cook()
    {
        var feet = Feet;
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        // Stands 2.2 m in front of the player and faces back at him; the direction is flattened
        // first, so looking up or down does not change the distance.
        var furnace = Scene.Instantiate(Benches.Furnace, feet + ahead * 2.2f, Quaternion.LookAlong(-ahead)).Require<BanchView>();
        furnace.Init("hunters_furnace");
        yield return Step.Of(Seconds(BanchView.InitDelay + 0.1f), Use(furnace), Opened<BakeScreen>());
        yield return Step.Of(Click(CellOf(Screen.inventoryPanel, Materials.Coal)), Click(Screen.fuelBtn));
        yield return Drag(CellOf(Screen.inventoryPanel, Provisions.RawMeat), CellOf(Screen.materialPanel, null));
        // Process is there to read only once the furnace has been set up, and the result is
        // awaited for at most 40 s.
        yield return InLongFrames(Until(() => furnace.Process!.result.CountOf(Provisions.CookedMeat) == 1, 40));
        yield return Step.Of(Seconds(1f), Shot("roasted"));

        yield return Click(CellOf(Screen.resultPanel, Provisions.CookedMeat));
        yield return Click(CellOf(Screen.inventoryPanel, null));
        yield return CloseWindow<BakeScreen>();
        ExpectEqual((1, 0), (Backpack.CountOf(Provisions.CookedMeat), Backpack.CountOf(Provisions.RawMeat)));
    }
}
