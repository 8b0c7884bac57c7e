using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Passes.Batching;
using Marrowdeep.Desktop.Graphics.Passes.Lighting;

namespace Marrowdeep.Desktop.Graphics.Passes.Ground;

/// <summary>Grows the grass round the camera plot by plot, and keeps each plot for as long as it is being looked at.</summary>
internal sealed class GrassField
{
    private const int PlotCells = 6;

    /// <summary>The share of the grass distance within which every tuft stands. Beyond it they sink away one by one.</summary>
    private const float FullShare = 0.35f;

    private const float SinkingMetres = 4f;

    /// <summary>About this far off, each at its own distance, tufts give up their finer blades.</summary>
    private const float CloseUp = 17f;

    /// <summary>
    /// A tuft that stands this tall is drawn as far off as any grass. A smaller kind, a pebble or a scrap of paper, is
    /// drawn only as far as it would look as large, and not less than the least share of the grass distance.
    /// </summary>
    private const float FullHeight = 0.55f;

    private const float LeastShare = 0.3f;

    /// <summary>A flat thing is seen nearly edge on from afar, and looks this share of its width tall.</summary>
    private const float FlatLean = 0.25f;

    private readonly Dictionary<(GrassLayer Layer, int X, int Z), Plot> _plots = [];
    private readonly Stack<Plot> _spare = [];

    /// <summary>
    /// How many times as far off a tuft is taken to be in choosing whether it shows its finer blades: in a scene drawn with
    /// fewer lines each blade is as much wider than a pixel, and the finer ones are lost as much nearer.
    /// </summary>
    public float Reach { get; set; } = 1f;

    /// <summary>Whether a tuft in lamplight takes it at its vertices, as on a device that must cut corners.</summary>
    public bool LampsAtVertices { get; init; }

    public void Gather(MeshQueue queue, TerrainSurface terrain, in Sight sight, LightList lights)
    {
        if (terrain is not { Map: { } map, DrawsGrass: true, GrassDensity: > 0f } || !sight.Mask.Contains(terrain.Owner.Layer))
        {
            return;
        }
        var eye = sight.Eye - terrain.Transform.Position;
        var around = new Vector2(eye.X, eye.Z);
        foreach (var layer in map.Grass)
        {
            float distance = ReachOf(layer, terrain.GrassDistance);
            var reach = new Vector2(MathF.Min(distance, sight.Range));
            var plotSize = map.Size / layer.Resolution * PlotCells;
            var first = Vector2.Max((around - reach) / plotSize, Vector2.Zero);
            var last = Vector2.Min(around + reach, map.Size) / plotSize;
            for (int z = (int)first.Y; z < last.Y; z++)
            {
                for (int x = (int)first.X; x < last.X; x++) Add(queue, PlotAt(map, layer, x, z), layer, terrain, distance, sight, lights);
            }
        }
    }

    /// <summary>Frees the plots that no view has come near since the last sweep.</summary>
    public void Sweep()
    {
        foreach (var (key, plot) in _plots)
        {
            if (!plot.Visited && _plots.Remove(key)) _spare.Push(plot);
            plot.Visited = false;
        }
    }

    /// <summary>How far off the tufts of a layer are drawn, the largest kinds as far as the terrain draws grass.</summary>
    private static float ReachOf(GrassLayer layer, float grassDistance)
    {
        var size = layer.Mesh.Bounds.Size * new Vector3(layer.Width.Y, layer.Height.Y, layer.Width.Y);
        float seen = MathF.Max(size.Y, FlatLean * MathF.Max(size.X, size.Z));
        return grassDistance * Math.Clamp(seen / FullHeight, LeastShare, 1f);
    }

    private void Add(MeshQueue queue, Plot plot, GrassLayer layer, TerrainSurface terrain, float grassDistance,
        in Sight sight, LightList lights)
    {
        var origin = terrain.Transform.Position;
        var bounds = Bounds.Around(plot.Bounds.Centre + origin, plot.Bounds.Size);
        if (plot.Tufts.Count == 0 || !sight.Sees(bounds)) return;

        float closeUp = CloseUp * MathF.Min(sight.Detail, 1f);
        float fullShare = FullShare * MathF.Min(sight.Detail * sight.Detail, 1f);
        int lit = lights.Reaching(bounds);
        foreach (ref readonly var tuft in CollectionsMarshal.AsSpan(plot.Tufts))
        {
            var root = tuft.Placement.Translation + origin;
            float distance = Vector3.Distance(root, sight.Eye);
            float goneAt = grassDistance * float.Lerp(1f, fullShare, MathF.Sqrt(tuft.Lot));

            // A tuft that could reach the eye would draw one blade across the whole view, so it is left out.
            if (distance < plot.TuftSize.X * 0.5f || distance >= goneAt || tuft.Lot >= terrain.GrassDensity
                || !sight.Sees(Bounds.Around(root, plot.TuftSize)))
            {
                continue;
            }

            var placement = tuft.Placement * MathF.Min((goneAt - distance) / SinkingMetres, 1f);
            placement.Translation = root;
            var mesh = distance * Reach > closeUp * (1.5f - tuft.Lot) ? layer.Mesh.Distant ?? layer.Mesh : layer.Mesh;
            var instance = new Instance(placement, tuft.Tint * layer.Material.Tint, lit, sight.NearnessAt(distance));
            var kind = MeshRun.For(
                mesh, layer.Material, instance, smooth: distance < sight.Level.SmoothDistance * 2f, lampsAtVertices: LampsAtVertices);
            queue.Add(kind with { Underfoot = true }, instance, distance);
        }
    }

    private Plot PlotAt(TerrainMap map, GrassLayer layer, int x, int z)
    {
        if (!_plots.TryGetValue((layer, x, z), out var plot))
        {
            _plots[(layer, x, z)] = plot = _spare.TryPop(out var used) ? used : new Plot();
            plot.Grow(map, layer, x, z);
        }
        else if (plot.Version != layer.Version)
        {
            plot.Grow(map, layer, x, z);
        }

        plot.Visited = true;
        return plot;
    }

    private sealed class Plot
    {
        public List<Tuft> Tufts { get; } = [];
        public Bounds Bounds { get; private set; }

        /// <summary>Of a box round a tuft's root that holds the largest tuft, however it is turned.</summary>
        public Vector3 TuftSize { get; private set; }

        public int Version { get; private set; }
        public bool Visited { get; set; }

        public void Grow(TerrainMap map, GrassLayer layer, int x, int z)
        {
            Version = layer.Version;
            Tufts.Clear();
            GrassScatter.Fill(Tufts, map, layer, new Int2(x * PlotCells, z * PlotCells), PlotCells);

            var model = layer.Mesh.Bounds;
            TuftSize = new Vector3(Vector3.Max(model.Max, -model.Min).Length() * MathF.Max(layer.Width.Y, layer.Height.Y) * 2f);
            var roots = Bounds.Empty;
            foreach (var tuft in Tufts) roots = roots.Including(tuft.Placement.Translation);
            Bounds = roots.Padded(TuftSize.X / 2f);
        }
    }
}
