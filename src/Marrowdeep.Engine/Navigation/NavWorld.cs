namespace Marrowdeep.Engine.Navigation;

/// <summary>The meshes in use, with the agents that walk on them and the obstacles that carve them.</summary>
public sealed class NavWorld
{
    private const float StartReach = 2f;

    // A change of the mesh makes every agent want a new path at once; this spreads them over the next frames.
    private const int EffortPerFrame = 3000;

    private readonly List<NavMesh> _meshes = [];
    private readonly Dictionary<NavObstacle, NavBox> _carved = [];
    private readonly List<NavBox> _changedBoxes = [];
    private int _firstAgent;

    public static NavWorld Current => Runtime.Current.Navigation;

    internal PathFinder Finder { get; } = new();

    internal List<NavAgent> Agents { get; } = [];

    /// <summary>Puts a mesh to use, in place of any other for its agent type.</summary>
    public void Add(NavMesh mesh)
    {
        _meshes.RemoveAll(other => other.AgentType == mesh.AgentType);
        _meshes.Add(mesh);
        mesh.Carve(_carved.Values, changed: _carved.Values);
    }

    public void Remove(NavMesh mesh) => _meshes.Remove(mesh);

    public NavMesh? MeshFor(NavAgentType type)
    {
        foreach (var mesh in _meshes)
        {
            if (mesh.AgentType == type) return mesh;
        }

        return null;
    }

    /// <inheritdoc cref="NavMesh.TryFindNearest"/>
    public bool TryFindNearest(Vector3 position, float radius, int areaMask, out Vector3 nearest, NavAgentType? type = null)
    {
        nearest = position;
        return MeshFor(type ?? NavAgentType.Default)?.TryFindNearest(position, radius, areaMask, out nearest) ?? false;
    }

    public PathStatus FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path, NavAgentType? type = null)
    {
        path.Clear();
        if (Finite.Accepts(from + to, "a route")
            && MeshFor(type ?? NavAgentType.Default) is { } mesh && mesh.Locate(from.XZ, StartReach, areaMask) is { } start)
        {
            Finder.Find(mesh, start, to.XZ, areaMask, path);
        }

        return path.Status;
    }

    /// <param name="box">Null takes the obstacle's hole out again.</param>
    internal void SetCarving(NavObstacle obstacle, NavBox? box)
    {
        if (_carved.Remove(obstacle, out var old)) _changedBoxes.Add(old);
        if (box is { } cut && Finite.Accepts(cut.IsFinite, "a box", obstacle)) _changedBoxes.Add(_carved[obstacle] = cut);
    }

    internal void Update(float delta)
    {
        if (_changedBoxes.Count > 0)
        {
            foreach (var mesh in _meshes) mesh.Carve(_carved.Values, _changedBoxes);
            _changedBoxes.Clear();
        }

        if (delta <= 0f) return;
        using var walking = Scratch<NavAgent>.Rent();

        // Each frame begins with another agent, so none is always last when the time for searching runs out.
        Finder.Effort = 0;
        _firstAgent = _firstAgent < Agents.Count ? _firstAgent + 1 : 0;
        for (int i = 0; i < Agents.Count; i++)
        {
            var agent = Agents[(_firstAgent + i) % Agents.Count];
            if (agent.Steer(delta, mayReplan: Finder.Effort < EffortPerFrame)) walking.List.Add(agent);
        }

        Avoidance.Resolve(walking.List, delta);
        foreach (var agent in walking.List) agent.Advance(delta);
    }
}
