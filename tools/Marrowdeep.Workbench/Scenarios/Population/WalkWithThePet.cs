/*
 * Drives a new game without zombies and measures how far the pet is from the player at each change
 * in its gait. A 90 m jump first tests that it comes back unseen; then a walk and a sprint towards
 * an open place record where it sets off and where it starts to run. The phases depend on their
 * order, as the walk has to begin with the pet standing close by.
 */
namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// The pet appears out of view and keeps its distance: it stays put until the player is more than 10 m off, walks after
/// him, runs beyond 15 m and stops again within 8 m. Left far behind, it is back behind the camera at once.
/// </summary>
public sealed class WalkWithThePet : Scenario
{
    private static PetCompanion Pet => Player.Pet!;

    private static float PetDistance => Vector2.Distance(Pet.Transform.Position.XZ, Feet.XZ);

    /// <summary>
    /// Velocity is read only while the agent is enabled, and without its vertical part; a creep of
    /// up to 0.15 m/s still counts as standing.
    /// </summary>
    private static bool PetMoves => Pet.Agent.Enabled && Pet.Agent.Velocity.XZ.Length() > 0.15f;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        yield return Until(() => Pet.Agent.Enabled, seconds: 5, "the pet to be placed");
        Expect(!InView(Pet.Transform.Position), "the pet to appear out of view");

        // Far across the island, where the pet is put down behind the camera again.
        var from = Feet;
        yield return Step.Of(TravelTo(Viewpoint(Feet.XZ, 90f)), Look(Player.mover.Transform.EulerAngles.Y, 10f));
        Expect(DistanceTo(from) > Pet.teleportDistance, $"a jump of more than {Pet.teleportDistance} m, not {DistanceTo(from):0} m");
        yield return Until(() => PetDistance < Pet.followDistance, seconds: 1f, "the pet to catch up within a moment");
        Expect(!InView(Pet.Transform.Position), "the pet to come back out of view");
        // Only the sign matters: a negative value puts the pet on the side the camera faces away
        // from. InView alone would also pass a pet that is off to one side.
        var behind = Vector3.Dot(Pet.Transform.Position - Camera.Main!.Transform.Position, Camera.Main.Transform.Forward.Flat);
        Expect(behind < 0f, $"the pet behind the camera, not {behind:0.0} m ahead of it");

        yield return Seconds(2f);
        Expect(!PetMoves, "the pet to stand while the player is near");

        // A walk away, then a sprint, with the view held on a far open place.
        var goal = OnTerrain(Viewpoint(Feet.XZ, 40f));
        // A distance cannot be negative, so -1 marks what has not happened yet; left at -1,
        // setOffAt and ranAt fail the checks after the loop.
        var (setOffAt, walkedFor, ranAt, sprinting, shown) = (-1f, 0f, -1f, false, false);
        yield return Step.Of(LookTowards(goal), KeyDown(Key.W));
        for (var end = Time.Now + 25f; ranAt < 0f && Time.Now < end;)
        {
            yield return Step.Of(LookTowards(goal), Step.Frame);
            // The sprint starts once the pet has walked for 2 s, or 10 s into the 25 s loop
            // whatever it does, which leaves 15 s to see it run.
            if (!sprinting && (walkedFor > 2f || Time.Now > end - 15f))
            {
                sprinting = true;
                yield return KeyDown(Key.Shift);
            }

            if (!shown && walkedFor > 1f)
            {
                shown = true;
                yield return Shot("walking-after");
            }

            if (!PetMoves) continue;

            if (setOffAt < 0f) setOffAt = PetDistance;
            // Only a speed equal to runSpeed counts as running, and it ends the loop; moving
            // frames at another speed add their length to walkedFor.
            if (Pet.Agent.Speed == Pet.runSpeed) ranAt = PetDistance;
            else walkedFor += FrameLength;
        }

        yield return Step.Of(KeyUp(Key.Shift), KeyUp(Key.W), Frames(2));
        Expect(setOffAt >= Pet.followDistance, $"the pet to stay put until the player was beyond {Pet.followDistance} m, not to set off at {setOffAt:0.0} m");
        Expect(walkedFor > 0.5f, $"the pet to walk after the player, not for {walkedFor:0.0} s");
        Expect(ranAt > Pet.runDistance, $"the pet to run only beyond {Pet.runDistance} m, not at {ranAt:0.0} m");
        yield return Step.Of(LookTowards(Pet.Transform.Position), Shot("running-after"));
        Log.Info($"The pet set off at {setOffAt:0.0} m, walked {walkedFor:0.0} s and ran at {ranAt:0.0} m.");

        yield return Until(() => !PetMoves && PetDistance < Pet.followDistance, seconds: 10f, "the pet to stop near the player");
        Expect(PetDistance is > 6f and <= 8.3f, $"the pet to stop within {Pet.stopDistance} m and keep its distance, {PetDistance:0.0} m away");
        yield return Step.Of(LookTowards(Pet.Transform.Position), Seconds(0.5f), Shot("stopped"));
        Log.Info($"It stopped {PetDistance:0.0} m from the player.");
        yield return Step.Of(SetNight(), Seconds(2f), LookTowards(Pet.Transform.Position), Seconds(0.5f), Shot("stopped-at-night"));
        yield return WalkTo(Pet.Transform.Position, within: 2.5f);
        yield return Step.Of(() => [Look((Pet.Transform.Position - Feet).Yaw - 35f, 20f), Seconds(0.5f), Shot("close-at-night")]);
    }

    private static bool InView(Vector3 place)
    {
        var seen = Camera.Main!.WorldToViewport(place + Vector3.Up * 0.2f);
        // Z must be positive, as a point behind the camera can also project to X and Y between 0
        // and 1. The margin widens the view: X = 1.03 still counts as seen, 1.06 does not.
        return seen.Z > 0f && seen.X is > -0.05f and < 1.05f && seen.Y is > -0.05f and < 1.05f;
    }
}
