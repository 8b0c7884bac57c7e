using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios;

// Out among the houses: what lies about in a town, fetched on foot, with the dead about.
public abstract partial class Scenario
{
    /// <summary>How near one of the dead must come before it is struck at rather than let be.</summary>
    protected const float FendingReach = 3.1f;

    /// <summary>How high above the ground what lies on a house's ground floor is; below the first, it lies out of doors.</summary>
    private const float InTheOpen = 0.5f, GroundFloor = 1.3f;

    /// <summary>How far from where a town's dead stand about by day what is fetched warily lies.</summary>
    private const float AwayFromTheDead = 25;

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

            // One of the dead that was fended off may have taken the use key's aim: then the piece is walked to again.
            yield return Step.Of(FendOff);
            if (!Reached()) continue;

            yield return Step.Of(Seconds(0.2f), Use(find), Seconds(1f));
            foreach (var point in Enumerable.Reverse(trail))
            {
                if (!IsIndoors) break;
                yield return WalkStraight(point, () => DistanceTo(point) < 0.5f);
            }
        }
    }

    /// <summary>
    /// The nearest place on the island, within so far of a point, where something wanted once lay in the open, well away
    /// from where a town's dead stand about by day; none when there is no such place left untried.
    /// </summary>
    /// <remarks>Told to, it also takes what lies on a house's ground floor, and comes nearer to where the dead stand.</remarks>
    protected Placement? PlaceInTheOpen(Func<InventoryItemConfig, bool> wanted, Vector3 around, float range, ISet<int> tried,
        bool groundFloors = false, float awayFromTheDead = AwayFromTheDead)
    {
        var highest = groundFloors ? GroundFloor : InTheOpen;
        var spot = World.placements.Where(placement => placement.kind == PlacementKind.Collectable && !tried.Contains(placement.id)
                && placement.yOffset < highest && (placement.position - around).Flat.Length() < range
                && placement.prefab?.Get<CollectableObject>()?.item is { } item && wanted(item)
                && World.zombieGroups.TrueForAll(group => (group.position - placement.position).Flat.Length() >= awayFromTheDead))
            .OrderBy(placement => DistanceTo(placement.position)).FirstOrDefault();
        return spot.prefab is null ? null : spot;
    }

    /// <summary>
    /// Walks to what lies at the place and picks it up, turning on any of the dead that come within reach on the way; gives
    /// up on it when it is not there or the way takes too long. A death there is revived from as told, and ends the errand.
    /// </summary>
    protected IEnumerable<Step> FetchWarily(Placement spot, Func<Step> revive)
    {
        var item = spot.prefab!.Require<CollectableObject>().item!;
        var had = Backpack.CountOf(item);
        CollectableObject? Lying() => CollectableObject.Active
            .FirstOrDefault(thing => thing.item == item && (thing.Transform.Position - spot.position).Flat.Length() < 1.5f);
        bool Reached() => Lying() is { } thing && Target == thing && thing.SurfaceDistance(Feet) < 1.3f;
        bool Gone() => Lying() is null && DistanceTo(spot.position) < 10f;

        for (var giveUp = Time.Now + 120; Backpack.CountOf(item) <= had && Time.Now < giveUp && !Gone();)
        {
            if (Player.health.IsDead)
            {
                Log.Info($"Died going for the {item.Id} at {spot.position}.");
                yield return revive();
                yield break;
            }

            if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen)
            {
                yield return Step.Of(Press(Key.Escape), Frames(2));
            }
            else if (NeedsTending)
            {
                yield return TendTheWounds();
            }
            else if (ZombieWithin(FendingReach) is { } zombie)
            {
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
            else if (Reached())
            {
                yield return Step.Of(Use(Lying()!), Seconds(1f));
            }
            else
            {
                yield return Walk(Lying()?.Transform.Position ?? spot.position, () => Player.health.IsDead || Reached() || Gone()
                    || ZombieWithin(FendingReach) is not null || Time.Now > giveUp);
            }
        }
    }

    /// <summary>
    /// Strikes at whatever of the dead has come within reach, until none is. A blow that opened the fire, a chest or a
    /// bench beside it instead is taken back first. A death fails it, unless the player may fall.
    /// </summary>
    protected IEnumerable<Step> FendOff() => FendingOff(mayFall: false);

    private IEnumerable<Step> FendingOff(bool mayFall)
    {
        for (var deadline = Time.Now + 60; ZombieWithin(FendingReach) is { } zombie && !(mayFall && Player.health.IsDead);)
        {
            Expect(Time.Now < deadline && (mayFall || !Player.health.IsDead), "to fend off the dead");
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
