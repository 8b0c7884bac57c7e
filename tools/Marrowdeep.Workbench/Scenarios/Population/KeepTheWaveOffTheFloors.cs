using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// A ring of floors lies 30 m round the player, across the middle of the band in which the night's wave appears. Night
/// after night the wave comes at him, and not one of its zombies appears on or within 3 m of a floor.
/// </summary>
public sealed class KeepTheWaveOffTheFloors : Scenario
{
    private const float Ring = 30f;
    private const int Floors = 24;
    private const int Nights = 4;

    /// <summary>Half a floor's width.</summary>
    private const float HalfFloor = 1.5f;

    /// <summary>The rule measures from a metre above the spot to the floor's collider; across the ground a little less.</summary>
    private const float Clear = Keep - 0.3f;

    /// <summary>How far from a base the night's zombies keep when they appear.</summary>
    private const float Keep = 3f;

    private static NightWaveDirector Waves => Scene.Find<NightWaveDirector>()!;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Do(() =>
        {
            Player.Pet?.Harmless = true;
            Island.Zombies.Enabled = Island.EastIsland.Enabled = false;
            Scene.Find<EnemySpawner>()!.Enabled = false;
            foreach (var raid in Scene.FindAll<Gameplay.Enemies.Raiders.WaveSpawner>()) raid.Owner.Destroy();
            foreach (var zombie in EnemyBase.Active) zombie.Owner.Destroy();
        });
        yield return TravelTo(DeepIn(Zone.Grass));
        yield return Until(() => Island.NavMesh.IsReady, seconds: 20, "the navigation mesh");

        var centre = Feet;
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var floor = manager.GetBuildingPartByIdentifier("foundation") ?? throw new ScenarioFailure("there is no foundation");
        List<BuildingPart> floors = [];
        for (var index = 0; index < Floors; index++)
        {
            var yaw = 360f * index / Floors;
            var at = OnTerrain(centre.XZ + (Quaternion.Euler(0f, yaw, 0f) * Vector3.Forward).XZ * Ring);
            if (manager.PlaceBuildingPart(floor, BuildingPart.NewUniqueId(), at, new Vector3(0f, yaw, 0f), Vector3.One) is { } part)
                floors.Add(part);
        }

        Expect(floors.Count >= Floors * 3 / 4, $"most of the floors to lie on the meadow, not {floors.Count} of {Floors}");
        yield return Step.Of(Frames(10), Until(() => Island.NavMesh.IsReady, seconds: 20, "the mesh round the floors"));
        yield return Step.Of(DeclineAnOffer(), LookTowards(floors[0].Transform.Position, pitch: 12f), Frames(2), Shot("floors"));

        // Without the rule, about this share of the band would be open to the wave.
        var band = Enumerable.Range(0, 2000).Select(_ =>
        {
            var (sin, cos) = MathF.SinCos(SharedRandom.Value * MathF.Tau);
            return centre.XZ + new Vector2(cos, sin) * SharedRandom.Range(25f, 35f);
        }).ToList();
        var barred = band.Count(point => Clearance(point, floors) < Clear) / (float)band.Count;
        Expect(barred > 0.4f, $"the floors to bar much of the band, not {barred:P0}");

        List<float> clearances = [];
        for (var night = 0; night < Nights; night++)
        {
            yield return Step.Of(SetClock(secondsToNight: 3), Until(() => Clock.IsNight.Value, 6, "the night"));
            HashSet<EnemyBase> seen = [];
            for (var until = Time.Now + 4f; Time.Now < until && seen.Count < 2;)
            {
                yield return Step.Frame;
                if (Player.health.IsDead) yield return Revive();
                foreach (var zombie in Waves.alive.Where(zombie => zombie.IsAlive() && seen.Add(zombie)))
                {
                    var clearance = Clearance(zombie.Transform.Position.XZ, floors);
                    clearances.Add(clearance);
                    Expect(clearance >= Clear, $"a wave zombie {clearance:0.0} m from a floor, within {Keep} m");
                }
            }

            Expect(seen.Count == 2, $"the night's wave of two, not {seen.Count}");
            if (night == 0)
            {
                var first = seen.First();
                yield return Step.Of(DeclineAnOffer(), LookTowards(first.Transform.Position, pitch: 8f), Frames(2), Shot("by-the-floors"));
            }

            foreach (var zombie in seen.Where(zombie => zombie.IsAlive())) zombie.Owner.Destroy();
            yield return Step.Of(SetClock(secondsToNight: 30), Until(() => !Clock.IsNight.Value, 6, "the day"));
        }

        Log.Info(FormattableString.Invariant(
            $"[Scenario] {clearances.Count} wave zombies came {clearances.Min():0.0} to {clearances.Max():0.0} m clear of the floors, which bar {barred:P0} of the band."));
    }

    /// <summary>Across the ground, from a point to the nearest floor's edge.</summary>
    private static float Clearance(Vector2 point, List<BuildingPart> floors) => floors.Min(part =>
    {
        var local = part.Transform.PointToLocal(point.AtHeight(part.Transform.Position.Y));
        var outside = new Vector2(MathF.Max(MathF.Abs(local.X) - HalfFloor, 0f), MathF.Max(MathF.Abs(local.Z) - HalfFloor, 0f));
        return outside.Length();
    });
}
