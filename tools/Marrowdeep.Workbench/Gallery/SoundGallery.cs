/*
 * Makes one sheet with a tile for each sound, labelled with the number of takes and the length of
 * the first.
 */
using Marrowdeep.Workbench.Checks;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>The wave of each sound's first take.</summary>
public sealed class SoundGallery : IGallery
{
    private const int Width = 320, Height = 140;

    public IEnumerable<Sheet> Sheets() =>
    [
        new("sounds", _ => SoundCheck.Sounds.Select(takes =>
            new Tile(takes[0].Name, Wave(takes[0]), $"{takes.Length} × {takes[0].Length:0.00} s")))
        {
            Columns = 5,
            Rows = 6,
        },
    ];

    private static Texture Wave(SoundClip clip)
    {
        float[] samples = clip.Samples.Result;
        // The division rounds down, so there are never fewer peaks than columns; a clip needs at
        // least 320 samples, as Chunk rejects a size of zero.
        float[] peaks = [.. samples.Chunk(samples.Length / Width).Select(column => column.Max(MathF.Abs))];
        // The wave is mirrored about the middle: a peak of 0.5 colours Y from 0.25 to 0.75.
        return Texture.Paint(Width, Height, place =>
            MathF.Abs(place.Y * 2f - 1f) <= peaks[(int)(place.X * Width)] ? Colour.Hex(0xF2A33C) : Colour.Hex(0x14181D));
    }
}
