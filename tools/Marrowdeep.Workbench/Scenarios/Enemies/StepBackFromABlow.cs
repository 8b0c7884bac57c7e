using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// A zombie within reach stops, turns and winds up; the player who darts off as the swing starts is missed, and the
/// one who stands takes the blow only when the swing lands, not as it starts.
/// </summary>
public sealed class StepBackFromABlow : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        yield return NavigationReady();
        Player.Pet?.Harmless = true;

        // Beside him and looking away at first, so that it has to turn to strike.
        var side = Player.mover.Transform.Right.Flat.Normalised;
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Feet + side * 1.2f, side.Yaw);
        zombie.Hunt(Player.mover.Transform);

        var start = HitPoints;
        yield return Until(() => zombie.IsAttacking, 5, "a swing");
        Expect(zombie.Agent!.IsStopped || !zombie.Agent.HasPath, "the zombie to stand still to strike");
        // He turns his back and sprints off as the swing begins.
        yield return Step.Of(Look((Feet - zombie.Transform.Position).Yaw), KeyDown(Key.Shift), KeyDown(Key.W));
        yield return Seconds(0.9f);
        yield return Step.Of(KeyUp(Key.W), KeyUp(Key.Shift));
        ExpectEqual(start, HitPoints, "the player's health after darting back from the swing");
        yield return Shot("missed");
        yield return Until(() => !zombie.IsAttacking, 3, "the swing to end");

        // He stands, and the next blow lands as the swing reaches him.
        var swung = 0f;
        yield return Until(() => zombie.IsAttacking && (swung = Time.Now) > 0, 8, "the next swing");
        ExpectEqual(start, HitPoints, "the player's health as the swing starts");
        yield return Until(() => HitPoints < start, 2, "the blow to land");
        var windUp = Time.Now - swung;
        Log.Info(FormattableString.Invariant($"[Scenario] the blow landed {windUp:0.00} s into the swing."));
        Expect(windUp > 0.4f, $"the blow to land at the swing's strike, not {windUp:0.00} s after it starts");
        var facing = Vector3.Angle((Feet - zombie.Transform.Position).Flat, zombie.Transform.Forward.Flat);
        Expect(facing < 30, $"the zombie to have turned to the player to strike, not to stand {facing:0} degrees off");
        yield return Shot("struck");
    }
}
