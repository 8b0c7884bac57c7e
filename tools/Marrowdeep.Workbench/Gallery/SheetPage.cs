/*
 * Draws the tiles row by row onto one bitmap and writes it as a PNG. The largest picture sets the
 * size of every cell, so smaller ones sit at the top left of theirs.
 */
using SkiaSharp;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>Lays tiles out in a grid, each over its label.</summary>
internal static class SheetPage
{
    private const int Gap = 4, LabelHeight = 22, TextSize = 14;

    public static void Save(Tile[] tiles, int columns, string path)
    {
        // Fewer tiles than columns make a narrower page. At least one tile is needed, as Max
        // throws on an empty array.
        columns = Math.Min(columns, tiles.Length);
        var width = tiles.Max(tile => tile.Picture.Width) + Gap;
        var height = tiles.Max(tile => tile.Picture.Height) + LabelHeight + Gap;
        // Rows are rounded up: 7 tiles in 3 columns give (7 + 2) / 3 = 3. The added gap closes the
        // right and bottom edges.
        using var page = new SKBitmap(columns * width + Gap, (tiles.Length + columns - 1) / columns * height + Gap);
        using var canvas = new SKCanvas(page);
        using var font = new SKFont(SKTypeface.Default, TextSize);
        using var smallFont = new SKFont(SKTypeface.Default, TextSize * 0.78f);
        using var label = new SKPaint { Color = new SKColor(0xFFF2EFE6), IsAntialias = true };
        using var note = new SKPaint { Color = new SKColor(0xFFA3ABB5), IsAntialias = true };
        canvas.Clear(new SKColor(0xFF272D35));

        foreach (var (index, tile) in tiles.Index())
        {
            var (left, top) = (Gap + index % columns * width, Gap + index / columns * height);
            using var image = tile.Picture.ToImage();
            canvas.DrawImage(image, left, top, SKSamplingOptions.Default);
            var baseline = top + tile.Picture.Height + TextSize + 2;
            canvas.DrawText(tile.Label, left + Gap, baseline, SKTextAlign.Left, font, label);
            // A note that would run into a long label is set smaller.
            var room = width - 4 * Gap - font.MeasureText(tile.Label);
            // Of the four gaps, one is before the label, two are after the note, and the last
            // keeps the two texts apart.
            var noteFont = font.MeasureText(tile.Note) <= room ? font : smallFont;
            canvas.DrawText(tile.Note, left + width - Gap * 2, baseline, SKTextAlign.Right, noteFont, note);
        }

        using var file = File.Create(path);
        page.Encode(file, SKEncodedImageFormat.Png, 100);
    }
}
