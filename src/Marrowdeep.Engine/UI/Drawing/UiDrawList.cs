using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.UI.Drawing;

/// <summary>
/// A corner of a quad. The quad is cut to a rounded box by its distance field: <paramref name="Local"/> is measured
/// from the box's centre, and <paramref name="Shape"/> holds its half width, half height, corner radius and rim width.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct UiVertex(
    Vector3 Position, Vector2 Uv, Colour32 Colour, Vector2 Local, Vector4 Shape, float Softness);

/// <summary>Consecutive quads that share a texture and a clip rectangle in screen pixels.</summary>
public readonly record struct UiBatch(Texture Texture, Rect Clip, int FirstQuad, int QuadCount);

/// <summary>The interface of one frame as quads of four corners, back to front.</summary>
public sealed class UiDrawList
{
    private readonly List<UiVertex> _vertices = [];
    private readonly List<UiBatch> _batches = [];

    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<UiBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    internal void Clear()
    {
        _vertices.Clear();
        _batches.Clear();
    }

    internal void Add(Texture texture, in Rect clip, ReadOnlySpan<UiVertex> quad)
    {
        if (_batches.Count > 0 && _batches[^1] is var last && last.Texture == texture && last.Clip == clip)
        {
            _batches[^1] = last with { QuadCount = last.QuadCount + 1 };
        }
        else
        {
            _batches.Add(new UiBatch(texture, clip, _vertices.Count / 4, 1));
        }

        _vertices.AddRange(quad);
    }
}
