namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>Sprints through the towns and the forests between them, finding its way on the navigation mesh.</summary>
public abstract class Sprinter : Scenario
{
    private const float ReachedWithin = 12f;
    private const float CornerWithin = 1f;
    private const int FramesPerPlan = 30;

    /// <summary>Less progress than this between two plans means the runner is caught on something that the mesh lacks.</summary>
    private const float LeastProgress = 0.3f;

    private readonly NavPath _path = new();
    private int _corner;

    protected static Vector3 Here => Player.mover.Transform.Position;

    /// <param name="frame">Runs one frame, and may measure or inspect it.</param>
    protected IEnumerable<Step> Sprint(float metres, Step frame)
    {
        var goals = new Queue<Vector2>(Route());
        yield return Step.Of(KeyDown(Key.W), KeyDown(Key.Shift));

        var lastPlanned = Vector3.Zero;
        for (var frames = 0; metres > 0f; frames++)
        {
            Expect(frames < 60_000, "the runner to keep moving");
            if (Vector2.Distance(Here.XZ, goals.Peek()) < ReachedWithin) goals.Enqueue(goals.Dequeue());
            if (frames % FramesPerPlan == 0)
            {
                if (Vector3.Distance(Here, lastPlanned) < LeastProgress) HopTowards(goals.Peek());
                lastPlanned = Here;
                NavWorld.Current.FindPath(Here, OnTerrain(goals.Peek()), LocalNavMeshBuilder.DryAreas, _path);
                _corner = 0;
            }

            Steer(goals.Peek());
            var before = Here;
            yield return frame;
            metres -= (Here - before).Flat.Length();

            // The frames run faster than life, and must not outrun a build in the background.
            if (Island.NavMesh.Busy) Thread.Sleep(TimeSpan.FromSeconds(FrameLength));
        }

        yield return Step.Of(KeyUp(Key.W), KeyUp(Key.Shift));
    }

    private IEnumerable<Vector2> Route() => World.settlements
        .Where(settlement => settlement.kind == SettlementKind.Town)
        .OrderBy(town => Vector2.Distance(town.center, Here.XZ))
        .SelectMany(town => (Vector2[])[town.center, town.entrances[0]])
        .Prepend(DeepIn(Zone.Forest))
        .Append(Regions["survivor camp"].XZ)
        .Append(Regions["military base"].XZ);

    private void Steer(Vector2 goal)
    {
        while (_corner < _path.CornerCount && Vector2.Distance(_path[_corner].XZ, Here.XZ) < CornerWithin) _corner++;
        var next = _corner < _path.CornerCount ? _path[_corner].XZ : goal;
        Player.followCamera.AutoLook = (next - Here.XZ).AtHeight(0f);
    }

    private void HopTowards(Vector2 goal) =>
        Player.TeleportTo(OnTerrain(Vector2.MoveTowards(Here.XZ, goal, 3f)) + Vector3.Up * 0.2f);
}
