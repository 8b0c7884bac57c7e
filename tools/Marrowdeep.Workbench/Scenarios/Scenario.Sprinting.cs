/*
 * Holds W and Shift while steering the view along navigation paths, until the distance asked for
 * has been run. Sprint queues the goals from SprintRoute, replans towards the front one at
 * intervals, and yields the caller's frame step once per pass. HopTowards frees a runner who has
 * stalled.
 */
namespace Marrowdeep.Workbench.Scenarios;

public abstract partial class Scenario
{
    /// <summary>Sprints through the towns and the forests between them, by the game's own navigation mesh.</summary>
    /// <param name="frame">Runs one frame, and may measure or inspect it.</param>
    protected IEnumerable<Step> Sprint(float metres, Step frame)
    {
        const int FramesPerPlan = 30, MostFrames = 60_000;
        const float GoalWithin = 12f, CornerWithin = 1f, LeastProgress = 0.3f;

        var goals = new Queue<Vector2>(SprintRoute());
        var (path, corner, lastPlanned) = (new NavPath(), 0, Vector3.Zero);
        yield return Step.Of(KeyDown(Key.W), KeyDown(Key.Shift));
        for (var frames = 0; metres > 0f; frames++)
        {
            Expect(frames < MostFrames, "the runner to keep moving");
            // A goal reached goes to the back of the queue, so the route repeats for as long as
            // metres remain.
            if (Vector2.Distance(Feet.XZ, goals.Peek()) < GoalWithin) goals.Enqueue(goals.Dequeue());
            if (frames % FramesPerPlan == 0)
            {
                // Caught on something that the mesh lacks.
                if (Vector3.Distance(Feet, lastPlanned) < LeastProgress) HopTowards(goals.Peek());
                NavWorld.Current.FindPath(Feet, OnTerrain(goals.Peek()), LocalNavMeshBuilder.DryAreas, path);
                (corner, lastPlanned) = (0, Feet);
            }

            while (corner < path.CornerCount && DistanceTo(path[corner]) < CornerWithin) corner++;
            // With no corners left, or no path found, the runner heads straight for the goal.
            var next = corner < path.CornerCount ? path[corner].XZ : goals.Peek();
            Player.followCamera.AutoLook = (next - Feet.XZ).AtHeight(0f);

            // Taken after any hop, so a hop's three metres are not counted as run.
            var before = Feet;
            yield return frame;
            metres -= DistanceTo(before);
        }

        yield return Step.Of(KeyUp(Key.W), KeyUp(Key.Shift));
    }

    /// <summary>
    /// Towns are sorted once, by distance from where the player stands when the queue is filled;
    /// the forest still comes first.
    /// </summary>
    private IEnumerable<Vector2> SprintRoute() => World.settlements
        .Where(settlement => settlement.kind == SettlementKind.Town)
        .OrderBy(town => Vector2.Distance(town.center, Feet.XZ))
        .SelectMany(town => (Vector2[])[town.center, town.entrances[0]])
        .Prepend(DeepIn(Zone.Forest))
        .Append(Regions["survivor camp"].XZ)
        .Append(Regions["military base"].XZ);

    private void HopTowards(Vector2 goal) =>
        Player.TeleportTo(OnTerrain(Vector2.MoveTowards(Feet.XZ, goal, 3f)) + Vector3.Up * 0.2f);
}
