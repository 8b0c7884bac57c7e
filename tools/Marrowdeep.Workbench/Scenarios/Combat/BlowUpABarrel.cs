/*
 * Plays a barrel's explosion from first shot to restored game. Play stands the player where
 * InSight finds a clear view, fires until the barrel is dead, and compares health and saved world
 * state. It then hands AfterRestart to Restart, so the barrel is checked again once the game is
 * continued.
 */
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>Shots set off the nearest red barrel, which hurts the player close by and stays gone after a restart.</summary>
public sealed class BlowUpABarrel : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var barrel = ExplosiveBarrel.All.MinBy(each => Vector3.Distance(each.Transform.Position, Feet))!;
        Player.TeleportTo(InSight(barrel));
        yield return Seconds(0.5f);
        yield return Wear(Weapons.Rifle);
        yield return Until(() => Player.currentInHand.Value == Weapons.Rifle, 2, "the rifle in hand");
        yield return LookTowards(barrel.Transform.Position + Vector3.Up * 0.45f, pitch: 12);
        var before = HitPoints;
        yield return KeyDown(Key.MouseLeft);
        yield return Until(() => barrel.IsDead, 4, "the barrel to go off");
        yield return KeyUp(Key.MouseLeft);
        yield return Seconds(0.15f);
        yield return Shot("blast");
        Expect(HitPoints < before && WorldState.Find(barrel.id) is { destroyed: true });
        yield return Restart(AfterRestart);
    }

    /// <summary>A spot 4 m off with a clear line to the barrel: barrels stand by walls, and the wall must not be between.</summary>
    internal static Vector3 InSight(ExplosiveBarrel barrel, float metres = 4, int firstYaw = 0)
    {
        var centre = barrel.Transform.Position + Vector3.Up * 0.45f;
        // Tries twelve directions 30° apart, from firstYaw on: with 0, the last is 330°. The first
        // that passes wins, so another firstYaw can give another spot.
        for (var yaw = firstYaw; yaw < firstYaw + 360; yaw += 30)
        {
            var spot = barrel.Transform.Position + Quaternion.Euler(0, yaw, 0) * Vector3.Forward * metres;
            var eye = spot + Vector3.Up * 1.6f;
            var blocked = Casts.Line(eye, centre, out var hit, LayerMask.Default, Triggers.Ignore)
                && !hit.Collider.Transform.IsWithin(barrel.Transform);
            // The 0.4 m sphere must be empty as well, since a clear line alone could still put the
            // player's head against a wall.
            if (!blocked && !Overlaps.AnyInSphere(eye, 0.4f, LayerMask.Default, Triggers.Ignore)) return spot;
        }

        throw new ScenarioFailure("no clear view of the barrel");
    }

    private IEnumerable<Step> AfterRestart()
    {
        yield return ContinueGame();
        yield return Until(() => ExplosiveBarrel.All.Count > 0, 10, "the barrels to be placed");
        // Looked up afresh by distance, as nothing is carried over from Play; 6 m leaves slack
        // over the 4 m stand-off.
        var nearest = ExplosiveBarrel.All.MinBy(each => Vector3.Distance(each.Transform.Position, Feet))!;
        Expect(nearest.IsDead && Vector3.Distance(nearest.Transform.Position, Feet) < 6);
    }
}
