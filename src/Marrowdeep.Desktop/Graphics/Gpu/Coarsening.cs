namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// Makes a model with far fewer facets, for where it stands so far off that its small steps and ledges are lost. Edges
/// are folded away one at a time, the one that moves the surface least first, and each facet that is left keeps its own
/// colour: the borders between colours count as edges of the model, so that a red door stays a door on a white wall.
/// A skinned model stays skinned, a swaying one sways and a glowing facet glows as before, and a model with a texture is
/// left as it is.
/// </summary>
internal static class Coarsening
{
    /// <summary>How much more a border between colours, or an open edge, resists being moved than the surface does.</summary>
    private const double BorderWeight = 4.0;

    /// <summary>A fold that would turn a facet further than this (the cosine of the angle) is not made.</summary>
    private const float LeastTurn = 0.3f;

    /// <summary>Colours nearer than this on every channel are one colour: a facet's mottle is not a border.</summary>
    private const int SameColour = 24;

    /// <summary>
    /// The same model in one colour and one normal to each facet, with about <paramref name="share"/> of its facets, and
    /// none that moved by more than about <paramref name="error"/> metres to get there; null if it would save too little.
    /// </summary>
    public static Mesh? Of(Mesh mesh, float share, float error)
    {
        if (mesh.Uvs is not null) return null;
        var model = new Model(mesh);
        int goal = Math.Max(4, (int)(model.FaceCount * share));
        model.FoldUntil(goal, (double)error * error);
        return model.FaceCount == 0 || model.FaceCount > mesh.TriangleCount * 0.8f ? null : model.ToMesh(mesh);
    }

    /// <summary>A symmetric 4 × 4 matrix that sums the squared distances of a point to planes.</summary>
    private struct Quadric
    {
        private double _xx, _xy, _xz, _xw, _yy, _yz, _yw, _zz, _zw, _ww;

        public static Quadric OfPlane(Vector3 normal, Vector3 point, double weight)
        {
            double a = normal.X, b = normal.Y, c = normal.Z, d = -Vector3.Dot(normal, point);
            return new Quadric
            {
                _xx = a * a * weight, _xy = a * b * weight, _xz = a * c * weight, _xw = a * d * weight,
                _yy = b * b * weight, _yz = b * c * weight, _yw = b * d * weight,
                _zz = c * c * weight, _zw = c * d * weight,
                _ww = d * d * weight,
            };
        }

        public void Add(in Quadric other)
        {
            _xx += other._xx; _xy += other._xy; _xz += other._xz; _xw += other._xw;
            _yy += other._yy; _yz += other._yz; _yw += other._yw;
            _zz += other._zz; _zw += other._zw;
            _ww += other._ww;
        }

        public readonly double At(Vector3 p)
        {
            double x = p.X, y = p.Y, z = p.Z;
            return x * x * _xx + 2 * x * y * _xy + 2 * x * z * _xz + 2 * x * _xw
                + y * y * _yy + 2 * y * z * _yz + 2 * y * _yw
                + z * z * _zz + 2 * z * _zw
                + _ww;
        }
    }

    /// <summary>
    /// The model as corners shared by its facets. A skinned model's corners are shared only where they follow the bones
    /// alike, and a fold keeps one of its two corners as it was, so that every corner still moves as one of the model's did.
    /// </summary>
    private sealed class Model
    {
        private readonly bool _skinned;
        private readonly List<Vector3> _points = [];
        private readonly List<BoneWeights> _weights = [];
        private readonly List<float> _sways = [];
        private readonly List<float> _glows = [];
        private readonly bool _swaying, _glowing;
        private readonly List<(int A, int B, int C)> _faces = [];
        private readonly List<Colour32> _colours = [];
        private readonly List<bool> _gone = [];
        private readonly List<List<int>> _facesAt = [];
        private readonly List<Quadric> _quadrics = [];
        private readonly List<int> _versions = [];
        private readonly PriorityQueue<(int From, int To, int FromVersion, int ToVersion, Vector3 At), double> _folds = new();

