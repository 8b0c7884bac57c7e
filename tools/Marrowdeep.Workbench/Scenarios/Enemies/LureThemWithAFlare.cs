using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// A zombie runs at the player; he fires a flare off to the side, and it turns from him to the flare and mills round
/// it, taking another spot beside it every few seconds, until the flare burns out and it comes for him again.
/// </summary>
public sealed class LureThemWithAFlare : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        yield return NavigationReady();
        Player.Pet?.Harmless = true;

        yield return Wear(Weapons.FlareLauncher);
        yield return Grant(Weapons.Flares, 2);
        yield return Until(() => Player.currentInHand.Value == Weapons.FlareLauncher, 2, "the flare launcher in hand");
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], Reachable(16), 0);
        zombie.Hunt(Player.mover.Transform);
        yield return Until(() => zombie.Player is not null && DistanceTo(zombie.Transform.Position) < 12, 6, "the zombie to come");

        // Off to the side of its run, and down at the ground a little way out.
        var towards = (zombie.Transform.Position - Feet).Flat.Normalised;
        yield return Look(towards.Yaw + 60, pitch: -8);
        yield return Seconds(0.2f);
        yield return Step.Of(KeyDown(Key.MouseLeft), Seconds(0.4f), KeyUp(Key.MouseLeft));
        yield return Until(() => FlareLure.Count > 0, 3, "a burning flare");
        var flare = Scene.FindAll<GrenadeProjectile>().First(each => each.Owner.ActiveInTree);
        var start = HitPoints;
        yield return Until(() => Vector3.Distance(zombie.Transform.Position, flare.Transform.Position) < 4, 10, "the zombie at the flare");
        yield return Step.Of(LookTowards(flare.Transform.Position, pitch: 4), Seconds(0.3f), Shot("at the flare"));

        // Milling: a new spot within a few metres of the flare every 2 to 4.5 s.
        var changes = new List<float>();
        var spot = zombie.Agent!.Destination;
        // Three gaps at most 4.5 s apart, the first change maybe 4.5 s off: long enough to see them, while it burns.
        for (var watched = 0f; watched < 15 && changes.Count < 4 && FlareLure.Count > 0; watched += FrameLength)
        {
            Expect(Vector3.Distance(zombie.Transform.Position, flare.Transform.Position) < 5, $"the zombie to stay by the flare, not {Vector3.Distance(zombie.Transform.Position, flare.Transform.Position):0.0} m off it after {watched:0.0} s, going to {zombie.Agent.Destination} from {zombie.Transform.Position}, flare at {flare.Transform.Position}, {zombie.Player?.Name ?? "no one"} hunted");
            if (Vector3.Distance(zombie.Agent.Destination, spot) > 0.05f)
            {
                (spot, changes) = (zombie.Agent.Destination, [.. changes, Time.Now]);
                Expect(Vector3.Distance(spot.XZ.AtHeight(0), flare.Transform.Position.XZ.AtHeight(0)) < EnemyBase.LureMillRadius + 1,
                    "each spot beside the flare");
            }

            yield return Step.Frame;
        }

        var gaps = changes.Zip(changes.Skip(1), (before, after) => after - before).ToList();
        Log.Info($"[Scenario] the zombie moved round the flare after {string.Join(", ", gaps.Select(gap => gap.ToString("0.0")))} s");
        Expect(gaps.Count >= 2 && gaps.TrueForAll(gap => gap is >= 1.95f and <= 4.6f), $"a new spot every 2 to 4.5 s, not after {string.Join(", ", gaps.Select(gap => gap.ToString("0.00")))} s, flares {FlareLure.Count}, changes at {string.Join(", ", changes.Select(at => at.ToString("0.0")))}, now {Time.Now:0.0}");
        ExpectEqual(start, HitPoints, "the player's health while the zombie mills round the flare");

        yield return Until(() => FlareLure.Count == 0, 60, "the flare to burn out");
        yield return Until(() => DistanceTo(zombie.Transform.Position) < 3 || HitPoints < start, 15, "the zombie to come for the player again");
    }
}
