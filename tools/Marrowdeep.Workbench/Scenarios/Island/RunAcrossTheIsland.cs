namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>Objects arrive a few at a time, and only where the fog still hides them.</summary>
public sealed class RunAcrossTheIsland : Scenario
{
    private readonly List<Transform> _arrived = [];
    private Dictionary<Transform, Vector3> _standing = [];
    private Dictionary<Transform, Vector3> _stood = [];
    private int _arrivals;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        NoteArrivals();

        yield return Step.Of(Sprint(metres: 200f, Step.Of(Step.Frame, Step.Do(InspectArrivals), Step.Do(FinishTheMesh))));
        Expect(_arrivals > 1000, "the island to have streamed past");
        Expect(NavWorld.Current.TryFindNearest(Feet, 5f, NavAreas.AllMask, out _), "the navigation mesh to have followed");
        yield return Shot("after-the-run");
    }

    // Left to the background, a new mesh would come sooner or later with the machine's load, and so would the route.
    private void FinishTheMesh()
    {
        if (Island.NavMesh.Busy) Island.NavMesh.BuildNow(Feet);
    }

    private void InspectArrivals()
    {
        NoteArrivals();
        var settings = Island.settings!;
        Expect(_arrived.Count <= settings.spawnsPerFrame);
        foreach (var each in _arrived)
        {
            var distance = (each.Position - Feet).Flat.Length();
            Expect(distance > settings.dayFog.Y, $"{each.Name} to appear in the fog, not {distance:0} m away");
        }

        _arrivals += _arrived.Count;
    }

    // A pooled object can leave and arrive in one frame, so a new place counts as an arrival too.
    private void NoteArrivals()
    {
        (_stood, _standing) = (_standing, _stood);
        _standing.Clear();
        _arrived.Clear();
        foreach (var chunk in Island.Streamer.Transform.Children)
        {
            if (!chunk.Owner.Active) continue;

            foreach (var each in chunk.Children)
            {
                _standing[each] = each.LocalPosition;
                if (!_stood.TryGetValue(each, out var was) || Vector3.Distance(was, each.LocalPosition) > 5f) _arrived.Add(each);
            }
        }
    }
}
