namespace Marrowdeep.Engine.Physics.Bodies;

/// <summary>
/// The simulated bodies filed by the columns of ground that their colliders cover, so that a collider's move asks only
/// the bodies round it whether they must wake. A body may stand in more columns than it reaches, never in fewer: the
/// filing is made afresh when asked after <see cref="Forget"/>, and every later placing of a collider adds to it.
/// </summary>
internal sealed class BodyCells
{
    private const float Cell = 2f;

    // A move wider than this many columns, such as the ground's, asks every body instead.
    private const int MostCells = 64;

    private readonly Dictionary<(int X, int Z), List<PhysicsBody>> _cells = [];
    private readonly List<PhysicsBody> _met = [];
    private readonly HashSet<PhysicsBody> _seen = [];
    private bool _isFiled;

    /// <summary>Drops the filing, to be made again from where the bodies are at the next question.</summary>
    public void Forget() => _isFiled = false;

    /// <summary>Files a body's collider where it has just been placed, unless the filing is to be made afresh anyway.</summary>
    public void NotePlaced(PhysicsBody body, Vector3 min, Vector3 max)
    {
        if (_isFiled) File(body, min, max);
    }

    /// <summary>
    /// The bodies that may have a collider within <paramref name="reach"/>, each once, or null when the reach is too wide to
    /// be worth it or not a box at all: then every body is to be asked.
    /// </summary>
    public List<PhysicsBody>? Near(List<PhysicsBody> bodies, in Bounds reach)
    {
        if (!reach.Min.AllFinite || !reach.Max.AllFinite || reach.IsEmpty) return null;
        var (fromX, fromZ, toX, toZ) = Span(reach.Min, reach.Max);
        if ((long)(toX - fromX + 1) * (toZ - fromZ + 1) > MostCells) return null;
        if (!_isFiled) FileAll(bodies);
        if (!_isFiled) return null;

        _met.Clear();
        _seen.Clear();
        for (int x = fromX; x <= toX; x++)
        {
            for (int z = fromZ; z <= toZ; z++)
            {
                if (!_cells.TryGetValue((x, z), out var cell)) continue;
                foreach (var body in cell)
                {
                    if (_seen.Add(body)) _met.Add(body);
                }
            }
        }

        return _met;
    }

    private static (int FromX, int FromZ, int ToX, int ToZ) Span(Vector3 min, Vector3 max) =>
        (Column(min.X), Column(min.Z), Column(max.X), Column(max.Z));

    private static int Column(float at) => (int)MathF.Floor(Math.Clamp(at / Cell, int.MinValue / 2f, int.MaxValue / 2f));

    private void FileAll(List<PhysicsBody> bodies)
    {
        foreach (var cell in _cells.Values) cell.Clear();
        _isFiled = true;
        foreach (var body in bodies)
        {
            foreach (var collider in body.Colliders) File(body, collider.Min, collider.Max);
        }
    }

    private void File(PhysicsBody body, Vector3 min, Vector3 max)
    {
        // A shape that is not a box, or that spans too much, cannot be filed: then every body is asked until the next filing.
        if (!min.AllFinite || !max.AllFinite)
        {
            _isFiled = false;
            return;
        }

        var (fromX, fromZ, toX, toZ) = Span(min, max);
        if ((long)(toX - fromX + 1) * (toZ - fromZ + 1) > MostCells)
        {
            _isFiled = false;
            return;
        }

        for (int x = fromX; x <= toX; x++)
        {
            for (int z = fromZ; z <= toZ; z++)
            {
                if (!_cells.TryGetValue((x, z), out var cell)) _cells[(x, z)] = cell = [];
                if (cell.Count == 0 || cell[^1] != body) cell.Add(body);
            }
        }
    }
}
