using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios;

// Out among the houses: what lies about in a town, fetched on foot, with the dead about.
public abstract partial class Scenario
{
    /// <summary>How near one of the dead must come before it is struck at rather than let be.</summary>
    protected const float FendingReach = 3.1f;

    /// <summary>How high above the ground what lies on a house's ground floor is.</summary>
    private const float GroundFloor = 1.3f;

    protected static EnemyBase? ZombieWithin(float metres) => EnemyBase.Active
        .Where(zombie => zombie.IsAlive() && !zombie.IsDead && DistanceTo(zombie.Transform.Position) < metres)
        .MinBy(zombie => DistanceTo(zombie.Transform.Position));

    /// <summary>
    /// Picks up what lies on the ground or on a ground floor, and walks back out of a house the way it came in, for the houses
    /// are a maze to someone who has never been in them. When nothing of the kind lies about any more, it walks on to the
    /// next place in the towns where some once lay.
    /// </summary>
    protected IEnumerable<Step> GatherInTheTown(InventoryItemConfig item, int count)
    {
        HashSet<CollectableObject> outOfReach = [];
        HashSet<int> looked = [];
        while (!Backpack.HasItem(item, count))
        {
            var lying = CollectableObject.Active.Where(thing => thing.item == item && !outOfReach.Contains(thing)
                && thing.Transform.Position.Y < OnTerrain(thing.Transform.Position.XZ).Y + GroundFloor).MinBy(thing => DistanceTo(thing.Transform.Position));
            if (lying is not { } find)
            {
                var spot = World.placements.Where(placement => placement.kind == PlacementKind.Collectable && !looked.Contains(placement.id)
                        && placement.yOffset < GroundFloor && placement.prefab?.Get<CollectableObject>()?.item == item)
                    .OrderBy(placement => DistanceTo(placement.position)).FirstOrDefault();
                if (spot.prefab is null) throw new ScenarioFailure($"no {item.Id} left lying on the island");

                looked.Add(spot.id);
                yield return WalkTo(spot.position, within: 10f);
                continue;
            }

            List<Vector3> trail = [];
            var closeSince = float.MaxValue;
            bool Reached() => Target == find && find.SurfaceDistance(Feet) < 1.3f;
            yield return Walk(find.Transform.Position, () =>
            {
                if (trail.Count == 0 || Vector3.Distance(trail[^1], Feet) > 1f) trail.Add(Feet);
                if (DistanceTo(find.Transform.Position) < 6f) closeSince = MathF.Min(closeSince, Time.Now);
                return Reached() || Time.Now > closeSince + 12f;
            });

            // What lies behind a wall with no way round it is left for another piece.
            if (!Reached())
            {
                outOfReach.Add(find);
                yield return LetGoOfTheLedge();
                continue;
            }

            yield return Step.Of(FendOff);
            yield return Step.Of(Seconds(0.2f), Use(find), Seconds(1f));
            foreach (var point in Enumerable.Reverse(trail))
            {
                if (!IsIndoors) break;
                yield return WalkStraight(point, () => DistanceTo(point) < 0.5f);
            }
        }
    }

    /// <summary>
    /// Strikes at whatever of the dead has come within reach, until none is. A blow that opened the fire, a chest or a
    /// bench beside it instead is taken back first.
    /// </summary>
    protected IEnumerable<Step> FendOff()
    {
        for (var deadline = Time.Now + 60; ZombieWithin(FendingReach) is { } zombie;)
        {
            Expect(Time.Now < deadline && !Player.health.IsDead, "to fend off the dead");
            if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen) yield return Step.Of(Press(Key.Escape), Frames(2));
            yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
        }
    }

    private bool IsIndoors => World.placements.Any(placement => placement.kind == PlacementKind.Building && Covers(placement, Feet));

    private static bool Covers(in Placement placement, Vector3 place)
    {
        var local = Quaternion.Euler(0, -placement.yaw, 0) * (place - placement.position);
        return MathF.Abs(local.X) < placement.obstacleHalfSize.X + 1f && MathF.Abs(local.Z) < placement.obstacleHalfSize.Y + 1f;
    }
}
