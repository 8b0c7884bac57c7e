using Marrowdeep.Content.Player;
using Marrowdeep.Gameplay.Player.Controls;
using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>
/// Walks into every kind of building and turns round in each of its rooms, on its stairs and at a wall in the first-person
/// view: the lens never enters a wall, a ceiling or furniture, the view stays on the player's side of the walls, and the
/// body never fills more than a quarter of the picture.
/// </summary>
public sealed class LookRoundTheHouses : Scenario
{
    private const float Grid = 0.5f;
    private const int MostRoomsInAHouse = 5;
    private const float MostOfTheScreenTheBodyMayFill = 0.25f;
    private const int RaysAcross = 32, RaysUp = 18;

    /// <summary>What the lens may not enter: everything solid but the player and the zombies.</summary>
    private static readonly LayerMask Walls = ~LayerMask.Of(Layers.Player, Layers.Character, Layers.Water, Layers.UI,
        Layers.Socket, Layers.Curtain, Layers.Overlooked, Layers.Enemy);

    private readonly List<string> _faults = [];
    private readonly Hit[] _hits = new Hit[16];
    private string _where = "";
    private float _mostCovered;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        var settings = Island.settings!;
        var kinds = settings.houses.Concat(settings.shops).Concat(settings.churches).Select(entry => entry.prefab).ToHashSet();
        foreach (var house in World.placements.Where(each => kinds.Contains(each.prefab)).DistinctBy(each => each.prefab))
            yield return Step.Of(Tour(house));

