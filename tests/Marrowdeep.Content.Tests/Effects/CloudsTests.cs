using Marrowdeep.Content.Effects;

namespace Marrowdeep.Content.Tests.Effects;

public sealed class CloudsTests
{
    /// <summary>
    /// Looking out from the origin toward points all over the puffs, the nearest facet that faces the eye is the same
    /// with the hidden ones left out as with every puff whole, so the sky looks as it did.
    /// </summary>
    [Fact]
    public void LeavingOutWhatTheOriginNeverSeesChangesNothingSeen()
    {
        var whole = Clouds.Modelled();
        var seen = whole.SeenFromOrigin();
        Assert.InRange(seen.TriangleCount, 1, whole.TriangleCount / 2);

        var random = new Random(7);
        int differ = 0, hits = 0;
        for (int ray = 0; ray < 3000; ray++)
        {
            int corner = whole.Indices[random.Next(whole.Indices.Length)];
            var way = Vector3.Normalize(whole.Positions[corner] + new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f));
            float before = Nearest(whole, way), after = Nearest(seen, way);
            if (before < float.MaxValue) hits++;
            if (MathF.Abs(before - after) > 1e-3f) differ++;
        }

        Assert.True(hits > 1000, $"only {hits} rays met a cloud");
        Assert.True(differ <= hits / 500, $"{differ} of {hits} rays that met a cloud met it elsewhere");
    }

    /// <summary>How far along the way the eye first meets a facet that faces it.</summary>
    private static float Nearest(Mesh mesh, Vector3 way)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            var (along, across) = (b - a, c - a);
            if (Vector3.Dot(Vector3.Cross(along, across), a) >= 0f) continue;
            var cross = Vector3.Cross(way, across);
            float determinant = Vector3.Dot(along, cross);
            if (MathF.Abs(determinant) < 1e-12f) continue;
            float u = Vector3.Dot(-a, cross) / determinant;
            var turned = Vector3.Cross(-a, along);
            float v = Vector3.Dot(way, turned) / determinant;
            float distance = Vector3.Dot(across, turned) / determinant;
            if (u >= 0f && v >= 0f && u + v <= 1f && distance > 0f) nearest = MathF.Min(nearest, distance);
        }

        return nearest;
    }
}
