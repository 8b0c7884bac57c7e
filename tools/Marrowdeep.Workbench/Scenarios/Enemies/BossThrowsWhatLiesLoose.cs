/*
 * Plays one throw through in order: the boss is spawned behind the loose thing nearest the player,
 * and `thing`, `lay` and `start` then serve to judge its arming, flight and hit. The same boss is
 * afterwards moved behind the player to test the camera.
 */
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// The raid's boss, coming at the player past the crates and tyres that lie loose about the camp, picks one up and
/// hurls it at him.
/// </summary>
public sealed class BossThrowsWhatLiesLoose : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        yield return NavigationReady();
        Player.Pet?.Harmless = true;

        var loose = Scene.FindAll<ThrowableProjectile>().Where(thing => thing.Owner.ActiveInTree).ToList();
        Expect(loose.Count >= 6, $"six or more loose things about the camp, not {loose.Count}");
        var thing = loose.MinBy(each => DistanceTo(each.Transform.Position))!;
        var lay = thing.Transform.Position;
        // Points from the player through the thing, so the boss starts 1.5 m beyond it, facing him
        // across it.
        var away = (lay - Feet).Flat.Normalised;
        var boss = Spawn<ZombieBoss>(EnemyTemplates.Boss, lay + away * 1.5f, (Feet - lay).Yaw);
        boss.Hunt(Player.mover.Transform);
        yield return Step.Of(LookTowards(boss.Transform.Position, pitch: 6), Seconds(0.3f), Shot("by the crates"));

        var start = HitPoints;
        yield return Until(() => thing.Armed, 5, "the boss to take up something loose");
        var towards = (Feet - lay).Flat.Normalised;
        var flight = Vector3.Zero;
        // The condition stores `flight` at each check, leaving the flat displacement that first
        // passed 1.5 m for the direction test; height gained in lifting doesn't count.
        yield return Until(() => (flight = (thing.Transform.Position - lay).Flat).Length() > 1.5f, 2, "the thing to fly");
        Expect(Vector3.Dot(flight.Normalised, towards) > 0.8f, "it to be thrown at the player");
        yield return Shot("thrown");
        // Disarming ends the wait too, so a miss fails on the health check below.
        yield return Until(() => HitPoints < start || !thing.Armed, 4, "the throw to land");
        Expect(HitPoints < start, "the thrown thing to strike the player");
        Log.Info(FormattableString.Invariant($"[Scenario] the throw cost the player {start - HitPoints} points."));

        // Come round behind him, the boss is kept behind the camera instead of filling the view.
        var pivot = Player.cameraTarget.Position;
        var back = (Camera.Main!.Transform.Position - pivot).Flat.Normalised;
        Expect(boss.Agent!.Warp(Feet + back * 1.8f), "the boss to stand behind the player");
        yield return Seconds(0.3f);
        // `lens` includes height, `bulk` is flat: with the boss 1.8 m out, the camera must be
        // nearer than 1.5 m.
        float lens = Vector3.Distance(Camera.Main!.Transform.Position, pivot), bulk = (boss.Transform.Position - pivot).Flat.Length();
        Expect(lens < bulk - 0.3f, $"the camera to come in before the boss, not {lens:0.00} m out with the boss at {bulk:0.00} m");
        yield return Shot("the boss behind him");
    }
}
