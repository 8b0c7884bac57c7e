using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Rendering.Renderers;

public readonly record struct QuadCorner(Vector3 Position, Vector2 Uv, Colour32 Colour);

/// <summary>World-space quads, four corners each, gathered for one picture.</summary>
public sealed class QuadList
{
    private readonly List<QuadCorner> _corners = [];

    public ReadOnlySpan<QuadCorner> Corners => CollectionsMarshal.AsSpan(_corners);
    public int Count => _corners.Count / 4;

    public void Clear() => _corners.Clear();

    /// <param name="uv">The left, bottom, right and top of the part of the texture to show.</param>
    public void Add(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector4 uv, Colour32 colour)
    {
        _corners.Add(new(centre - halfRight - halfUp, new(uv.X, uv.Y), colour));
        _corners.Add(new(centre - halfRight + halfUp, new(uv.X, uv.W), colour));
        _corners.Add(new(centre + halfRight + halfUp, new(uv.Z, uv.W), colour));
        _corners.Add(new(centre + halfRight - halfUp, new(uv.Z, uv.Y), colour));
    }

    /// <summary>A band through the points that turns its face to the eye, with the texture stretched along it.</summary>
    public void AddRibbon(ReadOnlySpan<Vector3> points, Vector3 eye, Vector2 widths, Colour start, Colour end)
    {
        QuadCorner lastLeft = default, lastRight = default;
        for (int i = 0; i < points.Length && points.Length > 1; i++)
        {
            float along = i / (points.Length - 1f);
            var tangent = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(tangent, eye - points[i]).Normalised * (float.Lerp(widths.X, widths.Y, along) / 2f);
            Colour32 colour = Colour.Lerp(start, end, along);
            var left = new QuadCorner(points[i] - side, new(along, 0f), colour);
            var right = new QuadCorner(points[i] + side, new(along, 1f), colour);
            if (i > 0) _corners.AddRange([lastLeft, lastRight, right, left]);
            (lastLeft, lastRight) = (left, right);
        }
    }
}
