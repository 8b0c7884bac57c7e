using Marrowdeep.Engine.Navigation.Building;

namespace Marrowdeep.Engine.Navigation;

/// <summary>The ground that one size of agent can walk on. It is rebuilt in place, and used from the main thread only.</summary>
public sealed class NavMesh(NavAgentType agentType) : Asset
{
    private Dictionary<Int2, NavTile> _tiles = [];
    private Rect _region;
    private IReadOnlyCollection<NavBox> _carved = [];
    private int _latestBuild;

    public NavAgentType AgentType => agentType;

    /// <summary>Changes whenever a tile does.</summary>
    internal int Version { get; private set; }

    /// <summary>Replaces the whole mesh before it returns.</summary>
    public void Build(NavBuildInput input)
    {
        _latestBuild++;
        Replace(MakeTiles(input), input.Region);
    }

    /// <summary>Builds in the background and swaps the result in during a frame, unless a later build has overtaken it.</summary>
    public async Task BuildAsync(NavBuildInput input)
    {
        int build = ++_latestBuild;
        var snapshot = input.Snapshot();
        var tiles = await Task.Run(() => MakeTiles(snapshot));
        if (build == _latestBuild) Replace(tiles, snapshot.Region);
    }

    /// <summary>The cells that have a tile.</summary>
    public IEnumerable<Int2> Cells => _tiles.Keys;

    /// <summary>
    /// Builds the tiles of the input's region in the background and swaps them in during a frame, next to the tiles that
    /// are there, which stay as they are: agents on them keep their paths.
    /// </summary>
    public async Task BuildTilesAsync(NavBuildInput input)
    {
        var snapshot = input.Snapshot();
        var cells = TilePlan.CellsUnder(snapshot.Region).ToArray();
        var plans = await Task.Run(() => new TilePlanner(snapshot, agentType).PlanAll());
        foreach (var cell in cells) _tiles.Remove(cell);
        foreach (var plan in plans) Insert(new NavTile(plan, plan.Without(_carved, agentType).Patches));
        foreach (var cell in cells) LinkAround(cell);
        Grow(snapshot.Region);
        Version++;
    }

    /// <summary>Takes one tile away. An agent on it waits until a tile comes back under it.</summary>
    public void DropTile(Int2 cell)
    {
        if (!_tiles.Remove(cell)) return;

        LinkAround(cell);
        Version++;
    }

    private void Insert(NavTile tile) => _tiles[tile.Plan.Cell] = tile;

    private void LinkAround(Int2 cell)
    {
        var tile = _tiles.GetValueOrDefault(cell);
        foreach (var direction in NavTile.Directions)
        {
            var neighbour = _tiles.GetValueOrDefault(cell + direction);
            tile?.Face(direction, neighbour);
            neighbour?.Face(default(Int2) - direction, tile);
        }
    }

    private void Grow(Rect region) =>
        _region = _region.Width <= 0 ? region : Rect.Between(Vector2.Min(_region.Min, region.Min), Vector2.Max(_region.Max, region.Max));

    /// <summary>The nearest place within a radius, on ground of the given areas.</summary>
    public bool TryFindNearest(Vector3 position, float radius, int areaMask, out Vector3 nearest)
    {
        var found = Finite.Accepts(position, "a position") ? Locate(position.XZ, radius, areaMask) : null;
        nearest = found?.Position ?? position;
        return found is not null && Vector3.Distance(nearest, position) <= radius;
    }

    /// <summary>The nearest place within a radius on the map, whatever its height.</summary>
    internal NavPoint? Locate(Vector2 point, float radius, int areaMask)
    {
        if (_tiles.TryGetValue(TilePlan.CellOf(point), out var under))
        {
            foreach (var polygon in under.Polygons)
            {
                if (polygon.Contains(point) && polygon.IsIn(areaMask)) return new NavPoint(polygon, point);
            }
        }

        var search = new NearestSearch(point, radius);
        var first = TilePlan.CellOf(Vector2.Max(point - new Vector2(radius), _region.Min));
        var last = TilePlan.CellOf(Vector2.Min(point + new Vector2(radius), _region.Max));
        for (int y = first.Y; y <= last.Y; y++)
        {
            for (int x = first.X; x <= last.X; x++)
            {
                foreach (var polygon in _tiles.GetValueOrDefault(new Int2(x, y))?.Polygons ?? [])
                {
                    if (polygon.IsIn(areaMask)) search.Consider(polygon);
                }
            }
        }

        return search.Best;
    }

    /// <summary>Sets the boxes that are carved out, and cuts the tiles under the changed ones anew.</summary>
    internal void Carve(IReadOnlyCollection<NavBox> boxes, IEnumerable<NavBox> changed)
    {
        _carved = boxes;
        foreach (var cell in changed.SelectMany(box => TilePlan.CellsUnder(box.Cover(agentType.Radius))).Distinct())
        {
            if (!_tiles.TryGetValue(cell, out var old)) continue;

            var tile = _tiles[cell] = new NavTile(old.Plan, old.Plan.Without(_carved, agentType).Patches);
            foreach (var direction in NavTile.Directions)
            {
                var neighbour = _tiles.GetValueOrDefault(cell + direction);
                tile.Face(direction, neighbour);
                neighbour?.Face(default(Int2) - direction, tile);
            }

            Version++;
        }
    }

    private Dictionary<Int2, NavTile> MakeTiles(NavBuildInput input)
    {
        var tiles = new TilePlanner(input, agentType).PlanAll()
            .ToDictionary(plan => plan.Cell, plan => new NavTile(plan, plan.Patches));
        foreach (var (cell, tile) in tiles)
        {
            foreach (var direction in NavTile.Directions) tile.Face(direction, tiles.GetValueOrDefault(cell + direction));
        }

        return tiles;
    }

    private void Replace(Dictionary<Int2, NavTile> tiles, Rect region)
    {
        (_tiles, _region) = (tiles, region);
        Version++;
        Carve(_carved, changed: _carved);
    }
}
