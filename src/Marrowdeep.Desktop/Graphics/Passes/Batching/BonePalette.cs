using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Batching;

/// <summary>
/// The bones of every figure in a frame, side by side in one buffer that the shaders read by instance. A crowd on one
/// mesh is then drawn in one call rather than one a figure, and each figure's bones are worked out once for its picture,
/// its shadows and its outline alike.
/// </summary>
internal sealed class BonePalette : IDisposable
{
    private const int RowsPerBone = 3, BytesPerRow = 16;

    /// <summary>A uniform block may be as small as 16 KB on some devices, and is rarely read well beyond 64 KB.</summary>
    private const int MostRows = 65536 / BytesPerRow;

    private readonly GL _gl;
    private readonly GpuBuffer _buffer;
    private readonly Dictionary<SkinRenderer, (int Page, int First)> _placed = [];
    private readonly List<Vector4> _rows = [];
    private int _boundPage = -1;

    public BonePalette(GpuContext gpu)
    {
        _gl = gpu.Gl;
        _buffer = new GpuBuffer(_gl, BufferTargetARB.UniformBuffer);
        PageRows = Math.Min(MostRows, _gl.GetInteger(GetPName.MaxUniformBlockSize) / BytesPerRow);
    }

    /// <summary>How many rows a shader sees at once. A figure's rows never straddle two pages.</summary>
    public int PageRows { get; }

    public void Clear()
    {
        _placed.Clear();
        _rows.Clear();
    }

    /// <summary>Where the figure's bones are this frame: the page to bind, and the first of its rows on that page.</summary>
    public (int Page, int First) Place(SkinRenderer skin)
    {
        ref var place = ref CollectionsMarshal.GetValueRefOrAddDefault(_placed, skin, out bool known);
        if (known) return place;

        int bones = Math.Clamp(skin.Mesh?.BindPoses?.Length ?? 0, 1, SkinRenderer.MaxBones);
        if (_rows.Count % PageRows + bones * RowsPerBone > PageRows) PadTo(_rows.Count / PageRows + 1);
        place = (_rows.Count / PageRows, _rows.Count % PageRows);
        for (int bone = 0; bone < bones; bone++)
        {
            var rows = Matrix4x4.Transpose(skin.SkinMatrix(bone));
            _rows.Add(rows.X);
            _rows.Add(rows.Y);
            _rows.Add(rows.Z);
        }

        return place;
    }

    /// <summary>Sends the frame's bones to the device, before anything skinned is drawn.</summary>
    public void Upload()
    {
        _boundPage = -1;
        if (_rows.Count == 0) return;

        // A shader's block is always bound whole, so the last page is filled out too.
        PadTo((_rows.Count + PageRows - 1) / PageRows);
        _buffer.Write<Vector4>(CollectionsMarshal.AsSpan(_rows));
    }

    public void Bind(int page)
    {
        if (page == _boundPage) return;
        _boundPage = page;
        _gl.BindBufferRange(
            BufferTargetARB.UniformBuffer, ShaderProgram.BonesBlock, _buffer.Handle, page * PageRows * BytesPerRow,
            (nuint)(PageRows * BytesPerRow));
    }

    public void Dispose() => _buffer.Dispose();

    private void PadTo(int pages)
    {
        while (_rows.Count < pages * PageRows) _rows.Add(default);
    }
}
