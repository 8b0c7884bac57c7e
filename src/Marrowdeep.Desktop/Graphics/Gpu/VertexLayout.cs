using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>Describes the records in the bound buffer field by field, in order, to consecutive shader inputs.</summary>
public unsafe ref struct VertexLayout(GL gl, int stride, uint firstLocation = 0, int firstRecord = 0, bool perInstance = false)
{
    private uint _location = firstLocation;
    private int _offset = firstRecord * stride;

    public VertexLayout Floats(int count) => Add(count, VertexAttribPointerType.Float, sizeof(float), normalised: false);

    /// <summary>Four bytes, read as 0 to 1.</summary>
    public VertexLayout Colour() => Add(4, VertexAttribPointerType.UnsignedByte, sizeof(byte), normalised: true);

    /// <summary>Four bytes, read as 0 to 255.</summary>
    public VertexLayout Bytes() => Add(4, VertexAttribPointerType.UnsignedByte, sizeof(byte), normalised: false);

    private VertexLayout Add(int count, VertexAttribPointerType type, int size, bool normalised)
    {
        gl.EnableVertexAttribArray(_location);
        gl.VertexAttribPointer(_location, count, type, normalised, (uint)stride, (void*)_offset);
        if (perInstance) gl.VertexAttribDivisor(_location, 1);
        _location++;
        _offset += count * size;
        return this;
    }
}
