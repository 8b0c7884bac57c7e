using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// A grenade fired at the grass hurts by distance, from 300 at its centre down to 60 at 5 m: three zombies a step, 2.5 m
/// and 5 m off lose their share, and the shooter, once he stands on the next one, loses half of the centre's.
/// </summary>
public sealed class StandInTheBlast : EnemyScenario
{
    /// <summary>The centre of a blast is the grenade's middle, a few centimetres above the feet it is measured to, and a
    /// zombie stands where it has room.</summary>
    private const int Slack = 4 + (int)(StandsWithin * 48);

    /// <summary>How near to its band a zombie stands once it has found its feet beside the grenade.</summary>
    private const float StandsWithin = 0.35f;

    /// <summary>
    /// Where the zombies stand, and what each loses: the nearest a step from the grenade, since one standing on it would
    /// tread it into the ground before it goes off.
    /// </summary>
    private static readonly (float Metres, int Damage)[] Bands = [(0.6f, 271), (2.5f, 180), (4.9f, 62)];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;

        yield return Wear(Weapons.GrenadeLauncher);
        yield return Grant(Weapons.Grenades, 2);
        yield return Until(() => Player.currentInHand.Value == Weapons.GrenadeLauncher, 2, "the launcher in hand");
        var shooter = Player.mover.Require<WeaponShooter>();
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 25);
        yield return Seconds(0.3f);

        var data = Weapons.GrenadeLauncher.data!;
        GrenadeProjectile grenade = null!;
        yield return Step.Of(() => LieStill(g => grenade = g));

        // Three zombies round where it lies, one a band further off each, and the player well out of its reach.
        var at = grenade.body!.Transform.Position;
        var ahead = Player.mover.Transform.Forward.Flat.Normalised;
        var side = Quaternion.Euler(0, 90, 0) * ahead;
        var zombies = Bands.Select((band, index) =>
        {
            var way = index == 0 ? -ahead : index == 1 ? side : -side;
            var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], at + way * band.Metres, 0);
            zombie.SetTrapped(true);
            (zombie.maxHealth, zombie.currentHealth) = (1000, 1000);
            return zombie;
        }).ToList();
        Player.TeleportTo(at - ahead * 9 + Vector3.Up * 0.2f);
        Log.Info($"The grenade lies at {at}, the zombies at {string.Join(", ", zombies.Select(each => each.Transform.Position))}");
        yield return LookTowards(at, pitch: 10);
        // Where it last lay is where it went off, and each zombie's distance is taken then, before the blast throws it.
        var (metres, before) = (new float[Bands.Length], new int[Bands.Length]);
        yield return Until(() =>
        {
            if (!grenade.Flying) return true;
            at = grenade.body!.Transform.Position;
            for (var index = 0; index < Bands.Length; index++)
                (metres[index], before[index]) = (Vector3.Distance(at, zombies[index].Transform.Position), zombies[index].currentHealth);
            return false;
        }, 5, "the blast among the zombies");
        Log.Info($"It went off at {at}, the zombies at {string.Join(", ", zombies.Select(each => each.Transform.Position))}");
        yield return Seconds(0.2f);
        yield return Shot("blast-among-three");
        Log.Info($"The zombies {string.Join(", ", metres.Select(each => each.ToString("0.00")))} m from the blast lost {string.Join(", ", zombies.Select((each, index) => before[index] - each.currentHealth))}");
        for (var index = 0; index < Bands.Length; index++)
        {
            var (band, lost) = (Bands[index], before[index] - zombies[index].currentHealth);
            Expect(MathF.Abs(metres[index] - band.Metres) < StandsWithin, $"a zombie about {band.Metres} m from the grenade, not {metres[index]:0.00} m");
            Expect(Math.Abs(lost - GrenadeBlast.DamageAt(data, metres[index])) <= 1 && Math.Abs(lost - band.Damage) <= Slack,
                $"a zombie {metres[index]:0.00} m from the blast to lose about {band.Damage}, not {lost}");
            zombies[index].Owner.Destroy();
        }

        // The next one fired at the grass, with the shooter then standing on it: at the centre he takes 150.
        // The press after the last round reloads, and the next fires; a branch in reach would take the press instead.
        yield return Step.Of(OutOfReachOfUses());
        yield return Press(Key.MouseLeft);
        yield return Until(shooter.IsReloading, 2, "the launcher to reload");
        yield return Until(() => !shooter.IsReloading(), 6, "the reload to end");
        yield return Look((Feet - Island.TutorialCenter()).Flat.Yaw, pitch: 25);
        yield return Step.Of(() => LieStill(g => grenade = g));
        var health = Player.health!;
        health.SetMaxHealthBonus("blast", 200);
        TopUpHealth();
        var taken = new List<int>();
        health.Damaged += taken.Add;
        // Kept on it, since the body steps off what is under its feet.
        var off = 0f;
        yield return Until(() =>
        {
            if (!grenade.Flying) return true;
            var under = grenade.body!.Transform.Position;
            off = Vector2.Distance(Feet.XZ, under.XZ);
            if (off > 0.1f) Player.TeleportTo(under + Vector3.Up * 0.3f);
            return false;
        }, 5, "the blast under the shooter");
        yield return Seconds(0.2f);
        health.Damaged -= taken.Add;
        Log.Info($"The shooter standing {off:0.00} m from the grenade took {string.Join(", ", taken)}");
        Expect(taken.Count == 1 && MathF.Abs(taken[0] - 150) <= 5, $"the shooter at the centre to take 150 once, not {string.Join(", ", taken)}");
        Expect(!health.IsDead, "the shooter alive after his own blast");
        health.SetMaxHealthBonus("blast", 0);
    }

    /// <summary>Fires at the grass ahead, and waits until the grenade has stopped rolling.</summary>
    /// <summary>Walks on until nothing to use is in reach, which would take a press of the fire button.</summary>
    private IEnumerable<Step> OutOfReachOfUses()
    {
        for (var tries = 0; Target is not null; tries++)
        {
            Expect(tries < 8, "a place with nothing to use in reach");
            yield return Hold(Key.W, 0.6f);
            yield return Seconds(0.5f);
        }
    }

    private IEnumerable<Step> LieStill(Action<GrenadeProjectile> fired)
    {
        yield return Step.Of(OutOfReachOfUses());

        // Held until it goes: the body first turns to where the camera looks.
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => Scene.FindAll<GrenadeProjectile>().Any(each => each.Flying), 3, "a grenade in flight");
        yield return KeyUp(Key.MouseLeft);
        var grenade = Scene.FindAll<GrenadeProjectile>().First(each => each.Flying);
        fired(grenade);
        yield return Until(() => grenade.Landed, 3, "the grenade to touch down");
        var touched = Time.Now;
        yield return Until(() => grenade.body!.IsKinematic || Time.Now - touched > 1.6f, 3, "the grenade to lie still");
    }
}
