using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;
using Texture = Marrowdeep.Engine.Rendering.Textures.Texture;

namespace Marrowdeep.Desktop.Graphics.Passes.Ground;

/// <summary>
/// A terrain's layers in one texture array, each as half its ratio to its own mean colour. The shader blends all eight
/// mean colours but reads the pattern of the strongest layer alone, which spares seven reads to a pixel.
/// </summary>
internal sealed class LayerPatterns : IDisposable
{
    private const int Side = 512;
    private const TextureTarget Target = TextureTarget.Texture2DArray;

    private readonly GL _gl;
    private readonly uint _handle;

    public LayerPatterns(GpuContext gpu, IReadOnlyList<TerrainLayer> layers, Material material)
    {
        (_gl, Layers) = (gpu.Gl, layers);
        int count = Math.Max(layers.Count, 1);
        var texels = new Colour32[Side * Side * count];
        Parallel.For(0, layers.Count, i =>
            Normalise(material.Patterns?.Invoke(layers[i].Name) ?? layers[i].Texture,
                texels.AsSpan(i * Side * Side, Side * Side)));

        _handle = _gl.GenTexture();
        Bind();
        _gl.TexImage3D<Colour32>(
            Target, 0, InternalFormat.Rgba8, Side, Side, (uint)count, 0, PixelFormat.Rgba, PixelType.UnsignedByte, texels);
        _gl.GenerateMipmap(Target);
        gpu.FilterForGround(Target);
    }

    public IReadOnlyList<TerrainLayer> Layers { get; }

    public void Bind()
    {
        _gl.ActiveTexture(TextureUnit.Texture0 + (int)TextureSlot.Layers);
        _gl.BindTexture(Target, _handle);
    }

    public void Dispose() => _gl.DeleteTexture(_handle);

    private static void Normalise(Texture pattern, Span<Colour32> texels)
    {
        var mean = pattern.MeanColour();
        var scale = new Colour(0.5f / MathF.Max(mean.R, 0.01f), 0.5f / MathF.Max(mean.G, 0.01f), 0.5f / MathF.Max(mean.B, 0.01f));
        for (int i = 0; i < texels.Length; i++)
        {
            var (row, column) = (i / Side * pattern.Height / Side, i % Side * pattern.Width / Side);
            texels[i] = (Colour)pattern.Pixels[row * pattern.Width + column] * scale;
        }
    }
}