        public Model(Mesh mesh)
        {
            _skinned = mesh.Skin is not null;
            (_swaying, _glowing) = (mesh.Sway is not null, mesh.Glow is not null);
            Dictionary<(Vector3, BoneWeights), int> shared = [];
            Span<int> corners = stackalloc int[3];
            for (int triangle = 0; triangle < mesh.TriangleCount; triangle++)
            {
                for (int i = 0; i < 3; i++)
                {
                    int source = mesh.Indices[triangle * 3 + i];
                    var (at, weights) = (mesh.Positions[source], mesh.Skin?[source] ?? default);
                    if (!shared.TryGetValue((at, weights), out corners[i]))
                    {
                        shared[(at, weights)] = corners[i] = _points.Count;
                        _points.Add(at);
                        _weights.Add(weights);
                        _sways.Add(mesh.Sway?[source] ?? 0f);
                        _facesAt.Add([]);
                        _quadrics.Add(default);
                        _versions.Add(0);
                    }
                }

                if (corners[0] == corners[1] || corners[1] == corners[2] || corners[0] == corners[2]) continue;
                int face = _faces.Count;
                _faces.Add((corners[0], corners[1], corners[2]));
                _colours.Add((Colour32)Facets.ColourOf(mesh, triangle));
                _glows.Add(mesh.Glow?[mesh.Indices[triangle * 3]] ?? 0f);
                _gone.Add(false);
                foreach (int corner in corners) _facesAt[corner].Add(face);
            }

            FaceCount = _faces.Count;
            for (int face = 0; face < _faces.Count; face++) AddSurface(face);
            AddBorders();
            for (int point = 0; point < _points.Count; point++) QueueFoldsAt(point);
        }

        public int FaceCount { get; private set; }

        public void FoldUntil(int goal, double worst)
        {
            while (FaceCount > goal && _folds.TryDequeue(out var fold, out double cost))
            {
                if (cost > worst) break;
                if (_versions[fold.From] != fold.FromVersion || _versions[fold.To] != fold.ToVersion) continue;
                if (!Folds(fold.From, fold.To, fold.At)) continue;
                Fold(fold.From, fold.To, fold.At);
            }
        }

        public Mesh ToMesh(Mesh source)
        {
            List<Vector3> positions = [], normals = [];
            List<Colour32> colours = [];
            List<BoneWeights> skin = [];
            List<float> sway = [], glow = [];
            for (int face = 0; face < _faces.Count; face++)
            {
                if (_gone[face]) continue;
                var (a, b, c) = _faces[face];
                var normal = NormalOf(_points[a], _points[b], _points[c]);
                foreach (int corner in (ReadOnlySpan<int>)[a, b, c])
                {
                    positions.Add(_points[corner]);
                    normals.Add(normal);
                    colours.Add(_colours[face]);
                    skin.Add(_weights[corner]);
                    sway.Add(_sways[corner]);
                    glow.Add(_glows[face]);
                }
            }

            return new Mesh([.. positions], [.. normals], [.. colours], [.. Enumerable.Range(0, positions.Count)])
            {
                Name = source.Name + " (coarse)",
                Skin = _skinned ? [.. skin] : null,
                Sway = _swaying ? [.. sway] : null,
                Glow = _glowing ? [.. glow] : null,
                BindPoses = source.BindPoses,
            };
        }

        private static Vector3 NormalOf(Vector3 a, Vector3 b, Vector3 c)
        {
            var cross = Vector3.Cross(b - a, c - a);
            float length = cross.Length();
            return length > 1e-12f ? cross / length : Vector3.Zero;
        }

        /// <summary>Each corner of a facet is held to the facet's plane, the more so the larger the facet.</summary>
        private void AddSurface(int face)
        {
            var (a, b, c) = _faces[face];
            var cross = Vector3.Cross(_points[b] - _points[a], _points[c] - _points[a]);
            if (cross.LengthSquared() < 1e-18f) return;

            // Unweighted, the sum is at least the square of the distance to the farthest plane, which the goal bounds.
            var plane = Quadric.OfPlane(Vector3.Normalize(cross), _points[a], 1.0);
            foreach (int corner in (ReadOnlySpan<int>)[a, b, c]) AddTo(corner, plane);
        }

