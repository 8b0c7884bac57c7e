namespace Marrowdeep.Engine.Rendering;

/// <summary>
/// Still meshes merged into one per look (material, tint, shadows and layer), drawn by renderers of their own under a
/// holder, while the renderers they came from are switched off. The picture stays the same; many objects cost as few as
/// their looks. <see cref="Undo"/> switches back on exactly the renderers it switched off.
/// </summary>
/// <remarks>
/// A merged mesh is seen, shadowed and left out as one. Over a wide spread, cells keep that coarse enough for the view's
/// edges and the shadows' reach to leave most of it out, as they would its pieces.
/// </remarks>
public sealed class StaticBatch
{
    private readonly List<MeshRenderer> _sources = [];
    private readonly List<SceneObject> _merged = [];

    private StaticBatch() { }

    /// <summary>How many meshes went in.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>The renderers that now draw them.</summary>
    public IEnumerable<MeshRenderer> Renderers => _merged.Select(static merged => merged.Require<MeshRenderer>());

    public bool IsUndone { get; private set; }

    /// <summary>Merges every enabled mesh renderer under the root (skinned ones are not mesh renderers).</summary>
    public static StaticBatch Combine(SceneObject root, float cell = 0) =>
        Combine(root.Transform, root.GetAllInChildren<MeshRenderer>(), cell);

    /// <summary>
    /// Merges these renderers into children of the holder, in its space. Only those that are enabled, in an active tree
    /// and hold a mesh take part; the holder itself stays as it is.
    /// </summary>
    /// <param name="cell">Above 0, meshes merge only with those whose centre is in the same square of this side.</param>
    public static StaticBatch Combine(Transform holder, IEnumerable<MeshRenderer> renderers, float cell = 0)
    {
        var batch = new StaticBatch();
        var toHolder = holder.Matrix.InvertedOrIdentity;
        var looks = new Dictionary<Look, Merger>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive() || !renderer.Enabled || !renderer.Owner.ActiveInTree || renderer.Mesh is not { } mesh) continue;

            var centre = renderer.Bounds.Centre;
            var square = cell > 0 ? new Int2((int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell)) : default;
            var look = new Look(renderer.Material, renderer.TintOverride, renderer.Shadows, renderer.Owner.Layer, square);
            if (!looks.TryGetValue(look, out var merger)) looks[look] = merger = new Merger();
            merger.Add(mesh, renderer.Transform.Matrix * toHolder);
            batch._sources.Add(renderer);
        }

        foreach (var (look, merger) in looks)
        {
            var merged = holder.Owner.AddChild($"Batch ({look.Material?.Name ?? "default"})");
            merged.Layer = look.Layer;
            merged.Add(new MeshRenderer
            {
                Mesh = merger.Build($"{holder.Owner.Name} batch"),
                Material = look.Material,
                TintOverride = look.Tint,
                Shadows = look.Shadows,
            });
            batch._merged.Add(merged);
        }

        foreach (var source in batch._sources) source.Enabled = false;
        return batch;
    }

    /// <summary>Takes the merged meshes away and switches their sources back on. A second call does nothing.</summary>
    public void Undo()
    {
        if (IsUndone) return;

        IsUndone = true;
        foreach (var merged in _merged)
        {
            if (!merged.IsAlive()) continue;

            var mesh = merged.Require<MeshRenderer>().Mesh;
            merged.Destroy();
            mesh?.Distant?.DestroyNow();
            mesh?.DestroyNow();
        }

        foreach (var source in _sources)
        {
            if (source.IsAlive()) source.Enabled = true;
        }

        _merged.Clear();
        _sources.Clear();
    }

    private readonly record struct Look(Material? Material, Colour? Tint, Shadows Shadows, int Layer, Int2 Square);

    /// <summary>Gathers meshes in one space, keeping what any of them has per vertex.</summary>
    private sealed class Merger
    {
        private readonly List<(Mesh Mesh, Matrix4x4 Placement)> _parts = [];

        public void Add(Mesh mesh, in Matrix4x4 placement) => _parts.Add((mesh, placement));

        public Mesh Build(string name)
        {
            bool anyDistant = _parts.Exists(static part => part.Mesh.Distant is not null);
            return Merge(name, static mesh => mesh, anyDistant ? Merge(name + " (distant)", static mesh => mesh.Distant ?? mesh, null) : null);
        }

        private Mesh Merge(string name, Func<Mesh, Mesh> pick, Mesh? distant)
        {
            int vertices = 0, indices = 0;
            bool uvs = false, sway = false, glow = false;
            foreach (var (whole, _) in _parts)
            {
                var mesh = pick(whole);
                vertices += mesh.Positions.Length;
                indices += mesh.Indices.Length;
                uvs |= mesh.Uvs is not null;
                sway |= mesh.Sway is not null;
                glow |= mesh.Glow is not null;
            }

            var positions = new Vector3[vertices];
            var normals = new Vector3[vertices];
            var colours = new Colour32[vertices];
            var triangles = new int[indices];
            var uv = uvs ? new Vector2[vertices] : null;
            var swayed = sway ? new float[vertices] : null;
            var glowing = glow ? new float[vertices] : null;
            int vertex = 0, index = 0;
            foreach (var (whole, placement) in _parts)
            {
                var mesh = pick(whole);
                // Normals turn with the inverse transpose, which keeps them upright under a stretch.
                var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
                var from = mesh.Positions.AsSpan();
                for (int i = 0; i < from.Length; i++)
                {
                    positions[vertex + i] = Vector3.Transform(from[i], placement);
                    var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                    normals[vertex + i] = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
                }

                mesh.Colours.CopyTo(colours, vertex);
                mesh.Uvs?.CopyTo(uv!, vertex);
                mesh.Sway?.CopyTo(swayed!, vertex);
                mesh.Glow?.CopyTo(glowing!, vertex);
                foreach (int corner in mesh.Indices) triangles[index++] = corner + vertex;
                vertex += from.Length;
            }

            return new Mesh(positions, normals, colours, triangles)
            {
                Name = name,
                Uvs = uv,
                Sway = swayed,
                Glow = glowing,
                Distant = distant,
            };
        }
    }
}
