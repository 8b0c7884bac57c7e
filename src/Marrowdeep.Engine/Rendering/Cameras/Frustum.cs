using System.Runtime.CompilerServices;

namespace Marrowdeep.Engine.Rendering.Cameras;

/// <summary>The six planes that bound what a view can see.</summary>
public readonly struct Frustum
{
    private readonly Planes _planes;

    public Frustum(in Matrix4x4 worldToClip)
    {
        var columns = Matrix4x4.Transpose(worldToClip);
        for (int axis = 0; axis < 3; axis++)
        {
            _planes[axis * 2] = columns.W + columns.GetRow(axis);
            _planes[axis * 2 + 1] = columns.W - columns.GetRow(axis);
        }
    }

    /// <summary>Never false for a box that can be seen; now and then true for one just outside a corner.</summary>
    public bool Touches(in Bounds box)
    {
        var centre = new Vector4(box.Centre, 1f);
        var reach = new Vector4(box.Extents, 0f);
        foreach (var plane in _planes)
        {
            if (Vector4.Sum(plane * centre + Vector4.Abs(plane) * reach) < 0f) return false;
        }

        return true;
    }

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _first;
    }
}
