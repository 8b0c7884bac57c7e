/*
 * Tests path finding and agent movement over a 70 m square of ground. The constructor registers an
 * empty mesh with NavWorld.Current; a test then builds it, mostly from Field's flat ground plus
 * boxes, and either queries paths into the shared _path or steps frames through the base class.
 * Expected results come from geometry worked out here, apart from the mesh: Islands flood-fills a
 * grid, IsInside measures a point against turned boxes, and PointsAlong samples a path. Since
 * _path is overwritten by the next query, its corners must be read before then.
 */
namespace Marrowdeep.Engine.Tests.Navigation;

public sealed class NavigationTests : EngineTest
{
    /// <summary>
    /// Radius is the clearance the tests expect of a default agent; the expected stopping places
    /// below are worked out from it.
    /// </summary>
    private const float Side = 70f, Radius = 0.5f, Cell = 0.2f;
    private const int Cells = (int)(Side / Cell);

    private readonly NavMesh _mesh = new(NavAgentType.Default);
    private readonly NavPath _path = new();

    public NavigationTests() => NavWorld.Current.Add(_mesh);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void PathsAgreeWithAFloodFillAndNeverCutAnObstacle(int seed, bool aligned)
    {
        var random = new Random(seed);
        // Aligned draws give whole numbers with both ends included, since Next leaves out its
        // upper bound. Together with quarter turns this makes many boxes touch or share edge
        // lines, which free draws hardly ever do.
        float Draw(float min, float max) =>
            aligned ? random.Next((int)min, (int)max + 1) : min + (max - min) * random.NextSingle();
        NavBox[] boxes = [.. Enumerable.Range(0, 170).Select(_ => new NavBox(
            new Vector3(Draw(0f, Side), 1f, Draw(0f, Side)), new Vector3(Draw(1f, 9f), 2f, Draw(1f, 2f)),
                aligned ? 90f * random.Next(4) : Draw(0f, 360f)))];
        _mesh.Build(Field(boxes));

        // What a wider walker reaches must be reached, and what a narrower one cannot must not be.
        int[] roomy = Islands(boxes, Radius + 0.15f), tight = Islands(boxes, Radius - 0.25f);
        HashSet<PathStatus> seen = [];
        for (int trial = 0; trial < 1500; trial++)
        {
            int from = random.Next(roomy.Length), to = random.Next(roomy.Length);
            // Both ends must stand clear by 0.65 m. A pair joined at a margin of 0.25 but split at
            // 0.65 then gets no status check, because there the coarse grid cannot tell which
            // answer is right.
            if (roomy[from] < 0 || roomy[to] < 0) continue;

            seen.Add(NavWorld.Current.FindPath(CellCentre(from), CellCentre(to), NavAreas.AllMask, _path));
            if (roomy[from] == roomy[to]) Assert.Equal(PathStatus.Complete, _path.Status);
            if (tight[from] != tight[to]) Assert.Equal(PathStatus.Partial, _path.Status);
            // Partial paths are checked too; the 0.01 m allows for rounding where a path runs
            // along the edge of its clearance.
            Assert.DoesNotContain(PointsAlong(_path), point => IsInside(boxes, point, Radius - 0.01f));
        }

        // Two different statuses must have turned up, otherwise the random field would have
        // exercised only one of the two checks above.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void OpenGroundIsCrossedInAStraightLineAndWaterOnlyByThoseWhoMay()
    {
        var lake = new NavBox(new Vector3(35f, 0f, 35f), new Vector3(10f, 2f, 10f), Area: NavAreas.Water);
        // The lake covers 30 to 40 in x and z. The straight line from start to goal passes x = 35
        // at z of about 35.4, so it runs through the water, while the second box lies far off it.
        _mesh.Build(Field(lake, new NavBox(new Vector3(60f, 1f, 5f), new Vector3(2f), 30f)));
        Vector3 from = new(3f, 0f, 9f), to = new(66f, 0f, 61f);
        const int Dry = ~(1 << NavAreas.Water);

        NavWorld.Current.FindPath(from, to, NavAreas.AllMask, _path);
        Assert.Equal(2, _path.CornerCount);

        NavWorld.Current.FindPath(from, to, Dry, _path);
        // Start, one bend at a corner of the lake, and goal.
        Assert.Equal(3, _path.CornerCount);
        // The negative margin shrinks the lake by 1 cm, so a path may run exactly along the shore;
        // water, unlike an obstacle, needs no clearance.
        Assert.DoesNotContain(PointsAlong(_path), point => IsInside([lake], point, -0.01f));

        // From the centre the shore is 5 m away, out of reach of a 4 m search. One step to the
        // right makes the shore at x = 40 the single nearest, 4 m off.
        Assert.False(NavWorld.Current.TryFindNearest(lake.Centre, 4f, Dry, out _));
        Assert.True(NavWorld.Current.TryFindNearest(lake.Centre + Vector3.Right, 5f, Dry, out var shore));
        Assert.Equal(new Vector3(40f, 0f, 35f), shore);
    }

    [Fact]
    public void AGoalBeyondACliffOrACarvedWallIsApproachedAsNearAsCanBe()
    {
        var input = Field();
        input.Grounds[0] = input.Grounds[0] with { HeightAt = point => point.X > 50.5f ? 5f : 0f };
        _mesh.Build(input);
        Vector3 from = new(5f, 0f, 20f), to = new(60f, 5f, 40f);
        // Any status but Partial yields the zero vector, so a path wrongly reported complete fails
        // the comparisons below.
        Vector3 End() => NavWorld.Current.FindPath(from, to, NavAreas.AllMask, _path) == PathStatus.Partial
            ? _path[_path.CornerCount - 1]
            : default;
        // The step up begins at x = 50.5, and 50.5 - 0.5 of radius gives 50. The z is the goal's
        // own, as the nearest point lies straight across from it.
        Assert.Equal(new Vector3(50f, 0f, 40f), End());

        // The wall runs from z = -5 to 75, past both edges of the field, so there is no way round.
        // Its near face at 31.5 less the radius gives 31.
        var wall = new SceneObject("wall")
            .Add(new NavObstacle { Centre = new Vector3(32f, 1f, 35f), Size = new Vector3(1f, 2f, 80f) });
        RunFrames();
        Assert.Equal(31f, End().X, 0.01f);

        wall.Enabled = false;
        // Disabling the obstacle must give the carved ground back, so the end returns to the
        // cliff.
        RunFrames();
        Assert.Equal(50f, End().X);
    }

    [Fact]
    public void FortyAgentsGatherWithoutOverlappingWhileTheMeshIsRebuiltUnderThem()
    {
        var input = Field(new NavBox(new Vector3(30f, 1f, 35f), new Vector3(2f, 2f, 20f), 15f));
        _mesh.Build(input);
        var goal = new Vector3(55f, 0f, 35f);
        // Five columns and eight rows, 1.5 m apart: i / 5 is an integer division, so agent 7
        // stands in column 2 of row 1, at (7, 29.5).
        NavAgent[] agents =
            [.. Enumerable.Range(0, 40).Select(i => AgentAt(new Vector3(4f + i % 5 * 1.5f, 0f, 28f + i / 5 * 1.5f)))];
        foreach (var agent in agents) agent.SetDestination(goal);

        for (int frame = 0; frame < 40 * 60; frame++)
        {
            if (frame % 50 == 0) _mesh.Build(input);
            RunFrames();
            // Frames 61 to 199 span rebuilds at 100 and 150, so the average speed shows that
            // replacing the mesh does not halt the crowd.
            if (frame is > 60 and < 200) Assert.True(agents.Average(agent => agent.Velocity.Length()) > 2f);

            Vector3[] places = [.. agents.Select(agent => agent.Transform.Position)];
            // Comparing an agent only with those after it visits each pair once, 780 pairs for 40
            // agents.
            float closest = places.SelectMany((a, i) => places.Skip(i + 1).Select(b => Vector3.Distance(a, b))).Min();
            // Two radii make 1 m; the bound of 0.85 m lets agents press together a little in the
            // crowd.
            Assert.True(closest > 1.7f * Radius, $"two agents are {closest} m apart in frame {frame}");
        }

        Assert.All(agents, agent => Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0f, 5.5f));
    }