        /// <summary>An edge with a facet on one side only, or between two colours, is held to a wall standing on it.</summary>
        private void AddBorders()
        {
            Dictionary<(int, int), (int Face, int Count, bool Border)> edges = [];
            for (int face = 0; face < _faces.Count; face++)
            {
                var (a, b, c) = _faces[face];
                foreach (var (from, to) in (ReadOnlySpan<(int, int)>)[(a, b), (b, c), (c, a)])
                {
                    var key = from < to ? (from, to) : (to, from);
                    if (!edges.TryGetValue(key, out var edge))
                    {
                        edges[key] = (face, 1, false);
                        continue;
                    }

                    bool differs = !IsSameColour(_colours[edge.Face], _colours[face]) || _glows[edge.Face] != _glows[face];
                    edges[key] = (edge.Face, edge.Count + 1, edge.Border || differs);
                }
            }

            foreach (var ((from, to), edge) in edges)
            {
                if (edge.Count > 1 && !edge.Border) continue;
                var (a, b, c) = _faces[edge.Face];
                var normal = NormalOf(_points[a], _points[b], _points[c]);
                var along = _points[to] - _points[from];
                var wall = Vector3.Cross(along, normal);
                float length = wall.Length();
                if (length < 1e-9f) continue;
                var plane = Quadric.OfPlane(wall / length, _points[from], BorderWeight);
                AddTo(from, plane);
                AddTo(to, plane);
            }
        }

        private static bool IsSameColour(Colour32 a, Colour32 b) =>
            Math.Abs(a.R - b.R) < SameColour && Math.Abs(a.G - b.G) < SameColour && Math.Abs(a.B - b.B) < SameColour;

        private void AddTo(int point, in Quadric plane)
        {
            var sum = _quadrics[point];
            sum.Add(plane);
            _quadrics[point] = sum;
        }

        private void QueueFoldsAt(int point)
        {
            foreach (int face in _facesAt[point])
            {
                if (_gone[face]) continue;
                var (a, b, c) = _faces[face];
                foreach (int other in (ReadOnlySpan<int>)[a, b, c])
                {
                    if (other != point && point < other) QueueFold(point, other);
                    else if (other != point) QueueFold(other, point);
                }
            }
        }

        /// <summary>
        /// Offers the fold of two neighbours onto the one of them, or the point between, that moves the surface least.
        /// Only those places are tried: a corner that stays where it was keeps a hard-edged model hard.
        /// </summary>
        private void QueueFold(int a, int b)
        {
            var sum = _quadrics[a];
            sum.Add(_quadrics[b]);
            var (costA, costB) = (sum.At(_points[a]), sum.At(_points[b]));
            var middle = (_points[a] + _points[b]) / 2;
            double costMiddle = sum.At(middle);
            if (_skinned) costMiddle = double.MaxValue;
            if (costA <= costB && costA <= costMiddle) _folds.Enqueue((b, a, _versions[b], _versions[a], _points[a]), costA);
            else if (costB <= costMiddle) _folds.Enqueue((a, b, _versions[a], _versions[b], _points[b]), costB);
            else _folds.Enqueue((a, b, _versions[a], _versions[b], middle), costMiddle);
        }

        /// <summary>Whether folding <paramref name="from"/> onto <paramref name="to"/> at a place keeps every facet facing its way.</summary>
        private bool Folds(int from, int to, Vector3 at)
        {
            foreach (int point in (ReadOnlySpan<int>)[from, to])
            {
                foreach (int face in _facesAt[point])
                {
                    if (_gone[face] || (Has(face, from) && Has(face, to))) continue;
                    var (a, b, c) = _faces[face];
                    var before = NormalOf(_points[a], _points[b], _points[c]);
                    var after = NormalOf(Moved(a), Moved(b), Moved(c));
                    if (after == Vector3.Zero || Vector3.Dot(before, after) < LeastTurn) return false;
                }
            }

            return true;

            Vector3 Moved(int point) => point == from || point == to ? at : _points[point];
        }

        private bool Has(int face, int point)
        {
            var (a, b, c) = _faces[face];
            return a == point || b == point || c == point;
        }

        private void Fold(int from, int to, Vector3 at)
        {
            _points[to] = at;
            var sum = _quadrics[to];
            sum.Add(_quadrics[from]);
            _quadrics[to] = sum;
            _versions[from]++;
            _versions[to]++;

            var kept = _facesAt[to];
            kept.RemoveAll(face => Has(face, from) && Vanish(face));
            foreach (int face in _facesAt[from])
            {
                if (_gone[face]) continue;
                var (a, b, c) = _faces[face];
                _faces[face] = (a == from ? to : a, b == from ? to : b, c == from ? to : c);
                kept.Add(face);
            }

            _facesAt[from].Clear();
            QueueFoldsAt(to);
        }

        private bool Vanish(int face)
        {
            _gone[face] = true;
            FaceCount--;
            return true;
        }
    }
}
