namespace Marrowdeep.Desktop.Graphics.Passes.Lighting;

/// <summary>A small blurred picture of how much sky a mesh hides from the ground under and round it.</summary>
/// <param name="Area">The box of mesh space that the picture covers, seen from above.</param>
/// <param name="Height">The height of the bulk of the mesh, which says where its shadow falls.</param>
internal sealed record Footprint(Bounds Area, float Height, Colour32[] Texels)
{
    public const int Side = 16;

    /// <summary>Walls hide no sky from straight above, but do darken the ground at their foot.</summary>
    private const float WallWeight = 0.12f;

    public static Footprint Of(Mesh mesh)
    {
        var size = mesh.Bounds.Size;
        var area = mesh.Bounds.Padded(0.3f + 0.25f * MathF.Max(size.X, size.Z));
        var cell = area.Size.XZ / Side;
        var cover = new float[Side * Side];
        float total = 0f, moment = 0f;
        foreach (var (point, weight) in Samples(mesh, MathF.Min(cell.X, cell.Y)))
        {
            var at = (point - area.Min).XZ / cell;
            cover[(int)at.Y * Side + (int)at.X] += weight / (cell.X * cell.Y);
            total += weight;
            moment += weight * point.Y;
        }

        var shares = Blur(Blur([.. cover.Select(layers => 1f - MathF.Exp(-1.3f * layers))]));
        return new Footprint(
            area, total > 0f ? moment / total : 0f, [.. shares.Select(share => (Colour32)(Colour.White * share))]);
    }

    /// <summary>Points spread over the mesh, each with the area of ground that it stands for.</summary>
    private static IEnumerable<(Vector3 Point, float Weight)> Samples(Mesh mesh, float spacing)
    {
        for (int first = 0; first < mesh.Indices.Length; first += 3)
        {
            var corner = mesh.Positions[mesh.Indices[first]];
            var (u, v) = (mesh.Positions[mesh.Indices[first + 1]] - corner, mesh.Positions[mesh.Indices[first + 2]] - corner);
            var face = Vector3.Cross(u, v) / 2f;
            int count = 1 + (int)(MathF.Abs(face.Y) * 3f / (spacing * spacing) + MathF.Max(u.Length(), v.Length()) / spacing);
            for (int i = 0; i < count; i++)
            {
                // A golden-ratio lattice over the square, folded into the triangle.
                var (s, t) = ((i + 0.4f) / count, (i * 0.618034f + 0.3f) % 1f);
                var point = corner + (s + t > 1f ? u * (1f - s) + v * (1f - t) : u * s + v * t);

                // What lies flat on the ground, like a path, shades nothing.
                float lift = Scalar.Clamp01(point.Y / 0.3f);
                yield return (point, (MathF.Abs(face.Y) + face.Flat.Length() * WallWeight) * lift / count);
            }
        }
    }

    /// <summary>Leaves the outermost texels clear, so that neighbours in the atlas do not bleed.</summary>
    private static float[] Blur(float[] values)
    {
        var blurred = new float[values.Length];
        for (int y = 1; y < Side - 1; y++)
        {
            for (int x = 1; x < Side - 1; x++)
            {
                blurred[y * Side + x] = (Across(x, y - 1) + 2f * Across(x, y) + Across(x, y + 1)) / 16f;
            }
        }

        return blurred;

        float Across(int x, int y) => values[y * Side + x - 1] + 2f * values[y * Side + x] + values[y * Side + x + 1];
    }
}
