/*
 * Checks what a flamethrower's stream reaches, what it costs and how it sounds. Play lines up two
 * zombies and holds the trigger twice: first with nothing between them, when both must burn, then
 * with a wall between them, when only the near one may. During the first burst and just after it,
 * the waiting conditions also collect the roar's volume, which ExpectRising and ExpectFading then
 * judge. The fires of the first burst must be out before the second begins, or its results would
 * mean nothing.
 */
using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// The flame passes through a zombie and sets the one behind it burning too, a tick of the magazine at a time; with a
/// wall put up between them, the near one burns, the far one does not, and the wall burns where the flame meets it.
/// The stream's roar rises from silence at the trigger, over its ignition, and fades out after it rather than cutting off.
/// </summary>
public sealed class BurnUpToTheWall : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 5);
        yield return Hold(Key.W, 1);
        yield return Wear(Weapons.Flamethrower);
        yield return Grant(Materials.Petrol, 5);
        yield return Until(() => Player.currentInHand.Value == Weapons.Flamethrower, 2, "the flamethrower in hand");
        // The left button fires only with nothing to use in reach, so the player walks on until
        // Target is null, failing after ten further walks.
        for (var tries = 0; Target is not null; tries++)
        {
            Expect(tries < 10, "a place with nothing to use in reach");
            yield return Hold(Key.W, 1);
            yield return Seconds(0.3f);
        }

        var shooter = Player.mover.Require<WeaponShooter>();
        var facing = Player.mover.Transform.EulerAngles.Y;
        // Both stand on the player's line of sight, 2.5 m and 5 m ahead and turned to face the
        // player, so one stream can cross the two.
        var (near, far) = (Held(Ahead(2.5f), facing + 180), Held(Ahead(5f), facing + 180));
        yield return Seconds(0.5f);
        yield return LookTowards(near.Transform.Position + Vector3.Up * 1.1f, pitch: 4);
        yield return Seconds(0.3f);

        var nozzle = Player.currentInHandView.Value!.GetInChildren<FlameNozzle>(true)!;
        var roar = nozzle.Require<SoundSource>();
        Expect(!roar.IsPlaying, "the flamethrower silent before the trigger");
        // All three are read before the trigger goes down: the sounds already heard are skipped
        // later, so an older ignition can't pass for this one.
        var (rounds, started, heard) = (shooter.GetAmmo(), Time.Now, Heard.Count);
        List<float> rising = [];
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() =>
        {
            // Sampling ends once both zombies burn, so the roar must have reached full volume by
            // then.
            if (roar.IsPlaying) rising.Add(roar.Volume);
            return FlameBurn.IsBurning(near) && FlameBurn.IsBurning(far);
        }, 3, "the flame to reach through the near zombie");
        yield return Seconds(0.5f);
        yield return Shot("through-the-near-one");
        // Ammo and time are read together while the trigger is still held, so that both cover the
        // same stretch of fire.
        var (spent, held) = (rounds - shooter.GetAmmo(), Time.Now - started);
        yield return KeyUp(Key.MouseLeft);
        // With a tick of 0.1 s, for example, 1 s of fire makes 10 ticks, and 9 to 11 rounds spent
        // would pass.
        var ticks = held / Weapons.Flamethrower.data!.flameTick;
        Expect(MathF.Abs(spent - ticks) <= 1.5f, $"a round of the magazine a tick: {spent} spent in {held:0.00} s, {ticks:0.0} ticks");
        ExpectRising(rising, nozzle.volume);
        Expect(Heard.Skip(heard).Contains(CombatSfx.FlameIgnite.Name), "the flame to sound its ignition at the trigger");

        List<float> fading = [];
        yield return Until(() =>
        {
            // A silent source is not sampled, so the last entry is the last volume heard before
            // the roar stopped.
            if (roar.IsPlaying) fading.Add(roar.Volume);
            return !roar.IsPlaying;
        }, 2, "the flame's roar to end after the trigger");
        ExpectFading(fading, nozzle.volume);
        yield return Until(() => !FlameBurn.IsBurning(near) && !FlameBurn.IsBurning(far), 8, "both fires to go out");

        BuildingPartDamage? wall = null;
        // The wall is handed back through the callback, and the checks below depend on it having
        // been set.
        yield return Step.Of(() => Walls.Between(OnTerrain, near.Transform.Position, far, placed => wall = placed, share: 0.5f));
        yield return LookTowards(near.Transform.Position + Vector3.Up * 1.1f, pitch: 4);
        yield return Seconds(0.3f);
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => FlameBurn.IsBurning(near) && FlameBurn.IsBurning((IDamageableStructure?)wall), 3, "the near zombie and the wall to burn");
        // The stream plays on after the wall has caught fire, giving the flame time to reach the
        // far zombie if it could.
        yield return Seconds(1.5f);
        yield return Shot("up-to-the-wall");
        Expect(!FlameBurn.IsBurning(far), "no fire on the zombie behind the wall");
        Expect(wall!.IsAlive() && !wall.IsDead, "the wall still standing");
        yield return KeyUp(Key.MouseLeft);
    }

    /// <summary>The roar starts low and climbs, frame by frame, to the nozzle's full volume.</summary>
    private void ExpectRising(List<float> volumes, float full)
    {
        Expect(volumes.Count > 2, "the flame's roar to play while the trigger is held");
        // For a full volume of 0.8, at least two samples must lie between 0.04 and 0.76; a jump
        // straight to full leaves none.
        Expect(volumes.Count(volume => volume > full * 0.05f && volume < full * 0.95f) >= 2,
            $"the roar to rise over frames, not leap to full: {string.Join(' ', volumes.Take(8).Select(v => v.ToString("0.00")))}");
        // Each sample is paired with the next, and 0.001 of slack absorbs rounding.
        Expect(volumes.Zip(volumes.Skip(1)).All(pair => pair.Second >= pair.First - 0.001f), "the roar to grow and never dip while held");
        Expect(volumes[^1] >= full * 0.99f, $"the roar to reach its full {full:0.00}, not stay at {volumes[^1]:0.00}");
    }

    /// <summary>Let go, the roar sounds on for a few frames, each quieter, down to nothing, and only then stops.</summary>
    private void ExpectFading(List<float> volumes, float full)
    {
        Expect(volumes.Count(volume => volume > full * 0.05f && volume < full * 0.95f) >= 3,
            $"the roar to fade over frames, not cut off: {string.Join(' ', volumes.Select(v => v.ToString("0.00")))}");
        Expect(volumes.Zip(volumes.Skip(1)).All(pair => pair.Second <= pair.First + 0.001f), "the roar to fade and never swell after release");
        // For a full volume of 0.8, the first sample must be above 0.4 and the last below 0.16.
        Expect(volumes[0] > full * 0.5f && volumes[^1] < full * 0.2f, $"the roar to fade from {volumes[0]:0.00} to {volumes[^1]:0.00} before it stops");
    }

    private static ZombieHuman Held(Vector3 at, float yaw)
    {
        // Health is raised far above what the bursts should take, so that a zombie does not die
        // before its burning is checked.
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], at, yaw);
        zombie.SetTrapped(true);
        (zombie.maxHealth, zombie.currentHealth) = (5000, 5000);
        return zombie;
    }
}
