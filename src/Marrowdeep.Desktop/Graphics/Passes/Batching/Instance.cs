using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Graphics.Passes.Batching;

/// <summary>One copy of a mesh as the vertex shader reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct Instance
{
    public readonly Vector4 RowX, RowY, RowZ;
    public readonly Colour Tint;

    /// <summary>A bit for each light that reaches it, so that its pixels pay for no others.</summary>
    public readonly float Lights;

    /// <summary>1 near the camera, falling to 0 where shadows and swaying are no longer drawn.</summary>
    public readonly float Nearness;

    /// <summary>How much snow has settled on it, from 0 to 1.</summary>
    public float Frost { get; init; }

    /// <summary>Where a figure's bones begin on its page of the frame's <see cref="BonePalette"/>.</summary>
    public float FirstBoneRow { get; init; }

    public Instance(in Matrix4x4 placement, Colour tint, int lights, float nearness)
    {
        var rows = Matrix4x4.Transpose(placement);
        (RowX, RowY, RowZ, Tint, Lights, Nearness) = (rows.X, rows.Y, rows.Z, tint, lights, nearness);
    }

    /// <summary>A mirrored copy has its triangles wound the other way.</summary>
    public bool IsMirrored => Vector3.Dot(RowX.AsVector3(), Vector3.Cross(RowY.AsVector3(), RowZ.AsVector3())) < 0f;
}