        Log.Info($"The body filled at most {_mostCovered:P0} of the picture.");
        Expect(_faults.Count == 0,
            $"no faults of the view, but there were {_faults.Count}:\n  {string.Join("\n  ", _faults.Take(30))}");
    }

    private IEnumerable<Step> Tour(Placement house)
    {
        var name = house.prefab!.Name;
        var front = house.Rotation * Vector3.Forward;
        yield return Step.Of(
            TravelTo((house.position + front * (house.obstacleHalfSize.Y + 6f)).XZ), SetClock(secondsToNight: 500));

        var door = Scene.FindAll<HouseDoors>().Single(doors => doors.Transform.Position.XZ == house.position.XZ)
            .GetAllInChildren<Renderer>().FindAll(renderer => HouseDoors.IsLeaf(renderer.Transform))
            .Where(leaf => leaf.Bounds.Min.Y < house.position.Y + 1f).MaxBy(leaf => Vector3.Dot(leaf.Bounds.Centre, front))!
            .Bounds.Centre;

        _where = $"{name}'s front door";
        yield return Step.Of(TravelTo((door + front * 4f).XZ), Hurry(1f), GazeAt(door.XZ), KeyDown(Key.W));
        yield return Watched(Until(() => Vector3.Dot(Feet - door, front) < -1.5f, seconds: 6f, $"to get into the {name}"));
        yield return Step.Of(KeyUp(Key.W), Watched(TurnRound()));

        var rooms = RoomsOf(house, Feet);
        Expect(rooms.Count > 0, $"rooms in the {name}");
        var found = rooms.Select(room => $"{(room.IsStairs ? "stairs" : "room")} {room.Centre - house.position:0.0}");
        Log.Info($"{name}: {string.Join(", ", found)}");
        foreach (var (index, room) in rooms.Index())
        {
            var kind = room.IsStairs ? "stairs" : $"room {index + 1} at {room.Centre.Y - house.position.Y:0.0} m";
            _where = $"{name}, {kind}";
            yield return Stand(room.Centre);
            yield return Watched(TurnRound());
            if (room.IsStairs) continue;

            yield return Stand(room.Corner);
            yield return Step.Of(Look((room.Centre - room.Corner).Yaw), Seconds(0.6f), Shot($"{name}-{index + 1}"));
            yield return Watched(TurnRound(pitches: [20f]));

            _where = $"{name}, {kind}, in the first person at the wall";
            yield return Step.Of(Stand(room.Centre), Press(Key.V), Look((room.Wall - room.Centre).Yaw, 0));
            yield return Watched(Step.Of(Hold(Key.W, 1.2f), TurnRound(pitches: [0f])));
            if (index == 0) yield return Step.Of(Look((room.Wall - room.Centre).Yaw, 0), Frames(2), Shot($"{name}-at-a-wall"));
            yield return Step.Of(Press(Key.V), Seconds(0.3f));
        }
    }

    /// <summary>Puts the player on a spot inside and lets the view catch up.</summary>
    private Step Stand(Vector3 spot) => Step.Of(Step.Do(() => Player.TeleportTo(spot + Vector3.Up * 0.05f)), Seconds(0.8f),
        Step.Do(() => Expect(
            !Player.health.IsDead && Vector3.Distance(Feet, spot) < 1f, $"to stand at {spot:0.0} in the {_where}")));

    /// <summary>A full circle at each pitch, at a pace that a player might turn.</summary>
    private Step TurnRound(float[]? pitches = null) => Step.Of(() =>
    {
        const float perFrame = 10f;
        var camera = Player.followCamera;
        var degreesPerCount = camera.CameraSensetivity * UIVirtualTouchZone.UnitsPerMouseCount * Vitals.sensativity.Value;
        var steps = new List<Step>();
        foreach (var pitch in pitches ?? [8f, 50f, -25f])
        {
            steps.Add(Step.Of(() => [MoveMouse(new Vector2(0f, camera.Pitch - pitch) / degreesPerCount), Seconds(0.3f)]));
            for (var turned = 0f; turned < 360f; turned += perFrame)
                steps.Add(MoveMouse(new Vector2(perFrame, 0f) / degreesPerCount));
        }

        return steps;
    });

    /// <summary>Runs a step and judges the view in each of its frames, as it will be drawn.</summary>
    private Step Watched(Step step) => Step.Of(() =>
    {
        var judge = new SceneObject("View Judge").Add(new Judging { Judge = Judge });
        return [step, Step.Do(() => judge.Owner.Destroy())];
    });

    private void Judge()
    {
        var view = Player.bodyCamera.View;
        var near = view.NearClip;
        var lens = view.Position + view.Forward * near;
        var half = new Vector3(view.HalfSize * near, 0.002f);
        if (Overlaps.AnyInBox(lens, half, view.Rotation, Walls, Triggers.Ignore))
        {
            var inside = Overlaps.AllInSphere(lens, half.Length(), Walls, Triggers.Ignore);
            Fault($"the near plane at {lens:0.00} is inside {Describe(inside)}");
        }

        var pivot = Player.cameraTarget.Position;
        if (Casts.Line(pivot, lens, out var hit, Walls, Triggers.Ignore) && hit.Collider is not CapsuleCollider)
            Fault($"the view at {lens:0.00} is behind {Describe([hit.Collider])}");

        // Through the eyes, a surface nearer than this fills the picture with one flat colour.
        const float leastSight = 0.3f;
        if (FirstPersonView.IsOn && Casts.Ray(view.Position, view.Forward, out var ahead, leastSight, Walls, Triggers.Ignore))
            Fault($"the eyes see only {Describe([ahead.Collider])}, {ahead.Distance:0.00} m ahead");

        var covered = CoveredByTheBody(view);
        _mostCovered = MathF.Max(_mostCovered, covered);
        if (covered > MostOfTheScreenTheBodyMayFill) Fault($"the body fills {covered:P0} of the picture");
    }

    private void Fault(string what)
    {
        var fault = $"{_where}: {what}";
        var detail = $" (feet {Feet:0.00}, pivot {Player.cameraTarget.Position:0.00}, "
            + $"lens {Player.bodyCamera.Transform.Position:0.00}, {Ability?.GetType().Name})";
        if (_faults.Count >= 200 || _faults.Contains(fault)) return;
        _faults.Add(fault);
        Log.Info(fault + detail);
    }

    private static string Describe(IEnumerable<Collider> colliders) =>
        string.Join(", ", colliders.Select(collider => $"{collider.GetType().Name} of {collider.Owner.Name}").Distinct());

    /// <summary>The share of rays through the picture that meet the body, taken as a capsule, before anything else.</summary>
    private float CoveredByTheBody(View view)
    {
        if (Worn.All(renderer => renderer.Shadows == Shadows.Only)) return 0f;

        const float radius = 0.24f;
        Vector3 feet = Feet, bottom = feet + Vector3.Up * radius, top = feet + Vector3.Up * (PlayerTemplate.Height - radius);
        var count = 0;
        for (var x = 0; x < RaysAcross; x++)
            for (var y = 0; y < RaysUp; y++)
            {
                var ray = view.ViewportToRay(new Vector2((x + 0.5f) / RaysAcross, (y + 0.5f) / RaysUp));
                if (DistanceToCapsule(ray, bottom, top, radius) is { } distance
                    && !Casts.Ray(ray, out _, distance, Walls, Triggers.Ignore)) count++;
            }

        return count / (float)(RaysAcross * RaysUp);
    }

    /// <summary>How far along the ray it enters the capsule round the segment, if it does.</summary>
    private static float? DistanceToCapsule(Ray ray, Vector3 a, Vector3 b, float radius)
    {
        // Sampled along the ray: exact enough for a share of the screen, and plain to read.
        for (var along = 0f; along < 6f; along += 0.02f)
        {
            var point = ray.PointAt(along);
            var axis = b - a;
            var t = Math.Clamp(Vector3.Dot(point - a, axis) / axis.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(point, a + axis * t) < radius) return along;
        }

        return null;
    }

    /// <summary>
    /// The rooms of a building, found as a player would: what can be walked to from the front door with headroom under a
    /// ceiling, split where a wall stands between or the floor changes height, and the stairs between floors.
    /// </summary>
    private List<Room> RoomsOf(Placement house, Vector3 entrance)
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
                    if (floor.Normal.Y < 0.5f || !IsRoomFor(floor.Point)) continue;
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
    private static bool IsRoomFor(Vector3 floor)
    {
        const float radius = PlayerTemplate.Radius;
        var (feet, head) = (floor + Vector3.Up * (radius + 0.15f), floor + Vector3.Up * (PlayerTemplate.Height - radius));
        return !Overlaps.AnyInCapsule(feet, head, radius, Walls, Triggers.Ignore)
            && Casts.Ray(floor + Vector3.Up * PlayerTemplate.Height, Vector3.Up, out _, 15f, Walls, Triggers.Ignore);
    }

    private readonly record struct Spot((int X, int Z) Key, Vector3 Point, bool IsFlat);

    /// <param name="Wall">A spot at the room's edge, nearest to its centre.</param>
    private readonly record struct Room(Vector3 Centre, Vector3 Corner, Vector3 Wall, bool IsStairs);

    /// <summary>Calls back after the camera has taken its place for the frame.</summary>
    [ExecutionOrder(int.MaxValue)]
    private sealed class Judging : Behaviour
    {
        public Action Judge { get; init; } = null!;

        protected override void OnLateFrame() => Judge();
    }
}
