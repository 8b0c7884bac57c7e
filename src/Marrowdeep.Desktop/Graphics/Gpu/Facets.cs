using System.Runtime.CompilerServices;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// Rebuilds a mesh with about one vertex to a triangle instead of three. Corners at one place are shared, and each
/// triangle owns just its last, which carries the normal and colour of the whole facet to a flat-shading program.
/// Corners of a skinned mesh are shared only where they follow the bones alike, so that no seam opens as it moves.
/// </summary>
internal static class Facets
{
    // Meshes made on other threads, with their facets worked out there too. Weak keys: it lasts the process, and each
    // entry goes with its mesh.
    private static readonly ConditionalWeakTable<Mesh, Mesh> Prepared = [];

    public static Mesh Of(Mesh mesh) => Prepared.TryGetValue(mesh, out var made) ? made : Build(mesh);

    /// <summary>Works out a mesh's facets now, on any thread, so that drawing it first costs only the copy to the device.</summary>
    public static void Prepare(Mesh mesh) => Prepared.AddOrUpdate(mesh, Build(mesh));

    private static Mesh Build(Mesh mesh)
    {
        List<int> sources = [], owners = [];
        Dictionary<(Vector3, BoneWeights), int> shared = [];
        var indices = new int[mesh.Indices.Length];
        for (int triangle = 0; triangle < mesh.TriangleCount; triangle++)
        {
            var corners = indices.AsSpan(triangle * 3, 3);
            for (int i = 0; i < 3; i++)
            {
                int source = mesh.Indices[triangle * 3 + i];
                var place = (mesh.Positions[source], mesh.Skin?[source] ?? default);
                if (!shared.TryGetValue(place, out corners[i])) shared[place] = corners[i] = Add(source);
            }

            for (int turn = 0; turn < 2 && owners[corners[2]] >= 0; turn++)
            {
                (corners[0], corners[1], corners[2]) = (corners[1], corners[2], corners[0]);
            }
            if (owners[corners[2]] >= 0) corners[2] = Add(sources[corners[2]]);
            owners[corners[2]] = triangle;
        }

        return new Mesh(
            [.. sources.Select(source => mesh.Positions[source])],
            [.. owners.Select(owner => NormalOf(mesh, Math.Max(owner, 0)))],
            [.. owners.Select(owner => (Colour32)ColourOf(mesh, Math.Max(owner, 0)))],
            indices)
        {
            Sway = mesh.Sway is { } sway ? [.. sources.Select(source => sway[source])] : null,
            Glow = mesh.Glow is { } glow ? [.. owners.Select(owner => glow[mesh.Indices[Math.Max(owner, 0) * 3]])] : null,
            Skin = mesh.Skin is { } skin ? [.. sources.Select(source => skin[source])] : null,
            BindPoses = mesh.BindPoses,
        };

        int Add(int source)
        {
            sources.Add(source);
            owners.Add(-1);
            return sources.Count - 1;
        }
    }

    private static Vector3 NormalOf(Mesh mesh, int triangle)
    {
        var corners = mesh.Indices.AsSpan(triangle * 3, 3);
        return (mesh.Normals[corners[0]] + mesh.Normals[corners[1]] + mesh.Normals[corners[2]]).Normalised;
    }

    /// <summary>Halfway along the longest side, which the two halves of a quad share: they come out alike.</summary>
    internal static Colour ColourOf(Mesh mesh, int triangle)
    {
        var corners = mesh.Indices.AsSpan(triangle * 3, 3);
        var (longest, colour) = (-1f, Colour.Clear);
        for (int i = 0; i < 3; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % 3]);
            float length = Vector3.DistanceSquared(mesh.Positions[from], mesh.Positions[to]);
            if (length > longest) (longest, colour) = (length, Colour.Lerp(mesh.Colours[from], mesh.Colours[to], 0.5f));
        }

        return colour;
    }
}