    [Fact]
    public void AgentsWaitForAMeshPassHeadOnAndStopWhereTheyShould()
    {
        NavAgent west = AgentAt(new Vector3(10f, 0f, 10f)), east = AgentAt(new Vector3(30f, 0f, 10f));
        west.StoppingDistance = 2f;
        // No mesh is built yet, so the call returns false, but the destination has to be
        // remembered: west sets off after the build without being told again.
        Assert.False(west.SetDestination(east.Transform.Position));
        east.SetDestination(west.Transform.Position);
        // The refused NaN must leave the earlier destination in place, since east is expected to
        // arrive at x = 10.
        Assert.False(east.SetDestination(new Vector3(float.NaN)));
        Assert.Single(TakeErrors());
        Run(1f);
        Assert.Equal(10f, west.Transform.Position.X);

        _mesh.Build(Field());
        Run(8f);
        Assert.InRange(west.RemainingDistance, 1.8f, 2f);
        Assert.Equal(10f, east.Transform.Position.X, 0.02f);
        Assert.Equal(Vector3.Zero, east.Velocity);
    }

    [Fact]
    public void AnAgentWarpsIsShovedStopsAndFindsItsWayRoundWhatIsBuiltInFrontOfIt()
    {
        _mesh.Build(Field(new NavBox(new Vector3(5f, 1f, 20f), new Vector3(2f))));
        var agent = AgentAt(new Vector3(40f, 0f, 40f));
        Assert.False(agent.Warp(new Vector3(-20f, 0f, 0f)));
        Assert.True(agent.Warp(new Vector3(10f, 1f, 20f)));
        // The box ends at x = 6, so the agent's centre may come no nearer than 6.5. The shove from
        // 10 would reach 5.5 and must be cut short there.
        agent.Move(Vector3.Left * 4.5f);
        Assert.Equal(new Vector3(6.5f, 0f, 20f), agent.Transform.Position);

        var goal = new Vector3(40f, 0f, 20f);
        agent.SetDestination(goal);
        Run(2f);
        agent.IsStopped = true;
        Run(1f);
        // Stopping ends the motion but keeps the path, so that clearing IsStopped is enough to go
        // on.
        Assert.Equal((Vector3.Zero, true), (agent.Velocity, agent.HasPath));
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 0.1f);

