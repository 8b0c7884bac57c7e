/*
 * Compares a night wave with two enemies that were near the player beforehand. Play empties the
 * island, places a calm zombie and a wolf, and checks by day that neither goes for him; the same
 * checks are repeated after the wave has struck, so a change at night would show. Between them,
 * the wave is captured as one list, on which the hunting check, the frame-by-frame watch and the
 * last picture all rely. The clearing has to come before the spawning, or it would destroy the
 * calm zombie too.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// In the ghillie suit at nightfall, beside a zombie that is not hunting and a wolf sent to hunt: the night's wave comes
/// for the player from afar and strikes him, while the zombie beside him and the wolf still let the suit pass.
/// </summary>
public sealed class TheNightSeesThroughTheSuit : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        // Only the wave comes: the towns' groups, the hunters of the east and the raids stay away.
        yield return Step.Do(() =>
        {
            // The sources are shut off before the zombies already active are destroyed, so that
            // they do not refill the island.
            Island.Zombies.Enabled = Island.EastIsland.Enabled = false;
            foreach (var raid in Scene.FindAll<Gameplay.Enemies.Raiders.WaveSpawner>()) raid.Owner.Destroy();
            foreach (var zombie in EnemyBase.Active) zombie.Owner.Destroy();
        });
        Player.Pet?.Harmless = true;
        // The bonus comes first, since the next line fills health up to the raised maximum; the
        // player can then take the wave's blows and live to the last checks.
        Player.health.SetMaxHealthBonus(nameof(TheNightSeesThroughTheSuit), 10_000);
        Player.health.SetHealth(Player.health.MaxHP);
        yield return NavigationReady();
        yield return Wear(Gear.GhillieSuit);

        var facing = Player.mover.Transform.EulerAngles.Y;
        var calm = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Reachable(4), facing + 180);
        var wolf = Scene.Instantiate(Island.Wolves.settings.wolf!, Reachable(8), Quaternion.Euler(0, facing + 180, 0));
        wolf.SetHome(wolf.Transform.Position);
        yield return Seconds(1);
        wolf.Hunt();
        yield return Seconds(2);
        Expect(calm.Player is null && !calm.IsHunting, "the zombie beside him to let the suit pass by day");
        Expect(wolf.Current != WildAnimal.State.Attack, $"the wolf sent to hunt to let the suit pass, not to {wolf.Current}");

        yield return SetNight(secondsToDay: 300);
        var waves = Island.NightWaves;
        yield return Until(() => waves.alive.Count > 0, 5, "the night's wave");
        // A copy, so that later changes to the alive list do not alter which zombies are watched.
        var wave = waves.alive.ToList();
        yield return Until(() => wave.TrueForAll(zombie => zombie.IsHunting && zombie.Player == Player.mover.Transform), 3,
            "every zombie of the wave to hunt the player in the suit");
        var from = wave.Min(zombie => DistanceTo(zombie.Transform.Position));
        Log.Info(FormattableString.Invariant($"[Scenario] the wave of {wave.Count} came {from:0} m off; the wolf {DistanceTo(wolf.Transform.Position):0} m off would {wolf.Current}."));

        var before = HitPoints;
        // Ends on the first frame that health is below its starting value; the time watched grows
        // by each frame's length, and reaching 60 fails the play.
        for (var watched = 0f; HitPoints >= before; watched += FrameLength)
        {
            Expect(watched < 60, "the wave to reach and strike the player in the suit within a minute");
            // The dead are excused, as they need no longer hold a target.
            Expect(wave.TrueForAll(zombie => zombie.IsDead || zombie.Player == Player.mover.Transform),
                "the wave never to lose the player in the suit");
            yield return Step.Frame;
        }

        var striker = wave.MinBy(zombie => DistanceTo(zombie.Transform.Position))!;
        yield return Look((striker.Transform.Position - Feet).Yaw + 50, pitch: 8);
        yield return Seconds(0.2f);
        yield return Shot("the-wave-strikes");
        Expect(calm.Player is null && !calm.IsHunting, "the zombie beside him still to let the suit pass at night");
        Expect(wolf.Current != WildAnimal.State.Attack, $"the wolf still to let the suit pass, not to {wolf.Current}");
    }
}
