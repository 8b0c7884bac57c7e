using Marrowdeep.Content.Player;
using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>
/// Walks into every kind of building and turns round in each of its rooms, on its stairs and at a wall in the first-person
/// view: the lens never enters a wall, a ceiling or furniture, the view stays on the player's side of the walls, and the
/// body never fills more than a quarter of the picture.
/// </summary>
public sealed class LookRoundTheHouses : IndoorViewScenario
{
    private const float Grid = 0.5f;
    private const int MostRoomsInAHouse = 5;

    private readonly Hit[] _hits = new Hit[16];

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        var settings = Island.settings!;
        var kinds = settings.houses.Concat(settings.shops).Concat(settings.churches).Select(entry => entry.prefab).ToHashSet();
        foreach (var house in World.placements.Where(each => kinds.Contains(each.prefab)).DistinctBy(each => each.prefab))
            yield return Step.Of(Tour(house));

        ExpectNoFaults();
    }

    private IEnumerable<Step> Tour(Placement house)
    {
        var name = house.prefab!.Name;
        var front = house.Rotation * Vector3.Forward;
        yield return Step.Of(
            TravelTo((house.position + front * (house.obstacleHalfSize.Y + 6f)).XZ), SetClock(secondsToNight: 500));

        var building = Scene.FindAll<HouseDoors>().Single(doors => doors.Transform.Position.XZ == house.position.XZ).Transform;
        var door = building.Owner.GetAllInChildren<Renderer>().FindAll(renderer => HouseDoors.IsLeaf(renderer.Transform))
            .Where(leaf => leaf.Bounds.Min.Y < house.position.Y + 1f).MaxBy(leaf => Vector3.Dot(leaf.Bounds.Centre, front))!
            .Bounds.Centre;

        Where = $"{name}'s front door";
        yield return Step.Of(TravelTo((door + front * 4f).XZ), Hurry(1f), GazeAt(door.XZ), KeyDown(Key.W));
        yield return Watched(Until(() => Vector3.Dot(Feet - door, front) < -1.5f, seconds: 6f, $"to get into the {name}"));
        yield return Step.Of(KeyUp(Key.W), Watched(TurnRound()));

        var rooms = RoomsOf(house, building, Feet);
        Expect(rooms.Count > 0, $"rooms in the {name}");
        var found = rooms.Select(room => $"{(room.IsStairs ? "stairs" : "room")} {room.Centre - house.position:0.0}");
        Log.Info($"{name}: {string.Join(", ", found)}");
        foreach (var (index, room) in rooms.Index())
        {
            var kind = room.IsStairs ? "stairs" : $"room {index + 1} at {room.Centre.Y - house.position.Y:0.0} m";
            Where = $"{name}, {kind}";
            yield return Stand(room.Centre);
            yield return Watched(TurnRound());
            if (room.IsStairs) continue;

            yield return Stand(room.Corner);
            yield return Step.Of(Look((room.Centre - room.Corner).Yaw), Seconds(0.6f), Shot($"{name}-{index + 1}"));
            yield return Watched(TurnRound(pitches: [20f]));

            Where = $"{name}, {kind}, in the first person at the wall";
            yield return Step.Of(Stand(room.Centre), Press(Key.V), Look((room.Wall - room.Centre).Yaw, 0));
            yield return Watched(Step.Of(Hold(Key.W, 1.2f), TurnRound(pitches: [0f])));
            if (index == 0) yield return Step.Of(Look((room.Wall - room.Centre).Yaw, 0), Frames(2), Shot($"{name}-at-a-wall"));
            yield return Step.Of(Press(Key.V), Seconds(0.3f));
        }
    }

    /// <summary>
    /// The rooms of a building, found as a player would: what can be walked to from the front door with headroom under a
    /// ceiling, split where a wall stands between or the floor changes height, and the stairs between floors. Floor and
    /// ceiling are the building's own, so that a yard seen through the open door, under the eaves or a tree, is no room.
    /// </summary>
    private List<Room> RoomsOf(Placement house, Transform building, Vector3 entrance)
    {
        var half = house.obstacleHalfSize - new Vector2(0.2f);
        var spots = new Dictionary<(int X, int Z), List<Spot>>();
        for (var x = -half.X; x <= half.X; x += Grid)
            for (var z = -half.Y; z <= half.Y; z += Grid)
            {
                var column = house.position + house.Rotation * new Vector3(x, 0f, z);
                var key = ((int)MathF.Round(x / Grid), (int)MathF.Round(z / Grid));
                var count = Casts.RayAll(column + Vector3.Up * 20f, Vector3.Down, _hits, 24f, Walls, Triggers.Ignore);
                foreach (var floor in _hits.AsSpan(0, count))
                {
                    if (floor.Normal.Y < 0.5f || !floor.Collider.Transform.IsWithin(building) || !IsRoomFor(floor.Point, building))
                    {
                        continue;
                    }

                    if (!spots.TryGetValue(key, out var list)) spots[key] = list = [];
                    list.Add(new Spot(key, floor.Point, floor.Normal.Y > 0.95f));
                }
            }

        var all = spots.Values.SelectMany(list => list).ToList();
        if (all.Count == 0) return [];

        var reached = Spread(all.MinBy(spot => Vector3.Distance(spot.Point, entrance)), step: 0.45f, flatOnly: false);
        // A room is what can be seen from its middle; a doorway leads on to the next.
        var rooms = new List<Room>();
        var left = reached.Where(spot => spot.IsFlat).ToList();
        while (left.Count >= 8 && rooms.Count < MostRoomsInAHouse)
        {
            var middle = Middle(left);
            var seen = left.FindAll(spot => !Casts.Line(
                middle.Point + Vector3.Up * 1.2f, spot.Point + Vector3.Up * 1.2f, out _, Walls, Triggers.Ignore));
            left.RemoveAll(seen.Contains);
            left.Remove(middle);
            if (seen.Count < 8) continue;

            var keys = seen.Select(member => member.Key).ToHashSet();
            var centre = Middle(seen).Point;
            var corner = seen.MaxBy(member => Vector3.Distance(member.Point, centre)).Point;
            var wall = seen.Where(member => !keys.Contains((member.Key.X + 1, member.Key.Z))
                    || !keys.Contains((member.Key.X - 1, member.Key.Z)) || !keys.Contains((member.Key.X, member.Key.Z + 1))
                    || !keys.Contains((member.Key.X, member.Key.Z - 1)))
                .MinBy(member => Vector3.Distance(member.Point, centre)).Point;
            rooms.Add(new Room(centre, corner, wall, false));
        }

        var flight = reached.Where(spot => !spot.IsFlat).OrderBy(spot => spot.Point.Y).ToList();
        if (flight.Count > 2) rooms.Add(new Room(flight[flight.Count / 2].Point, default, default, true));
        return rooms;

        static Spot Middle(List<Spot> spots)
        {
            var centroid = spots.Aggregate(Vector3.Zero, (sum, spot) => sum + spot.Point) / spots.Count;
            return spots.MinBy(spot => Vector3.Distance(spot.Point, centroid));
        }

        List<Spot> Spread(Spot start, float step, bool flatOnly)
        {
            var members = new List<Spot> { start };
            var seen = new HashSet<Spot> { start };
            for (var next = 0; next < members.Count; next++)
            {
                var from = members[next];
                foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    if (!spots.TryGetValue((from.Key.X + dx, from.Key.Z + dz), out var list)) continue;
                    foreach (var to in list)
                    {
                        var (chest, otherChest) = (from.Point + Vector3.Up * 1.2f, to.Point + Vector3.Up * 1.2f);
                        if ((flatOnly && !to.IsFlat) || MathF.Abs(to.Point.Y - from.Point.Y) > step || seen.Contains(to)
                            || Casts.Line(chest, otherChest, out _, Walls, Triggers.Ignore))
                        {
                            continue;
                        }


                        seen.Add(to);
                        members.Add(to);
                    }
                }
            }

            return members;
        }
    }

    /// <summary>Whether the player stands there upright with a ceiling overhead.</summary>
    private static bool IsRoomFor(Vector3 floor, Transform building)
    {
        const float radius = PlayerTemplate.Radius;
        var (feet, head) = (floor + Vector3.Up * (radius + 0.15f), floor + Vector3.Up * (PlayerTemplate.Height - radius));
        return !Overlaps.AnyInCapsule(feet, head, radius, Walls, Triggers.Ignore)
            && Casts.Ray(floor + Vector3.Up * PlayerTemplate.Height, Vector3.Up, out var ceiling, 15f, Walls, Triggers.Ignore)
            && ceiling.Collider.Transform.IsWithin(building);
    }

    private readonly record struct Spot((int X, int Z) Key, Vector3 Point, bool IsFlat);

    /// <param name="Wall">A spot at the room's edge, nearest to its centre.</param>
    private readonly record struct Room(Vector3 Centre, Vector3 Corner, Vector3 Wall, bool IsStairs);
}