        // One wall goes up on top of the agent, and one across its way and over the edge of a tile.
        NavBox[] walls =
        [
            new(agent.Transform.Position + Vector3.Up, new Vector3(0.3f, 2f, 3f)),
            new(new Vector3(32f, 1f, 22f), new Vector3(0.3f, 2f, 24f)),
        ];
        foreach (var wall in walls) new SceneObject("wall").Add(new NavObstacle { Centre = wall.Centre, Size = wall.Size });
        agent.IsStopped = false;
        for (int frame = 0; frame < 15 * 60; frame++)
        {
            RunFrames();
            // The agent starts inside the first wall, so it must already be clear of it after the
            // first frame.
            Assert.False(IsInside(walls, agent.Transform.Position, Radius - 0.01f));
        }

        Assert.Equal(0f, Vector3.Distance(goal, agent.Transform.Position), 0.05f);
    }

    [Fact]
    public void AnAgentOfLowerRankMakesWayAndAWideOneKeepsOutOfANarrowDoor()
    {
        var brute = new NavAgentType(1, Radius: 1.2f);
        var wide = new NavMesh(brute);
        NavWorld.Current.Add(wide);
        // The boxes end at z = 19 and begin again at z = 21, leaving a 2 m door. A radius of 1.2
        // needs 2.4 m, one of 0.5 only 1 m.
        var input = Field(
            new NavBox(new Vector3(30f, 1f, 9f), new Vector3(1f, 2f, 20f)),
            new NavBox(new Vector3(30f, 1f, 51f), new Vector3(1f, 2f, 60f)));
        _mesh.Build(input);
        var building = wide.BuildAsync(input);
        RunUntil(() => building.IsCompleted);

        Vector3 from = new(20f, 0f, 20f), to = new(40f, 0f, 20f);
        Assert.Equal(PathStatus.Partial, NavWorld.Current.FindPath(from, to, NavAreas.AllMask, _path, brute));

        // With the idler at z = 20.1 two agents do not fit side by side in the door, so the boss
        // arrives only if the idler gives way.
        NavAgent boss = AgentAt(from), idler = AgentAt(new Vector3(30f, 0f, 20.1f));
        boss.AvoidancePriority = 10;
        boss.SetDestination(to);
        Run(7f);
        Assert.Equal(0f, Vector3.Distance(to, boss.Transform.Position), 0.05f);
        Assert.True(Vector3.Distance(to, idler.Transform.Position) > 2f * Radius - 0.05f);
    }

    [Theory]
    [InlineData(10f, PathStatus.Partial)]
    [InlineData(8f, PathStatus.Complete)]
    public void InAForestAWalledYardIsApproachedOrEnteredByItsFarGate(float backWall, PathStatus status)
    {
        var random = new Random(4);
        var yard = new Vector3(35f, 0f, 35f);
        // The yard's corners lie about 7.1 m from its centre, so keeping trees beyond 9 m leaves a
        // free ring around the walls.
        var trees = Enumerable.Range(0, 500).Select(_ => new Vector3(random.NextSingle(), 0f, random.NextSingle()) * Side)
            .Where(place => Vector3.Distance(place, yard) > 9f).Select(place => new NavBox(place, new Vector3(0.2f, 4f, 0.2f)));
        // Side 0 is the wall furthest from the start. At a length of 8 it is shifted 1 m along x,
        // which leaves a 2 m gate at one end; at 10 the yard is closed.
        var walls = Enumerable.Range(0, 4).Select(side => new NavBox(
            yard + Quaternion.Euler(0f, 90f * side, 0f) * new Vector3(side == 0 ? (10f - backWall) / 2f : 0f, 0f, 5f),
            new Vector3(side == 0 ? backWall : 10f, 4f, 0.2f), 90f * side));
        _mesh.Build(Field([.. trees, .. walls]));

        Assert.Equal(status, NavWorld.Current.FindPath(new Vector3(30f, 0f, 2f), yard + Vector3.Back, NavAreas.AllMask, _path));
        // An entered yard ends the path at the goal, z = 34. A closed one ends it before the near
        // wall: its face at 29.9 less the radius is 29.4.
        Assert.Equal(status == PathStatus.Complete ? 34f : 29.4f, _path[_path.CornerCount - 1].Z, 0.01f);
    }

    [Fact]
    public void BuildingOneTileLeavesItsNeighboursAsTheyWere()
    {
        // The east tile is built with a wall across it; the west tile's build must not lay a copy without it over it.
        var ground = new NavGround(new Rect(0f, 0f, 64f, 64f), _ => 0f);
        void BuildTile(float west, params NavBox[] boxes)
        {
            var build = _mesh.BuildTilesAsync(
                new NavBuildInput { Region = new Rect(west, 0f, 32f, 32f), Grounds = [ground], Boxes = [.. boxes] });
            RunUntil(() => build.IsCompleted);
        }

        BuildTile(32f, new NavBox(new Vector3(48f, 1f, 16f), new Vector3(2f, 2f, 32f)));
        BuildTile(0f);

        Assert.Equal([new Int2(0, 0), new Int2(1, 0)], _mesh.Cells.OrderBy(cell => cell.X).ThenBy(cell => cell.Y));
        Assert.False(NavWorld.Current.TryFindNearest(new Vector3(48f, 0f, 16f), 0.5f, NavAreas.AllMask, out _));
    }

    /// <summary>
    /// The position is set before the agent is added, so the agent begins where it is meant to
    /// stand.
    /// </summary>
    private static NavAgent AgentAt(Vector3 position) =>
        new SceneObject("agent") { Transform = { Position = position } }.Add<NavAgent>();

    private static NavBuildInput Field(params NavBox[] boxes)
    {
        var extent = new Rect(0f, 0f, Side, Side);
        return new NavBuildInput { Region = extent, Grounds = [new NavGround(extent, _ => 0f)], Boxes = [.. boxes] };
    }

    /// <summary>
    /// Cells are numbered along x first: cell Cells + 1 is the second of the second row, centred on
    /// (0.3, 0, 0.3).
    /// </summary>
    private static Vector3 CellCentre(int cell) => new((cell % Cells + 0.5f) * Cell, 0f, (cell / Cells + 0.5f) * Cell);

    /// <summary>
    /// Turns the point back by the box's yaw and compares it with the half sizes in x and z,
    /// ignoring height. The margin widens each side and leaves the corners square; a negative one
    /// shrinks the box.
    /// </summary>
    private static bool IsInside(NavBox[] boxes, Vector3 point, float margin)
    {
        foreach (var box in boxes)
        {
            if (Vector3.DistanceSquared(point, box.Centre) > 64f) continue;
            var local = Vector3.Abs(Quaternion.Euler(0f, -box.Yaw, 0f) * (point - box.Centre));
            if (local.X < box.Size.X / 2f + margin && local.Z < box.Size.Z / 2f + margin) return true;
        }

        return false;
    }

    /// <summary>
    /// Cuts each segment into pieces no longer than a cell: 0.5 m gives 3 steps and 4 points. The
    /// added 1 keeps the divisor above zero when two corners coincide. The path needs at least one
    /// corner, as Range throws on a negative count.
    /// </summary>
    private static IEnumerable<Vector3> PointsAlong(NavPath path) => Enumerable.Range(1, path.CornerCount - 1).SelectMany(end =>
    {
        int steps = 1 + (int)(Vector3.Distance(path[end - 1], path[end]) / Cell);
        return Enumerable.Range(0, steps + 1).Select(step => Vector3.Lerp(path[end - 1], path[end], step / (float)steps));
    });

    /// <summary>Labels each free cell with its connected island, and each blocked one with -1.</summary>
    private static int[] Islands(NavBox[] boxes, float margin)
    {
        int[] labels = [.. Enumerable.Range(0, Cells * Cells).Select(cell => IsInside(boxes, CellCentre(cell), margin) ? -1 : 0)];
        for (int seed = 0; seed < labels.Length; seed++)
        {
            Stack<int> open = new([seed]);
            while (open.TryPop(out int cell))
            {
                // Zero marks a free cell not yet reached, so a seed that is blocked or already
                // labelled ends here at once. The range check also catches steps off the first and
                // last rows.
                if (cell < 0 || cell >= labels.Length || labels[cell] != 0) continue;
                // The added 1 keeps the island seeded from cell 0 from being labelled 0, which
                // would read as unreached.
                labels[cell] = seed + 1;
                open.Push(cell - Cells);
                open.Push(cell + Cells);
                // One step left from the start of a row would land at the end of the row before
                // it, still inside the array, so the sides need a check of their own.
                if (cell % Cells > 0) open.Push(cell - 1);
                if (cell % Cells < Cells - 1) open.Push(cell + 1);
            }
        }

        return labels;
    }
}
