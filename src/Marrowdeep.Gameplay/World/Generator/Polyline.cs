using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

internal static class Polyline
{
    /// <summary>Rounds a line by cutting a quarter off both ends of each segment. The line's own ends stay.</summary>
    public static List<Vector2> CutCorners(List<Vector2> line, int rounds)
    {
        for (var round = 0; round < rounds && line.Count >= 3; round++)
        {
            List<Vector2> cut = [line[0]];
            for (var i = 0; i + 1 < line.Count; i++)
            {
                cut.Add(Lerp(line[i], line[i + 1], 0.25f));
                cut.Add(Lerp(line[i], line[i + 1], 0.75f));
            }

            cut.Add(line[^1]);
            line = cut;
        }

        return line;
    }

    /// <summary>Points at even distances along a line, and its end unless the last of them is as good.</summary>
    public static List<Vector2> Resample(List<Vector2> line, float step)
    {
        const float closeEnough = 0.5f;

        List<Vector2> points = [line[0]];
        var carry = 0f;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var length = Distance(line[i], line[i + 1]);
            if (length < 0.0001f) continue;

            var along = step - carry;
            for (; along <= length; along += step) points.Add(Lerp(line[i], line[i + 1], Scalar.Clamp01(along / length)));
            carry = length - (along - step);
        }

        if (Distance(points[^1], line[^1]) > closeEnough) points.Add(line[^1]);
        return points;
    }
}
