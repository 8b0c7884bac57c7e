namespace Marrowdeep.Content.Effects;

/// <summary>The clouds of the whole sky as one model, seen from its origin. Only directions matter, not sizes.</summary>
internal static class Clouds
{
    private const int Count = 34;
    private const double GoldenAngle = 137.5;

    public static Mesh FairWeather => field ??= Modelled().SeenFromOrigin();

    /// <summary>Every puff whole, before what the origin never sees of them is left out.</summary>
    internal static Mesh Modelled() => new Shape(4)
        .Each(Count, (sky, i) =>
        {
            // Most lie low, where they are seen, and the low ones are farther off.
            var height = Math.Pow((i + 0.5) / Count, 1.8);
            var elevation = double.DegreesToRadians(5.5 + 52 * height);
            sky.Group(_ => Cumulus(sky, puffs: i % 3 == 1 ? 4 : 7))
                .Scale(sky.Between(0.95, 1.7) * (i % 3 == 1 ? 0.6 : 1)).Yaw(sky.Spread(25))
                .At(new Point(0, Math.Sin(elevation), Math.Cos(elevation)) * (26 - 7 * Math.Sqrt(height))).Yaw(i * GoldenAngle)
                .Mottle(0);
        })
        .ToMesh("Clouds");

    /// <summary>
    /// Only the facets that face the origin and show there past the nearer ones. The eye is always at the origin, and the
    /// sky only turns round it, so what the puffs hide of one another never changes: left in, those facets would still be
    /// lit and culled or hidden at every frame, and they are well over half of them.
    /// </summary>
    internal static Mesh SeenFromOrigin(this Mesh mesh)
    {
        var facing = new List<Facet>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var facet = new Facet(mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]], i);
            if (Vector3.Dot(Vector3.Cross(facet.B - facet.A, facet.C - facet.A), facet.A) < 0f) facing.Add(facet);
        }

        var sky = new SkyCells(facing);
        var shows = new bool[facing.Count];
        Parallel.For(0, facing.Count, i => shows[i] = facing[i].Samples().Any(point => !sky.Hides(point, facing[i].First)));
        List<int> kept = [];
        for (int i = 0; i < facing.Count; i++)
        {
            if (shows[i]) kept.AddRange(mesh.Indices.AsSpan(facing[i].First, 3));
        }

        // Only the corners that are left, so that none is lit for nothing.
        var renumbered = new Dictionary<int, int>();
        foreach (int index in kept) renumbered.TryAdd(index, renumbered.Count);
        var corners = renumbered.Keys.ToArray();
        return new Mesh([.. corners.Select(i => mesh.Positions[i])], [.. corners.Select(i => mesh.Normals[i])],
            [.. corners.Select(i => mesh.Colours[i])], [.. kept.Select(i => renumbered[i])])
        { Name = mesh.Name };
    }

    /// <param name="First">Where its corners begin in the model's indices.</param>
    private readonly record struct Facet(Vector3 A, Vector3 B, Vector3 C, int First)
    {
        private const int Steps = 4;

        public Vector3 Centre => (A + B + C) / 3f;

        /// <summary>Points spread over it, drawn a little in from its edges, where a neighbour's edge may lie over them.</summary>
        public IEnumerable<Vector3> Samples()
        {
            for (int i = 0; i <= Steps; i++)
            {
                for (int j = 0; i + j <= Steps; j++)
                {
                    var point = (A * i + B * j + C * (Steps - i - j)) / Steps;
                    yield return Vector3.Lerp(Centre, point, 0.95f);
                }
            }
        }

        /// <summary>Whether it lies across the way from the origin to the point, short of it.</summary>
        public bool Crosses(Vector3 point)
        {
            var (along, across) = (B - A, C - A);
            var cross = Vector3.Cross(point, across);
            float determinant = Vector3.Dot(along, cross);
            if (MathF.Abs(determinant) < 1e-12f) return false;
            var fromA = -A;
            float u = Vector3.Dot(fromA, cross) / determinant;
            if (u < 0f || u > 1f) return false;
            var turned = Vector3.Cross(fromA, along);
            float v = Vector3.Dot(point, turned) / determinant;
            if (v < 0f || u + v > 1f) return false;
            float share = Vector3.Dot(across, turned) / determinant;
            return share > 1e-4f && share < 0.999f;
        }
    }

    /// <summary>The facets sorted into cells of the sky by direction, so that each way out is tried against only a few.</summary>
    private sealed class SkyCells
    {
        private const float Cell = MathF.PI / 90f;
        private const int Around = 180, Up = 90;

        private readonly Dictionary<int, List<Facet>> _cells = [];

        public SkyCells(List<Facet> facets)
        {
            foreach (var facet in facets)
            {
                var middle = Vector3.Normalize(facet.Centre);
                float reach = MathF.Max(Angle(middle, facet.A), MathF.Max(Angle(middle, facet.B), Angle(middle, facet.C))) + Cell * 0.1f;
                var (azimuth, elevation) = Place(middle);
                float wide = reach / MathF.Max(MathF.Cos(MathF.Min(MathF.Abs(elevation) + reach, 1.5f)), 0.05f);
                for (int up = Row(elevation - reach); up <= Row(elevation + reach); up++)
                {
                    for (int around = Column(azimuth - wide); around <= Column(azimuth + wide); around++)
                    {
                        int key = up * Around + (around % Around + Around) % Around;
                        if (!_cells.TryGetValue(key, out var cell)) _cells.Add(key, cell = []);
                        cell.Add(facet);
                    }
                }
            }
        }

        /// <summary>Whether some other facet lies between the origin and the point.</summary>
        public bool Hides(Vector3 point, int except)
        {
            var (azimuth, elevation) = Place(Vector3.Normalize(point));
            int key = Row(elevation) * Around + (Column(azimuth) % Around + Around) % Around;
            return _cells.TryGetValue(key, out var cell) && cell.Any(facet => facet.First != except && facet.Crosses(point));
        }

        private static (float Azimuth, float Elevation) Place(Vector3 direction) =>
            (MathF.Atan2(direction.X, direction.Z), MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)));

        private static float Angle(Vector3 direction, Vector3 point) =>
            MathF.Acos(Math.Clamp(Vector3.Dot(direction, Vector3.Normalize(point)), -1f, 1f));

        private static int Row(float elevation) => Math.Clamp((int)MathF.Floor(elevation / Cell), -Up, Up);

        private static int Column(float azimuth) => (int)MathF.Floor(azimuth / Cell);
    }

    /// <summary>A heap of puffs, highest in the middle, pressed flat underneath.</summary>
    private static Shape Cumulus(Shape sky, int puffs) => sky.Each(puffs, (_, i) =>
    {
        var across = (i + 0.5) / puffs * 2 - 1;
        var radius = (1.35 - 0.95 * Math.Abs(across)) * sky.Between(0.75, 1.1);
        sky.Blob(Colour.White, radius, roughness: 0.07, fine: true).Scale(1.3, 0.85, 1.2)
            .At(across * 0.45 * puffs, radius * sky.Between(0.1, 0.45), sky.Spread(1.1))
            .Warp(point => point with { Y = point.Y < 0 ? point.Y * 0.25 : point.Y });
    });
}
